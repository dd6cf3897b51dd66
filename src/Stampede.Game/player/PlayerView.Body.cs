using Stampede.Engine.Core;

namespace Stampede.Game.Player;

/// <summary>The bull's body, animator and trail: the engine-facing side of <see cref="PlayerView"/>.</summary>
public sealed partial class PlayerView
{
    /// <summary>Physics moves the body when true; scripted motion (the jump, the menu) when false.</summary>
    public void SetPhysical(bool physical)
    {
    }

    public void SetAnimatorBool(string name, bool value)
    {
    }

    public void SetAnimatorTrigger(string name)
    {
    }

    private void AttachAnimator(SceneObject model)
    {
    }

    private void PlayBoostTrail()
    {
    }

    private void StopBoostTrail()
    {
    }
}
