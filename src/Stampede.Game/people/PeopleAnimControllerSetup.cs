using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;

namespace Stampede.Game.People;

/// <summary>Gives a person one of several animator controllers at random, so a crowd does not move in step.</summary>
public sealed class PeopleAnimControllerSetup : Component
{
    public AnimatorController[] animControllers = [];
    public Animator anim = null!;

    public void SetController()
    {
        if (anim == null || animControllers.Length == 0) return;
        anim.Controller = animControllers[Rng.Range(0, animControllers.Length)];
    }
}
