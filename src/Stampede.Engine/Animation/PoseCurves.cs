using System.Numerics;

namespace Stampede.Engine.Animation;

/// <summary>Building blocks for clip channels: steady values, swings and key-framed paths.</summary>
public static class PoseCurves
{
    public static Func<float, Vector3> Constant(Vector3 value) => _ => value;

    /// <summary>
    /// <paramref name="offset"/> + <paramref name="amplitude"/> × sin(2π (t / <paramref name="period"/> + <paramref name="phase"/>)):
    /// the gait of a leg, the bob of a head.
    /// </summary>
    public static Func<float, Vector3> Swing(Vector3 offset, Vector3 amplitude, float period, float phase = 0f)
    {
        if (!(period > 0f)) period = 1f;
        return t => offset + amplitude * MathF.Sin(2f * MathF.PI * (t / period + phase));
    }

    /// <summary>Straight lines between keys (time in seconds, value), held before the first and after the last.</summary>
    public static Func<float, Vector3> Keys(params (float Time, Vector3 Value)[] keys)
    {
        if (keys is null || keys.Length == 0) return Constant(Vector3.Zero);
        var sorted = ((float Time, Vector3 Value)[])keys.Clone();
        Array.Sort(sorted, (a, b) => a.Time.CompareTo(b.Time));
        return t =>
        {
            if (t <= sorted[0].Time) return sorted[0].Value;
            for (var i = 1; i < sorted.Length; i++)
            {
                if (t > sorted[i].Time) continue;
                var (t0, v0) = sorted[i - 1];
                var (t1, v1) = sorted[i];
                var span = t1 - t0;
                return span <= 0f ? v1 : Vector3.Lerp(v0, v1, (t - t0) / span);
            }
            return sorted[^1].Value;
        };
    }

    /// <summary>Like <see cref="Keys"/> but eased in and out between keys, for UI pops and gestures.</summary>
    public static Func<float, Vector3> SmoothKeys(params (float Time, Vector3 Value)[] keys)
    {
        var linear = Keys(keys);
        if (keys is null || keys.Length < 2) return linear;
        var times = new float[keys.Length];
        for (var i = 0; i < keys.Length; i++) times[i] = keys[i].Time;
        Array.Sort(times);
        return t =>
        {
            for (var i = 1; i < times.Length; i++)
            {
                if (t > times[i] || t < times[i - 1]) continue;
                var span = times[i] - times[i - 1];
                if (span <= 0f) break;
                var u = (t - times[i - 1]) / span;
                return linear(times[i - 1] + span * (u * u * (3f - 2f * u)));
            }
            return linear(t);
        };
    }
}
