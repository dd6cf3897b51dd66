using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Timing;
using Stampede.Engine.UI;

namespace Stampede.Game.Pages;

/// <summary>
/// Paper bits shot up from the two bottom corners of their area, tumbling and fluttering down, in bursts that repeat
/// while the object is shown. Each burst is laid out from the bit's number alone, so the celebration draws nothing
/// from the run's random sequence.
/// </summary>
public sealed class UiConfetti : Component
{
    /// <summary>Canvas units per second squared: paper falls slowly.</summary>
    public const float Gravity = 1500f;

    public RectTransform[] bits = [];
    public float burstSeconds = 2.8f;

    [NotCopied] private Vector2[] _velocity = [];
    [NotCopied] private float[] _spin = [];
    [NotCopied] private float[] _delay = [];
    [NotCopied] private float _age;
    [NotCopied] private int _burst;

    protected override void OnEnable()
    {
        _burst = 0;
        Burst();
    }

    private void Burst()
    {
        _age = 0f;
        if (_velocity.Length != bits.Length)
        {
            _velocity = new Vector2[bits.Length];
            _spin = new float[bits.Length];
            _delay = new float[bits.Length];
        }
        var area = SceneObject.GetComponent<RectTransform>();
        var half = area != null ? area.Size * 0.5f : new Vector2(540f, 960f);
        for (var i = 0; i < bits.Length; i++)
        {
            var bit = bits[i];
            if (bit == null) continue;
            var n = i * 7 + _burst * 131;
            var side = i % 2 == 0 ? -1f : 1f;
            // Aimed up and inwards, 58° to 80° above the horizontal, at 1900 to 2900 units a second.
            var angle = (58f + 22f * Unit(n)) * MathF.PI / 180f;
            var speed = 1900f + 1000f * Unit(n + 1);
            _velocity[i] = new Vector2(-side * MathF.Cos(angle), MathF.Sin(angle)) * speed;
            _spin[i] = (Unit(n + 2) - 0.5f) * 900f;
            // The bits leave one after another, from around the corner, so the shot is a stream rather than a clump.
            _delay[i] = 0.6f * Unit(n + 4);
            var spread = new Vector2(side * -120f * Unit(n + 5), -60f * Unit(n + 6));
            bit.Transform.LocalPosition = new Vector3(side * (half.X - 40f) + spread.X, -half.Y - 40f + spread.Y, 0f);
            bit.Transform.LocalEulerAngles = new Vector3(0f, 0f, 360f * Unit(n + 3));
        }
        _burst++;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _age += dt;
        if (_age > burstSeconds)
        {
            Burst();
            return;
        }
        var drag = 1f - MathF.Min(1f, 1.6f * dt);
        for (var i = 0; i < bits.Length; i++)
        {
            var bit = bits[i];
            if (bit == null || _age < _delay[i]) continue;
            var v = _velocity[i];
            v.Y -= Gravity * dt;
            v *= drag;
            _velocity[i] = v;
            var t = bit.Transform;
            t.LocalPosition += new Vector3(v.X * dt, v.Y * dt, 0f);
            t.LocalEulerAngles = new Vector3(0f, 0f, t.LocalEulerAngles.Z + _spin[i] * dt);
            // Paper turning over: its width swings through zero and back.
            var flutter = MathF.Cos(_age * (5f + 3f * Unit(i * 3 + 5)) + i);
            t.LocalScale = new Vector3(MathF.Max(0.15f, MathF.Abs(flutter)), 1f, 1f);
        }
    }

    /// <summary>A spread-out number in 0..1 for <paramref name="n"/>, the same on every run.</summary>
    private static float Unit(int n)
    {
        var x = MathF.Sin(n * 12.9898f + 78.233f) * 43758.547f;
        return x - MathF.Floor(x);
    }
}
