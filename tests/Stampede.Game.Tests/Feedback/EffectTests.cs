/*
 * Checks that short-lived effects clean up after themselves: celebrations, grouped particle
 * systems, a one-shot animated effect and the screen fade. Each test builds its objects in an
 * otherwise empty scene, mostly keeping the root inactive until its component is filled in,
 * because activation is what sets the effect going. It then steps the host through time and
 * watches whether objects are active or destroyed.
 */
using System.Numerics;
using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.Particles;
using Stampede.Game.Feedback;

namespace Stampede.Game.Tests.Feedback;

public sealed class EffectTests
{
    /// <summary>
    /// Builds an inactive child that emits five particles at its start and does not loop, so how
    /// long it stays busy is governed by the lifetime. Being inactive, it counts as free until
    /// something switches it on.
    /// </summary>
    private static ParticleSystem Burst(SceneObject parent, string name, float lifetime)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.SetActive(false);
        var system = obj.AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.Looping = false;
        system.Duration = 0.1f;
        system.RateOverTime = 0f;
        system.Bursts.Add(new ParticleBurst(0f, 5));
        system.StartLifetime = lifetime;
        return system;
    }

    [Fact]
    public void A_celebration_skips_a_burst_while_every_system_is_busy_and_ends_itself_after_its_last_burst_once_disabled()
    {
        using var host = GameHost.Scene(_ => { });
        var root = new SceneObject("Celebration");
        root.SetActive(false);
        var celebration = root.AddComponent<CelebrationParticleSystem>();
        celebration.maxWaitForNextParticle = 0.2f;
        // Lifetimes of 1 s against a wait of at most 0.2 s let the second burst start while the
        // first is still alive, which is how both come to be busy together.
        celebration.particleSystems = [Burst(root, "A", 1f), Burst(root, "B", 1f)];
        root.SetActive(true);
        var a = celebration.particleSystems[0].SceneObject;
        var b = celebration.particleSystems[1].SceneObject;

        Assert.True(host.RunUntil(() => a.ActiveSelf && b.ActiveSelf, 60), "two bursts never went off");
        Assert.InRange(a.Transform.LocalPosition.X, -1f, 1f);
        Assert.InRange(a.Transform.LocalPosition.Y, 0f, 2f);
        Assert.Equal(0f, a.Transform.LocalPosition.Z);
        // Null is the answer when no system is free, and the celebration must cope with it at its
        // next interval.
        Assert.Null(celebration.GetInactiveParticle());
        // The next interval comes round with both busy: nothing plays, and the wait starts again.
        host.RunSeconds(0.3f);
        Assert.True(a.ActiveSelf && b.ActiveSelf);
        Assert.InRange(celebration.time, 0f, 1f);

        // Disabling stops new bursts but leaves the root on, so particles already in the air can
        // finish; the root goes off only after them.
        celebration.Disable();
        host.RunFrame();
        Assert.True(root.ActiveSelf);
        Assert.True(host.RunUntil(() => !root.ActiveSelf, 180), "the celebration never ended");
        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
    }

    [Fact]
    public void A_celebration_plays_again_a_system_that_has_finished()
    {
        using var host = GameHost.Scene(_ => { });
        var root = new SceneObject("Celebration");
        root.SetActive(false);
        var celebration = root.AddComponent<CelebrationParticleSystem>();
        celebration.maxWaitForNextParticle = 0.2f;
        // With a single system the next burst can only come from reusing it, so it must be seen
        // on, off and on again.
        celebration.particleSystems = [Burst(root, "Only", 0.3f)];
        root.SetActive(true);
        var only = celebration.particleSystems[0];

        Assert.True(host.RunUntil(() => only.SceneObject.ActiveSelf, 60));
        Assert.True(host.RunUntil(() => !only.SceneObject.ActiveSelf, 60), "a finished burst was not put away");
        Assert.True(host.RunUntil(() => only.SceneObject.ActiveSelf && only.IsPlaying, 60), "a free system was not played again");
    }

    [Fact]
    public void Particle_effects_switch_off_once_all_their_systems_end_and_at_once_with_none()
    {
        using var host = GameHost.Scene(_ => { });
        var empty = new SceneObject("Empty");
        // No systems are assigned, so there is nothing to wait for and it should be off within the
        // first frames.
        empty.AddComponent<ParticleEffects>();
        var pair = new SceneObject("Pair");
        pair.SetActive(false);
        var effects = pair.AddComponent<ParticleEffects>();
        var shortOne = Burst(pair, "Short", 0.2f);
        var longOne = Burst(pair, "Long", 0.8f);
        // Switched on under an inactive parent, the systems do not run yet; both start together
        // when the parent comes on, after the list is filled.
        shortOne.SceneObject.SetActive(true);
        longOne.SceneObject.SetActive(true);
        effects.ps = [shortOne, longOne];
        pair.SetActive(true);

        host.RunFrames(2);
        Assert.False(empty.ActiveSelf);
        // By now the 0.2 s system is over and the 0.8 s one is not, so the object may go off only
        // with the last of them.
        host.RunSeconds(0.5f);
        Assert.True(pair.ActiveSelf);
        Assert.True(host.RunUntil(() => !pair.ActiveSelf, 60));
    }

    [Fact]
    public void A_one_shot_animated_effect_is_destroyed_as_soon_as_its_animation_is_over()
    {
        using var host = GameHost.Scene(_ => { });
        var effect = new SceneObject("JumpDust");
        effect.SetActive(false);
        var animation = effect.AddComponent<LegacyAnimation>();
        // With automatic play off and no Play call here, the animation found running at 0.3 s of
        // its 0.5 s must have been started by the effect component.
        animation.PlayAutomatically = false;
        animation.AddClip(new PoseClip("Puff", 0.5f).Scale("JumpDust", t => new Vector3(1f + t)));
        effect.AddComponent<eff_Jump>();
        effect.SetActive(true);

        host.RunSeconds(0.3f);
        Assert.False(effect.IsDestroyed);
        Assert.True(animation.IsPlaying);
        Assert.True(host.RunUntil(() => effect.IsDestroyed, 30));
    }

    [Fact]
    public void A_fade_moves_at_its_speed_within_0_and_1_and_every_scene_load_turns_it_to_clear()
    {
        using var host = GameHost.Scene(_ => { });
        var fading = new SceneObject("Fade").AddComponent<Fading>();
        // The fade has to outlive the scene it was made in, or there would be nothing left to turn
        // round at the load.
        host.Runtime.Scenes.DontDestroyOnLoad(fading.SceneObject);
        Assert.Equal(fading.fadeSpeed, fading.BeginFade(1));
        host.RunSeconds(0.5f);
        // An exact 1 after half a second shows that the fade stops at its limit and does not run
        // past it.
        Assert.Equal(1f, fading.alpha);

        host.Runtime.Scenes.LoadNow(5);
        // The fade was last sent towards 1, so only the scene load can have reversed its
        // direction.
        Assert.Equal(-1, fading.fadeDir);
    }
}
