using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.Particles;

/// <summary>
/// Emits, moves and ages particles: a rate per second and bursts at set moments of each cycle of
/// <see cref="Duration"/> seconds, start lifetime, speed, size and colour, gravity and drag, size and colour over
/// life, in local or world space. A one-shot system (not <see cref="Looping"/>) stops emitting after one cycle and
/// reports <see cref="IsStopped"/> once its last particle has died. The host draws the particles as camera-facing
/// quads or small meshes.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    private const float Gravity = 9.81f;

    private Particle[] _particles = new Particle[16];
    private int _count;
    [NotCopied] internal int SimulationSlot = -1;
    private bool _playing;
    private bool _emitting;
    private float _time;
    private float _rateCarry;
    private int _nextBurst;
    private int _maxParticles = 500;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    /// <summary>Plays when the system is enabled (the first time, at its first frame).</summary>
    public bool PlayOnAwake { get; set; } = true;

    public MinMax StartLifetime { get; set; } = 1f;

    public MinMax StartSpeed { get; set; } = 5f;

    public MinMax StartSize { get; set; } = 0.3f;

    public MinMax StartRotation { get; set; } = 0f;

    public MinMax AngularVelocity { get; set; } = 0f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>With a value, each particle's start colour is drawn between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorAlternative { get; set; }

    /// <summary>Multiples of the world's gravity (9.81 m/s² down) applied to particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Share of speed lost per second, 0..1.</summary>
    public float Drag { get; set; }

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;

    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float ShapeRadius { get; set; } = 0.2f;

    public float ConeAngle { get; set; } = 25f;

    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Size multiplier at birth and at death, interpolated over each particle's life.</summary>
    public (float Start, float End) SizeOverLifetime { get; set; } = (1f, 1f);

    /// <summary>Tint at birth and at death multiplied into the start colour; fade the alpha here.</summary>
    public (Color Start, Color End) ColorOverLifetime { get; set; } = (Color.White, Color.White);

    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Clamp(value, 0, 100_000);
    }

    public bool UseUnscaledTime { get; set; }

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>The mesh of <see cref="ParticleRenderMode.Mesh"/>; the host draws billboards without one.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Colour and texture; null draws soft round dots.</summary>
    public Material? Material { get; set; }

    /// <summary>Playing: emitting, or waiting for its particles to die after a one-shot cycle.</summary>
    public bool IsPlaying => _playing;

    public bool IsEmitting => _playing && _emitting;

    /// <summary>Not playing and no particle left.</summary>
    public bool IsStopped => !_playing && _count == 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public void Play(bool withChildren = true)
    {
        if (withChildren)
        {
            ForChildren(ChildCall.Play);
            return;
        }
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _time = 0f;
        _rateCarry = 0f;
        _nextBurst = 0;
        if (Bursts.Count > 1) Bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        Reserve();
        Register();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (withChildren)
        {
            ForChildren(clear ? ChildCall.StopAndClear : ChildCall.Stop);
            return;
        }
        _playing = false;
        _emitting = false;
        if (clear) _count = 0;
    }

    public void Clear(bool withChildren = true)
    {
        if (withChildren)
        {
            ForChildren(ChildCall.Clear);
            return;
        }
        _count = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        Register();
        var random = EngineRuntime.Require().Random;
        var toWorld = SimulationSpace == ParticleSpace.World ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var rotation = SimulationSpace == ParticleSpace.World ? Transform.Rotation : Quaternion.Identity;
        for (var i = 0; i < count && _count < _maxParticles; i++) Spawn(random, toWorld, rotation);
    }

    /// <summary>Where a particle is in the world, whatever the simulation space.</summary>
    public Vector3 WorldPosition(in Particle particle) =>
        SimulationSpace == ParticleSpace.World ? particle.Position : Transform.TransformPoint(particle.Position);

    /// <summary>Size in world units now, after size over lifetime and the object's scale in local space.</summary>
    public float CurrentSize(in Particle particle)
    {
        var (start, end) = SizeOverLifetime;
        var size = particle.StartSize * Mathx.Lerp(start, end, particle.NormalizedAge);
        if (SimulationSpace == ParticleSpace.Local) size *= MathF.Abs(Transform.LossyScale.X);
        return MathF.Max(0f, size);
    }

    /// <summary>Colour now: start colour by colour over life (the material's colour is applied when drawing).</summary>
    public Color CurrentColor(in Particle particle) => ParticleColor(particle);

    /// <summary>Room for the most particles the settings can keep alive, made at load so playing never grows it.</summary>
    protected override void Awake()
    {
        Reserve();
        ParticleSimulation.For(EngineRuntime.Require()).ExpectOneMore();
    }

    // The first enable waits for Start, so a system built in code plays with the settings it was given.
    protected override void OnEnable()
    {
        if (Started && PlayOnAwake) Play(false);
        else if (_playing || _count > 0) Register(); // a copy of a playing system goes on where the original was
    }

    protected override void Start()
    {
        if (PlayOnAwake) Play(false);
    }

    protected override void OnDisable()
    {
        // A pooled effect comes back clean: disabling clears its particles, as engines do.
        _playing = false;
        _emitting = false;
        _count = 0;
        if (_renderer is not null && !_renderer.IsDestroyed) _renderer.Enabled = false;
        EngineRuntime.Current?.GetSystem<ParticleSimulation>()?.Remove(this);
    }

    /// <summary>
    /// The most particles alive at once that the settings allow: the rate over the longest lifetime, and every burst
    /// of as many cycles as one lifetime spans, within <see cref="MaxParticles"/>.
    /// </summary>
    internal int PeakParticles()
    {
        var lifetime = MathF.Max(Finite(StartLifetime.Min), Finite(StartLifetime.Max));
        if (lifetime <= 0f) return 0;
        var duration = Duration > 0f && float.IsFinite(Duration) ? Duration : 1f;
        double peak = 0;
        if (RateOverTime > 0f && float.IsFinite(RateOverTime)) peak += Math.Ceiling(RateOverTime * (double)lifetime) + 1;
        long bursts = 0;
        for (var i = 0; i < Bursts.Count; i++) bursts += Math.Max(0, Bursts[i].Count);
        if (bursts > 0) peak += bursts * (Looping ? Math.Ceiling(lifetime / duration) + 1 : 1);
        return (int)Math.Min(peak, _maxParticles);
    }

    /// <summary>
    /// Reserves the room of every particle system under <paramref name="root"/> (switched-off ones included) now, as
    /// each would on waking: a pool calls it for the copies it makes at load, so a copy's first use in play allocates
    /// nothing here.
    /// </summary>
    public static void PrepareAll(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var system in root.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) system.Reserve();
    }

    /// <summary>Sizes the particle store and the drawing buffers for <see cref="PeakParticles"/>; nothing shrinks.</summary>
    internal void Reserve()
    {
        var peak = PeakParticles();
        if (peak == 0) return;
        if (_particles.Length < peak) Array.Resize(ref _particles, peak);
        ReserveDrawing(peak);
    }

    /// <summary>What the particle store holds before it has to grow.</summary>
    internal int ParticleCapacity => _particles.Length;

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;

    private void Register()
    {
        if (SimulationSlot < 0 && IsActiveAndEnabled) ParticleSimulation.For(EngineRuntime.Require()).Add(this);
    }

    private enum ChildCall
    {
        Play,
        Stop,
        StopAndClear,
        Clear,
    }

    private static List<ParticleSystem>? _scratchSystems = new(8);

    /// <summary>Calls each running system at or below this object; a list kept between calls, so effects fired in play allocate nothing.</summary>
    private void ForChildren(ChildCall call)
    {
        var systems = _scratchSystems ?? new List<ParticleSystem>();
        _scratchSystems = null; // a handler that plays another effect from inside this loop gets a list of its own
        SceneObject.GetComponentsInChildren(systems);
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            switch (call)
            {
                case ChildCall.Play: system.Play(false); break;
                case ChildCall.Stop: system.Stop(false); break;
                case ChildCall.StopAndClear: system.Stop(false, clear: true); break;
                default: system.Clear(false); break;
            }
        }
        systems.Clear();
        _scratchSystems = systems;
    }
}
