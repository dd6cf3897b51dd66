/*
 * Advances the particle simulation by one time step. Step first ages, moves and removes live
 * particles, then emits new ones, so a newborn is drawn once at its birth position before it
 * moves. Emission runs through bursts and a steady rate, and both end in Spawn, which asks
 * ShapePoint for an offset and direction and Draw for random start values. The live particles fill
 * the first _count slots of _particles in no fixed order. Burst handling needs Bursts sorted by
 * time, which Play does before emission starts.
 */
using System.Numerics;
using Stampede.Engine.Maths;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.Particles;

public sealed partial class ParticleSystem
{
    internal void Step(float deltaTime)
    {
        // NaN, infinite, zero and negative steps are dropped whole, so they can't reach ages or
        // positions.
        if (!float.IsFinite(deltaTime) || deltaTime <= 0f) return;
        Age(deltaTime);
        if (_playing && _emitting) EmitFor(deltaTime);
        // A finished one-shot counts as playing until its last particle dies; only then can
        // IsStopped become true.
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    private void EmitFor(float deltaTime)
    {
        var duration = Duration > 0f && float.IsFinite(Duration) ? Duration : 1f;
        var random = EngineRuntime.Require().Random;
        var toWorld = SimulationSpace == ParticleSpace.World ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var rotation = SimulationSpace == ParticleSpace.World ? Transform.Rotation : Quaternion.Identity;
        var remaining = deltaTime;
        // A frame may cross the end of a cycle: finish this cycle's bursts, then start the next one (or stop).
        while (remaining > 0f && _emitting)
        {
            // The step is cut at the cycle's end. With a duration of 1, _time at 0.9 and a 0.25 s
            // frame, a looping system runs 0.1 s, wraps to 0, then runs 0.15 s.
            var step = MathF.Min(remaining, duration - _time);
            var end = _time + step;
            for (; _nextBurst < Bursts.Count; _nextBurst++)
            {
                var burst = Bursts[_nextBurst];
                // Stopping at the first later burst relies on the sorted list; _nextBurst keeps
                // each burst to one firing per cycle.
                if (burst.Time > end) break;
                for (var i = 0; i < burst.Count && _count < _maxParticles; i++) Spawn(random, toWorld, rotation);
            }
            if (RateOverTime > 0f && float.IsFinite(RateOverTime))
            {
                // The fraction carries over between frames: 10 per second over 0.25 s gives 2.5,
                // so two spawn and 0.5 waits.
                _rateCarry += RateOverTime * step;
                while (_rateCarry >= 1f)
                {
                    _rateCarry -= 1f;
                    // The carry is spent even at the particle limit, so no backlog bursts out when
                    // room returns.
                    if (_count < _maxParticles) Spawn(random, toWorld, rotation);
                }
            }
            _time = end;
            remaining -= step;
            if (_time < duration) break;
            if (Looping)
            {
                _time = 0f;
                _nextBurst = 0;
            }
            else
            {
                _emitting = false;
            }
        }
    }

    private void Age(float deltaTime)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        // Local velocities turn with the object, so gravity is turned the opposite way to keep
        // pulling down in the world.
        if (SimulationSpace == ParticleSpace.Local && gravity != Vector3.Zero)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        // Drag 0.5 over 0.1 s keeps 0.95 of the velocity. The clamp stops strong drag or a long
        // frame from reversing it.
        var keep = Math.Clamp(1f - Drag * deltaTime, 0f, 1f);
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap, and i stays put so that the moved one is
                // aged this step too.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * deltaTime) * keep;
            p.Position += p.Velocity * deltaTime;
            p.Rotation += p.AngularVelocity * deltaTime;
            i++;
        }
    }

    private void Spawn(RandomSource random, in Matrix4x4 toWorld, Quaternion rotation)
    {
        // Callers check _count against _maxParticles first, so a full array is still below the
        // limit and doubling, capped there, makes room.
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(_particles.Length * 2, Math.Max(_maxParticles, 16)));
        if (_count == _particles.Length) return;
        var (offset, direction) = ShapePoint(random);
        var lifetime = Draw(random, StartLifetime);
        // The negated test would also reject NaN; a particle without a positive lifetime is never
        // stored.
        if (!(lifetime > 0f)) return;
        var color = StartColorAlternative is { } other ? Color.Lerp(StartColor, other, random.Value()) : StartColor;
        _particles[_count++] = new Particle
        {
            Position = SimulationSpace == ParticleSpace.World ? Vector3.Transform(offset, toWorld) : offset,
            Velocity = (SimulationSpace == ParticleSpace.World ? Vector3.Transform(direction, rotation) : direction) * Draw(random, StartSpeed),
            StartColor = color,
            StartSize = MathF.Max(0f, Draw(random, StartSize)),
            Lifetime = lifetime,
            Rotation = Draw(random, StartRotation),
            AngularVelocity = Draw(random, AngularVelocity),
        };
    }

    private (Vector3 Offset, Vector3 Direction) ShapePoint(RandomSource random)
    {
        var radius = MathF.Max(0f, ShapeRadius);
        switch (Shape)
        {
            case ParticleShape.Point:
                return (Vector3.Zero, random.OnUnitSphere());
            case ParticleShape.Sphere:
            {
                var d = random.OnUnitSphere();
                // The cube root spreads points evenly through the volume: a draw of 0.125 lands at
                // half the radius, inside which lies an eighth of the sphere.
                return (d * radius * MathF.Cbrt(random.Value()), d);
            }
            case ParticleShape.Hemisphere:
            {
                var d = random.OnUnitSphere();
                d.Y = MathF.Abs(d.Y);
                return (d * radius * MathF.Cbrt(random.Value()), d);
            }
            case ParticleShape.Box:
            {
                var b = BoxSize;
                var p = new Vector3((random.Value() - 0.5f) * b.X, (random.Value() - 0.5f) * b.Y, (random.Value() - 0.5f) * b.Z);
                return (p, Vector3.UnitZ);
            }
            default:
            {
                var disc = random.InsideUnitCircle() * radius;
                var angle = Math.Clamp(ConeAngle, 0f, 90f) * Mathx.Deg2Rad;
                // Scaling the unit disc by the tangent keeps the direction within ConeAngle of +z.
                // It is drawn apart from the start offset, so a particle at the rim may lean
                // inwards.
                var spread = random.InsideUnitCircle() * MathF.Tan(angle);
                var direction = Mathx.Normalized(new Vector3(spread.X, spread.Y, 1f));
                return (new Vector3(disc.X, disc.Y, 0f), direction);
            }
        }
    }

    private static float Draw(RandomSource random, MinMax range)
    {
        // A non-finite minimum becomes 0 and a non-finite maximum becomes the minimum; equal ends
        // return without using up a random number.
        var min = float.IsFinite(range.Min) ? range.Min : 0f;
        var max = float.IsFinite(range.Max) ? range.Max : min;
        return min == max ? min : random.Range(min, max);
    }
}
