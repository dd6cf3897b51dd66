/*
 * Opens scenes from VisualSceneCatalog in a headless engine, runs a counted number of frames and
 * checks the state the scene's script should have reached. Tests that run a scene take their host
 * from Open and dispose it when they end, because one process has only one current engine. The
 * checks read live scene objects, directors and game singletons, so their order follows the
 * script's timeline. The frame counts and seconds are tied to that timeline: a change to a scene's
 * timing needs the matching numbers changed here.
 */
using System.Text.RegularExpressions;
using Stampede.Engine;
using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.Physics;
using Stampede.Engine.Rendering;
using Stampede.Engine.Storage;
using Stampede.Game;
using Stampede.Game.People;
using Stampede.Game.Run;

namespace Stampede.VisualScenes.Tests;

/// <summary>
/// The visual scenes run headless as the window would run them, failures rethrown, so a scene that no longer builds
/// or whose script stopped doing its part fails here rather than only in front of someone's eyes.
/// </summary>
public sealed class VisualSceneTests
{
    private static HeadlessHost Open(string name)
    {
        // An unknown name throws here, before any engine is started.
        var scene = VisualSceneCatalog.Find(name) ?? throw new InvalidOperationException($"no scene '{name}'");
        // Only the seed differs from TestEngine's defaults: preferences stay in memory, a frame is
        // 1/60 s, and an exception in a scene callback is rethrown into the test.
        var host = TestEngine.Start(seed: 3);
        scene.Open(host.Runtime);
        return host;
    }

    /// <summary>
    /// The scenes of the engine alone. The bull run plays the game, whose run state lives in static fields that only
    /// its own tests can clear, so it opens once per process, in its own test below.
    /// </summary>
    public static TheoryData<string> EngineSceneNames()
    {
        var names = new TheoryData<string>();
        // Built from the catalogue, so a newly added scene gets its theory case without a change
        // here; only the bull run is left out.
        foreach (var scene in VisualSceneCatalog.All)
            if (scene.Name != BullRun) names.Add(scene.Name);
        return names;
    }

    private const string BullRun = "bull-run";

    [Fact]
    public void Names_are_unique_words_typable_on_a_command_line_and_found_in_any_letter_case()
    {
        var names = VisualSceneCatalog.All.Select(s => s.Name).ToList();
        // Two names differing only in letter case would count once in the distinct set and make
        // the counts unequal, which matters because Find ignores case.
        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        // Lower-case words joined by single hyphens: "ui-gallery" passes, while "UI-Gallery",
        // "ui--gallery" and "ui-" do not.
        Assert.All(names, n => Assert.Matches(new Regex("^[a-z0-9]+(-[a-z0-9]+)*$"), n));
        Assert.DoesNotContain("list", names); // --scene list prints the names
        Assert.Contains("demo", names);
        Assert.Contains("ui-gallery", names);
        Assert.Same(VisualSceneCatalog.Find("ui-gallery"), VisualSceneCatalog.Find("UI-Gallery"));
        // Find takes whole names only, so the tail of "ui-gallery" finds nothing.
        Assert.Null(VisualSceneCatalog.Find("gallery"));
        var described = VisualSceneCatalog.Describe();
        // The trailing space stops a name from being found merely as the beginning of a longer
        // one.
        Assert.All(VisualSceneCatalog.All, s => Assert.Contains($"{s.Name} ", described));
    }

    [Theory]
    [MemberData(nameof(EngineSceneNames))]
    public void Every_scene_runs_its_first_seconds_and_shows_something_through_a_main_camera(string name)
    {
        using var host = Open(name);
        // 180 frames of 1/60 s are three seconds; a failing callback in any of them fails the test
        // before the check below.
        host.RunFrames(180);
        AssertShowsSomething(host);
    }

    private static void AssertShowsSomething(HeadlessHost host)
    {
        var world = RenderWorld.For(host.Runtime);
        Assert.NotNull(world.MainCamera);
        // This proves that renderers exist in the engine's render world, not that one lies within
        // the camera's view.
        Assert.NotEmpty(world.Renderers);
        Assert.False(host.Runtime.QuitRequested);
    }

