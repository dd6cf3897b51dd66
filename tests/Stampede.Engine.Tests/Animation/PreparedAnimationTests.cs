using System.Numerics;
using Stampede.Engine.Animation;
using Stampede.Engine.Core;

namespace Stampede.Engine.Tests.Animation;

/// <summary>
/// A pool makes its copies at load and prepares their animations then: a copy's first showing in play, its pop and its
/// animation events included, must allocate nothing, and must look as an unprepared copy's first showing does.
/// </summary>
public sealed class PreparedAnimationTests
{
    private const string Part = "Visual";

    /// <summary>Counts the clips' "Pop" events; one closed type per copy, so no copy finds the lookup made by another.</summary>
    private sealed class Receiver<TCopy> : Component
    {
        public int Pops;

        public void Pop() => Pops++;
    }

    private sealed class Warm;

    private sealed class Measured;

    private sealed class Unprepared;

    private static readonly PoseClip Swell = new PoseClip("Swell", 0.5f)
        .Scale(Part, t => new Vector3(1f + t, 1f + t, 1f))
        .AddEvent(0.1f, "Pop");

    private static readonly AnimatorController Bob = BobController();

    private static AnimatorController BobController()
    {
        var controller = new AnimatorController("Bob");
        controller.DefaultState = controller.AddState("Bob", new PoseClip("Bob", 0.4f, loop: true)
            .Move(Part, t => new Vector3(0f, t, 0f))
            .AddEvent(0.2f, "Pop"));
        return controller;
    }

    /// <summary>A switched-off copy as a pool keeps it: a pop-up with a legacy swell and an animated bob.</summary>
    private static (SceneObject Copy, Transform Visual) Copy<TCopy>()
    {
        var copy = new SceneObject("PopUp");
        copy.SetActive(false);
        var visual = new SceneObject(Part);
        visual.Transform.SetParent(copy.Transform, false);
        copy.AddComponent<Receiver<TCopy>>();
        copy.AddComponent<LegacyAnimation>().AddClip(Swell);
        var bob = new SceneObject("Bobber");
        bob.Transform.SetParent(copy.Transform, false);
        var bobVisual = new SceneObject(Part);
        bobVisual.Transform.SetParent(bob.Transform, false);
        bob.AddComponent<Receiver<TCopy>>();
        bob.AddComponent<Animator>().Controller = Bob;
        return (copy, visual.Transform);
    }

    private static int Pops<TCopy>(SceneObject copy)
    {
        var pops = 0;
        foreach (var receiver in copy.GetComponentsInChildren<Receiver<TCopy>>(includeInactive: true)) pops += receiver.Pops;
        return pops;
    }

    private static void Prepare(SceneObject copy)
    {
        Animator.PrepareAll(copy);
        LegacyAnimation.PrepareAll(copy);
    }

    [Fact]
    public void A_prepared_copy_shows_its_first_swell_and_events_like_an_unprepared_one_without_allocating()
    {
        using var host = TestEngine.WithScene(frameTime: 0.05f);
        // The same path once first, on a copy of its own, so the runtime's first calls are not in the measure.
        var (warm, _) = Copy<Warm>();
        Prepare(warm);
        warm.SetActive(true);
        host.RunFrames(6);
        warm.SetActive(false);
        host.RunFrame();

        // The engine learns a component type on its first wake; the receiver's type is met once before, off the clips.
        new SceneObject("Seen").AddComponent<Receiver<Measured>>();
        host.RunFrame();

        var (unprepared, unpreparedVisual) = Copy<Unprepared>();
        var (measured, measuredVisual) = Copy<Measured>();
        Prepare(measured);
        // Preparing poses nothing and starts nothing: the copy still stands as it was made.
        Assert.Equal(Vector3.One, measuredVisual.LocalScale);

        var allocated = ThreadAllocation.During(() =>
        {
            measured.SetActive(true);
            host.RunFrames(6);
        });
        measured.SetActive(false);
        unprepared.SetActive(true);
        host.RunFrames(6);
        unprepared.SetActive(false);

        Assert.True(allocated.Bytes == 0, allocated.ToString());
        Assert.Equal(2, Pops<Measured>(measured));
        Assert.Equal(Pops<Unprepared>(unprepared), Pops<Measured>(measured));
        Assert.Equal(unpreparedVisual.LocalScale, measuredVisual.LocalScale);
        var bobbed = measured.Transform.Find("Bobber/" + Part)!;
        Assert.Equal(unprepared.Transform.Find("Bobber/" + Part)!.LocalPosition, bobbed.LocalPosition);
        Assert.NotEqual(Vector3.Zero, bobbed.LocalPosition);
    }

    [Fact]
    public void Preparing_twice_or_an_animator_without_a_controller_is_harmless()
    {
        using var host = TestEngine.WithScene(frameTime: 0.05f);
        var (copy, visual) = Copy<Warm>();
        copy.AddComponent<Animator>();
        Prepare(copy);
        Prepare(copy);
        copy.SetActive(true);
        host.RunFrames(6);

        Assert.Equal(2, Pops<Warm>(copy));
        Assert.True(visual.LocalScale.X > 1f);
    }
}
