using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Timing;
using Stampede.Engine.UI;
using Stampede.Game.Pages;
using Stampede.Game.Run;

namespace Stampede.Game.Scripted;

/// <summary>
/// The driver's taps on the pages: it presses a button the way a finger does, through the engine's pointer (down on
/// one frame, up on the next), so the page's own handler and sound run as they would for a player.
/// </summary>
public sealed partial class AutoplayDriver
{
    /// <summary>Seconds a page is looked at before the driver taps it, so a watched run shows each page.</summary>
    public float menuPause = 0.6f;

    public float resultsPause = 1.6f;

    [NotCopied] private string _page = "";
    [NotCopied] private double _pageSince;
    [NotCopied] private SceneObject? _pressing;
    [NotCopied] private int _pressStep;

    private void PressPageButtons()
    {
        if (_pressing != null || _pressStep > 0)
        {
            ContinuePress();
            return;
        }
        var ui = UI.Instance;
        if (ui == null || ui.isLoading) return;
        if (Navigation.Instance != null && Navigation.Instance.isLoading) return;

        if (ui.CurrentPageName != _page)
        {
            _page = ui.CurrentPageName;
            _pageSince = Time.GameTime;
        }
        var looked = Time.GameTime - _pageSince;

        var menu = UIMenu.Instance;
        if (menu != null && ReferenceEquals(menu.SceneObject, ui.currentActivePage) && !GlobalData.isToMove && looked >= menuPause)
        {
            StartPress(menu.playButton);
            return;
        }
        var results = UIGameOver.Instance;
        if (results != null && ReferenceEquals(results.SceneObject, ui.currentActivePage) && looked >= resultsPause)
            StartPress(results.nextButton != null && results.nextButton.ActiveInHierarchy ? results.nextButton : results.retryButton);
    }

    private void StartPress(SceneObject? button)
    {
        if (button == null || !button.ActiveInHierarchy || button.GetComponent<RectTransform>() is not { } rect) return;
        _pressing = button;
        _pressStep = 0;
        EngineRuntime.Require().Input.SetSyntheticPointer(rect.ScreenBounds.Center, true);
    }

    private void ContinuePress()
    {
        var input = EngineRuntime.Require().Input;
        _pressStep++;
        if (_pressStep == 1 && _pressing != null && _pressing.GetComponent<RectTransform>() is { } rect)
        {
            input.SetSyntheticPointer(rect.ScreenBounds.Center, false);
            return;
        }
        ReleasePointer();
    }

    private void ReleasePointer()
    {
        _pressing = null;
        _pressStep = 0;
        EngineRuntime.Current?.Input.ClearSyntheticPointer();
    }
}
