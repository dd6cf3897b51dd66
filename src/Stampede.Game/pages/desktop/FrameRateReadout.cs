using System.Globalization;
using Stampede.Engine.Core;
using Stampede.Engine.Timing;
using Stampede.Engine.UI;
using Stampede.Game.Platform.Options;

namespace Stampede.Game.Pages.Desktop;

/// <summary>Frames per second in a corner, when the settings ask for it; counted in real time over half a second.</summary>
public sealed class FrameRateReadout : Component
{
    private const float Period = 0.5f;

    public Text label = null!;

    /// <summary>The readout's own canvas, switched off while hidden so the interface has one canvas less to walk.</summary>
    public Canvas canvas = null!;

    [NotCopied] private float _elapsed;
    [NotCopied] private int _frames;

    protected override void Update()
    {
        if (label == null || canvas == null) return;
        var show = PlayerOptions.ShowFrameRate;
        if (canvas.SceneObject.ActiveSelf != show) canvas.SceneObject.SetActive(show);
        if (!show) return;
        _elapsed += Time.UnscaledDeltaTime;
        _frames++;
        if (_elapsed < Period) return;
        label.Value = string.Create(CultureInfo.InvariantCulture, $"{_frames / _elapsed:0} FPS");
        _elapsed = 0f;
        _frames = 0;
    }
}
