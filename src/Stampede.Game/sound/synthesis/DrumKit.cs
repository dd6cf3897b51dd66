namespace Stampede.Game.Sound.Synthesis;

/// <summary>
/// Synthesized drums. Each kit draws its noise from its own seed, so a beat sounds the same on every start; every hit
/// asked for is a fresh voice with fresh noise, and a loop may reuse a few of them, as a drum machine does.
/// </summary>
internal sealed class DrumKit(uint seed)
{
    private WhiteNoise _noise = new(seed);

    /// <summary>A sine that drops from a knock to a low thump.</summary>
    public float[] Kick()
    {
        var voice = new float[Synth.Samples(0.36f)];
        var body = new Strike(0.0015f, 0.13f);
        var click = new Strike(0.0005f, 0.003f);
        var phase = 0f;
        for (var i = 0; i < voice.Length; i++)
        {
            voice[i] = body.Next() * Synth.Sine(phase) + 0.25f * click.Next() * _noise.Next();
            phase = Synth.Advance(phase, Synth.Sweep(150f, 46f, i * Synth.Step / 0.07f));
        }
        return voice;
    }

    /// <summary>A tone for the shell and bright noise for the wires.</summary>
    public float[] Snare()
    {
        var voice = new float[Synth.Samples(0.26f)];
        var shell = new Strike(0.001f, 0.045f);
        var rattle = new Strike(0.001f, 0.075f);
        var wires = Biquad.HighPass(1800f, 0.7f);
        var phase = 0f;
        for (var i = 0; i < voice.Length; i++)
        {
            voice[i] = 0.5f * shell.Next() * Synth.Sine(phase) + 0.8f * rattle.Next() * wires.Process(_noise.Next());
            phase = Synth.Advance(phase, Synth.Sweep(240f, 180f, i * Synth.Step / 0.05f));
        }
        return voice;
    }

    /// <summary>Three quick slaps and a short room tail.</summary>
    public float[] Clap()
    {
        var voice = new float[Synth.Samples(0.3f)];
        var band = Biquad.BandPass(1300f, 1.1f);
        for (var i = 0; i < voice.Length; i++)
        {
            var t = i * Synth.Step;
            var env = 0.55f * Synth.Percussive(t - 0.022f, 0.001f, 0.07f);
            for (var slap = 0; slap < 3; slap++) env = MathF.Max(env, Synth.Percussive(t - slap * 0.011f, 0.0008f, 0.007f));
            voice[i] = 1.6f * env * band.Process(_noise.Next());
        }
        return voice;
    }

    /// <summary>A hi-hat: closed is a tick, open rings a little.</summary>
    public float[] Hat(bool open = false)
    {
        var decay = open ? 0.11f : 0.018f;
        var voice = new float[Synth.Samples(decay * 7f)];
        var env = new Strike(0.0008f, decay);
        var hiss = Biquad.HighPass(7000f, 0.8f);
        for (var i = 0; i < voice.Length; i++) voice[i] = env.Next() * hiss.Process(_noise.Next());
        return voice;
    }

    /// <summary>A cymbal wash for the big moments.</summary>
    public float[] Crash(float decay = 0.55f)
    {
        var voice = new float[Synth.Samples(decay * 7f)];
        var env = new Strike(0.002f, decay);
        var hiss = Biquad.HighPass(4500f, 0.6f);
        for (var i = 0; i < voice.Length; i++) voice[i] = env.Next() * hiss.Process(_noise.Next());
        return voice;
    }
}
