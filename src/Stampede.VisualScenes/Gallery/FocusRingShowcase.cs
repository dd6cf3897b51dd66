using Stampede.Engine.Core;
using Stampede.Engine.UI;

namespace Stampede.VisualScenes.Gallery;

/// <summary>
/// Shows the focus ring once the window has settled, as a key press would, so the gallery (and its screenshots)
/// show it; the pointer hides it again, as on any page. The window's first frame always sees the pointer move.
/// </summary>
internal sealed class FocusRingShowcase : Component
{
    private const int SettleFrames = 3;
    private int _frames;

    protected override void Update()
    {
        if (++_frames < SettleFrames) return;
        UiSystem.Current.FocusVisible = true;
        Enabled = false;
    }
}
