/*
 * Finds the hand bone by name in a model's transform tree and switches the ragdoll bodies between
 * animation and physics.
 */
using Stampede.Engine.Core;
using Stampede.Engine.Physics;

namespace Stampede.Game.Player;

/// <summary>On a person's model: the hand a thrown item starts from, and the ragdoll, animated until the person falls.</summary>
public sealed class CharacterMeshView : Component
{
    public Transform throwableHand = null!;
    public string handName = "mixamorig:RightHandIndex3";
    public Rigidbody[] ragdollBodies = [];

    protected override void OnEnable() => SetKinematic(true);

    /// <summary>
    /// True on every enable leaves the bodies to the animation; passing false hands them to
    /// physics. Empty slots in the array are skipped.
    /// </summary>
    public void SetKinematic(bool toTrue)
    {
        for (var i = 0; i < ragdollBodies.Length; i++)
            if (ragdollBodies[i] != null) ragdollBodies[i].IsKinematic = toTrue;
    }

    /// <summary>
    /// When no descendant bears handName, the hand set earlier stays in place.
    /// </summary>
    public void SetThrowableHand(Transform trans)
    {
        var found = Search(trans);
        if (found != null) throwableHand = found;
    }

    /// <summary>
    /// Depth-first and by exact name; the starting transform itself is not tested, and the first
    /// match ends the search.
    /// </summary>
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
