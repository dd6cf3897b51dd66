using Stampede.Engine.Rendering;

namespace Stampede.Engine.Particles;

/// <summary>
/// Steps the particle systems that are playing or still have particles, once a frame. The window host reads
/// <see cref="Systems"/> to draw them.
/// </summary>
public sealed class ParticleSimulation : IEngineSystem
{
    private readonly List<ParticleSystem?> _systems = new();
    private int _holes;
    private int _expected;

    private ParticleSimulation()
    {
    }

    public static ParticleSimulation For(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var simulation = runtime.GetSystem<ParticleSimulation>();
        if (simulation is not null) return simulation;
        simulation = new ParticleSimulation();
        runtime.AddSystem(simulation);
        return simulation;
    }

    /// <summary>Enabled systems, holes of this frame's removals skipped by readers (null entries).</summary>
    public IReadOnlyList<ParticleSystem?> Systems => _systems;

    public int LiveParticleCount
    {
        get
        {
            var total = 0;
            foreach (var system in _systems) total += system?.ParticleCount ?? 0;
            return total;
        }
    }

    /// <summary>A system has woken: room for it is made now, not when it first plays.</summary>
    internal void ExpectOneMore()
    {
        _expected++;
        if (_systems.Capacity < _expected) _systems.Capacity = Math.Max(_expected, _systems.Capacity * 2);
    }

    internal void Add(ParticleSystem system)
    {
        if (system.SimulationSlot >= 0) return;
        system.SimulationSlot = _systems.Count;
        _systems.Add(system);
    }

    internal void Remove(ParticleSystem system)
    {
        var slot = system.SimulationSlot;
        if (slot < 0 || slot >= _systems.Count || !ReferenceEquals(_systems[slot], system)) return;
        _systems[slot] = null;
        system.SimulationSlot = -1;
        _holes++;
    }

    /// <summary>After the camera has moved for the frame: particles become meshes facing it.</summary>
    public void LateUpdate()
    {
        if (_systems.Count == 0) return;
        var camera = EngineRuntime.Current?.GetSystem<RenderWorld>()?.MainCamera;
        for (var i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            if (system is null || !system.IsActiveAndEnabled) continue;
            system.UpdateDrawing(camera);
        }
    }

    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        var count = _systems.Count;
        for (var i = 0; i < count; i++)
        {
            var system = _systems[i];
            if (system is null || !system.IsActiveAndEnabled) continue;
            system.Step(system.UseUnscaledTime ? unscaledDeltaTime : deltaTime);
        }
        if (_holes == 0) return;
        var write = 0;
        for (var read = 0; read < _systems.Count; read++)
        {
            var s = _systems[read];
            if (s is null) continue;
            s.SimulationSlot = write;
            _systems[write++] = s;
        }
        _systems.RemoveRange(write, _systems.Count - write);
        _holes = 0;
    }
}
