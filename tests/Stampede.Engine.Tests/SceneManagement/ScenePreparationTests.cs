/*
 * Covers building a scene ahead of its load. A definition's BuildInSteps returns an enumerable
 * that the scene manager advances at the end of frames, as far as the preparation budget allows;
 * the result stays outside the running scene until LoadScene brings it in and wakes it. The tests
 * follow that path through frame pacing, an early load, render settings and a load of some other
 * scene. Steps, Counted and Look are the staged builds, and Waker notes each Awake in the static
 * Woken list, which tests that read it clear first.
 */
using System.Collections;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.SceneManagement;

namespace Stampede.Engine.Tests.SceneManagement;

public sealed class ScenePreparationTests
{
    private static readonly List<string> Woken = new();

    [Fact]
    public void A_prepared_scene_is_built_a_step_a_frame_stays_inert_and_hidden_and_its_load_only_wakes_it()
    {
        Woken.Clear();
        using var host = TestEngine.WithScene(_ => new SceneObject("Splash"));
        var scenes = host.Runtime.Scenes;
        var steps = 0;
        var fullBuilds = 0;
        // The ordinary builder only counts its calls, so the test can show that loading a prepared
        // scene does not build it a second time.
        scenes.Register(new SceneDefinition(1, "Street", _ => fullBuilds++) { BuildInSteps = scene => Steps(scene, () => steps++) });

        scenes.Prepare(1);
        Assert.Equal(0, steps); // nothing is built before the end of a frame
        host.RunFrame();
        Assert.Equal(1, steps);
        Assert.False(scenes.IsPrepared);
        // The build has three steps and two yields. One frame has run already, so these three
        // bring the total to four, one more than needed, and the step count must stay at 3.
        host.RunFrames(3);
        Assert.True(scenes.IsPrepared);
        Assert.Equal(3, steps);

        // Built, but not part of the running scene: no callbacks, no search finds it, nothing of it is drawn.
        Assert.Empty(Woken);
        Assert.Null(SceneObject.Find("Road"));
        Assert.Null(SceneObject.FindObjectOfType<Waker>());
        // Road got its MeshRenderer in the very first step, so an empty list shows that the
        // renderer is held back, not that it is missing.
        Assert.Empty(RenderWorld.For(host.Runtime).Renderers);
        Assert.NotNull(SceneObject.Find("Splash"));

        Scenes.LoadScene(1);
        host.RunFrame();
        Assert.Equal(0, fullBuilds);
        Assert.Equal(["Road", "Lamp"], Woken);
        Assert.Null(SceneObject.Find("Splash"));
        Assert.Single(RenderWorld.For(host.Runtime).Renderers);
        Assert.Null(scenes.PreparedIndex);
    }

