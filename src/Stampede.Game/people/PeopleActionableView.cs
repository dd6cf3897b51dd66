using Stampede.Engine.Animation;
using Stampede.Engine.Core;

namespace Stampede.Game.People;

/// <summary>A throwing person without navigation, on the street or riding a car or a stand; throws while the bull is near.</summary>
public sealed partial class PeopleActionableView : Component
{
    public const string AttackingParameter = "Attacking";

    public bool attacking;
    public CharacterMeshView characterMeshView = null!;
    public Transform throwableItem = null!;
    public bool dead;
    public Animator anim = null!;
    public float forwardHitSpeed = 250f;
    public float upHitSpeed = 250f;
    public float minDistance = 10f;
    public int attackAnimId = Animator.StringToHash(AttackingParameter);
}
