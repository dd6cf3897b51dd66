using BenchmarkDotNet.Attributes;

namespace Stampede.Benchmarks;

/// <summary>
/// One 0.02 s frame (one fixed step) of a street with 200 agents, 40 ragdolls being knocked down and 300 trigger
/// volumes: agents walk, bodies sync, Jitter2 steps, poses are written back, contacts and triggers are delivered.
/// Target: under 2 ms median; the whole step under 1 KB allocated.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private PhysicsBenchScene _scene = null!;

    [Params(true, false)]
    public bool MultiThreaded { get; set; }

    [Params(true, false)]
    public bool Deterministic { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new PhysicsBenchScene(MultiThreaded, Deterministic);
        var world = _scene.World;
        Console.WriteLine($"// physics scene: {world.BodyCount} bodies, {world.TriggerCount} triggers, {world.StaticColliderCount} static colliders");
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark]
    public void FixedStepFrame() => _scene.Frame();
}
