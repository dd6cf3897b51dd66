namespace Stampede.Game.Sound.Synthesis;

/// <summary>This part: the short tunes that mark the start and end of a level.</summary>
internal static partial class SoundRecipes
{
    /// <summary>"Let's go!": three plucks climbing into a brass stab, with a whoosh swept up beneath them.</summary>
    public static float[] LevelStart()
    {
        var mix = new Mix(1.05f);
        ReadOnlySpan<int> climb = [67, 72, 76];
        for (var i = 0; i < climb.Length; i++) mix.Add(Mix.At(0.1f * i), Instruments.Pluck(Synth.Hz(climb[i]), 0.07f, decay: 0.12f), 0.5f);
        foreach (var note in (ReadOnlySpan<int>)[72, 76, 79, 84]) mix.Add(Mix.At(0.3f), Instruments.Brass(Synth.Hz(note), 0.35f), 0.25f);
        var drums = new DrumKit(51);
        mix.Add(Mix.At(0.3f), drums.Kick(), 0.6f);
        mix.Add(Mix.At(0.3f), drums.Crash(0.25f), 0.2f);
        Riser(mix, 0, 0.32f, 0.5f, seed: 52);
        return Mastering.OneShot(mix, 0.88f);
    }

    /// <summary>The finish fanfare: a brass triplet call, an answer, and a held chord over a drum roll and a crash.</summary>
    public static float[] LevelFinish()
    {
        var mix = new Mix(2.5f);
        var drums = new DrumKit(53);
        ReadOnlySpan<(float At, int Midi, float Hold)> call =
            [(0f, 67, 0.09f), (0.12f, 67, 0.09f), (0.24f, 67, 0.09f), (0.36f, 72, 0.3f), (0.72f, 71, 0.12f), (0.86f, 72, 0.12f)];
        foreach (var (at, midi, hold) in call)
        {
            mix.Add(Mix.At(at), Instruments.Brass(Synth.Hz(midi), hold), 0.45f);
            mix.Add(Mix.At(at), Instruments.Brass(Synth.Hz(midi - 12), hold), 0.2f);
        }
        foreach (var note in (ReadOnlySpan<int>)[64, 67, 72, 76, 79]) mix.Add(Mix.At(1.02f), Instruments.Brass(Synth.Hz(note), 1f), 0.22f);
        for (var i = 0; i < 12; i++) mix.Add(Mix.At(0.4f + i * 0.05f), drums.Snare(), 0.1f + 0.02f * i);
        mix.Add(Mix.At(1.02f), drums.Kick(), 0.8f);
        mix.Add(Mix.At(1.02f), drums.Crash(0.5f), 0.35f);
        Sparkles(mix, 1.05f, 2f, 10, 0.12f, seed: 54);
        return Mastering.OneShot(mix, 0.9f);
    }

    /// <summary>The results: a mellow mallet phrase that comes down and settles home, neither glad nor sad.</summary>
    public static float[] GameOver()
    {
        var mix = new Mix(1.7f);
        ReadOnlySpan<(float At, int Midi)> phrase = [(0f, 79), (0.16f, 76), (0.32f, 72), (0.48f, 74), (0.72f, 72)];
        foreach (var (at, midi) in phrase)
        {
            mix.Add(Mix.At(at), Instruments.Mallet(Synth.Hz(midi), at > 0.7f ? 0.4f : 0.22f), 0.6f);
            mix.Add(Mix.At(at), Instruments.Mallet(Synth.Hz(midi - 12), 0.2f), 0.25f);
        }
        foreach (var note in (ReadOnlySpan<int>)[48, 55, 64]) mix.Add(Mix.At(0.72f), Instruments.SoftBass(Synth.Hz(note), 0.6f), 0.22f);
        return Mastering.OneShot(mix, 0.85f);
    }

    /// <summary>A win: a bright chord hit with a crash, bells running up through it and sparkles over the top.</summary>
    public static float[] Win()
    {
        var mix = new Mix(1.8f);
        var drums = new DrumKit(55);
        mix.Add(0, drums.Kick(), 0.7f);
        mix.Add(0, drums.Crash(0.5f), 0.3f);
        foreach (var note in (ReadOnlySpan<int>)[60, 64, 67, 72, 76]) mix.Add(0, Instruments.Brass(Synth.Hz(note), 0.6f), 0.2f);
        ReadOnlySpan<int> run = [72, 76, 79, 84, 88, 91, 96];
        for (var i = 0; i < run.Length; i++) mix.Add(Mix.At(0.1f + 0.06f * i), Instruments.Bell(Synth.Hz(run[i]), 0.16f), 0.3f);
        Sparkles(mix, 0.4f, 1.6f, 16, 0.16f, seed: 56);
        return Mastering.OneShot(mix, 0.9f);
    }

    /// <summary>Noise swept up into a moment: the wind-up before a hit.</summary>
    private static void Riser(Mix mix, int start, float length, float gain, uint seed)
    {
        var noise = new WhiteNoise(seed);
        var band = Biquad.BandPass(400f, 1.5f);
        var total = Synth.Samples(length);
        for (var i = 0; i < total; i++)
        {
            var t = i * Synth.Step;
            if ((i & 15) == 0) band.SetBandPass(Synth.Sweep(400f, 5000f, t / length), 1.5f);
            mix.Add(start + i, gain * 1.5f * Synth.Hump(t, length, 0.85f) * band.Process(noise.Next()));
        }
    }
}
