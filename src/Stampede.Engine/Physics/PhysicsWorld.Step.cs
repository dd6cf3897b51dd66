/*
 * Runs one fixed physics step: transforms moved by code go to the bodies, the solver steps, the
 * resulting poses go back to the transforms, and then collision and trigger callbacks run. Each
 * body and scenery collider remembers the transform's ChangeStamp it last synced, so a differing
 * stamp means something else has moved it since. Kinematic bodies follow their transforms by
 * velocity; the transforms of other bodies follow the solver. The order matters, as handlers are
 * to see the poses this step produced.
 */
using System.Numerics;
using Jitter2.LinearMath;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>A kinematic body asked to cover more than this in one step is placed, not swept (pooled objects re-used far away).</summary>
    public float TeleportDistance { get; set; } = 4f;

    /// <summary>
    /// Slot settles ties, so bodies at equal depth keep a fixed order.
    /// </summary>
    private static readonly Comparison<Rigidbody> ByDepth = static (a, b) =>
        a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Slot.CompareTo(b.Slot);

    private readonly List<Rigidbody> _writeOrder = new(64);

    void IEngineSystem.FixedStep(float fixedDeltaTime)
    {
        // The step length is a divisor in FollowTransform, so zero must not get past here.
        if (fixedDeltaTime <= 0f) return;
        var start = Timestamp();
        SyncBodiesFromTransforms(fixedDeltaTime);
        SyncSceneryFromTransforms();
        _seenContacts.Clear();
        _pendingContacts.Clear();
        // Measured only when timing is on, and only for the calling thread; what solver worker
        // threads allocate is not included.
        var allocatedBefore = _timestamp is null ? 0 : GC.GetAllocatedBytesForCurrentThread();
        try
        {
            _world.Step(fixedDeltaTime, MultiThreaded);
        }
        catch (Exception e) when (EngineRuntime.Current?.RethrowExceptions != true)
        {
            // One failed step must not end the game; the bodies keep their last good poses.
            Log.Error("Physics step failed:", e);
            // Contacts recorded before the failure are dropped, and write-back, callbacks and
            // timing are skipped for this step.
            _pendingContacts.Clear();
            return;
        }
        if (_timestamp is not null) _solverAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        WriteBodiesToTransforms();
        DeliverCollisions();
        var solved = Timestamp();
        RunTriggerPass();
        RecordStep(start, solved, Timestamp());
    }

    private void SyncBodiesFromTransforms(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            var t = rb.Transform;
            var stamp = t.ChangeStamp;
            if (stamp != rb.SyncedStamp && !IsUsablePose(t, rb.Name))
            {
                // A broken pose from code is not handed to the solver; the transform gets the body's pose back.
                t.SetPositionAndRotation(body.Position.ToNumerics(), body.Orientation.ToNumerics());
                // Read after the write, which itself changes the stamp; otherwise the restored
                // pose would look like another move.
                rb.SyncedStamp = t.ChangeStamp;
                continue;
            }
            if (rb.IsKinematic)
            {
                // Called even when the transform has not changed: once the body has arrived, this
                // is what zeroes the velocity that brought it there.
                FollowTransform(rb, dt);
            }
            else if (stamp != rb.SyncedStamp || rb.TeleportPending)
            {
                // A dynamic body moved by code is placed at once and woken, since a sleeping one
                // would not react to its new surroundings. Its velocity is left as it was.
                body.Position = t.Position.ToJitter();
                body.Orientation = t.Rotation.ToJitter();
                body.SetActivationState(true);
                rb.TeleportPending = false;
                rb.SyncedStamp = stamp;
            }
            if (!rb.IsKinematic) rb.ClampAngularVelocity();
        }
    }

    /// <summary>
    /// Gives a kinematic body the velocity that carries it to its transform over this step, so that what it meets is
    /// pushed (a body set to a new place would pass through instead).
    /// </summary>
    private void FollowTransform(Rigidbody rb, float dt)
    {
        var body = rb.Body!;
        var t = rb.Transform;
        var target = t.Position;
        var targetRotation = t.Rotation;
        var current = body.Position.ToNumerics();
        var currentRotation = body.Orientation.ToNumerics();
        var move = target - current;
        rb.SyncedStamp = t.ChangeStamp;

        // Compares squares to avoid a root: with the default 4, a move of 5 gives 25 > 16 and is
        // placed. Velocities are zeroed so the jump pushes nothing. A large turn alone does not
        // count as a teleport.
        if (rb.TeleportPending || move.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            body.Position = target.ToJitter();
            body.Orientation = targetRotation.ToJitter();
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            rb.TeleportPending = false;
            return;
        }

        var turn = targetRotation * Quaternion.Conjugate(currentRotation);
        // A quaternion and its negative are the same rotation; a positive W picks the shorter way,
        // so 270 degrees one way becomes 90 the other.
        if (turn.W < 0f) turn = -turn;
        var sinHalf = MathF.Sqrt(turn.X * turn.X + turn.Y * turn.Y + turn.Z * turn.Z);
        var angularVelocity = Vector3.Zero;
        // Dividing the vector part by sinHalf gives the unit axis, hence the guard against a
        // near-zero turn. A quarter turn has sinHalf and W of about 0.707, so the angle is 1.571;
        // over 0.02 s that is 78.5 rad/s.
        if (sinHalf > 1e-6f)
        {
            var angle = 2f * MathF.Atan2(sinHalf, turn.W);
            angularVelocity = new Vector3(turn.X, turn.Y, turn.Z) / sinHalf * (angle / dt);
        }

        // Differences this small are rounding noise; treating them as rest lets an idle kinematic
        // body stay asleep.
        var still = move.LengthSquared() < 1e-12f && angularVelocity.LengthSquared() < 1e-10f;
        body.Velocity = still ? JVector.Zero : (move / dt).ToJitter();
        body.AngularVelocity = still ? JVector.Zero : angularVelocity.ToJitter();
        if (!still && !body.IsActive) body.SetActivationState(true);
    }

    private void SyncSceneryFromTransforms()
    {
        for (var i = 0; i < _staticColliders.Count; i++)
        {
            var collider = _staticColliders[i];
            var t = collider.Transform;
            var stamp = t.ChangeStamp;
            if (stamp == collider.SyncedStamp) continue;
            // Stored before the pose check, so a broken pose is warned about once and not again
            // until the transform changes.
            collider.SyncedStamp = stamp;
            if (!IsUsablePose(t, collider.Name)) continue;
            if (t.LossyScale != collider.BuiltScale)
            {
                // Scaled scenery needs a new shape; the rebuild takes the new pose too.
                Reregister(collider);
                // The rebuild can leave another collider at this index, so the index is visited
                // again.
                i--;
                continue;
            }
            var body = collider.StaticBody!;
            body.Position = t.Position.ToJitter();
            body.Orientation = t.Rotation.ToJitter();
            MarkUnsettled(collider);
        }
    }

    private void WriteBodiesToTransforms()
    {
        // The order is kept between steps and rebuilt only when flagged. A body that has gone
        // since is skipped by the null check below.
        if (_bodiesNeedSorting)
        {
            // Parents before children: a child's world pose is only right once its parent's is written.
            _writeOrder.Clear();
            for (var i = 0; i < _bodies.Count; i++)
            {
                var rb = _bodies[i];
                rb.Depth = DepthOf(rb.Transform);
                _writeOrder.Add(rb);
            }
            _writeOrder.Sort(ByDepth);
            _bodiesNeedSorting = false;
        }

        for (var i = 0; i < _writeOrder.Count; i++)
        {
            var rb = _writeOrder[i];
            var body = rb.Body;
            if (body is null) continue;
            rb.WakePending = false;
            // A kinematic body's transform leads and must not be overwritten; a sleeping body has
            // not moved.
            if (rb.IsKinematic || !body.IsActive)
            {
                continue;
            }
            rb.ClampAngularVelocity();
            rb.Transform.SetPositionAndRotation(body.Position.ToNumerics(), body.Orientation.ToNumerics());
            // Marks the solver's own write as synced. Without this the next step would take it for
            // a move by code and wake the body each time, so it could never settle.
            rb.SyncedStamp = rb.Transform.ChangeStamp;
        }
    }

    private static bool IsUsablePose(Core.Transform t, string name)
    {
        var p = t.Position;
        var q = t.Rotation;
        if (float.IsFinite(p.X + p.Y + p.Z) && float.IsFinite(q.X + q.Y + q.Z + q.W)) return true;
        Log.Warning($"'{name}' was moved to {p}, {q}: not a usable pose; its body stays where it was.");
        return false;
    }

    /// <summary>
    /// Counts the ancestors: a root is 0, its grandchild 2.
    /// </summary>
    private static int DepthOf(Core.Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }
}
