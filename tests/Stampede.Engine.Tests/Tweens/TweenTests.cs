/*
 * Drives tweens and sequences on transforms, an audio source and an image through a headless host
 * with a fixed frame time, so the value due after a number of frames can be worked out by hand.
 * Each test builds its targets, starts the tweens, runs frames and checks the values reached,
 * along with callbacks or state flags where they matter. Endings get the closest look: arrival,
 * kill, kill with completion, and destruction of the target.
 */
using System.Numerics;
using Stampede.Engine.Audio;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.Tweens;
using Stampede.Engine.UI;

namespace Stampede.Engine.Tests.Tweens;

public sealed class TweenTests
{
    [Fact]
    public void A_tween_of_a_third_of_a_second_lands_exactly_on_its_target_and_completes_once()
    {
        using var host = TestEngine.WithScene(frameTime: 1f / 60f);
        var bull = new SceneObject("Bull").Transform;
        bull.LocalPosition = new Vector3(1f, 2f, 3f);
        var completions = 0;
        var target = new Vector3(-0.7f, 5.3f, 0.1f);

        var tween = bull.TweenLocalMove(target, 0.3f).OnComplete(() => completions++);
        // 0.3 s at 60 frames a second is 18 frames, so the tween must still be running after 17.
        host.RunFrames(17);
        Assert.True(tween.IsPlaying);
        Assert.NotEqual(target, bull.LocalPosition);

        host.RunFrames(1);
        // Compared without tolerance: the last frame has to write the target itself, not a sum
        // that rounds near it.
        Assert.Equal(target, bull.LocalPosition);
        Assert.Equal(1, completions);
        Assert.False(tween.IsPlaying);

        host.RunFrames(10);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_rotation_tween_turns_the_shorter_way()
    {
        using var host = TestEngine.WithScene(frameTime: 0.1f);
        var rig = new SceneObject("CameraParent").Transform;
        // From 0° to 190° the shorter way is −170°, so half-way is −85°, which reads back as 275°.
        rig.TweenLocalRotation(new Vector3(0f, 190f, 0f), 1f);

        host.RunFrames(5);
        Assert.Equal(360f - 85f, rig.LocalEulerAngles.Y, 0.05f); // half of −170°, not half of +190°
        host.RunFrames(5);
        Assert.Equal(190f, rig.LocalEulerAngles.Y, 0.01f);
    }

    [Fact]
    public void A_sequence_plays_its_steps_in_turn_each_from_where_the_last_ended()
    {
        using var host = TestEngine.WithScene(frameTime: 0.05f);
        var coin = new SceneObject("CoinRoot").Transform;
        // Each step lasts two frames. The second must take its start when its turn comes: from −9
        // it passes 0 at half-way, but from the X of 0 it had at creation it would be at 4.5.
        var seq = Tween.Sequence()
            .Append(coin.TweenLocalMoveX(-9f, 0.1f))
            .Append(coin.TweenLocalMoveX(9f, 0.1f))
            .Append(coin.TweenLocalMoveX(0f, 0.1f));

        host.RunFrames(2);
        Assert.Equal(-9f, coin.LocalPosition.X, 4);
        host.RunFrames(1);
        Assert.Equal(0f, coin.LocalPosition.X, 4); // half-way from −9 to 9
        host.RunFrames(3);
        Assert.Equal(0f, coin.LocalPosition.X);
        Assert.False(seq.IsActive);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void A_killed_sequence_stops_where_it_was_and_never_completes()
    {
        using var host = TestEngine.WithScene(frameTime: 0.05f);
        var coin = new SceneObject("CoinRoot").Transform;
        var completed = false;
        var seq = Tween.Sequence()
            .Append(coin.TweenLocalMoveX(-9f, 0.1f))
            .Append(coin.TweenLocalMoveX(9f, 0.1f));
        seq.OnComplete(() => completed = true);

        // Stops in the middle of the second step, with a value still changing and a callback still
        // due.
        host.RunFrames(3);
        var where = coin.LocalPosition;
        seq.Kill();
        Assert.False(seq.IsPlaying);
        host.RunFrames(10);

        Assert.Equal(where, coin.LocalPosition);
        Assert.False(completed);
    }

    [Fact]
    public void A_sequence_whose_target_was_destroyed_ends_without_calling_back()
    {
        using var host = TestEngine.WithScene(frameTime: 0.05f);
        var page = new SceneObject("Page");
        var called = false;
        var seq = Tween.Sequence().Append(page.Transform.TweenLocalMoveX(-9f, 0.1f)).AppendInterval(0.5f);
        seq.OnComplete(() => called = true);
        // 0.15 s is past the move and inside the 0.5 s interval, so the target dies while nothing
        // is moving it; 20 more frames go well beyond the planned end at 0.6 s.
        host.RunFrames(3);
        EngineObject.Destroy(page);
        host.RunFrames(20);

        Assert.False(seq.IsActive);
        Assert.False(called);
    }

    [Fact]
    public void Scaled_tweens_stall_at_time_scale_zero_and_unscaled_ones_do_not()
    {
        using var host = TestEngine.WithScene(frameTime: 0.1f);
        var scaled = new SceneObject("Scaled").Transform;
        var unscaled = new SceneObject("Unscaled").Transform;
        scaled.TweenLocalMoveY(1f, 0.5f);
        unscaled.TweenLocalMoveY(1f, 0.5f).SetUnscaled();
        host.Runtime.Time.TimeScale = 0f;

        // One second of real frames is twice the length of the unscaled tween.
        host.RunFrames(10);

        Assert.Equal(0f, scaled.LocalPosition.Y);
        Assert.Equal(1f, unscaled.LocalPosition.Y);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_ends_quietly_and_kill_with_complete_lands_on_the_end()
    {
        using var host = TestEngine.WithScene(frameTime: 0.1f);
        var doomed = new SceneObject("Doomed");
        var doomedTween = doomed.Transform.TweenLocalMoveX(5f, 1f);
        var pitch = new SceneObject("Music").AddComponent<AudioSource>();
        var pitchTween = pitch.TweenPitch(1.5f, 1f);
        var calls = 0;
        pitchTween.OnComplete(() => calls++);

        host.RunFrames(2);
        EngineObject.Destroy(doomed);
        host.RunFrames(2);
        pitchTween.Kill(complete: true);
        // The second call finds the tween already ended and must not raise the callback again.
        pitchTween.Kill(complete: true);

        Assert.False(doomedTween.IsActive);
        // Inactive but not complete is how an abandoned tween differs from one that reached its
        // end.
        Assert.False(doomedTween.IsComplete);
        Assert.Equal(1.5f, pitch.Pitch);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void An_image_fade_keeps_the_colour_and_reaches_the_alpha_on_real_time_when_asked()
    {
        using var host = TestEngine.WithScene(frameTime: 0.1f);
        var canvas = UiBuilder.Canvas("Loading");
        var panel = UiBuilder.Image("Panel", canvas, new Color(0.2f, 0.4f, 0.6f, 0f));
        var done = 0;
        panel.TweenFade(1f, 0.2f).SetUnscaled().OnComplete(() => done++);
        host.Runtime.Time.TimeScale = 0f;

        host.RunFrame();
        Assert.Equal(0.5f, panel.Color.A, 4);
        // The first frame covered half of the 0.2 s fade; these three overshoot its end, so a
        // repeated callback would show.
        host.RunFrames(3);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), panel.Color);
        Assert.Equal(1, done);
    }
}
