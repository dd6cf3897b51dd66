using System.Reflection;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Physics;

/// <summary>
/// Room reserved up front in the bookkeeping Jitter2 keeps per body: the sets of its contacts and constraints, the
/// list of bodies it touches, its shapes and its island's members. Jitter2 grows them as a body first meets more
/// bodies than ever before, which on a crowded street (ragdolls piling up, a car's parts flying into people) is
/// allocation during play, long after load. Jitter2 offers no capacity setting for them, so the collections are
/// reached once per body when it is made (at load, for pooled bodies) and sized to the street's measured peaks. When
/// a Jitter2 release renames them nothing breaks: the room is not reserved and one warning says so.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Contacts, touching bodies and island members a moving body gets room for (a ragdoll part in a pile).</summary>
    internal const int BodyContactRoom = 24;

    /// <summary>Constraints a body gets room for (a ragdoll's trunk with its limbs' three constraints each).</summary>
    internal const int BodyConstraintRoom = 16;

    /// <summary>Contacts a piece of scenery gets room for (a street's floor under everything lying on it).</summary>
    internal const int SceneryContactRoom = 512;

    private const int IslandRoom = 64;
    private const int ShapeRoom = 4;

    private static readonly BodyCollections? Collections = BodyCollections.Find();

    /// <summary>Reserves the room of a newly made body; <paramref name="scenery"/> for a static body of the street.</summary>
    private static void ReserveRoom(RigidBody body, bool scenery)
    {
        var found = Collections;
        if (found is null) return;
        found.Contacts(body).EnsureCapacity(scenery ? SceneryContactRoom : BodyContactRoom);
        if (scenery) return;
        found.Constraints(body).EnsureCapacity(BodyConstraintRoom);
        var connections = found.Connections(body);
        if (connections.Capacity < BodyContactRoom) connections.Capacity = BodyContactRoom;
        var shapes = found.Shapes(body);
        if (shapes.Capacity < ShapeRoom) shapes.Capacity = ShapeRoom;
        if (body.Island is { } island) found.IslandBodies(island).EnsureCapacity(IslandRoom);
    }

    /// <summary>The internal collections of Jitter2's bodies and islands, found once by name.</summary>
    private sealed class BodyCollections
    {
        private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        private readonly FieldInfo _contacts;
        private readonly FieldInfo _constraints;
        private readonly FieldInfo _connections;
        private readonly FieldInfo _shapes;
        private readonly FieldInfo _islandBodies;

        private BodyCollections(FieldInfo contacts, FieldInfo constraints, FieldInfo connections, FieldInfo shapes, FieldInfo islandBodies)
        {
            _contacts = contacts;
            _constraints = constraints;
            _connections = connections;
            _shapes = shapes;
            _islandBodies = islandBodies;
        }

        public HashSet<Arbiter> Contacts(RigidBody body) => (HashSet<Arbiter>)_contacts.GetValue(body)!;

        public HashSet<Constraint> Constraints(RigidBody body) => (HashSet<Constraint>)_constraints.GetValue(body)!;

        public List<RigidBody> Connections(RigidBody body) => (List<RigidBody>)_connections.GetValue(body)!;

        public List<RigidBodyShape> Shapes(RigidBody body) => (List<RigidBodyShape>)_shapes.GetValue(body)!;

        public HashSet<RigidBody> IslandBodies(Island island) => (HashSet<RigidBody>)_islandBodies.GetValue(island)!;

        public static BodyCollections? Find()
        {
            var contacts = Field<RigidBody, HashSet<Arbiter>>("InternalContacts");
            var constraints = Field<RigidBody, HashSet<Constraint>>("InternalConstraints");
            var connections = Field<RigidBody, List<RigidBody>>("InternalConnections");
            var shapes = Field<RigidBody, List<RigidBodyShape>>("InternalShapes");
            var islandBodies = Field<Island, HashSet<RigidBody>>("InternalBodies");
            if (contacts is null || constraints is null || connections is null || shapes is null || islandBodies is null)
            {
                Log.Warning("[PhysicsWorld] this Jitter2 keeps its bodies' contacts elsewhere; no room is reserved for them, so a crowded street allocates as bodies meet.");
                return null;
            }
            return new BodyCollections(contacts, constraints, connections, shapes, islandBodies);
        }

        private static FieldInfo? Field<TOwner, TField>(string name)
        {
            var field = typeof(TOwner).GetField(name, Instance);
            return field is not null && field.FieldType == typeof(TField) ? field : null;
        }
    }
}
