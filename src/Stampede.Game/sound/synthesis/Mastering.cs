namespace Stampede.Game.Sound.Synthesis;

/// <summary>
/// The last steps of every sound: brought to a common loudness, peaks rounded off by a soft limiter so no sample ever
/// reaches full scale, and the edges of one-shots faded so they start and stop without a click.
/// </summary>
internal static class Mastering
{
    /// <summary>No sample leaves the limiter at or above this.</summary>
    public const float Ceiling = 0.95f;

    /// <summary>Below this the limiter leaves the signal as it is.</summary>
    public const float Knee = 0.7f;

    /// <summary>A one-shot: loudest point at <paramref name="peak"/> before the limiter, faded in and out.</summary>
    public static float[] OneShot(Mix mix, float peak = 0.9f) => OneShot(mix.Samples, peak);

    public static float[] OneShot(float[] samples, float peak = 0.9f)
    {
        Normalize(samples, peak);
        Limit(samples);
        FadeEdges(samples, fadeIn: 0.001f, fadeOut: 0.008f);
        return samples;
    }

    /// <summary>A loop: the same level and limiting, but no fades, since its end runs straight into its start.</summary>
    public static float[] Loop(Mix mix, float peak = 0.9f)
    {
        Normalize(mix.Samples, peak);
        Limit(mix.Samples);
        return mix.Samples;
    }

    public static void Normalize(float[] samples, float peak)
    {
        var loudest = 0f;
        foreach (var s in samples) loudest = MathF.Max(loudest, MathF.Abs(s));
        if (loudest < 1e-6f) return;
        var gain = peak / loudest;
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Leaves quiet samples alone and bends loud ones smoothly towards <see cref="Ceiling"/>, never past it.</summary>
    public static void Limit(float[] samples)
    {
        const float room = Ceiling - Knee;
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            var magnitude = MathF.Abs(s);
            if (magnitude <= Knee) continue;
            samples[i] = MathF.CopySign(Knee + room * MathF.Tanh((magnitude - Knee) / room), s);
        }
    }

    public static void FadeEdges(float[] samples, float fadeIn, float fadeOut)
    {
        var rise = Math.Min(samples.Length / 2, Synth.Samples(fadeIn));
        for (var i = 0; i < rise; i++) samples[i] *= (float)i / rise;
        var fall = Math.Min(samples.Length / 2, Synth.Samples(fadeOut));
        for (var i = 0; i < fall; i++)
        {
            var k = (float)i / fall;
            samples[samples.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * k);
        }
    }

    /// <summary>
    /// A seamless loop of <paramref name="length"/> samples cut from a longer render: its first samples are blended
    /// with what followed the cut, so the last sample runs on into the first as the render itself ran on.
    /// </summary>
    public static float[] SeamlessCut(float[] render, int length, int blend)
    {
        if (render.Length < length + blend) throw new ArgumentException("The render is too short to blend its seam.", nameof(render));
        var loop = new float[length];
        Array.Copy(render, loop, length);
        for (var i = 0; i < blend; i++)
        {
            var k = (i + 0.5f) / blend;
            var fadeIn = MathF.Sin(0.5f * MathF.PI * k);
            var fadeOut = MathF.Cos(0.5f * MathF.PI * k);
            loop[i] = render[i] * fadeIn + render[length + i] * fadeOut;
        }
        return loop;
    }
}