    /// <summary>
    /// With a budget of 10 and steps of 4 ms the frame's clock reads 4, 8, then 12, which ends the
    /// frame after three steps; eight steps therefore fall as 3, 3, 2. A budget of zero still lets
    /// one step through per frame, so the build moves on.
    /// </summary>
    [Theory]
    // budget ms, step ms on the budget's clock, steps taken by each of the first frames
    [InlineData(0, 4, new[] { 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(10, 4, new[] { 3, 3, 2 })] // steps go on while the budget lasts; the one that crosses it ends the frame
    [InlineData(10, 25, new[] { 1, 1, 1, 1, 1, 1, 1, 1 })] // a step longer than the budget still takes its frame
    [InlineData(10, 0, new[] { 8 })] // a clock that stands still within a frame lets every step in
    public void A_frame_takes_the_steps_of_a_prepared_scene_that_fit_in_its_budget(int budgetMs, int stepMs, int[] stepsPerFrame)
    {
        using var host = TestEngine.WithScene(_ => new SceneObject("Splash"));
        var scenes = host.Runtime.Scenes;
        var clock = new Stampede.Engine.Timing.ManualClock();
        var steps = 0;
        // The step itself moves the manual clock, so its cost is exact and the result does not
        // depend on the speed of the machine.
        scenes.Register(new SceneDefinition(1, "Street", _ => { }) { BuildInSteps = _ => Counted(8, () => { steps++; clock.Advance(TimeSpan.FromMilliseconds(stepMs)); }) });
        scenes.SetPreparationBudget(TimeSpan.FromMilliseconds(budgetMs), clock);

        scenes.Prepare(1);
        var taken = new List<int>();
        // The cap of ten frames turns a preparation that never ends into a failed comparison
        // instead of a hang.
        while (!scenes.IsPrepared && taken.Count < 10)
        {
            var before = steps;
            host.RunFrame();
            taken.Add(steps - before);
        }

        Assert.Equal(stepsPerFrame, taken);
        Assert.Equal(8, steps);
    }

    /// <summary>Eight steps, each one call of <paramref name="step"/>; the eighth ends the build.</summary>
    private static IEnumerable Counted(int count, Action step)
    {
        for (var i = 0; i < count; i++)
        {
            step();
            // There is no yield after the last step, so the enumerator ends in the same advance
            // that runs it. A trailing yield would need one more advance and, with a zero budget,
            // add a ninth frame that took no step.
            if (i < count - 1) yield return null;
        }
    }

    [Fact]
    public void A_load_that_comes_before_the_preparation_ends_finishes_it_at_once()
    {
        Woken.Clear();
        using var host = TestEngine.WithScene(_ => new SceneObject("Splash"));
        var scenes = host.Runtime.Scenes;
        // The ordinary builder throws, so both names can only appear if the load carries on with
        // the steps already begun.
        scenes.Register(new SceneDefinition(1, "Street", _ => throw new InvalidOperationException("built again")) { BuildInSteps = scene => Steps(scene, () => { }) });

        scenes.Prepare(1);
        // One frame takes one step: Road exists by now, but Lamp is still to be built when the
        // load is asked for.
        host.RunFrame();
        Scenes.LoadScene(1);
        host.RunFrame();

        Assert.Equal(["Road", "Lamp"], Woken);
        Assert.Equal("Street", scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_look_a_prepared_build_sets_waits_for_its_load_and_the_running_scene_keeps_its_own()
    {
        using var host = TestEngine.WithScene(_ => RenderSettings.Active.FogEnabled = false);
        var scenes = host.Runtime.Scenes;
        scenes.Register(new SceneDefinition(1, "Street", _ => { })
        {
            BuildInSteps = scene => Look(),
        });

        scenes.Prepare(1);
        host.RunFrames(3);
        // The settings object is fetched once, before the load, and read again after it, so the
        // load has to change this instance and not swap in another.
        var look = RenderWorld.For(host.Runtime).Settings;
        Assert.False(look.FogEnabled);
        Assert.NotEqual(123f, look.FogEnd);

        Scenes.LoadScene(1);
        host.RunFrame();
        Assert.True(look.FogEnabled);
        Assert.Equal(123f, look.FogEnd);
        Assert.Equal(7f, look.FogStart);
    }

    [Fact]
    public void Loading_another_scene_drops_the_prepared_one()
    {
        Woken.Clear();
        using var host = TestEngine.WithScene(_ => new SceneObject("Splash"));
        var scenes = host.Runtime.Scenes;
        scenes.Register(new SceneDefinition(1, "Street", _ => { }) { BuildInSteps = scene => Steps(scene, () => { }) });
        scenes.Register(2, "Shop", _ => new SceneObject("Counter"));

        scenes.Prepare(1);
        // Four frames are enough to finish the three steps, so what gets dropped is a complete
        // scene, not a half-built one.
        host.RunFrames(4);
        Scenes.LoadScene(2);
        host.RunFrame();

        Assert.Empty(Woken);
        Assert.NotNull(SceneObject.Find("Counter"));
        Assert.Null(scenes.PreparedIndex);
        Assert.Empty(RenderWorld.For(host.Runtime).Renderers);
    }

    /// <summary>
    /// Builds Road with a renderer in the first step and Lamp in the second; the third only reports
    /// itself. The objects are created without naming a scene, so the preparation has to steer them
    /// away from the running one.
    /// </summary>
    private static IEnumerable Steps(Scene scene, Action step)
    {
        step();
        var road = new SceneObject("Road");
        road.AddComponent<Waker>();
        road.AddComponent<MeshRenderer>().Mesh = Primitives.Cube();
        road.GetComponent<MeshRenderer>()!.Material = new Material("Road");
        yield return null;
        step();
        new SceneObject("Lamp").AddComponent<Waker>();
        yield return null;
        step();
    }

    /// <summary>
    /// Sets fog on in one step and its distances in the next, so the pending settings must be
    /// carried over from frame to frame as well as kept from the running scene.
    /// </summary>
    private static IEnumerable Look()
    {
        RenderSettings.Active.FogEnabled = true;
        yield return null;
        RenderSettings.Active.FogEnd = 123f;
        RenderSettings.Active.FogStart = 7f;
    }

    private sealed class Waker : Component
    {
        protected override void Awake() => Woken.Add(SceneObject.Name);
    }
}
