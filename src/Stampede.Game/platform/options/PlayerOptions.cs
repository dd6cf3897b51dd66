using Stampede.Engine.Diagnostics;
using Stampede.Engine.Inputs;
using Stampede.Engine.Storage;

namespace Stampede.Game.Platform.Options;

/// <summary>
/// The player's desktop settings: volumes, window, frame cap, the frame-rate readout, reduced flashes and the keys.
/// Kept in the preference file under keys of their own (<see cref="OptionKeys"/>); read once per process, each change
/// stored and applied at once. The sound switch under "isSound" stays the master switch over both volumes.
/// </summary>
public static class PlayerOptions
{
    /// <summary>Volumes go in tenths.</summary>
    public const int VolumeSteps = 10;

    private static bool _loaded;
    private static int _music = VolumeSteps;
    private static int _effects = VolumeSteps;
    private static bool _fullscreen;
    private static WindowSizePreset _windowSize = WindowSizePresets.Auto;
    private static FrameCap _frameCap = FrameCap.Sixty;
    private static bool _showFrameRate;
    private static bool _reducedFlashes;
    private static readonly ControlBindings Keys = new();

    /// <summary>Raised after any setting changed, once it is stored and applied.</summary>
    public static event Action? Changed;

    public static int MusicVolume => Get(static () => _music);

    public static int EffectsVolume => Get(static () => _effects);

    public static bool Fullscreen => Get(static () => _fullscreen);

    public static WindowSizePreset WindowSize => Get(static () => _windowSize);

    public static FrameCap FrameCap => Get(static () => _frameCap);

    public static bool ShowFrameRate => Get(static () => _showFrameRate);

    /// <summary>The hit flash becomes a thin glow at the edges and nothing shakes.</summary>
    public static bool ReducedFlashes => Get(static () => _reducedFlashes);

    public static ControlBindings Bindings => Get(static () => Keys);

    public static void SetMusicVolume(int steps) => Change(() => _music = Math.Clamp(steps, 0, VolumeSteps), OptionKeys.MusicVolume, () => Prefs.SetInt(OptionKeys.MusicVolume, _music));

    public static void SetEffectsVolume(int steps) => Change(() => _effects = Math.Clamp(steps, 0, VolumeSteps), OptionKeys.EffectsVolume, () => Prefs.SetInt(OptionKeys.EffectsVolume, _effects));

    public static void SetFullscreen(bool on) => Change(() => _fullscreen = on, OptionKeys.Fullscreen, () => Prefs.SetInt(OptionKeys.Fullscreen, on ? 1 : 0), window: true);

    public static void SetWindowSize(WindowSizePreset preset) => Change(() =>
    {
        _windowSize = preset;
        // A size is a window's: choosing one leaves fullscreen.
        if (!preset.IsAuto) _fullscreen = false;
    }, OptionKeys.WindowSize, () =>
    {
        Prefs.SetString(OptionKeys.WindowSize, preset.Name);
        Prefs.SetInt(OptionKeys.Fullscreen, _fullscreen ? 1 : 0);
    }, window: true);

    public static void SetFrameCap(FrameCap cap) => Change(() => _frameCap = cap, OptionKeys.FrameCap, () => Prefs.SetString(OptionKeys.FrameCap, OptionKeys.Name(cap)));

    public static void SetShowFrameRate(bool on) => Change(() => _showFrameRate = on, OptionKeys.ShowFrameRate, () => Prefs.SetInt(OptionKeys.ShowFrameRate, on ? 1 : 0));

    public static void SetReducedFlashes(bool on) => Change(() => _reducedFlashes = on, OptionKeys.ReducedFlashes, () => Prefs.SetInt(OptionKeys.ReducedFlashes, on ? 1 : 0));

    /// <summary>Binds the key, or refuses it with the message to show (the binding then stays as it was).</summary>
    public static bool TryBind(GameAction action, Key key, out string refusal)
    {
        EnsureLoaded();
        if (!Keys.TryBind(action, key, out refusal)) return false;
        Change(static () => { }, OptionKeys.Binding(action), () => Prefs.SetString(OptionKeys.Binding(action), key.ToString()));
        return true;
    }

    /// <summary>Every key back to its default.</summary>
    public static void ResetBindings()
    {
        EnsureLoaded();
        Keys.Reset();
        Change(static () => { }, "bindings", static () =>
        {
            foreach (var action in Enum.GetValues<GameAction>()) Prefs.DeleteKey(OptionKeys.Binding(action));
        });
    }

    /// <summary>
    /// Puts every setting in force at launch; the window keeps what the command line chose for it. The fullscreen keys
    /// (F11, Alt+Enter) change the window without changing the stored choice.
    /// </summary>
    public static void ApplyAtLaunch()
    {
        ApplyEngine();
        if (!Engine.Platform.Application.Window.ChosenAtLaunch) OptionsApplier.Window(_fullscreen, _windowSize);
    }

    /// <summary>The volumes and the frame cap: after each scene load, since a scene may set its own frame target.</summary>
    public static void ApplyEngine()
    {
        EnsureLoaded();
        OptionsApplier.Volumes(_music, _effects);
        OptionsApplier.FrameCap(_frameCap);
    }

    private static void Change(Action set, string what, Action store, bool window = false)
    {
        EnsureLoaded();
        set();
        store();
        Log.Info($"[settings] {what} changed.");
        ApplyEngine();
        if (window) OptionsApplier.Window(_fullscreen, _windowSize);
        Changed?.Invoke();
    }

    private static T Get<T>(Func<T> value)
    {
        EnsureLoaded();
        return value();
    }

    private static void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        Read();
    }

    private static void Read()
    {
        var stored = new StoredOptions();
        _music = stored.Int(OptionKeys.MusicVolume, VolumeSteps, 0, VolumeSteps);
        _effects = stored.Int(OptionKeys.EffectsVolume, VolumeSteps, 0, VolumeSteps);
        _fullscreen = stored.Flag(OptionKeys.Fullscreen);
        _windowSize = stored.Named(OptionKeys.WindowSize, WindowSizePresets.Auto, WindowSizePresets.Find);
        _frameCap = stored.Named(OptionKeys.FrameCap, FrameCap.Sixty, OptionKeys.ParseFrameCap);
        _showFrameRate = stored.Flag(OptionKeys.ShowFrameRate);
        _reducedFlashes = stored.Flag(OptionKeys.ReducedFlashes);
        Keys.Reset();
        foreach (var action in Enum.GetValues<GameAction>())
        {
            var name = OptionKeys.Binding(action);
            if (!stored.Has(name)) continue;
            var key = stored.Named(name, Key.None, OptionKeys.ParseKey);
            if (key != Key.None && !Keys.TryBind(action, key, out _)) stored.Refuse(name);
        }
        stored.Report();
    }

    internal static void ResetStatics()
    {
        _loaded = false;
        _music = _effects = VolumeSteps;
        _fullscreen = _showFrameRate = _reducedFlashes = false;
        _windowSize = WindowSizePresets.Auto;
        _frameCap = FrameCap.Sixty;
        Keys.Reset();
        Changed = null;
    }
}
