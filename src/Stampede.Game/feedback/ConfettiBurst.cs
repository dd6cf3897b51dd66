using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Timing;
using Stampede.Game.Kit;

namespace Stampede.Game.Feedback;

/// <summary>Confetti over the finish arch: bits burst upwards, tumble and flutter down, and the burst repeats.</summary>
public sealed class ConfettiBurst : Component, IPreparedCopy
{
    public const float BurstSeconds = 2.5f;

    public Transform[] bits = [];

    [NotCopied] private Vector3[] _velocity = [];
    [NotCopied] private Vector3[] _origin = [];
    private float _age;

    protected override void Awake() => PrepareCopy();

    /// <summary>Its bits' rest places and speeds, kept from the first wake (or from load, for a pooled copy).</summary>
    public void PrepareCopy()
    {
        if (_origin.Length == bits.Length && bits.Length > 0) return;
        _velocity = new Vector3[bits.Length];
        _origin = new Vector3[bits.Length];
        for (var i = 0; i < bits.Length; i++) _origin[i] = bits[i].LocalPosition;
    }

    protected override void OnEnable() => Burst();

    private void Burst()
    {
        _age = 0f;
        for (var i = 0; i < bits.Length; i++)
        {
            bits[i].LocalPosition = _origin[i];
            _velocity[i] = new Vector3(Rng.Range(-4f, 4f), Rng.Range(4f, 9f), Rng.Range(-3f, 3f));
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _age += dt;
        if (_age > BurstSeconds)
        {
            Burst();
            return;
        }
        for (var i = 0; i < bits.Length; i++)
        {
            // Paper falls slowly: strong drag, weak gravity.
            var v = _velocity[i];
            v.Y -= 9f * dt;
            v *= 1f - MathF.Min(1f, 1.8f * dt);
            _velocity[i] = v;
            var bit = bits[i];
            bit.LocalPosition += v * dt;
            bit.Rotate(new Vector3(1f, 0.3f, 0.5f), 360f * dt);
        }
    }
}
