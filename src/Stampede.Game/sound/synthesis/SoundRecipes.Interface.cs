namespace Stampede.Game.Sound.Synthesis;

/// <summary>One method per sound: each renders its sound and masters it. This part: menus, pick-ups and rewards.</summary>
internal static partial class SoundRecipes
{
    /// <summary>A short, punchy tick: a falling blip over a snap of noise and a little body.</summary>
    public static float[] Button()
    {
        var mix = new Mix(0.085f);
        var noise = new WhiteNoise(1);
        var snap = Biquad.HighPass(3000f);
        float tone = 0f, body = 0f;
        for (var i = 0; i < mix.Length; i++)
        {
            var t = i * Synth.Step;
            var blip = Synth.Percussive(t, 0.0008f, 0.014f) * Synth.Sine(tone);
            var thump = 0.5f * Synth.Percussive(t, 0.001f, 0.02f) * Synth.Sine(body);
            var click = 0.35f * Synth.Percussive(t, 0.0003f, 0.003f) * snap.Process(noise.Next());
            mix.Samples[i] = blip + thump + click;
            tone = Synth.Advance(tone, Synth.Sweep(1900f, 750f, t / 0.02f));
            body = Synth.Advance(body, 320f);
        }
        return Mastering.OneShot(mix, 0.85f);
    }

    /// <summary>A bubble popping: a quick upward sweep, then a smaller echo of it.</summary>
    public static float[] PopUp()
    {
        var mix = new Mix(0.2f);
        PopSweep(mix, 0, 330f, 1150f, 1f);
        PopSweep(mix, Mix.At(0.055f), 520f, 1600f, 0.45f);
        return Mastering.OneShot(mix, 0.85f);
    }

    private static void PopSweep(Mix mix, int start, float from, float to, float gain)
    {
        var phase = 0f;
        var total = Synth.Samples(0.13f);
        for (var i = 0; i < total; i++)
        {
            var t = i * Synth.Step;
            mix.Add(start + i, gain * Synth.Percussive(t, 0.002f, 0.035f) * Synth.Sine(phase));
            phase = Synth.Advance(phase, Synth.Sweep(from, to, t / 0.05f));
        }
    }

    /// <summary>The classic bright two-note blip: a short B, then a ringing E above it.</summary>
    public static float[] Coin()
    {
        var mix = new Mix(0.36f);
        float square = 0f, shimmer = 0f;
        for (var i = 0; i < mix.Length; i++)
        {
            var t = i * Synth.Step;
            var second = t >= 0.07f;
            var hz = second ? Synth.Hz(88) : Synth.Hz(83);
            var env = second ? Synth.Percussive(t - 0.07f, 0.001f, 0.11f) : Synth.Percussive(t, 0.001f, 0.4f);
            var wave = 0.7f * Synth.Pulse(square, hz) + 0.3f * Synth.Sine(shimmer);
            mix.Samples[i] = env * wave;
            square = Synth.Advance(square, hz);
            shimmer = Synth.Advance(shimmer, hz * 2f);
        }
        return Mastering.OneShot(mix, 0.8f);
    }

    /// <summary>Two bells a fifth apart, struck in quick succession: points scored.</summary>
    public static float[] Point()
    {
        var mix = new Mix(0.5f);
        mix.Add(0, Instruments.Bell(Synth.Hz(84), 0.12f), 0.8f);
        mix.Add(Mix.At(0.075f), Instruments.Bell(Synth.Hz(91), 0.14f));
        return Mastering.OneShot(mix, 0.85f);
    }

    /// <summary>How many steps the "perfect" sequence climbs.</summary>
    public const int PerfectCount = 8;

    // The major pentatonic scale the "perfect" sounds climb, one step per sound.
    private static ReadOnlySpan<int> PerfectSteps => [72, 74, 76, 79, 81, 84, 86, 88];