    [Fact]
    public void The_physics_pile_comes_down_and_stands_again_when_the_scene_replays()
    {
        using var host = Open("physics-pile");
        var first = Crates(host);
        Assert.Equal(15, first.Count);
        // Positions are copied out now, because the crates move once frames run; the copy serves
        // both the height check and the comparison after the replay.
        var start = first.Select(c => c.Position).ToList();
        var top = start.Max(p => p.Y);

        // 240 frames, or four seconds: late enough for the fall, yet before the replay, which is
        // expected at about eight.
        host.RunFrames(4 * 60);
        var fallen = Crates(host);
        Assert.True(fallen.Max(c => c.Position.Y) < top - 1.5f, "the top of the stack is still up");
        Assert.Contains(fallen, c => c.Position.X > 2f); // thrown off towards the stone's direction
        Assert.Contains(host.Runtime.Scenes.ActiveScene.Roots, o => o.Name == "Stone");

        // A replay is recognised by identity: the scene builds new crates, so the first one found
        // is no longer the same Transform. The wait allows 300 more frames, up to nine seconds in
        // all.
        Assert.True(host.RunUntil(() => !ReferenceEquals(Crates(host)[0], first[0]), 5 * 60), "the scene did not replay");
        // Counted from the opening, the replay must come at about 474 to 486 frames, which is
        // eight seconds give or take a tenth.
        Assert.InRange(host.FramesRun / 60f, 7.9f, 8.1f);
        // Compared in order and without tolerance, so the rebuilt pile must match the first one
        // exactly.
        Assert.Equal(start, Crates(host).Select(c => c.Position));
    }

    [Fact]
    public void The_bull_run_starts_on_the_street_and_the_script_drives_the_bull_forward()
    {
        try
        {
            using var host = Open(BullRun);
            Assert.Equal(GameScenes.Game, host.Runtime.Scenes.ActiveScene.BuildIndex);
            var from = Controller.self.playerController.playerView.Transform.Position.Z;
            host.RunFrames(5 * 60);
            AssertShowsSomething(host);
            Assert.True(GlobalData.isInGamePlay);
            // The start is read after the scene has opened, so this is distance covered in the 300
            // frames alone: over 20 units in five seconds, an average above 4 units a second.
            Assert.True(Controller.self.playerController.playerView.Transform.Position.Z > from + 20f, "the bull did not run");
        }
        finally
        {
            // Autoplay is static and outlives the host, so it is cleared even when an assertion
            // fails; otherwise later tests in this process could inherit it. The host is already
            // disposed by then, as its scope is the try block.
            StampedeGame.Autoplay = false;
        }
    }

    [Fact]
    public void The_street_things_scene_sets_off_blasts_and_breaks_a_stand_apart_and_builds_it_again()
    {
        using var host = Open("street-things");
        // OfType drops the nulls from roots without the component, and Single fails unless exactly
        // one director is left.
        var director = host.Runtime.Scenes.ActiveScene.Roots.Select(o => o.GetComponent<Street.StreetThingsDirector>()).OfType<Street.StreetThingsDirector>().Single();
        // Kept because the director later puts another object in this slot; the old reference is
        // what shows that the wreck was destroyed.
        var first = director.Stands[0];

        host.RunSeconds(3f);
        Assert.True(director.BlastsSetOff >= 1, "no blast went off");
        Assert.Equal(1, director.StandsBroken);
        // The broken stand's bodies must have been handed over to physics, which a body no longer
        // being kinematic shows.
        var parts = first.GetComponent<Game.Vehicles.CarStaticView>()!.rbs;
        Assert.All(parts, p => Assert.False(p.IsKinematic));

        // Nine seconds in all, by which time the wreck must be gone and slot 0 refilled with a
        // different, active object.
        host.RunSeconds(6f);
        Assert.True(director.BlastsSetOff >= 3);
        Assert.True(first.IsDestroyed, "the wreck was not removed");
        Assert.False(ReferenceEquals(first, director.Stands[0]));
        Assert.True(director.Stands[0].ActiveInHierarchy, "no new stand took the wreck's place");
    }

