using System.Runtime.CompilerServices;

namespace Stampede.Game.Sound.Synthesis;

/// <summary>A one-pole filter: a gentle 6 dB per octave slope for taking the edge off or the rumble out.</summary>
internal struct OnePole
{
    private float _a;
    private float _z;

    public static OnePole At(float cutoff)
    {
        var filter = new OnePole();
        filter.SetCutoff(cutoff);
        return filter;
    }

    public void SetCutoff(float cutoff) => _a = 1f - MathF.Exp(-MathF.Tau * Math.Clamp(cutoff, 1f, Synth.Rate * 0.45f) / Synth.Rate);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Low(float x) => _z += _a * (x - _z);

    public float High(float x) => x - Low(x);
}

/// <summary>
/// A two-pole filter (the usual cookbook biquad, transposed direct form II). Its tuning can change from sample to
/// sample, which sweeps and formants rely on; the state carries over, so a sweep stays smooth.
/// </summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _z1, _z2;

    public static Biquad LowPass(float hz, float q = 0.707f)
    {
        var f = new Biquad();
        f.SetLowPass(hz, q);
        return f;
    }

    public static Biquad HighPass(float hz, float q = 0.707f)
    {
        var f = new Biquad();
        f.SetHighPass(hz, q);
        return f;
    }

    /// <summary>A band around <paramref name="hz"/> with 0 dB at its centre.</summary>
    public static Biquad BandPass(float hz, float q)
    {
        var f = new Biquad();
        f.SetBandPass(hz, q);
        return f;
    }

    public void SetLowPass(float hz, float q)
    {
        var (cos, alpha) = Prepare(hz, q);
        Set((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public void SetHighPass(float hz, float q)
    {
        var (cos, alpha) = Prepare(hz, q);
        Set((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public void SetBandPass(float hz, float q)
    {
        var (cos, alpha) = Prepare(hz, q);
        Set(alpha, 0f, -alpha, 1f + alpha, -2f * cos, 1f - alpha);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        var y = _b0 * x + _z1;
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }

    private static (float Cos, float Alpha) Prepare(float hz, float q)
    {
        var w = MathF.Tau * Math.Clamp(hz, 10f, Synth.Rate * 0.45f) / Synth.Rate;
        return (MathF.Cos(w), MathF.Sin(w) / (2f * MathF.Max(q, 0.05f)));
    }

    private void Set(float b0, float b1, float b2, float a0, float a1, float a2)
    {
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
    }
}

/// <summary>
/// A formant: the two-pole resonator of cascade speech synthesisers, peaked at a frequency with a bandwidth in Hz and
/// a gain of 1 at 0 Hz, so several in a row shape a voice's spectrum the way a throat does. Retuning keeps the state.
/// </summary>
internal struct Formant
{
    private float _a, _b, _c;
    private float _y1, _y2;

    public void Tune(float hz, float bandwidth)
    {
        var r = MathF.Exp(-MathF.PI * bandwidth / Synth.Rate);
        _c = -r * r;
        _b = 2f * r * MathF.Cos(MathF.Tau * Math.Clamp(hz, 50f, Synth.Rate * 0.45f) / Synth.Rate);
        _a = 1f - _b - _c;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        var y = _a * x + _b * _y1 + _c * _y2;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}
