using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.Physics;

namespace Stampede.Game.Bull;

/// <summary>The bull's body, animator and trail: the engine-facing side of <see cref="PlayerView"/>.</summary>
public sealed partial class PlayerView : ITriggerHandler
{
    public Animator anim = null!;
    public Rigidbody rb = null!;
    public BoostTrail boostParticle = null!;
    public int RunningAnimHash;

    public void OnTriggerEnter(Collider other) => HandleTrigger(other.SceneObject);

    /// <summary>Physics moves the body when true; scripted motion (the jump, the menu) when false.</summary>
    public void SetPhysical(bool physical)
    {
        if (rb == null) return;
        rb.IsKinematic = !physical;
        // A scripted move (a jump) would otherwise hand its speed to the body, and the bull would coast on with it.
        if (physical) rb.Velocity = System.Numerics.Vector3.Zero;
    }

    public void SetAnimatorBool(string name, bool value)
    {
        if (anim != null) anim.SetBool(name, value);
    }

    public void SetAnimatorTrigger(string name)
    {
        if (anim != null) anim.SetTrigger(name);
    }

    private bool AnimatorRunning => anim != null ? anim.GetBool(RunningAnimHash) : _running;

    private void AttachAnimator(SceneObject model) => anim = model.GetComponentInChildren<Animator>(includeInactive: true)!;

    /// <summary>The trail is the player controller's particle system, with the streaks behind the bull.</summary>
    private void PlayBoostTrail()
    {
        if (boostParticle != null) boostParticle.Play();
        var sparks = TrailParticles;
        if (sparks != null) sparks.Play();
    }

    private void StopBoostTrail()
    {
        if (boostParticle != null) boostParticle.Stop();
        var sparks = TrailParticles;
        if (sparks != null) sparks.Stop();
    }

    private Engine.Particles.ParticleSystem? TrailParticles =>
        Run.Controller.self != null && Run.Controller.self.playerController != null ? Run.Controller.self.playerController.boostParticle : null;
}
