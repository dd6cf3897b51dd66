/*
 * Drives the static PlayerOptions on top of an in-memory PreferenceStore, with Fresh and StartGame
 * supplying the engine. A setter must change the running engine and store its value, while reading
 * takes a stored value only if it is usable and otherwise gives the default. Handing one store to
 * two Fresh hosts plays the part of two launches. Key bindings add a rule of their own: a taken or
 * reserved key is refused with a message and nothing is stored.
 */
using Stampede.Engine.Audio;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Inputs;
using Stampede.Engine.Platform;
using Stampede.Engine.Storage;
using Stampede.Game.Platform.Options;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Platform;

/// <summary>The desktop settings: kept in the preference file under keys of their own, applied at once, read back defensively.</summary>
public sealed class PlayerOptionsTests
{
    [Fact]
    public void Every_setting_is_applied_at_once_and_read_back_by_the_next_launch()
    {
        var prefs = PreferenceStore.InMemory();
        using (var host = Fresh(prefs))
        {
            PlayerOptions.SetMusicVolume(3);
            PlayerOptions.SetEffectsVolume(7);
            PlayerOptions.SetWindowSize(WindowSizePresets.Find("1280x720")!);
            PlayerOptions.SetFrameCap(FrameCap.Uncapped);
            PlayerOptions.SetShowFrameRate(true);
            PlayerOptions.SetReducedFlashes(true);
            Assert.True(PlayerOptions.TryBind(GameAction.Run, Key.K, out _));
            var audio = AudioSystem.For(host.Runtime);
            // Volumes are set in whole steps of a tenth, so 3 reaches the audio system as 0.3 and
            // 7 as 0.7.
            Assert.Equal((0.3f, 0.7f), (audio.MusicVolume, audio.EffectsVolume));
            Assert.Equal(-1, host.Runtime.Settings.TargetFrameRate);
            // The size is checked while the window is still windowed, before fullscreen is
            // switched on.
            Assert.Equal((1280, 720), host.Runtime.Window.Size);
            PlayerOptions.SetFullscreen(true);
            Assert.True(host.Runtime.Window.Fullscreen);
            PlayerOptions.SetFrameCap(FrameCap.VerticalSync);
            Assert.Equal(1, host.Runtime.Settings.VSyncCount);
        }

        // No setter is called in this second run, so what it shows can only come from the store.
        // The frame cap expected is the last one set, VerticalSync, not Uncapped.
        using (var host = Fresh(prefs))
        {
            StampedeGame.Start(host.Runtime);
            Assert.Equal((3, 7), (PlayerOptions.MusicVolume, PlayerOptions.EffectsVolume));
            Assert.Equal("1280x720", PlayerOptions.WindowSize.Name);
            Assert.Equal(FrameCap.VerticalSync, PlayerOptions.FrameCap);
            Assert.True(PlayerOptions.Fullscreen && PlayerOptions.ShowFrameRate && PlayerOptions.ReducedFlashes);
            Assert.Equal(Key.K, PlayerOptions.Bindings[GameAction.Run]);
            // Put in force at launch, and again after the boot scene set its own frame target.
            Assert.Equal(0.3f, AudioSystem.For(host.Runtime).MusicVolume);
            Assert.True(host.Runtime.Window.Fullscreen);
            Assert.Equal(1, host.Runtime.Settings.VSyncCount);
            Assert.Equal(-1, host.Runtime.Settings.TargetFrameRate);
        }
    }

    [Fact]
    public void A_window_size_or_fullscreen_chosen_on_the_command_line_holds_over_the_stored_one_for_that_run()
    {
        var prefs = PreferenceStore.InMemory();
        // Writes straight to the store, past the setters, so nothing has been applied by a setter
        // when the launch begins.
        prefs.SetInt(OptionKeys.Fullscreen, 1);
        prefs.SetString(OptionKeys.WindowSize, "900x1600");
        using var host = Fresh(prefs);
        var window = (HeadlessWindow)host.Runtime.Window;
        // Must be set before ApplyAtLaunch, which then has to pass over both stored values: the
        // window is not fullscreen and measures 576 by 1024, not 900 by 1600.
        window.ChosenAtLaunch = true;
        PlayerOptions.ApplyAtLaunch();
        Assert.False(window.Fullscreen);
        Assert.Equal((576, 1024), window.Size);
    }

