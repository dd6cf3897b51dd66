using System.Numerics;

namespace Stampede.Game.Sound.Synthesis;

/// <summary>
/// A buffer that voices are added into. A looping mix wraps: whatever runs past the end sounds again at the start,
/// so a note held over the bar line of the last bar rings on into the first and the loop joins without a cut.
/// </summary>
internal sealed class Mix
{
    public Mix(float seconds, bool looping = false)
        : this(Synth.Samples(seconds), looping)
    {
    }

    public Mix(int samples, bool looping = false)
        : this(new float[samples], looping)
    {
    }

    /// <summary>A mix over samples already rendered (a seamless bed that more is added on top of).</summary>
    public Mix(float[] samples, bool looping)
    {
        Samples = samples;
        Looping = looping;
    }

    public float[] Samples { get; }

    public bool Looping { get; }

    public int Length => Samples.Length;

    public float Seconds => (float)Samples.Length / Synth.Rate;

    public static int At(float seconds) => (int)MathF.Round(seconds * Synth.Rate);

    /// <summary>Adds <paramref name="value"/> at sample <paramref name="index"/>; past the end it wraps or is dropped.</summary>
    public void Add(int index, float value)
    {
        var length = Samples.Length;
        if ((uint)index < (uint)length)
        {
            Samples[index] += value;
            return;
        }
        if (!Looping) return;
        index %= length;
        if (index < 0) index += length;
        Samples[index] += value;
    }

    /// <summary>Adds <paramref name="voice"/> starting at sample <paramref name="start"/>, scaled by <paramref name="gain"/>.</summary>
    public void Add(int start, ReadOnlySpan<float> voice, float gain = 1f)
    {
        var length = Samples.Length;
        var from = 0;
        if (!Looping)
        {
            // Only the part that falls inside the buffer.
            if (start < 0) from = -start;
            voice = voice[..Math.Clamp(length - start, from, voice.Length)];
        }
        while (from < voice.Length)
        {
            var at = (start + from) % length;
            if (at < 0) at += length;
            var run = Math.Min(voice.Length - from, length - at);
            AddScaled(Samples.AsSpan(at, run), voice.Slice(from, run), gain);
            from += run;
        }
    }

    private static void AddScaled(Span<float> target, ReadOnlySpan<float> source, float gain)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var scale = new Vector<float>(gain);
            for (; i <= target.Length - Vector<float>.Count; i += Vector<float>.Count)
                (new Vector<float>(target[i..]) + new Vector<float>(source[i..]) * scale).CopyTo(target[i..]);
        }
        for (; i < target.Length; i++) target[i] += source[i] * gain;
    }
}