    [Fact]
    public void The_people_scene_shows_every_look_and_knocks_a_row_over_to_rest_on_the_ground()
    {
        using var host = Open("people");
        // Looks at scene roots only, so a person parented under another object would not be
        // counted.
        var people = host.Runtime.Scenes.ActiveScene.Roots.Select(o => o.GetComponent<CharacterMeshView>()).OfType<CharacterMeshView>().ToList();
        Assert.True(people.Count >= 3 * 8, $"{people.Count} people");
        // Throughout this test a kinematic first ragdoll body means standing, and a non-kinematic
        // one means knocked over.
        Assert.All(people, p => Assert.True(p.ragdollBodies[0].IsKinematic));
        var hats = host.Runtime.Scenes.ActiveScene.Roots.SelectMany(o => o.GetComponentsInChildren<Transform>()).Count(t => t.Name.StartsWith("PoliceHat", StringComparison.Ordinal));
        Assert.True(hats >= 2, "the officers wear their caps");

        host.RunSeconds(3f);
        Assert.All(people, p => Assert.True(p.ragdollBodies[0].IsKinematic, "nobody falls before the knock"));
        // The knock must fall between 3 and 4.5 seconds after opening: nobody is down at the
        // earlier check, and the fallen are gathered at this one.
        host.RunSeconds(1.5f);
        var fallen = people.Where(p => !p.ragdollBodies[0].IsKinematic).ToList();
        // At least three must fall, but no more than half the crowd: with 24 people, 3 to 12.
        Assert.InRange(fallen.Count, 3, people.Count / 2);

        var ragdolls = fallen.Select(p => p.SceneObject.GetComponent<Ragdoll>()!).ToList();
        // All ragdolls must be at rest in the same frame, within 600 frames; the height checks
        // below would mean little while bodies still move.
        Assert.True(host.RunUntil(() => ragdolls.All(r => r.IsAtRest(0.05f)), 10 * 60), "the fallen come to rest");
        foreach (var person in fallen)
        {
            Assert.True(person.ragdollBodies[2].Transform.Position.Y < 0.6f, $"{person.Name} still stands");
            foreach (var body in person.ragdollBodies)
                Assert.True(body.Transform.Position.Y > -0.03f, $"{person.Name}: {body.Name} at {body.Transform.Position} is under the ground");
            // The drawn points, not the renderers' world boxes: a lying limb's box reaches well below its mesh.
            foreach (var renderer in person.SceneObject.GetComponentsInChildren<MeshRenderer>())
            {
                var toWorld = renderer.Transform.LocalToWorldMatrix;
                // Moves each mesh vertex into world space and takes the smallest height, the true
                // lowest drawn point however the limb is turned.
                var lowest = renderer.Mesh!.Positions.ToArray().Min(p => System.Numerics.Vector3.Transform(p, toWorld).Y);
                Assert.True(lowest > -0.06f, $"{person.Name}: {renderer.Name} reaches {lowest:F2} under the ground");
            }
        }
        // Those still standing go on playing their states.
        Assert.All(people.Except(fallen), p => Assert.True(p.SceneObject.GetComponent<Animator>()!.Enabled));
    }

