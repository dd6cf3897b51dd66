using System.Globalization;
using System.Text;
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Inputs;
using Stampede.Engine.Physics;
using Stampede.Engine.Timing;
using Stampede.Game.Pages;
using Stampede.Game.Pages.Desktop;
using Stampede.Game.People;
using Stampede.Game.Run;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Pages;

/// <summary>A run held by the pause page stands still, and goes on afterwards as if it had never stopped.</summary>
public sealed class PauseTests
{
    private const int Seed = 4;
    private const int Before = 700;
    private const int After = 500;

    // A whole number of clock ticks, so every frame is as long as every other and a run shifted by the pause sees the
    // very frame times the run never paused saw.
    private const float ExactFrameTime = 1f / 64f;

    /// <summary>
    /// Where everything that moves stands: the bull, every body (ragdolls, thrown items, cars), every person, the score and
    /// game time; to a hundred-thousandth, since a rotation set again from its own angles may come back a rounding apart.
    /// </summary>
    private static string World()
    {
        var text = new StringBuilder();
        // Adding zero turns a negative zero into zero.
        static string F(float v) => (v + 0f).ToString("F5", CultureInfo.InvariantCulture);
        void Add(string name, Engine.Core.Transform t)
        {
            var (p, q) = (t.Position, t.Rotation);
            text.Append(CultureInfo.InvariantCulture, $"{name}({F(p.X)},{F(p.Y)},{F(p.Z)}/{F(q.X)},{F(q.Y)},{F(q.Z)},{F(q.W)}) ");
        }
        Add("bull", GameHost.Bull.Transform);
        Add("camera", Hub.CameraPivot);
        foreach (var body in SceneObject.FindObjectsOfType<Rigidbody>()) Add(body.Name, body.Transform);
        foreach (var person in SceneObject.FindObjectsOfType<PeopleView>()) Add(person.Name, person.Transform);
        text.Append(CultureInfo.InvariantCulture, $"score={ScoreManager.score} life={GameHost.Bull.life} beast={GameHost.Bull.beastMode} time={Time.GameTime:R}");
        return text.ToString();
    }

    /// <summary>What the run has come to: score, life, beast mode, what the street saw, game time, and where the bull is.</summary>
    private static (string Run, System.Numerics.Vector3 Bull, double Time) Outcome(HeadlessHost host)
    {
        var json = new System.Text.Json.Nodes.JsonObject();
        StampedeGame.WriteSummary(host.Runtime, json);
        json.Remove("realTime");
        var run = string.Create(CultureInfo.InvariantCulture,
            $"score={ScoreManager.score} life={GameHost.Bull.life} beast={GameHost.Bull.beastMode} {json.ToJsonString()}");
        return (run, GameHost.Bull.Transform.Position, Time.GameTime);
    }

    [Fact]
    public void A_paused_run_stands_still_and_resumes_exactly_where_it_stood()
    {
        (string Run, System.Numerics.Vector3 Bull, double Time) unpaused;
        using (var host = StartGame(seed: Seed, autoplay: true))
        {
            host.FrameTime = ExactFrameTime;
            host.RunFrames(Before + 1 + After);
            unpaused = Outcome(host);
        }

        using (var host = StartGame(seed: Seed, autoplay: true))
        {
            host.FrameTime = ExactFrameTime;
            host.RunFrames(Before);
            Assert.True(GlobalData.isInGamePlay && !GlobalData.isGameOver, "the run should be under way");
            // The back key pauses in play; the frame it is pressed in runs in full.
            host.TapKey(Key.Escape);
            host.RunFrame();
            Assert.True(GamePause.IsPaused);
            Assert.True(PauseMenu.Instance.IsOpen);
            var held = World();
            host.RunFrames(120);
            Assert.Equal(held, World());

            // RESUME is the chosen button: Enter presses it, in a frame that began paused and so stays still.
            host.TapKey(Key.Enter);
            host.RunFrame();
            Assert.False(GamePause.IsPaused);
            Assert.False(PauseMenu.Instance.IsOpen);
            host.RunFrames(After);
            // The run goes on exactly as the one never paused did.
            var resumed = Outcome(host);
            Assert.Equal(unpaused.Run, resumed.Run);
            Assert.Equal(unpaused.Time, resumed.Time);
            Assert.Equal(unpaused.Bull, resumed.Bull);
        }
    }

