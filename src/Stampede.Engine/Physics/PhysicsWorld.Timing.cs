namespace Stampede.Engine.Physics;

/// <summary>What the physics cost in one frame: its fixed steps, the solver's share and the trigger passes' share.</summary>
/// <param name="Steps">Fixed steps run in the frame (0 when none fell due).</param>
/// <param name="StepMilliseconds">Syncing, Jitter2's step, writing poses back and delivering collisions.</param>
/// <param name="TriggerMilliseconds">The trigger passes: placing the volumes, finding and delivering overlaps.</param>
/// <param name="SolverAllocatedBytes">
/// Bytes Jitter2's own step allocated on the frame thread (new contacts, islands); with physics on worker threads,
/// only the frame thread's share.
/// </param>
public readonly record struct PhysicsFrameTimes(int Steps, double StepMilliseconds, double TriggerMilliseconds, long SolverAllocatedBytes = 0);

public sealed partial class PhysicsWorld
{
    private Func<long>? _timestamp;
    private double _millisecondsPerTick;
    private long _stepTicks;
    private long _triggerTicks;
    private int _timedSteps;
    private long _solverAllocatedBytes;

    /// <summary>
    /// Gives the world a high-resolution timestamp (<paramref name="ticksPerSecond"/> ticks a second) to time its own
    /// steps and trigger passes with; null stops the timing. The engine reads no clock of its own: a host that shows
    /// or records frame costs passes its clock in.
    /// </summary>
    public void UseTimestamps(Func<long>? timestamp, long ticksPerSecond)
    {
        if (timestamp is not null && ticksPerSecond <= 0)
            throw new ArgumentOutOfRangeException(nameof(ticksPerSecond), ticksPerSecond, "A clock needs a positive tick rate.");
        _timestamp = timestamp;
        _millisecondsPerTick = timestamp is null ? 0 : 1000.0 / ticksPerSecond;
        _stepTicks = _triggerTicks = 0;
        _timedSteps = 0;
        _solverAllocatedBytes = 0;
        LastFrame = default;
    }

    /// <summary>The last frame's physics cost; zero until <see cref="UseTimestamps"/> is given a clock.</summary>
    public PhysicsFrameTimes LastFrame { get; private set; }

    private long Timestamp() => _timestamp?.Invoke() ?? 0;

    private void RecordStep(long start, long solved, long end)
    {
        if (_timestamp is null) return;
        _stepTicks += solved - start;
        _triggerTicks += end - solved;
        _timedSteps++;
    }

    /// <summary>After the frame's fixed steps: what they cost becomes <see cref="LastFrame"/>.</summary>
    void IEngineSystem.Update(float deltaTime, float unscaledDeltaTime)
    {
        if (_timestamp is null) return;
        LastFrame = new PhysicsFrameTimes(_timedSteps, _stepTicks * _millisecondsPerTick, _triggerTicks * _millisecondsPerTick, _solverAllocatedBytes);
        _stepTicks = _triggerTicks = 0;
        _timedSteps = 0;
        _solverAllocatedBytes = 0;
    }
}

/// <summary>What Jitter2's step works through now: the figures that its cost follows.</summary>
/// <param name="ActiveBodies">Bodies awake (integrated and solved each step).</param>
/// <param name="SleepingBodies">Bodies asleep or static, parked ones among them.</param>
/// <param name="ActiveContacts">Contacts solved each step.</param>
/// <param name="ActiveConstraints">Joint constraints solved each step, switched-off ones still counted where Jitter2 keeps them active.</param>
/// <param name="Islands">Groups of touching or jointed bodies.</param>
/// <param name="PotentialPairs">Pairs of shapes whose broad-phase boxes overlap, each tested every step.</param>
/// <param name="PairSlots">Slots of the pair table, every one of which each step walks.</param>
public readonly record struct PhysicsSolverCounts(
    int ActiveBodies, int SleepingBodies, int ActiveContacts, int ActiveConstraints, int Islands, int PotentialPairs, int PairSlots);

public sealed partial class PhysicsWorld
{
    /// <summary>What Jitter2's step works through now (for the bench and diagnostics).</summary>
    public PhysicsSolverCounts SolverCounts
    {
        get
        {
            if (_world.IsDisposed) return default;
            var data = _world.RawData;
            var (slots, pairs) = _world.DynamicTree.HashSetInfo;
            return new PhysicsSolverCounts(data.ActiveRigidBodies.Length, data.InactiveRigidBodies.Length, data.ActiveContacts.Length,
                data.ActiveConstraints.Length + data.ActiveSmallConstraints.Length, _world.Islands.Count, pairs, slots);
        }
    }
}