    [Fact]
    public void The_pages_scene_shows_each_page_in_turn_and_the_pop_up_over_the_menu()
    {
        using var host = Open("pages");
        var director = host.Runtime.Scenes.ActiveScene.Roots.Select(o => o.GetComponent<Pages.PagesDirector>()).OfType<Pages.PagesDirector>().Single();
        var shown = new List<string>();
        // Subscribed after the scene has opened; the list expected at the end starts with
        // GamePlay, not with the menu already up at the first check.
        Game.Pages.UI.PageShown += page => shown.Add(page.Name);
        // Read before the pages show their sample scores, to prove at the end that none of them
        // was saved as the best.
        var best = Prefs.GetInt(CONSTANT.BEST_SCORE_KEY, 0);

        // The half phase sets the offset, and each later step is one whole PhaseSeconds, so checks
        // come at 1.5 s plus 0.5, 1.5, 2.5 phases and so on, up to 6.5. An extra run of frames in
        // between would shift all the later checks.
        host.RunSeconds(1.5f + Pages.PagesDirector.PhaseSeconds * 0.5f);
        Assert.Equal("Menu", Game.Pages.UI.Instance.CurrentPageName);
        Assert.True(Game.Pages.UIMenu.Instance.settingsMoreButton.ActiveSelf, "the settings column did not open");

        host.RunSeconds(Pages.PagesDirector.PhaseSeconds);
        Assert.Equal(Pages.PagesDirector.Phase.GamePlay, director.Current);
        Assert.Equal("GamePlay", Game.Pages.UI.Instance.CurrentPageName);
        Assert.Equal("1250", Game.Pages.UIGamePlay.Instance.score.Value);
        Assert.True(Controller.self.gameController.tutorial.ActiveSelf);

        host.RunSeconds(Pages.PagesDirector.PhaseSeconds);
        Assert.Equal(Pages.PagesDirector.Phase.Won, director.Current);
        Assert.True(Game.Pages.UIGameOver.Instance.finished.ActiveSelf);
        Assert.True(Game.Pages.UIGameOver.Instance.winParticle.ActiveSelf, "a finished level shows no confetti");

        host.RunSeconds(Pages.PagesDirector.PhaseSeconds);
        Assert.Equal(Pages.PagesDirector.Phase.Lost, director.Current);
        Assert.True(Game.Pages.UIGameOver.Instance.failed.ActiveSelf);
        Assert.Equal("1250", Game.Pages.UIGameOverScore.Instance.currentScoreText.Value);

        host.RunSeconds(Pages.PagesDirector.PhaseSeconds);
        Assert.Equal(Pages.PagesDirector.Phase.Offers, director.Current);
        Assert.True(Game.Pages.UIGameOver.Instance.freeGift.ActiveInHierarchy);
        // A fill below 1 shows that the countdown has begun.
        Assert.True(Game.Pages.UI.Instance.currentActivePage.GetComponentsInChildren<Game.Pages.UIVideoOffer>()[0].fillImage.FillAmount < 1f, "the video offer does not count down");

        host.RunSeconds(Pages.PagesDirector.PhaseSeconds);
        Assert.Equal(Pages.PagesDirector.Phase.PopUp, director.Current);
        Assert.Equal("Menu", Game.Pages.UI.Instance.CurrentPageName);
        Assert.True(Game.Pages.PopUp.Instance.isOpen);

        host.RunSeconds(Pages.PagesDirector.PhaseSeconds);
        Assert.Equal(Pages.PagesDirector.Phase.Menu, director.Current);
        Assert.False(Game.Pages.PopUp.Instance.isOpen);
        // Six phase changes give four entries: Won, Lost and Offers together raise the event
        // twice, and the menu raises it once, since the pop-up opens and closes over it.
        Assert.Equal(["GamePlay", "GameOver", "GameOver", "Menu"], shown);
        Assert.False(GlobalData.isGameOver, "the bull was knocked out while it stood for the gameplay page");
        Assert.Equal(best, Prefs.GetInt(CONSTANT.BEST_SCORE_KEY, 0)); // the numbers shown are not stored
        AssertShowsSomething(host);
    }

    /// <summary>
    /// Searches the roots afresh on each call, so after a replay it returns the new crates; callers
    /// rely on the root order for comparing positions.
    /// </summary>
    private static List<Transform> Crates(HeadlessHost host) =>
        host.Runtime.Scenes.ActiveScene.Roots.Where(o => o.Name.StartsWith("Crate ", StringComparison.Ordinal)).Select(o => o.Transform).ToList();
}
