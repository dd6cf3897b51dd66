using Stampede.Engine.Core;

namespace Stampede.Game.Pages;

/// <summary>
/// Parameterless entry points for the button handlers that take an argument: a click passes none, so a button (or a
/// notification) of a page is bound to these, and they hand the page's own argument on.
/// </summary>
public sealed class ButtonRelay : Component
{
    public UIButton buttons = null!;

    /// <summary>What <see cref="DeactivateTarget"/> hides: typically the panel the relay sits in.</summary>
    public SceneObject target = null!;

    public void DeactivateTarget()
    {
        if (buttons != null) buttons.DeactiveButton(target);
    }
}
