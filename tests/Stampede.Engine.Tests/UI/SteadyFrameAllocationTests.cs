/*
 * Fills one scene with an animator, particles, looping audio, a UI page, 3D text and a long tween,
 * then demands that 240 frames allocate nothing on this thread. A script run with the frames keeps
 * switching the animation and moving, pressing and releasing the pointer, so the measured stretch
 * covers changes and not just idle frames. An equal stretch runs first to let one-off allocations
 * happen.
 */
using System.Numerics;
using Stampede.Engine.Animation;
using Stampede.Engine.Audio;
using Stampede.Engine.Core;
using Stampede.Engine.Particles;
using Stampede.Engine.Rendering;
using Stampede.Engine.Tweens;
using Stampede.Engine.UI;

namespace Stampede.Engine.Tests.UI;

public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void Animators_particles_tweens_audio_and_a_full_ui_page_allocate_nothing_per_frame_once_warm()
    {
        using var host = TestEngine.WithScene();
        host.SetScreenSize(720, 1280);
        new SceneObject("Camera").AddComponent<Camera>();

        // The clips name the object they rotate, hence the child called Leg below.
        var gallop = new PoseClip("Gallop", 0.5f, loop: true)
            .Rotate("Leg", PoseCurves.Swing(Vector3.Zero, new Vector3(30f, 0f, 0f), 0.5f))
            .AddEvent(0.25f, "Step");
        var controller = new AnimatorController("Bull").AddParameter("Running", AnimatorParameterType.Bool);
        var idle = controller.AddState("Idle", new PoseClip("Idle", 1f, loop: true).Rotate("Leg", PoseCurves.Constant(Vector3.Zero)));
        var run = controller.AddState("Run", gallop);
        controller.AddTransition(idle, run, 0.2f).WhenTrue("Running");
        controller.AddTransition(run, idle, 0.2f).WhenFalse("Running");
        var bull = new SceneObject("Bull");
        new SceneObject("Leg").Transform.SetParent(bull.Transform, false);
        var animator = bull.AddComponent<Animator>();
        animator.Controller = controller;

        var dust = new SceneObject("Dust").AddComponent<ParticleSystem>();
        dust.Looping = true;
        dust.RateOverTime = 60f;
        dust.SimulationSpace = ParticleSpace.World;

        var music = new SceneObject("Music").AddComponent<AudioSource>();
        // 4410 samples at 44100 a second last 0.1 s, so the loop wraps often.
        music.Clip = new AudioClip("loop", new float[4410], 44100);
        music.Loop = true;
        music.SpatialBlend = 1f;
        music.Play();

        var canvas = UiBuilder.Canvas("Hud");
        var bar = UiBuilder.Image("Progress", canvas, Color.Green, cornerRadius: 12f);
        bar.Type = ImageType.Filled;
        UiBuilder.Text("Score", canvas, "1234", 60f, Color.White).ShadowColor = Color.Black;
        UiBuilder.Button("Pause", canvas, Color.Blue, "II");
        var label = new SceneObject("PopUp").AddComponent<Text3D>();
        label.Value = "+5!";
        label.Transform.Position = new Vector3(0f, 0f, 8f);

        var spinner = new SceneObject("Spinner").Transform;
        // Long enough to be still moving through both stretches.
        spinner.TweenLocalMoveX(100f, 1000f);

        host.PointerDown(new Vector2(360f, 640f));
        var frame = 0;
        host.Script = (h, _) =>
        {
            frame++;
            // Flips every 30 frames, so 240 frames hold four full cycles; the press below repeats
            // every 40 frames.
            animator.SetBool("Running", frame / 30 % 2 == 0);
            h.SetPointer(new Vector2(360f + frame % 50, 640f), frame % 40 < 20);
        };
        host.RunFrames(240);

        // Read right before and after the frames, so setup and assertions are not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(240);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that particles were really there; an empty system would allocate nothing anyway.
        Assert.True(dust.ParticleCount > 10);
        Assert.Equal(0, allocated);
    }
}
