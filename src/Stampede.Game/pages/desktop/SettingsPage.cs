using Stampede.Engine.Core;
using Stampede.Engine.Inputs;
using Stampede.Engine.Timing;
using Stampede.Engine.UI;
using Stampede.Game.Platform.Options;

namespace Stampede.Game.Pages.Desktop;

/// <summary>
/// The settings page, from the menu's gear and from the pause page: volumes, window, frame cap, the frame-rate
/// readout, reduced flashes and the keys of play. Each change is stored and applied at once. A key button waits for
/// the next key; one that another action or the pages need is refused with a message, and the back key stops waiting.
/// </summary>
public sealed class SettingsPage : Component
{
    public static SettingsPage Instance = null!;

    public Canvas canvas = null!;
    public Button firstButton = null!;
    public Text musicValue = null!;
    public Text effectsValue = null!;
    public Text fullscreenValue = null!;
    public Text windowValue = null!;
    public Text frameCapValue = null!;
    public Text frameRateValue = null!;
    public Text reducedFlashesValue = null!;
    public Text message = null!;
    public Button[] keyButtons = [];
    public Text[] keyValues = [];

    [NotCopied] private Action? _onClose;
    [NotCopied] private GameAction? _waitingFor;
    [NotCopied] private long _waitStartedFrame = -1;
    [NotCopied] private Button? _keepFocus;

    public bool IsOpen => canvas != null && canvas.SceneObject.ActiveSelf;