    /// <summary>Step <paramref name="step"/> of the rising "perfect" sequence: a pluck with a bell an octave above.</summary>
    public static float[] Perfect(int step)
    {
        var midi = PerfectSteps[Math.Clamp(step, 0, PerfectSteps.Length - 1)];
        var mix = new Mix(0.42f);
        mix.Add(0, Instruments.Pluck(Synth.Hz(midi), 0.08f, decay: 0.12f), 0.7f);
        mix.Add(0, Instruments.Pluck(Synth.Hz(midi + 7), 0.06f, decay: 0.1f), 0.25f);
        mix.Add(0, Instruments.Bell(Synth.Hz(midi + 12), 0.09f), 0.45f);
        return Mastering.OneShot(mix, 0.85f);
    }

    /// <summary>A magic unlock: bells running up a major arpeggio, a shimmer and a closing chord.</summary>
    public static float[] Unlock()
    {
        var mix = new Mix(1.0f);
        ReadOnlySpan<int> run = [72, 76, 79, 84, 88];
        for (var i = 0; i < run.Length; i++) mix.Add(Mix.At(0.055f * i), Instruments.Bell(Synth.Hz(run[i]), 0.14f), 0.55f);
        foreach (var note in (ReadOnlySpan<int>)[84, 88, 91]) mix.Add(Mix.At(0.3f), Instruments.Bell(Synth.Hz(note), 0.17f), 0.4f);
        Sparkles(mix, 0.25f, 0.95f, 14, 0.18f, seed: 7);
        return Mastering.OneShot(mix, 0.85f);
    }

    /// <summary>A short "nope": two low buzzes, the second a step lower.</summary>
    public static float[] NotEnough()
    {
        var mix = new Mix(0.36f);
        Buzz(mix, 0, 155f, 0.11f);
        Buzz(mix, Mix.At(0.17f), 131f, 0.14f);
        return Mastering.OneShot(mix, 0.8f);
    }

    private static void Buzz(Mix mix, int start, float hz, float length)
    {
        var total = Synth.Samples(length + 0.04f);
        var phase = 0f;
        var tone = Biquad.LowPass(1700f, 0.8f);
        for (var i = 0; i < total; i++)
        {
            var t = i * Synth.Step;
            var env = Synth.Adsr(t, 0.004f, 0.05f, 0.8f, 0.035f, length);
            mix.Add(start + i, env * tone.Process(Synth.Pulse(phase, hz, 0.32f)));
            phase = Synth.Advance(phase, hz);
        }
    }

    /// <summary>A party: a quick rising arpeggio into a bright chord, with sparkles falling round it.</summary>
    public static float[] Celebrate()
    {
        var mix = new Mix(1.4f);
        ReadOnlySpan<int> run = [72, 76, 79, 84, 88, 91];
        for (var i = 0; i < run.Length; i++) mix.Add(Mix.At(0.045f * i), Instruments.Pluck(Synth.Hz(run[i]), 0.05f, decay: 0.1f), 0.45f);
        foreach (var note in (ReadOnlySpan<int>)[72, 76, 79, 84]) mix.Add(Mix.At(0.28f), Instruments.Brass(Synth.Hz(note), 0.5f), 0.22f);
        mix.Add(Mix.At(0.28f), new DrumKit(9).Crash(0.3f), 0.25f);
        Sparkles(mix, 0.3f, 1.3f, 18, 0.22f, seed: 3);
        return Mastering.OneShot(mix, 0.88f);
    }

    /// <summary>Little high bell blips scattered between two moments.</summary>
    private static void Sparkles(Mix mix, float from, float to, int count, float gain, uint seed)
    {
        var noise = new WhiteNoise(seed);
        for (var i = 0; i < count; i++)
        {
            var at = from + (to - from) * (i + noise.Range(0f, 1f)) / count;
            mix.Add(Mix.At(at), Instruments.Bell(noise.Range(2400f, 5200f), 0.05f), gain * noise.Range(0.5f, 1f));
        }
    }
}
