using Stampede.Engine.Core;

namespace Stampede.Game.Player;

/// <summary>The bull's body, pose and trail: the engine-facing side of <see cref="PlayerView"/>.</summary>
public sealed partial class PlayerView
{
    public CharacterPose anim = null!;
    public BoostTrail boostParticle = null!;

    /// <summary>Physics moves the body when true; scripted motion (the jump, the menu) when false.</summary>
    public void SetPhysical(bool physical)
    {
    }

    public void SetAnimatorBool(string name, bool value)
    {
        if (anim != null) anim.SetBool(name, value);
    }

    public void SetAnimatorTrigger(string name)
    {
        if (anim != null) anim.SetTrigger(name);
    }

    private void AttachAnimator(SceneObject model) => anim = model.GetComponentInChildren<CharacterPose>(includeInactive: true)!;

    private void PlayBoostTrail()
    {
        if (boostParticle != null) boostParticle.Play();
    }

    private void StopBoostTrail()
    {
        if (boostParticle != null) boostParticle.Stop();
    }
}
