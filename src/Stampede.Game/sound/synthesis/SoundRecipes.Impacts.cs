/*
 * Renders one-shot impact sounds as sample arrays. Each recipe fills a Mix, either by writing
 * samples directly or by layering short helper sounds at offsets, then returns it through
 * Mastering.OneShot. Fixed noise seeds make each render repeatable, but every draw advances the
 * generator, so an extra draw changes all the noise after it.
 */
namespace Stampede.Game.Sound.Synthesis;

/// <summary>This part: things struck, knocked and blown up.</summary>
internal static partial class SoundRecipes
{
    /// <summary>A body blow: a low punch with a slap on top.</summary>
    public static float[] Hit()
    {
        var mix = new Mix(0.32f);
        var noise = new WhiteNoise(31);
        var body = Biquad.LowPass(900f);
        var slap = Biquad.BandPass(1300f, 1.2f);
        var phase = 0f;
        for (var i = 0; i < mix.Length; i++)
        {
            var t = i * Synth.Step;
            var n = noise.Next();
            var punch = Synth.Percussive(t, 0.0015f, 0.085f) * Synth.Sine(phase);
            var thud = 0.6f * Synth.Percussive(t, 0.001f, 0.03f) * body.Process(n);
            var smack = 0.55f * Synth.Percussive(t, 0.0005f, 0.018f) * slap.Process(n);
            mix.Samples[i] = punch + thud + smack;
            // Pitch changes per sample, so phase is accumulated rather than computed from t, which
            // keeps the wave continuous. At 0.05 s the sweep is halfway, about 88 Hz; from 0.1 s
            // it holds 52 Hz.
            phase = Synth.Advance(phase, Synth.Sweep(150f, 52f, t / 0.1f));
        }
        return Mastering.OneShot(mix, 0.9f);
    }

    /// <summary>A prop knocked flying: a hollow wooden knock, its clatter, and a smaller bounce after it.</summary>
    public static float[] ObjectHit()
    {
        var mix = new Mix(0.34f);
        var noise = new WhiteNoise(32);
        Knock(mix, 0, 1f, ref noise);
        Knock(mix, Mix.At(0.085f), 0.4f, ref noise);
        // Starts at 0.15 s and lasts 0.18 s, so it ends at 0.33 s, just inside the 0.34 s mix.
        Knock(mix, Mix.At(0.15f), 0.18f, ref noise);
        return Mastering.OneShot(mix, 0.88f);
    }

    /// <summary>
    /// WhiteNoise is a struct, so it comes by ref: a copy would give each knock the same rattle.
    /// </summary>
    private static void Knock(Mix mix, int start, float gain, ref WhiteNoise noise)
    {
        var total = Synth.Samples(0.18f);
        float low = 0f, mode1 = 0f, mode2 = 0f;
        var clatter = Biquad.BandPass(2300f, 1.5f);
        for (var i = 0; i < total; i++)
        {
            var t = i * Synth.Step;
            var wood = Synth.Percussive(t, 0.001f, 0.055f) * Synth.Sine(mode1) + 0.6f * Synth.Percussive(t, 0.001f, 0.035f) * Synth.Sine(mode2);
            var thud = 0.7f * Synth.Percussive(t, 0.001f, 0.05f) * Synth.Sine(low);
            var rattle = 0.5f * Synth.Percussive(t, 0.0005f, 0.015f) * clatter.Process(noise.Next());
            mix.Add(start + i, gain * (0.6f * wood + thud + rattle));
            low = Synth.Advance(low, Synth.Sweep(120f, 62f, t / 0.06f));
            mode1 = Synth.Advance(mode1, 430f);
            mode2 = Synth.Advance(mode2, 940f);
        }
    }

    /// <summary>A blast: a deep boom, a roar of noise whose brightness drains away, and debris crackling down.</summary>
    public static float[] Explode()
    {
        var mix = new Mix(1.3f);
        var noise = new WhiteNoise(33);
        var roar = Biquad.LowPass(4500f, 0.8f);
        var phase = 0f;
        for (var i = 0; i < mix.Length; i++)
        {
            var t = i * Synth.Step;
            // Retuned every 16 samples to spare a power per sample; i = 0 qualifies, so 5000 Hz
            // applies from the first sample.
            if ((i & 15) == 0) roar.SetLowPass(Synth.Sweep(5000f, 220f, t / 0.9f), 0.8f);
            var boom = Synth.Percussive(t, 0.004f, 0.32f) * Synth.Sine(phase);
            var blast = 1.1f * (0.7f * Synth.Percussive(t, 0.002f, 0.09f) + 0.3f * Synth.Percussive(t, 0.01f, 0.45f)) * roar.Process(noise.Next());
            mix.Samples[i] = boom + blast;
            phase = Synth.Advance(phase, Synth.Sweep(72f, 30f, t / 0.6f));
        }
        // Runs after the main loop, whose direct writes would overwrite the debris.
        for (var i = 0; i < 16; i++)
        {
            // The exponent crowds debris towards the start: a draw of 0.5 gives about 0.33, so
            // 0.41 s and a gain near 0.2.
            var at = 0.15f + 0.8f * MathF.Pow(noise.Range(0f, 1f), 1.6f);
            Crackle(mix, Mix.At(at), 0.3f * (1f - at * 0.8f), ref noise);
        }
        return Mastering.OneShot(mix, 0.92f);
    }

    /// <summary>A tiny dry click of noise: debris, embers, sparks.</summary>
    private static void Crackle(Mix mix, int start, float gain, ref WhiteNoise noise)
    {
        // By 12 ms the envelope has fallen to about 1%, so the cut-off is barely audible.
        var total = Synth.Samples(0.012f);
        var edge = Biquad.HighPass(1800f);
        for (var i = 0; i < total; i++)
            mix.Add(start + i, gain * Synth.Percussive(i * Synth.Step, 0.0004f, 0.0025f) * edge.Process(noise.Next()));
    }
}
