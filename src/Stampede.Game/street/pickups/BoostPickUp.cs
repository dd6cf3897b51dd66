using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Game.Bull;

namespace Stampede.Game.Street.PickUps;

/// <summary>A boost on the street: taking it fires its animator's "Taken", whose clip shrinks it away.</summary>
public sealed class BoostPickUp : Component, IBoostPickUp
{
    public const string TakenTrigger = "Taken";

    public Animator anim = null!;
    public bool taken;

    protected override void OnEnable() => taken = false;

    public void Take()
    {
        taken = true;
        if (anim != null) anim.SetTrigger(TakenTrigger);
    }
}
