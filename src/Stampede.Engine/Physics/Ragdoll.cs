using Stampede.Engine.Core;

namespace Stampede.Engine.Physics;

/// <summary>
/// A jointed set of bodies over a humanoid's bones (<see cref="RagdollBuilder"/> makes one). Kinematic, the bodies
/// follow the animated bones; physical, they fall and the bones follow them. <see cref="Bodies"/>[0] is the pelvis,
/// so an impulse on it knocks the whole figure over.
/// </summary>
public sealed class Ragdoll : Component
{
    /// <summary>Pelvis first, then torso, head, arms (upper, lower; left, right) and legs in the same order.</summary>
    public Rigidbody[] Bodies = [];

    public CharacterJoint[] Joints = [];

    public bool IsKinematic { get; private set; } = true;

    /// <summary>Whether the parts are in the physics world at all (see <see cref="SetSimulated"/>).</summary>
    public bool IsSimulated { get; private set; } = true;

    [NotCopied] private Collider[]? _colliders;

    private static int _nextGroup = 1 << 20;

    /// <summary>Copies of one model share their template's group; each figure gets its own so two of them still collide.</summary>
    protected override void Awake()
    {
        var group = Interlocked.Increment(ref _nextGroup);
        for (var i = 0; i < Bodies.Length; i++)
            if (Bodies[i] != null) Bodies[i].CollisionGroup = group;
        // A copy knows its parts now: list their colliders here, at load, rather than on its first fall in play.
        ListColliders();
    }

    /// <summary>Lists the parts' colliders ahead of the first wake: a pool's copy made at load pays it then, not in play.</summary>
    internal void ListColliders()
    {
        if (Bodies.Length > 0) _colliders ??= OwnColliders();
    }

    /// <summary>Switches every part between following the animation (true) and physics (false).</summary>
    public void SetKinematic(bool kinematic)
    {
        IsKinematic = kinematic;
        for (var i = 0; i < Bodies.Length; i++)
            if (Bodies[i] != null) Bodies[i].IsKinematic = kinematic;
    }

    /// <summary>
    /// Takes every part (bodies, their own colliders, the joints) out of the physics world, or puts them back where the
    /// bones stand now. A figure that only follows its animation costs the physics nothing while out; the joints
    /// measure their limits again from the pose they are put back in.
    /// </summary>
    public void SetSimulated(bool simulated)
    {
        if (simulated == IsSimulated) return;
        IsSimulated = simulated;
        var colliders = _colliders ??= OwnColliders();
        if (simulated)
        {
            for (var i = 0; i < Bodies.Length; i++)
                if (Bodies[i] != null) Bodies[i].Enabled = true;
            for (var i = 0; i < colliders.Length; i++) colliders[i].Enabled = true;
            for (var i = 0; i < Joints.Length; i++)
                if (Joints[i] != null) Joints[i].Enabled = true;
            return;
        }
        for (var i = 0; i < Joints.Length; i++)
            if (Joints[i] != null) Joints[i].Enabled = false;
        for (var i = 0; i < colliders.Length; i++) colliders[i].Enabled = false;
        for (var i = 0; i < Bodies.Length; i++)
            if (Bodies[i] != null) Bodies[i].Enabled = false;
    }

    /// <summary>Every part's colliders: those on its object and on children that have no body of their own (a shoe, a hand).</summary>
    private Collider[] OwnColliders()
    {
        var found = new List<Collider>(Bodies.Length * 2);
        var scratch = new List<Collider>(8);
        for (var i = 0; i < Bodies.Length; i++)
        {
            var body = Bodies[i];
            if (body == null) continue;
            scratch.Clear();
            body.SceneObject.GetComponentsInChildren(scratch, includeInactive: true);
            foreach (var collider in scratch)
                if (ReferenceEquals(BodyOf(collider.Transform), body)) found.Add(collider);
        }
        return found.ToArray();
    }

    private static Rigidbody? BodyOf(Transform t)
    {
        for (var at = t; at != null; at = at.Parent)
            if (at.SceneObject.GetComponent<Rigidbody>() is { } body) return body;
        return null;
    }

    /// <summary>The same impulse spread over every part by its mass, so the figure moves as one.</summary>
    public void AddImpulseToAll(System.Numerics.Vector3 impulse)
    {
        var total = 0f;
        for (var i = 0; i < Bodies.Length; i++) total += Bodies[i].Mass;
        if (total <= 0f) return;
        for (var i = 0; i < Bodies.Length; i++) Bodies[i].AddImpulse(impulse * (Bodies[i].Mass / total));
    }

    /// <summary>True once every part is asleep, or moves slower than <paramref name="speed"/>.</summary>
    public bool IsAtRest(float speed = 0.1f)
    {
        for (var i = 0; i < Bodies.Length; i++)
        {
            var body = Bodies[i];
            if (body.IsSleeping) continue;
            if (body.Velocity.Length() > speed || body.AngularVelocity.Length() > speed * 4f) return false;
        }
        return true;
    }
}
