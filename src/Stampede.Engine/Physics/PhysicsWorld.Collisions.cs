/*
 * Turns the contacts Jitter2 reports during a step into OnCollisionEnter calls on scene
 * components. OnBeginCollide runs inside the solver's step and only records pairs;
 * DeliverCollisions runs once the step is over and the new poses are written, sorts the records
 * and calls the handlers. The two share _seenContacts and _pendingContacts, which FixedStep
 * empties before each step. Trigger callbacks take the same walk up the hierarchy through
 * DispatchTrigger.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly HashSet<ArbiterKey> _seenContacts = new(64);
    private readonly List<PendingContact> _pendingContacts = new(64);
    /// <summary>
    /// Delivery follows collider ids, not the order in which the solver found the contacts: pairs
    /// (3,7), (2,9), (3,5) are delivered as (2,9), (3,5), (3,7).
    /// </summary>
    private static readonly Comparison<PendingContact> ByColliderIds = static (a, b) =>
        a.FirstId != b.FirstId ? a.FirstId.CompareTo(b.FirstId) : a.SecondId.CompareTo(b.SecondId);

    /// <summary>Jitter2 raises this on the stepping thread, once for each of the two bodies; the key keeps one.</summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!_seenContacts.Add(data.Key)) return;
        var shapes1 = arbiter.Body1.Shapes;
        var shapes2 = arbiter.Body2.Shapes;
        // The key's two shape ids are not assumed to be in body order, so each body's shapes are
        // searched for both. A side that yields no ColliderShape drops the contact.
        var a = FindShape(shapes1, data.Key.Key1) ?? FindShape(shapes1, data.Key.Key2);
        var b = FindShape(shapes2, data.Key.Key1) ?? FindShape(shapes2, data.Key.Key2);
        if (a is null || b is null) return;

        // The contact offset is relative to body 1, so adding that body's position gives a world
        // point.
        var point = (arbiter.Body1.Position + data.Contact0.RelativePosition1).ToNumerics();
        var normal = data.Contact0.Normal.ToNumerics();
        // Difference of the bodies' linear velocities only; spin at the contact point is not
        // counted.
        var relative = (arbiter.Body1.Velocity - arbiter.Body2.Velocity).ToNumerics();
        var first = a.Owner;
        var second = b.Owner;
        // The lower id goes first, as the sort and the delivery expect. Swapping the sides also
        // flips the velocity, which stays "first minus second": ids 9 and 4 with (2,0,0) are
        // stored as 4, 9 and (-2,0,0).
        if (first.Id > second.Id)
        {
            (first, second) = (second, first);
            relative = -relative;
            normal = -normal;
        }
        // The normal is turned to point at the first collider, whatever Jitter2's convention for the pair.
        if (Vector3.Dot(normal, first.Transform.Position - second.Transform.Position) < 0f) normal = -normal;
        _pendingContacts.Add(new PendingContact(first, second, point, normal, relative));
    }

    private static ColliderShape? FindShape(Jitter2.DataStructures.ReadOnlyList<Jitter2.Collision.Shapes.RigidBodyShape> shapes, ulong id)
    {
        for (var i = 0; i < shapes.Count; i++)
            if (shapes[i].ShapeId == id && shapes[i] is ColliderShape shape) return shape;
        return null;
    }

    private void DeliverCollisions()
    {
        if (_pendingContacts.Count == 0) return;
        _pendingContacts.Sort(ByColliderIds);
        for (var i = 0; i < _pendingContacts.Count; i++)
        {
            var contact = _pendingContacts[i];
            // An earlier handler may have switched either side off.
            if (!IsRegistered(contact.First) || !IsRegistered(contact.Second)) continue;
            Dispatch(contact.First, new Collision(contact.First, contact.Second, contact.Point, contact.Normal, contact.RelativeVelocity));
            if (!IsRegistered(contact.First) || !IsRegistered(contact.Second)) continue;
            // The second collider gets the mirrored view: the normal points at it, and the
            // velocity is its own minus the other's.
            Dispatch(contact.Second, new Collision(contact.Second, contact.First, contact.Point, -contact.Normal, -contact.RelativeVelocity));
        }
        _pendingContacts.Clear();
    }

    private bool IsRegistered(Collider collider) => collider.World == this && collider.IsActiveAndEnabled;

    /// <summary>
    /// Walks from the collider's object up to the object that holds its body, both included, so a
    /// script on a ragdoll's root limb hears of hits on child colliders. Without a body, only the
    /// collider's own object is asked.
    /// </summary>
    private static void Dispatch(Collider self, Collision collision)
    {
        var stop = self.Body?.Transform;
        for (var t = self.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not ICollisionHandler handler || !components[i].IsActiveAndEnabled) continue;
                // A throwing handler is logged and the next one still runs, unless the runtime
                // asks for exceptions to be rethrown; then the filter lets it pass. With no
                // current runtime it is logged.
                try
                {
                    handler.OnCollisionEnter(collision);
                }
                catch (Exception e) when (EngineRuntime.Current?.RethrowExceptions != true)
                {
                    Log.Error($"{components[i].GetType().Name}.OnCollisionEnter on '{components[i].Name}' failed:", e);
                }
            }
            // Tested after the object's components have run, so the body's own object is still
            // served.
            if (stop is null || ReferenceEquals(t, stop)) break;
        }
    }

    /// <summary>
    /// Lets a single walk serve both enter and exit; the two static instances below spare an
    /// allocation per call.
    /// </summary>
    internal delegate void TriggerCall(ITriggerHandler handler, Collider other);

    private static readonly TriggerCall EnterCall = static (h, other) => h.OnTriggerEnter(other);
    private static readonly TriggerCall ExitCall = static (h, other) => h.OnTriggerExit(other);

    private static void DispatchTrigger(Collider self, Collider other, TriggerCall call)
    {
        var stop = self.Body?.Transform;
        for (var t = self.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not ITriggerHandler handler || !components[i].IsActiveAndEnabled) continue;
                try
                {
                    call(handler, other);
                }
                catch (Exception e) when (EngineRuntime.Current?.RethrowExceptions != true)
                {
                    Log.Error($"{components[i].GetType().Name} trigger callback on '{components[i].Name}' failed:", e);
                }
            }
            if (stop is null || ReferenceEquals(t, stop)) break;
        }
    }

    private readonly record struct PendingContact(Collider First, Collider Second, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
    {
        public uint FirstId => First.Id;

        public uint SecondId => Second.Id;
    }
}
