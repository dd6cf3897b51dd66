using Stampede.Engine.Core;
using Stampede.Engine.Storage;
using Stampede.Engine.UI;
using Stampede.Game.Platform.Options;
using Stampede.Game.Run;

namespace Stampede.Game.Pages.Desktop;

/// <summary>
/// Before the very first run, a short card says how to play with what the player touched last; any input puts it
/// away for good. It neither catches the pointer nor holds the run, so the input that dismisses it also plays.
/// </summary>
public sealed class FirstRunCard : Component
{
    public Canvas canvas = null!;
    public Text title = null!;
    public Text lines = null!;

    [NotCopied] private bool _showing;

    protected override void Awake()
    {
        if (canvas != null) canvas.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        var touched = LastInputDevice.Observe();
        if (_showing)
        {
            // A scripted finger (autoplay) counts as the player's input too.
            if (touched || Bull.PlayerInput.Held || GlobalData.isGameOver) Dismiss();
            return;
        }
        if (!GlobalData.isInGamePlay || GlobalData.isGameOver) return;
        // Seen on an earlier run: nothing more to do in this scene.
        if (Prefs.GetInt(OptionKeys.FirstRunCardSeen, 0) == 1)
        {
            Enabled = false;
            return;
        }
        Show(LastInputDevice.Current);
    }

    private void Show(InputDevice device)
    {
        _showing = true;
        var (heading, text) = HowToPlay(device);
        if (title != null) title.Value = heading;
        if (lines != null) lines.Value = text;
        if (canvas != null) canvas.SceneObject.SetActive(true);
        Engine.Diagnostics.Log.Info($"[ui] First-run card for the {device.ToString().ToLowerInvariant()}.");
    }

    private void Dismiss()
    {
        _showing = false;
        Prefs.SetInt(OptionKeys.FirstRunCardSeen, 1);
        if (canvas != null) canvas.SceneObject.SetActive(false);
        Enabled = false;
    }

    public static (string Title, string Lines) HowToPlay(InputDevice device) => device switch
    {
        InputDevice.Keyboard => ("KEYBOARD",
            $"HOLD {KeyNames.Label(PlayerOptions.Bindings[GameAction.Run])} TO RUN\n" +
            $"{KeyNames.Label(PlayerOptions.Bindings[GameAction.Left])} / {KeyNames.Label(PlayerOptions.Bindings[GameAction.Right])} TO STEER\n" +
            $"{KeyNames.Label(PlayerOptions.Bindings[GameAction.Stop])} TO STOP"),
        InputDevice.Gamepad => ("GAMEPAD", "PUSH THE LEFT STICK TO RUN\nSTEER WITH THE STICK\nPULL IT BACK TO STOP"),
        _ => ("MOUSE", "HOLD THE BUTTON TO RUN\nDRAG TO STEER\nLET GO TO STOP"),
    };
}
