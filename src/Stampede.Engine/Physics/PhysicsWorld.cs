using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.SceneManagement;

namespace Stampede.Engine.Physics;

/// <summary>
/// The physics of the running engine on Jitter2: bodies, colliders, triggers and joints register here from their
/// OnEnable and leave from their OnDisable. Each fixed step: transforms moved by code go to their bodies, Jitter2 steps,
/// dynamic bodies write their poses back, then collision-enter and trigger events reach the components, in the order
/// of the colliders' registration. Created on first use (<see cref="Of"/>).
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem, IDisposable
{
    private readonly World _world = new();
    private readonly List<Rigidbody> _bodies = new(64);
    private readonly List<Collider> _staticColliders = new(64);
    private readonly List<Collider> _triggers = new(64);
    private readonly List<CharacterJoint> _joints = new(16);
    private readonly Dictionary<uint, Collider> _live = new(256);
    private readonly List<Collider> _scratchColliders = new(16);
    private readonly List<Collider> _parked = new(256);
    private readonly Action<Arbiter> _onBeginCollide;
    private bool _bodiesNeedSorting;
    private uint _nextColliderId;

    public PhysicsWorld()
    {
        // Jitter2's own messages (threads started, solver trouble) join the engine log instead of the console.
        Logger.Listener = static (level, message) =>
        {
            switch (level)
            {
                case Logger.LogLevel.Error: Log.Error("Jitter2: " + message); break;
                case Logger.LogLevel.Warning: Log.Warning("Jitter2: " + message); break;
                default: Log.Info("Jitter2: " + message); break;
            }
        };
        _onBeginCollide = OnBeginCollide;
        _world.Gravity = new JVector(0f, -9.81f, 0f);
        _world.BroadPhaseFilter = new LayerFilter(Layers);
        _world.DynamicTree.Filter = LayerFilter.MayEverTouch;
        _world.SubstepCount = 2;
        // Four solver passes and two relaxation passes a substep instead of Jitter2's six and four: measured on falling
        // ragdolls, joints stretch at most 1.0 cm instead of 0.9 cm and settle alike, while the crowded street's step
        // costs about a sixth less. One substep would save more but lets joints stretch twice as far.
        _world.SolverIterations = (4, 2);
        // Seeded runs must end the same way every time; measured here, the repeatable solver costs next to nothing.
        _world.SolveMode = SolveMode.Deterministic;
    }

    /// <summary>The physics of <paramref name="runtime"/>, created and added to it on first use.</summary>
    public static PhysicsWorld Of(EngineRuntime runtime)
    {
        var world = runtime.GetSystem<PhysicsWorld>();
        if (world is not null) return world;
        world = new PhysicsWorld();
        runtime.AddSystem(world);
        world.UseDebugDraw(DebugDraw.Of(runtime));
        return world;
    }

    public LayerCollisionMatrix Layers { get; } = new();

    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJitter();
    }

    /// <summary>Solves contacts in a repeatable order, so the same scripted scene ends in the same poses every run. On by default.</summary>
    public bool Deterministic
    {
        get => _world.SolveMode == SolveMode.Deterministic;
        set => _world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>
    /// Lets Jitter2 use its worker threads; events still reach components on the main thread. Off by default: on the
    /// street and on a crowded street (some 430 bodies) a step on the main thread alone costs as little or less, and
    /// far less in its worst frames, than waking the workers each step, who also compete with the renderer for cores.
    /// </summary>
    public bool MultiThreaded { get; set; }

    /// <summary>
    /// Threads (the calling one included) that Jitter2's shared pool steps with when <see cref="MultiThreaded"/> is on;
    /// 0 leaves the pool at its own choice (one per processor).
    /// </summary>
    public static void UseWorkerThreads(int threads)
    {
        if (threads <= 0) return;
        var pool = Jitter2.Parallelization.ThreadPool.Instance;
        if (pool.ThreadCount != threads) pool.ChangeThreadCount(threads);
    }

    public static int WorkerThreads => Jitter2.Parallelization.ThreadPool.InstanceInitialized ? Jitter2.Parallelization.ThreadPool.Instance.ThreadCount : 0;

    /// <summary>Solver substeps per fixed step; more are stiffer (stacks, ragdolls) and cost more.</summary>
    public int SubstepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = Math.Clamp(value, 1, 16);
    }

    /// <summary>Solver and relaxation iterations per substep; fewer are softer and cost less.</summary>
    public (int Solver, int Relaxation) SolverIterations
    {
        get => _world.SolverIterations;
        set => _world.SolverIterations = (Math.Clamp(value.Solver, 1, 64), Math.Clamp(value.Relaxation, 0, 64));
    }

    public int BodyCount => _bodies.Count;

    public int StaticColliderCount => _staticColliders.Count;

    public int TriggerCount => _triggers.Count;

    internal World JitterWorld => _world;

    internal void AddBody(Rigidbody rb)
    {
        if (rb.World is not null || _world.IsDisposed) return;
        BodiesAdded++;
        var body = TakeParkedBody(rb);
        rb.WakePending = body is not null;
        if (body is null)
        {
            BodiesMade++;
            body = _world.CreateRigidBody();
            ReserveRoom(body, scenery: false);
            body.Tag = rb;
            body.BeginCollide += _onBeginCollide;
        }
        rb.ConfigureBody(body);
        var t = rb.Transform;
        body.Position = t.Position.ToJitter();
        body.Orientation = t.Rotation.ToJitter();
        rb.World = this;
        rb.Body = body;
        rb.SyncedStamp = t.ChangeStamp;
        rb.TeleportPending = false;
        rb.Slot = _bodies.Count;
        _bodies.Add(rb);
        _bodiesNeedSorting = true;
        UpdateMass(rb);

        // Colliders that were already running (scenery, or parts of an outer body) now belong to this body.
        _scratchColliders.Clear();
        rb.SceneObject.GetComponentsInChildren(_scratchColliders);
        for (var i = 0; i < _scratchColliders.Count; i++)
        {
            var collider = _scratchColliders[i];
            if (collider.World is null || !collider.IsActiveAndEnabled || FindBody(collider) != rb) continue;
            Reregister(collider);
        }
        _scratchColliders.Clear();
        ConnectJoints(rb);
    }

    /// <summary>
    /// A body whose collision group changed while registered: its shapes go through the broad phase again, since pairs
    /// the old group kept out of the tree's list would otherwise only come back once the shapes moved.
    /// </summary>
    internal void RefreshPairs(Rigidbody rb)
    {
        if (rb.World != this || _world.IsDisposed) return;
        _scratchColliders.Clear();
        _scratchColliders.AddRange(rb.Colliders);
        for (var i = 0; i < _scratchColliders.Count; i++) Reregister(_scratchColliders[i]);
        _scratchColliders.Clear();
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.World != this || rb.Body is null || _world.IsDisposed) return;
        DisconnectJoints(rb);
        // Its shapes leave with it; a collider that stays active finds a new home below.
        _scratchColliders.Clear();
        _scratchColliders.AddRange(rb.Colliders);
        for (var i = 0; i < _triggers.Count; i++)
            if (_triggers[i].Body == rb) _scratchColliders.Add(_triggers[i]);
        var body = rb.Body;
        for (var i = 0; i < rb.Colliders.Count; i++)
        {
            var shape = rb.Colliders[i].Shape;
            if (shape is not null && ReferenceEquals(shape.RigidBody, body)) body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        for (var i = 0; i < _scratchColliders.Count; i++) ForgetCollider(_scratchColliders[i]);
        rb.Colliders.Clear();

        ParkBody(rb, body);
        rb.Body = null;
        rb.World = null;
        rb.ForgetVelocities();
        RemoveAt(_bodies, rb.Slot, static (b, s) => b.Slot = s);
        rb.Slot = -1;
        _bodiesNeedSorting = true;

        // A whole object switching off takes its colliders along (they get their own OnDisable next);
        // a body removed on its own leaves them as scenery or parts of an outer body.
        if (rb.SceneObject.ActiveInHierarchy && !rb.SceneObject.DestroyRequested)
        {
            for (var i = 0; i < _scratchColliders.Count; i++)
            {
                var collider = _scratchColliders[i];
                if (collider.IsActiveAndEnabled && !collider.DestroyRequested) AddCollider(collider, collider.Id);
            }
        }
        _scratchColliders.Clear();
    }

    /// <summary>A collider switched on: a new id, so whatever it overlaps is entered anew.</summary>
    internal void AddCollider(Collider collider) => AddCollider(collider, 0);

    /// <summary>
    /// Builds a registered collider again (new size, new scale, a body gained or lost) under the id it had, so the
    /// overlaps it is in go on: an old overlap must not come back as a new entry, and its exit must still arrive.
    /// </summary>
    internal void Reregister(Collider collider)
    {
        if (collider.World != this) return;
        var id = collider.Id;
        RemoveCollider(collider);
        AddCollider(collider, id);
    }

    private void AddCollider(Collider collider, uint keptId)
    {
        if (collider.World is not null || _world.IsDisposed) return;
        collider.World = this;
        collider.Id = keptId != 0 && !_live.ContainsKey(keptId) ? keptId : ++_nextColliderId;
        _live[collider.Id] = collider;
        var rb = FindBody(collider);
        collider.Body = rb;
        var t = collider.Transform;
        var scale = t.LossyScale;
        collider.BuiltScale = scale;
        collider.SyncedStamp = t.ChangeStamp;
        MarkUnsettled(collider);

        collider.RegisteredAsTrigger = collider.IsTrigger;
        if (collider.IsTrigger)
        {
            collider.Shape = ShapeOf(collider, scale, (collider.Center * scale).ToJitter(), collider.ShapeRotation);
            collider.Slot = _triggers.Count;
            _triggers.Add(collider);
            RefreshTriggerPose(collider);
            return;
        }

        if (rb is not null)
        {
            var body = rb.Body!;
            var bodyRotation = rb.Transform.Rotation;
            var inverse = Quaternion.Inverse(bodyRotation);
            var offset = Vector3.Transform(t.TransformPoint(collider.Center) - rb.Transform.Position, inverse);
            var rotation = inverse * t.Rotation * collider.ShapeRotation;
            collider.Shape = ShapeOf(collider, scale, offset.ToJitter(), rotation);
            collider.Shape.Group = rb.CollisionGroup;
            body.AddShape(collider.Shape, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Add(collider);
            UpdateMass(rb);
            return;
        }

        var scenery = TakeParkedBody(collider) ?? NewSceneryBody(collider);
        scenery.Position = t.Position.ToJitter();
        scenery.Orientation = t.Rotation.ToJitter();
        collider.Shape = ShapeOf(collider, scale, (collider.Center * scale).ToJitter(), collider.ShapeRotation);
        collider.Shape.Group = 0;
        scenery.AddShape(collider.Shape, MassInertiaUpdateMode.Preserve);
        collider.StaticBody = scenery;
        collider.Slot = _staticColliders.Count;
        _staticColliders.Add(collider);
    }

    /// <summary>
    /// The collider's one shape, sized for <paramref name="scale"/> and placed in its body's frame. It is made on the
    /// first registration and sized again in place afterwards: pooled scenery switched on and volumes that pulse
    /// allocate nothing.
    /// </summary>
    private static ColliderShape ShapeOf(Collider collider, Vector3 scale, JVector translation, Quaternion rotation)
    {
        var orientation = JMatrix.CreateFromQuaternion(rotation.ToJitter());
        var shape = collider.OwnShape;
        // A shape still in some body (which should not happen) is left alone; the collider gets a fresh one.
        if (shape is null || shape.RigidBody is not null)
        {
            shape = new ColliderShape(collider, collider.CreateShape(scale), translation, orientation);
            collider.OwnShape = shape;
            return shape;
        }
        collider.ResizeShape(shape.OriginalShape, scale);
        shape.Translation = translation;
        shape.Transformation = orientation;
        return shape;
    }

    private RigidBody NewSceneryBody(Collider collider)
    {
        BodiesMade++;
        var scenery = _world.CreateRigidBody();
        ReserveRoom(scenery, scenery: true);
        scenery.Tag = collider;
        scenery.MotionType = MotionType.Static;
        scenery.BeginCollide += _onBeginCollide;
        return scenery;
    }

    /// <summary>
    /// Builds ahead what the colliders, bodies and joints under <paramref name="root"/> (switched-off ones included)
    /// need when they are first switched on: their shapes, for scenery its static body, and the bodies and joint
    /// constraints of a ragdoll or a loose prop, parked in the world. Pools call it at load for
    /// the copies they keep, so the first use of a copy during play allocates nothing here.
    /// </summary>
    public void Prepare(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (_world.IsDisposed) return;
        _scratchColliders.Clear();
        root.GetComponentsInChildren(_scratchColliders, includeInactive: true);
        for (var i = 0; i < _scratchColliders.Count; i++)
        {
            var collider = _scratchColliders[i];
            if (collider.World is not null || collider.IsDestroyed) continue;
            collider.OwnShape ??= new ColliderShape(collider, collider.CreateShape(collider.Transform.LossyScale), JVector.Zero, JMatrix.Identity);
            if (collider.IsTrigger || collider.ParkedBody is not null || HasBodyComponent(collider)) continue;
            Park(collider, NewSceneryBody(collider));
        }
        _scratchColliders.Clear();
        PrepareBodiesAndJoints(root);
        foreach (var ragdoll in root.GetComponentsInChildren<Ragdoll>(includeInactive: true)) ragdoll.ListColliders();
    }

    /// <summary>Whether the collider will join a body (one on its object or a parent) rather than be scenery.</summary>
    private static bool HasBodyComponent(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Rigidbody>() is { Enabled: true }) return true;
        return false;
    }

    private void Park(Collider collider, RigidBody body)
    {
        if (collider.ParkedBody is { } older && !ReferenceEquals(older, body)) ReleaseParked(collider);
        collider.ParkedBody = body;
        collider.ParkedSlot = _parked.Count;
        _parked.Add(collider);
    }

    private void Unpark(Collider collider)
    {
        var slot = collider.ParkedSlot;
        collider.ParkedBody = null;
        collider.ParkedSlot = -1;
        if ((uint)slot >= (uint)_parked.Count || !ReferenceEquals(_parked[slot], collider)) return;
        // Order does not matter here: swap the last one in.
        var last = _parked[^1];
        _parked[slot] = last;
        last.ParkedSlot = slot;
        _parked.RemoveAt(_parked.Count - 1);
    }

    /// <summary>The static body this scenery left in the world when it was switched off, if it is still there.</summary>
    private RigidBody? TakeParkedBody(Collider collider)
    {
        var parked = collider.ParkedBody;
        if (parked is null) return null;
        Unpark(collider);
        return parked.IsValid && ReferenceEquals(parked.World, _world) ? parked : null;
    }

    /// <summary>A destroyed collider's parked body leaves the world for good.</summary>
    internal void ReleaseParked(Collider collider)
    {
        var parked = collider.ParkedBody;
        if (parked is null) return;
        Unpark(collider);
        if (_world.IsDisposed || !parked.IsValid || !ReferenceEquals(parked.World, _world)) return;
        _world.Remove(parked);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.World != this || _world.IsDisposed) return;
        if (collider.StaticBody is { } scenery)
        {
            // The body stays, without its shape, for the next switch-on; a destroyed collider takes it away.
            if (collider.Shape is not null && collider.Shape.RigidBody == scenery) scenery.RemoveShape(collider.Shape, MassInertiaUpdateMode.Preserve);
            Park(collider, scenery);
        }
        else if (!collider.RegisteredAsTrigger && collider.Body?.Body is { } body && collider.Shape is not null)
        {
            body.RemoveShape(collider.Shape, MassInertiaUpdateMode.Preserve);
            collider.Body.Colliders.Remove(collider);
            UpdateMass(collider.Body);
        }
        ForgetCollider(collider);
    }

    /// <summary>Drops the bookkeeping of a collider whose Jitter2 shape is gone or about to go.</summary>
    private void ForgetCollider(Collider collider)
    {
        // The kind it joined as, not its current one: a setter may have flipped IsTrigger just before this.
        if (collider.RegisteredAsTrigger) RemoveAt(_triggers, collider.Slot, static (c, s) => c.Slot = s);
        else if (collider.StaticBody is not null) RemoveAt(_staticColliders, collider.Slot, static (c, s) => c.Slot = s);
        _live.Remove(collider.Id);
        collider.Slot = -1;
        collider.StaticBody = null;
        collider.Shape = null;
        collider.Body = null;
        collider.World = null;
    }

    internal void UpdateMass(Rigidbody rb)
    {
        if (rb.Body is null) return;
        // Unit density gives the shapes' share of the inertia; the component decides the total.
        rb.Body.SetMassInertia(rb.Mass);
    }

    /// <summary>The nearest running, registered body at or above the collider's object.</summary>
    private static Rigidbody? FindBody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { Body: not null } rb && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }

    private static void RemoveAt<T>(List<T> list, int slot, Action<T, int> setSlot)
    {
        if ((uint)slot >= (uint)list.Count) return;
        // Order matters for determinism: shift instead of swapping the last element in.
        list.RemoveAt(slot);
        for (var i = slot; i < list.Count; i++) setSlot(list[i], i);
    }

    void IEngineSystem.SceneUnloaded(Scene scene)
    {
        // The unloaded scene's components left from their OnDisable; this sweep only guards against a component
        // destroyed without one, so no body of the old scene can linger in the world.
        for (var i = _bodies.Count - 1; i >= 0; i--)
            if (_bodies[i].IsDestroyed) RemoveBody(_bodies[i]);
        for (var i = _staticColliders.Count - 1; i >= 0; i--)
        {
            var collider = _staticColliders[i];
            if (!collider.IsDestroyed) continue;
            RemoveCollider(collider);
            ReleaseParked(collider);
        }
        for (var i = _triggers.Count - 1; i >= 0; i--)
            if (_triggers[i].IsDestroyed) RemoveCollider(_triggers[i]);
        // Copies prepared by a pool and never switched on never hear of their destruction.
        for (var i = _parked.Count - 1; i >= 0; i--)
            if (i < _parked.Count && _parked[i].IsDestroyed) ReleaseParked(_parked[i]);
        for (var i = _parkedBodies.Count - 1; i >= 0; i--)
            if (i < _parkedBodies.Count && _parkedBodies[i].IsDestroyed) ReleaseParkedBody(_parkedBodies[i]);
    }

    public void Dispose()
    {
        if (!_world.IsDisposed) _world.Dispose();
    }
}