    /// <summary>
    /// Each row spoils one key: a number out of range (11 steps, or 2 and -1 for a switch), text
    /// where a number belongs, a size that is no preset, or a binding that is reserved, unknown or
    /// empty.
    /// </summary>
    public static TheoryData<string, object> BadValues => new()
    {
        { OptionKeys.MusicVolume, 11 },
        { OptionKeys.EffectsVolume, "loud" },
        { OptionKeys.Fullscreen, 2 },
        { OptionKeys.WindowSize, "641x480" },
        { OptionKeys.FrameCap, 144 },
        { OptionKeys.ShowFrameRate, -1 },
        { OptionKeys.Binding(GameAction.Run), "Escape" },
        { OptionKeys.Binding(GameAction.Left), "Right" },
        { OptionKeys.Binding(GameAction.Stop), "NoSuchKey" },
        { OptionKeys.Binding(GameAction.Pause), "" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_stored_value_that_cannot_be_used_falls_back_to_its_default_with_one_log_line(string key, object value)
    {
        var prefs = PreferenceStore.InMemory();
        if (value is int number) prefs.SetInt(key, number);
        else prefs.SetString(key, (string)value);
        // A usable value beside the bad one shows that the fallback works per key and does not
        // reset the whole set.
        prefs.SetInt(OptionKeys.ReducedFlashes, 1);
        using var host = Fresh(prefs);
        // Capture starts after Fresh, so the warning must come from the reads below. Many
        // properties are read, yet only one line may appear.
        using var log = new LogLines();

        Assert.Equal(PlayerOptions.VolumeSteps, PlayerOptions.MusicVolume);
        Assert.Equal(PlayerOptions.VolumeSteps, PlayerOptions.EffectsVolume);
        Assert.False(PlayerOptions.Fullscreen || PlayerOptions.ShowFrameRate);
        Assert.True(PlayerOptions.WindowSize.IsAuto);
        Assert.Equal(FrameCap.Sixty, PlayerOptions.FrameCap);
        foreach (var (action, key2) in ControlBindings.Defaults) Assert.Equal(key2, PlayerOptions.Bindings[action]);
        // What was good is kept.
        Assert.True(PlayerOptions.ReducedFlashes);
        var warnings = log.All.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.Equal([$"[settings] Stored values not usable, defaults taken for: {key}."], warnings);
    }

    /// <summary>
    /// The message is built from the upper-case key name and, if the key is taken, the action that
    /// has it. D for RIGHT shows that an action's second key counts as taken as well.
    /// </summary>
    public static TheoryData<GameAction, Key, string> Refusals => new()
    {
        { GameAction.Run, Key.Left, "LEFT IS ALREADY USED FOR LEFT" },
        { GameAction.Pause, Key.D, "D IS ALREADY USED FOR RIGHT" },
        { GameAction.Stop, Key.Escape, "ESCAPE IS KEPT FOR THE PAGES AND THE WINDOW" },
        { GameAction.Left, Key.Enter, "ENTER IS KEPT FOR THE PAGES AND THE WINDOW" },
        { GameAction.Right, Key.F11, "F11 IS KEPT FOR THE PAGES AND THE WINDOW" },
        { GameAction.Run, Key.GamepadSouth, "GAMEPADSOUTH IS KEPT FOR THE PAGES AND THE WINDOW" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_key_another_action_or_the_pages_need_is_refused_with_a_message_and_nothing_changes(GameAction action, Key key, string message)
    {
        var prefs = PreferenceStore.InMemory();
        using var host = Fresh(prefs);
        var before = PlayerOptions.Bindings[action];
        Assert.False(PlayerOptions.TryBind(action, key, out var refusal));
        Assert.Equal(message, refusal);
        Assert.Equal(before, PlayerOptions.Bindings[action]);
        // A refusal must not even write the old key back, so the store has no entry for the
        // action.
        Assert.False(prefs.HasKey(OptionKeys.Binding(action)));
    }

    [Fact]
    public void A_rebound_key_steers_the_bull_and_the_key_it_replaced_no_longer_does()
    {
        using var host = StartGame();
        // K takes the place of Up for Run, while W, its second key, is not affected by rebinding.
        Assert.True(PlayerOptions.TryBind(GameAction.Run, Key.K, out _));
        // Each action's own key back is allowed, and the second keys stay.
        Assert.True(PlayerOptions.TryBind(GameAction.Left, Key.Left, out _));
        host.HoldKey(Key.Up);
        host.RunFrame();
        Assert.False(Game.Bull.PlayerInput.Held);
        // Each key is released before the next is held, so Held can only be due to the key under
        // test.
        host.ReleaseKey(Key.Up);
        host.HoldKey(Key.K);
        host.RunFrame();
        Assert.True(Game.Bull.PlayerInput.Held);
        // Run steers along positive Z; the comparison is to four decimals.
        Assert.Equal(1f, Game.Bull.PlayerInput.Direction.Z, 4);
        host.ReleaseKey(Key.K);
        host.HoldKey(Key.W);
        host.RunFrame();
        Assert.True(Game.Bull.PlayerInput.Held);

        // Takes effect in the running game, with no new launch needed.
        PlayerOptions.ResetBindings();
        Assert.Equal(Key.Up, PlayerOptions.Bindings[GameAction.Run]);
    }
}