    public enum Cause { PauseKey, PadStart, FocusLost }

    [Theory]
    [InlineData(Cause.PauseKey)]
    [InlineData(Cause.PadStart)]
    [InlineData(Cause.FocusLost)]
    public void The_pause_key_the_pad_and_losing_the_focus_pause_and_getting_the_focus_back_does_not_resume(Cause cause)
    {
        using var host = StartGame(seed: Seed, autoplay: true);
        host.RunFrames(400);
        switch (cause)
        {
            case Cause.PauseKey: host.TapKey(Key.P); break;
            case Cause.PadStart: host.TapKey(Key.GamepadStart); break;
            case Cause.FocusLost: host.SetWindowFocused(false); break;
        }
        host.RunFrame();
        Assert.True(GamePause.IsPaused);
        host.SetWindowFocused(true);
        host.RunFrames(30);
        Assert.True(GamePause.IsPaused);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.True(Engine.Audio.AudioSystem.For(host.Runtime).Paused);
    }

    [Fact]
    public void Nothing_pauses_outside_a_run_and_the_back_key_there_keeps_its_own_cases()
    {
        using var host = StartGame();
        host.RunSeconds(0.8f);
        host.TapKey(Key.P);
        host.SetWindowFocused(false);
        host.RunFrames(3);
        Assert.False(GamePause.IsPaused);
        host.TapKey(Key.Escape);
        host.RunSeconds(0.5f);
        Assert.False(GamePause.IsPaused);
        Assert.Equal(Navigation.ExitQuestion, PopUp.Instance.details.Value);
    }

    [Fact]
    public void Home_asks_first_and_leaving_ends_the_pause_with_the_run()
    {
        using var host = StartGame(seed: Seed, autoplay: true);
        host.RunFrames(400);
        host.TapKey(Key.P);
        host.RunFrame();
        var menu = PauseMenu.Instance;

        menu.AskHome();
        host.RunFrame();
        Assert.True(menu.confirmCard.ActiveSelf);
        // The back key answers the question with "stay", and the run is still paused.
        host.TapKey(Key.Escape);
        host.RunFrame();
        Assert.False(menu.confirmCard.ActiveSelf);
        Assert.True(GamePause.IsPaused);

        menu.AskHome();
        menu.LeaveRun();
        host.RunFrames(3);
        Assert.False(GamePause.IsPaused);
        Assert.False(Time.Paused);
        Assert.False(GlobalData.isInGamePlay);
        Assert.Equal("Menu", UI.Instance.CurrentPageName);
    }

    [Fact]
    public void Settings_open_over_the_pause_page_and_the_back_key_closes_them_before_it_resumes()
    {
        using var host = StartGame(seed: Seed, autoplay: true);
        host.RunFrames(400);
        host.TapKey(Key.P);
        host.RunFrame();
        PauseMenu.Instance.OpenSettings();
        host.RunFrame();
        Assert.True(SettingsPage.Instance.IsOpen);
        // The pause key is the settings page's while it is open.
        host.TapKey(Key.P);
        host.RunFrame();
        Assert.True(GamePause.IsPaused);

        host.TapKey(Key.Escape);
        host.RunFrame();
        Assert.False(SettingsPage.Instance.IsOpen);
        Assert.True(GamePause.IsPaused);
        Assert.Same(PauseMenu.Instance.resumeButton, Engine.UI.UiSystem.For(EngineRuntime.Require()).Focused);
        host.TapKey(Key.Escape);
        host.RunFrame();
        Assert.False(GamePause.IsPaused);
    }
}
