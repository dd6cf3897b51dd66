namespace Stampede.Game.Sound.Synthesis;

/// <summary>This part: things moving through the air and the bull on the move.</summary>
internal static partial class SoundRecipes
{
    /// <summary>A whoosh that rises: noise through a band sweeping up, with a springy tone climbing under it.</summary>
    public static float[] Jump()
    {
        var mix = new Mix(0.46f);
        var noise = new WhiteNoise(21);
        var band = Biquad.BandPass(500f, 1.6f);
        var phase = 0f;
        for (var i = 0; i < mix.Length; i++)
        {
            var t = i * Synth.Step;
            if ((i & 15) == 0) band.SetBandPass(Synth.Sweep(450f, 3200f, t / 0.4f), 1.6f);
            var air = 1.6f * Synth.Hump(t, 0.44f, 0.45f) * band.Process(noise.Next());
            var spring = 0.3f * Synth.Hump(t, 0.3f, 0.15f) * Synth.Sine(phase);
            mix.Samples[i] = air + spring;
            phase = Synth.Advance(phase, Synth.Sweep(240f, 820f, t / 0.3f));
        }
        return Mastering.OneShot(mix, 0.85f);
    }

    /// <summary>A thrown thing cutting the air: a band of noise swinging up and back down.</summary>
    public static float[] Throw()
    {
        var mix = new Mix(0.34f);
        var noise = new WhiteNoise(22);
        var band = Biquad.BandPass(700f, 2.2f);
        for (var i = 0; i < mix.Length; i++)
        {
            var t = i * Synth.Step;
            var k = t / 0.32f;
            if ((i & 15) == 0) band.SetBandPass(650f + 1300f * MathF.Sin(MathF.PI * Math.Clamp(k, 0f, 1f)), 2.2f);
            mix.Samples[i] = 2f * Synth.Hump(t, 0.32f, 0.4f) * band.Process(noise.Next());
        }
        return Mastering.OneShot(mix, 0.85f);
    }

    /// <summary>The bull charges: a snort, then a rush of hooves in gallop rhythm, fading as it runs off.</summary>
    public static float[] Charge()
    {
        var mix = new Mix(1.15f);
        var noise = new WhiteNoise(23);
        var nose = Biquad.BandPass(750f, 1.8f);
        var throat = Biquad.BandPass(1500f, 2.5f);
        var snortLength = Synth.Samples(0.26f);
        for (var i = 0; i < snortLength; i++)
        {
            var t = i * Synth.Step;
            var flutter = 0.65f + 0.35f * MathF.Sin(MathF.Tau * 32f * t);
            var env = Synth.Hump(t, 0.26f, 0.2f) * flutter;
            var n = noise.Next();
            mix.Samples[i] = 1.3f * env * (nose.Process(n) + 0.6f * throat.Process(n));
        }
        // Gallop: three hooves close together, then a gap, over and over.
        ReadOnlySpan<float> stride = [0f, 0.075f, 0.15f];
        for (var beat = 0; beat < 4; beat++)
            for (var hoof = 0; hoof < stride.Length; hoof++)
            {
                var at = 0.2f + beat * 0.24f + stride[hoof];
                Hoof(mix, Mix.At(at), (1f - beat * 0.18f) * (hoof == 2 ? 1f : 0.75f), ref noise);
            }
        return Mastering.OneShot(mix, 0.85f);
    }

    private static void Hoof(Mix mix, int start, float gain, ref WhiteNoise noise)
    {
        var total = Synth.Samples(0.09f);
        var phase = 0f;
        var dirt = Biquad.LowPass(2200f);
        for (var i = 0; i < total; i++)
        {
            var t = i * Synth.Step;
            var thud = Synth.Percussive(t, 0.001f, 0.028f) * Synth.Sine(phase);
            var clop = 0.5f * Synth.Percussive(t, 0.0005f, 0.008f) * dirt.Process(noise.Next());
            mix.Add(start + i, gain * (thud + clop));
            phase = Synth.Advance(phase, Synth.Sweep(190f, 85f, t / 0.04f));
        }
    }

    /// <summary>A rocket leaving its tube: a thump and a roaring hiss that falls away.</summary>
    public static float[] RocketLaunch()
    {
        var mix = new Mix(0.9f);
        var noise = new WhiteNoise(24);
        var band = Biquad.BandPass(3000f, 0.9f);
        var rumble = Biquad.LowPass(300f);
        var phase = 0f;
        for (var i = 0; i < mix.Length; i++)
        {
            var t = i * Synth.Step;
            if ((i & 15) == 0) band.SetBandPass(Synth.Sweep(3200f, 500f, t / 0.8f), 0.9f);
            var n = noise.Next();
            var hiss = 1.4f * Synth.Percussive(t, 0.02f, 0.3f) * band.Process(n);
            var roar = 1.2f * Synth.Percussive(t, 0.01f, 0.25f) * rumble.Process(n);
            var thump = 0.8f * Synth.Percussive(t, 0.002f, 0.07f) * Synth.Sine(phase);
            mix.Samples[i] = hiss + roar + thump;
            phase = Synth.Advance(phase, Synth.Sweep(110f, 40f, t / 0.12f));
        }
        return Mastering.OneShot(mix, 0.85f);
    }
}
