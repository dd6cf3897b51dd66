using System.Runtime.CompilerServices;
using Stampede.Engine.Audio;

namespace Stampede.Game.Sound.Synthesis;

/// <summary>
/// Oscillators, envelopes and pitch helpers for the synthesized sounds: plain functions of a phase in [0, 1) and of
/// time in seconds, so a recipe reads as "this wave, this shape, this sweep".
/// </summary>
internal static class Synth
{
    public const int Rate = AudioClip.DefaultSampleRate;

    public const float Step = 1f / Rate;

    public static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Rate));

    /// <summary>Equal-tempered pitch of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float Hz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>Moves <paramref name="phase"/> on by one sample at <paramref name="hz"/>, wrapped into [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Advance(float phase, float hz)
    {
        phase += hz * Step;
        if (phase >= 1f) phase -= 1f;
        return phase is >= 0f and < 1f ? phase : phase - MathF.Floor(phase);
    }

    private const int SineSize = 4096;

    // One cycle, plus the first sample again so interpolation never wraps: a lookup is far cheaper than a sine.
    private static readonly float[] SineTable = BuildSine();

    private static float[] BuildSine()
    {
        var table = new float[SineSize + 1];
        for (var i = 0; i <= SineSize; i++) table[i] = MathF.Sin(MathF.Tau * i / SineSize);
        return table;
    }

    /// <summary>A sine of a phase in [0, 1), read from a table with linear interpolation (error below 1e-6).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(float phase)
    {
        var x = phase * SineSize;
        var i = (int)x;
        if ((uint)i >= SineSize)
        {
            x = (phase - MathF.Floor(phase)) * SineSize;
            i = Math.Min((int)x, SineSize - 1);
        }
        var table = SineTable;
        var a = table[i];
        return a + (x - i) * (table[i + 1] - a);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Triangle(float phase) => 1f - 4f * MathF.Abs(phase - 0.5f);

    /// <summary>A sawtooth with its edge smoothed over one sample (polyBLEP), so high notes do not alias into hiss.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Saw(float phase, float hz) => 2f * phase - 1f - Blep(phase, hz * Step);

    /// <summary>A pulse that is high for <paramref name="duty"/> of the cycle, edges smoothed, without a DC offset.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Pulse(float phase, float hz, float duty = 0.5f)
    {
        var dt = hz * Step;
        var value = phase < duty ? 1f : -1f;
        value += Blep(phase, dt);
        var shifted = phase + 1f - duty;
        value -= Blep(shifted - MathF.Floor(shifted), dt);
        return value - (2f * duty - 1f);
    }

    /// <summary>A square with rounded shoulders: a driven sine, softer than <see cref="Pulse"/> and free of aliasing.</summary>
    /// <remarks><paramref name="scale"/> is <c>1 / SoftClip(hardness)</c>, which brings the peaks to ±1.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float RoundSquare(float phase, float hardness, float scale) => SoftClip(hardness * Sine(phase)) * scale;

    /// <summary>A cheap tanh-like curve (a Padé approximant, exact at 0 and flat from ±3), for shaping waves.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SoftClip(float x)
    {
        if (x >= 3f) return 1f;
        if (x <= -3f) return -1f;
        var x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }

    // The polynomial band-limited step: subtracting it at each jump of a naive wave rounds the jump off.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Blep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>A hit: a short linear rise, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static float Percussive(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>
    /// Attack, decay to <paramref name="sustain"/>, held until <paramref name="hold"/>, then a release that reaches 0
    /// after <paramref name="release"/> seconds, continuing from wherever the level stood.
    /// </summary>
    public static float Adsr(float t, float attack, float decay, float sustain, float release, float hold)
    {
        if (t < 0f) return 0f;
        if (t < hold) return Held(t, attack, decay, sustain);
        var k = (t - hold) / release;
        if (k >= 1f) return 0f;
        var from = Held(hold, attack, decay, sustain);
        return from * (1f - k) * (1f - k);
    }

    private static float Held(float t, float attack, float decay, float sustain)
    {
        if (t < attack) return t / attack;
        return sustain + (1f - sustain) * MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>A swell and fade over <paramref name="length"/> seconds, peaking at <paramref name="peakAt"/> of it.</summary>
    public static float Hump(float t, float length, float peakAt = 0.5f)
    {
        if (t <= 0f || t >= length) return 0f;
        var k = t / length;
        var s = k < peakAt ? k / peakAt : (1f - k) / (1f - peakAt);
        return s * s * (3f - 2f * s);
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> along an exponential curve, as ears hear pitch.</summary>
    public static float Sweep(float from, float to, float k) => from * MathF.Pow(to / from, Math.Clamp(k, 0f, 1f));

}