    /// <summary>The action whose key the page is waiting for, if any.</summary>
    public GameAction? WaitingFor => _waitingFor;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        if (canvas != null) canvas.SceneObject.SetActive(false);
    }

    public void Open(Action? onClose = null)
    {
        _onClose = onClose;
        _waitingFor = null;
        SetMessage("");
        Refresh();
        if (canvas != null) canvas.SceneObject.SetActive(true);
        if (firstButton != null) UiSystem.Current.SetFocus(firstButton);
        Engine.Diagnostics.Log.Info($"[UI] Showing the settings: {Describe()}.");
    }

    public void Close()
    {
        UIButton.PlayClick();
        _waitingFor = null;
        if (canvas != null) canvas.SceneObject.SetActive(false);
        var onClose = _onClose;
        _onClose = null;
        onClose?.Invoke();
    }

    /// <summary>The back key: stops waiting for a key, else closes the page.</summary>
    public void Back()
    {
        if (_waitingFor is not null)
        {
            _waitingFor = null;
            SetMessage("");
            Refresh();
            return;
        }
        Close();
    }

    public void MusicDown() => Click(() => PlayerOptions.SetMusicVolume(PlayerOptions.MusicVolume - 1));

    public void MusicUp() => Click(() => PlayerOptions.SetMusicVolume(PlayerOptions.MusicVolume + 1));

    public void EffectsDown() => Click(() => PlayerOptions.SetEffectsVolume(PlayerOptions.EffectsVolume - 1));

    public void EffectsUp() => Click(() => PlayerOptions.SetEffectsVolume(PlayerOptions.EffectsVolume + 1));

    public void ToggleFullscreen() => Click(() => PlayerOptions.SetFullscreen(!Engine.Platform.Application.Window.Fullscreen));

    public void NextWindowSize() => Click(() =>
    {
        var all = WindowSizePresets.All;
        var at = -1;
        for (var i = 0; i < all.Count; i++)
            if (ReferenceEquals(all[i], PlayerOptions.WindowSize)) at = i;
        PlayerOptions.SetWindowSize(all[(at + 1) % all.Count]);
    });

    public void NextFrameCap() => Click(() => PlayerOptions.SetFrameCap((FrameCap)(((int)PlayerOptions.FrameCap + 1) % 3)));

    public void ToggleFrameRate() => Click(() => PlayerOptions.SetShowFrameRate(!PlayerOptions.ShowFrameRate));

    public void ToggleReducedFlashes() => Click(() => PlayerOptions.SetReducedFlashes(!PlayerOptions.ReducedFlashes));

    public void ResetKeys() => Click(() =>
    {
        _waitingFor = null;
        PlayerOptions.ResetBindings();
        SetMessage("KEYS ARE BACK TO THEIR DEFAULTS");
    });

    /// <summary>Waits for the next key for <paramref name="action"/>.</summary>
    public void WaitForKey(GameAction action)
    {
        // The key that ended the last wait (Enter refused) also presses the focused button: that press starts nothing.
        if (_waitingFor is not null || _waitStartedFrame == Time.FrameCount) return;
        UIButton.PlayClick();
        _waitingFor = action;
        _waitStartedFrame = Time.FrameCount;
        SetMessage($"PRESS A KEY FOR {ActionNames.Label(action)}");
        Refresh();
    }

    protected override void Update()
    {
        if (_waitingFor is not { } action || Time.FrameCount == _waitStartedFrame) return;
        var key = Input.FirstKeyDown();
        // Escape is the back key, which stops waiting through Navigation.
        if (key is Key.None or Key.Escape) return;
        _keepFocus = keyButtons[(int)action];
        if (PlayerOptions.TryBind(action, key, out var refusal))
        {
            _waitingFor = null;
            SetMessage($"{ActionNames.Label(action)} IS NOW {KeyNames.Label(key)}");
        }
        else
        {
            SetMessage(refusal);
            Engine.Diagnostics.Log.Info($"[settings] {key} refused for {action}: {refusal}");
        }
        // A refused Enter must not press the button again this frame.
        _waitStartedFrame = Time.FrameCount;
        Refresh();
    }

    // The key just taken may also have moved the focus (an arrow); it stays on the key's button.
    protected override void LateUpdate()
    {
        if (_keepFocus is null) return;
        UiSystem.Current.SetFocus(_keepFocus);
        _keepFocus = null;
    }

    private void Click(Action change)
    {
        UIButton.PlayClick();
        change();
        Refresh();
    }

    private void SetMessage(string text)
    {
        if (message != null) message.Value = text;
    }

    /// <summary>Writes every value as it stands now.</summary>
    public void Refresh()
    {
        Set(musicValue, Percent(PlayerOptions.MusicVolume));
        Set(effectsValue, Percent(PlayerOptions.EffectsVolume));
        Set(fullscreenValue, OnOff(Engine.Platform.Application.Window.Fullscreen));
        Set(windowValue, PlayerOptions.WindowSize.Label);
        Set(frameCapValue, PlayerOptions.FrameCap switch
        {
            FrameCap.VerticalSync => "VSYNC",
            FrameCap.Uncapped => "UNCAPPED",
            _ => "60 FPS",
        });
        Set(frameRateValue, OnOff(PlayerOptions.ShowFrameRate));
        Set(reducedFlashesValue, OnOff(PlayerOptions.ReducedFlashes));
        for (var i = 0; i < keyValues.Length; i++)
        {
            var action = (GameAction)i;
            Set(keyValues[i], _waitingFor == action ? "..." : KeyNames.Label(PlayerOptions.Bindings[action]));
        }
    }

    /// <summary>Every value as the page shows it, for the log.</summary>
    public string Describe()
    {
        var keys = string.Join('/', Enum.GetValues<GameAction>().Select(a => KeyNames.Label(PlayerOptions.Bindings[a])));
        return $"music {musicValue?.Value}, effects {effectsValue?.Value}, fullscreen {fullscreenValue?.Value}, window {windowValue?.Value}, " +
            $"frame cap {frameCapValue?.Value}, frame rate {frameRateValue?.Value}, reduced flashes {reducedFlashesValue?.Value}, keys {keys}";
    }

    private static string Percent(int steps) => $"{steps * 100 / PlayerOptions.VolumeSteps}%";

    private static string OnOff(bool on) => on ? "ON" : "OFF";

    private static void Set(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    internal static void ResetStatics() => Instance = null!;
}
