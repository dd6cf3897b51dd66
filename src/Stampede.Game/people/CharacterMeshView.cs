using Stampede.Engine.Core;
using Stampede.Engine.Physics;

namespace Stampede.Game.People;

/// <summary>On a person's model: the hand a thrown item starts from, and the ragdoll, animated until the person falls.</summary>
public sealed class CharacterMeshView : Component
{
    public Transform throwableHand = null!;
    public string handName = "mixamorig:RightHandIndex3";
    public Rigidbody[] ragdollBodies = [];

    protected override void OnEnable() => SetKinematic(true);

    /// <summary>
    /// Kinematic, the ragdoll follows the animation and stays out of the physics world, since nothing meets a
    /// person's limbs until it falls (its contacts come through the collider on its root); a street of standing
    /// people then costs the physics nothing. Physical, the parts join the world where the bones stand and fall.
    /// </summary>
    public void SetKinematic(bool toTrue)
    {
        var ragdoll = GetComponent<Ragdoll>();
        if (!toTrue && ragdoll != null && !ragdoll.IsSimulated)
        {
            if (GetComponent<MeshPose>() is { } pose) pose.JoinPhysicsFromBuiltPose(ragdoll);
            else ragdoll.SetSimulated(true);
        }
        for (var i = 0; i < ragdollBodies.Length; i++)
            if (ragdollBodies[i] != null) ragdollBodies[i].IsKinematic = toTrue;
        if (toTrue && ragdoll != null) ragdoll.SetSimulated(false);
    }

    public void SetThrowableHand(Transform trans)
    {
        var found = Search(trans);
        if (found != null) throwableHand = found;
    }

    private Transform? Search(Transform trans)
    {
        for (var i = 0; i < trans.ChildCount; i++)
        {
            var child = trans.GetChild(i);
            if (child.SceneObject.Name == handName) return child;
            if (child.ChildCount > 0)
            {
                var found = Search(child);
                if (found != null) return found;
            }
        }
        return null;
    }
}
