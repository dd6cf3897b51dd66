using System.Runtime.CompilerServices;

namespace Stampede.Game.Sound.Synthesis;

/// <summary>A hit's envelope, sample by sample: a linear rise, then an exponential fall at one multiply a sample.</summary>
internal struct Strike(float attack, float decay)
{
    private readonly int _attack = Synth.Samples(attack);
    private readonly float _fall = MathF.Exp(-Synth.Step / decay);
    private int _i;
    private float _level;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        var i = _i++;
        if (i < _attack) return _level = (float)i / _attack;
        return _level = i == _attack ? 1f : _level * _fall;
    }
}

/// <summary>
/// A held note's envelope, sample by sample: <see cref="Synth.Adsr"/> without an exponential per sample. The release
/// starts from wherever the level stood at <c>hold</c> seconds.
/// </summary>
internal struct NoteEnvelope(float attack, float decay, float sustain, float release, float hold)
{
    private readonly int _attack = Synth.Samples(attack);
    private readonly int _hold = Synth.Samples(hold);
    private readonly int _release = Synth.Samples(release);
    private readonly float _fall = MathF.Exp(-Synth.Step / decay);
    private int _i;
    private float _excess = 1f - sustain;
    private float _level;
    private float _from;

    /// <summary>Samples until the note has died away.</summary>
    public readonly int Length => _hold + _release;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        var i = _i++;
        if (i < _hold)
        {
            if (i < _attack) return _level = (float)i / _attack;
            if (i > _attack) _excess *= _fall;
            return _level = sustain + _excess;
        }
        var j = i - _hold;
        if (j >= _release) return 0f;
        if (j == 0) _from = _level;
        var k = 1f - (float)j / _release;
        return _from * k * k;
    }
}

/// <summary>
/// A partial ringing down from a strike: a damped resonator, y[n] = 2r·cos(w)·y[n−1] − r²·y[n−2], whose output is
/// level·e^(−t/decay)·sin(2π·hz·t), at two multiplies a sample. The first value it gives is for the second sample (the
/// first is 0). Partials at or above the highest frequency a clip can hold stay silent.
/// </summary>
internal struct Resonator
{
    private readonly float _c;
    private readonly float _r2;
    private float _previous;
    private float _current;

    public Resonator(float hz, float decay, float level)
    {
        if (hz >= Synth.Rate * 0.45f) return;
        var w = MathF.Tau * hz / Synth.Rate;
        var r = MathF.Exp(-1f / (decay * Synth.Rate));
        _c = 2f * r * MathF.Cos(w);
        _r2 = r * r;
        _current = level * r * MathF.Sin(w);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        var value = _current;
        _current = _c * _current - _r2 * _previous;
        _previous = value;
        return value;
    }
}

/// <summary>A vibrato factor around 1, sample by sample, that fades in over 0.15 s after a delay.</summary>
internal struct Vibrato(float rate, float depth, float delay = 0f)
{
    private readonly int _delay = Synth.Samples(delay);
    private readonly float _rise = depth / Synth.Samples(0.15f);
    private int _i;
    private float _depth;
    private float _phase;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        if (_i++ < _delay) return 1f;
        if (_depth < depth) _depth = MathF.Min(depth, _depth + _rise);
        var value = 1f + _depth * Synth.Sine(_phase);
        _phase = Synth.Advance(_phase, rate);
        return value;
    }
}
