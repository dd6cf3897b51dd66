namespace Stampede.Game.Sound.Synthesis;

/// <summary>
/// This part: the loops hazards play while they last. Their noise beds are rendered a little past one loop and blended
/// over their own start (<see cref="Mastering.SeamlessCut"/>); clicks on top go into a looping mix, which wraps them.
/// </summary>
internal static partial class SoundRecipes
{
    public const float FireLoopSeconds = 2f;
    public const float FuseLoopSeconds = 1f;

    private const float SeamBlendSeconds = 0.2f;

    /// <summary>Fire on the ground: a breathing roar with embers crackling and popping in it.</summary>
    public static float[] FireLoop()
    {
        var noise = new WhiteNoise(41);
        var length = Synth.Samples(FireLoopSeconds);
        var render = new float[length + Synth.Samples(SeamBlendSeconds)];
        var low = Biquad.LowPass(700f);
        var band = Biquad.BandPass(260f, 0.8f);
        for (var i = 0; i < render.Length; i++)
        {
            var t = i * Synth.Step;
            // Whole cycles per loop, so the flutter too runs on across the seam.
            var flutter = 0.75f + 0.15f * MathF.Sin(MathF.Tau * 1.5f * t) + 0.1f * MathF.Sin(MathF.Tau * 3.5f * t + 1f);
            var n = noise.Next();
            render[i] = flutter * (0.8f * low.Process(n) + 0.7f * band.Process(n));
        }
        var mix = new Mix(Mastering.SeamlessCut(render, length, render.Length - length), looping: true);
        for (var i = 0; i < 46; i++)
        {
            var at = Mix.At(noise.Range(0f, FireLoopSeconds));
            if (i % 6 == 0) Pop(mix, at, noise.Range(0.4f, 0.7f), ref noise);
            else Crackle(mix, at, noise.Range(0.25f, 0.9f), ref noise);
        }
        return Mastering.Loop(mix, 0.85f);
    }

    private static void Pop(Mix mix, int start, float gain, ref WhiteNoise noise)
    {
        var total = Synth.Samples(0.04f);
        var band = Biquad.BandPass(900f, 1.4f);
        for (var i = 0; i < total; i++)
            mix.Add(start + i, gain * 2f * Synth.Percussive(i * Synth.Step, 0.0005f, 0.006f) * band.Process(noise.Next()));
    }

    /// <summary>A planted bomb: a hissing fuse and a clock that ticks and tocks twice a second.</summary>
    public static float[] FuseLoop()
    {
        var noise = new WhiteNoise(42);
        var length = Synth.Samples(FuseLoopSeconds);
        var render = new float[length + Synth.Samples(SeamBlendSeconds)];
        var hiss = Biquad.HighPass(3500f);
        var soften = Biquad.LowPass(9000f);
        for (var i = 0; i < render.Length; i++) render[i] = 0.12f * soften.Process(hiss.Process(noise.Next()));
        var mix = new Mix(Mastering.SeamlessCut(render, length, render.Length - length), looping: true);
        Tick(mix, 0, 2600f, 1f);
        Tick(mix, Mix.At(FuseLoopSeconds / 2f), 2100f, 0.85f);
        return Mastering.Loop(mix, 0.8f);
    }

    private static void Tick(Mix mix, int start, float hz, float gain)
    {
        var total = Synth.Samples(0.04f);
        float a = 0f, b = 0f, c = 0f;
        for (var i = 0; i < total; i++)
        {
            var t = i * Synth.Step;
            var bright = Synth.Percussive(t, 0.0005f, 0.005f) * (Synth.Sine(a) + 0.4f * Synth.Sine(b));
            var body = 0.5f * Synth.Percussive(t, 0.0008f, 0.01f) * Synth.Sine(c);
            mix.Add(start + i, gain * (bright + body));
            a = Synth.Advance(a, hz);
            b = Synth.Advance(b, hz * 1.5f);
            c = Synth.Advance(c, 900f);
        }
    }
}
