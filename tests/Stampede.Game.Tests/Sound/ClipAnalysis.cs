namespace Stampede.Game.Tests.Sound;

/// <summary>Plain measures of a sound's samples: loudness, peaks, how fast it moves, its pitch and its brightness.</summary>
internal static class ClipAnalysis
{
    public static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x * x;
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        var peak = 0f;
        foreach (var x in s) peak = MathF.Max(peak, MathF.Abs(x));
        return peak;
    }

    /// <summary>The mean distance from one sample to the next: what a sound's own movement looks like.</summary>
    public static float MeanStep(ReadOnlySpan<float> s)
    {
        double sum = 0;
        for (var i = 1; i < s.Length; i++) sum += Math.Abs(s[i] - s[i - 1]);
        return (float)(sum / Math.Max(1, s.Length - 1));
    }

    /// <summary>
    /// The pitch in Hz of the window at <paramref name="at"/> of the clip (0..1): the shortest period whose
    /// autocorrelation comes within 10 % of the best, so an octave below never wins over the true pitch.
    /// </summary>
    public static float Pitch(ReadOnlySpan<float> s, int sampleRate, float at, int window = 2048)
    {
        var start = Math.Clamp((int)(at * s.Length) - window / 2, 0, Math.Max(0, s.Length - 2 * window));
        var w = s.Slice(start, Math.Min(2 * window, s.Length - start));
        var minLag = sampleRate / 1500;
        var maxLag = Math.Min(sampleRate / 80, w.Length - window);
        var scores = new double[maxLag + 1];
        var best = 0d;
        for (var lag = minLag; lag <= maxLag; lag++)
        {
            double dot = 0, a = 0, b = 0;
            for (var i = 0; i < window; i++)
            {
                dot += w[i] * w[i + lag];
                a += w[i] * w[i];
                b += w[i + lag] * w[i + lag];
            }
            scores[lag] = dot / Math.Sqrt(a * b + 1e-12);
            best = Math.Max(best, scores[lag]);
        }
        for (var lag = minLag + 1; lag < maxLag; lag++)
            if (scores[lag] >= 0.9 * best && scores[lag] >= scores[lag - 1] && scores[lag] >= scores[lag + 1])
                return (float)sampleRate / lag;
        return 0f;
    }

    /// <summary>How bright a sound is: its mean step over its mean level (higher for more treble).</summary>
    public static float Brightness(ReadOnlySpan<float> s)
    {
        double level = 0;
        foreach (var x in s) level += Math.Abs(x);
        return (float)(MeanStep(s) * s.Length / Math.Max(level, 1e-9));
    }
}
