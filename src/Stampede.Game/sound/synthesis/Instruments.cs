namespace Stampede.Game.Sound.Synthesis;

/// <summary>
/// Pitched voices for the music and the jingles. Each renders one note from its first sample: <c>hz</c> its pitch,
/// <c>length</c> how long it is held in seconds; its tail rings on past that, and the voice ends where it has died
/// away. Callers add voices into a <see cref="Mix"/> at their level, and may add one voice many times.
/// </summary>
internal static class Instruments
{
    // How square the chime's round square is: a sine driven this hard into the soft clip.
    private const float Hardness = 2.2f;

    /// <summary>A bright plucked square whose tone darkens as it fades: melodies and chord stabs.</summary>
    public static float[] Pluck(float hz, float length, float decay = 0.22f)
    {
        var env = new NoteEnvelope(0.003f, decay, 0.25f, 0.1f, length);
        var voice = new float[env.Length];
        var phase = 0f;
        var tone = new OnePole();
        for (var i = 0; i < voice.Length; i++)
        {
            var level = env.Next();
            if ((i & 15) == 0) tone.SetCutoff(hz * 1.5f + 5200f * level);
            voice[i] = level * tone.Low(0.7f * Synth.Pulse(phase, hz) + 0.3f * Synth.Sine(phase));
            phase = Synth.Advance(phase, hz);
        }
        return voice;
    }

    /// <summary>A soft round square with an octave shimmer: the gentle lead of the menu tune.</summary>
    public static float[] Chime(float hz, float length)
    {
        var env = new NoteEnvelope(0.004f, 0.3f, 0.45f, 0.22f, length);
        var shimmer = new Strike(0.004f, 0.12f);
        var wobble = new Vibrato(5.5f, 0.004f, 0.18f);
        var voice = new float[env.Length];
        var round = 1f / Synth.SoftClip(Hardness);
        float low = 0f, high = 0f;
        for (var i = 0; i < voice.Length; i++)
        {
            var vibrato = wobble.Next();
            voice[i] = env.Next() * (0.75f * Synth.RoundSquare(low, Hardness, round) + 0.25f * shimmer.Next() * Synth.Sine(high));
            low = Synth.Advance(low, hz * vibrato);
            high = Synth.Advance(high, 2f * hz * vibrato);
        }
        return voice;
    }

    /// <summary>A struck bell: four partials, the higher ones dying first.</summary>
    public static float[] Bell(float hz, float decay = 0.6f)
    {
        // The fundamental rings longest: the voice ends when it is 60 dB down.
        var voice = new float[Synth.Samples(decay * 6.9f)];
        var a = new Resonator(hz, decay, 0.6f);
        var b = new Resonator(hz * 2f, decay / 2f, 0.27f);
        var c = new Resonator(hz * 3.01f, decay / 3f, 0.13f);
        var d = new Resonator(hz * 4.2f, decay / 4f, 0.07f);
        // One loop for all four, so their chains of multiplies run side by side.
        for (var i = 1; i < voice.Length; i++) voice[i] = a.Next() + b.Next() + c.Next() + d.Next();
        return voice;
    }

    /// <summary>A wooden mallet: warm and short, with a knock in the attack.</summary>
    public static float[] Mallet(float hz, float decay = 0.28f)
    {
        var voice = new float[Synth.Samples(decay * 6.9f)];
        var body = new Resonator(hz, decay, 1f);
        var knock = new Resonator(hz * 3.93f, 0.03f, 0.35f);
        for (var i = 1; i < voice.Length; i++) voice[i] = body.Next() + knock.Next();
        return voice;
    }

    /// <summary>Two detuned saws behind a filter that opens with the note: fanfares.</summary>
    public static float[] Brass(float hz, float length)
    {
        var env = new NoteEnvelope(0.035f, 0.25f, 0.75f, 0.18f, length);
        var voice = new float[env.Length];
        float a = 0f, b = 0.37f;
        var filter = Biquad.LowPass(800f, 0.9f);
        var vibrato = new Vibrato(5.2f, 0.006f, 0.22f);
        for (var i = 0; i < voice.Length; i++)
        {
            var level = env.Next();
            if ((i & 15) == 0) filter.SetLowPass(hz * 1.2f + 3800f * level * level, 0.9f);
            var f = hz * vibrato.Next();
            voice[i] = level * filter.Process(0.5f * (Synth.Saw(a, f) + Synth.Saw(b, f * 1.004f)));
            a = Synth.Advance(a, f);
            b = Synth.Advance(b, f * 1.004f);
        }
        return voice;
    }

    /// <summary>A round bass: triangle with a sine underneath, plucked short.</summary>
    public static float[] SoftBass(float hz, float length)
    {
        var env = new NoteEnvelope(0.004f, 0.18f, 0.55f, 0.06f, length);
        var voice = new float[env.Length];
        var phase = 0f;
        for (var i = 0; i < voice.Length; i++)
        {
            voice[i] = env.Next() * (0.6f * Synth.Triangle(phase) + 0.4f * Synth.Sine(phase));
            phase = Synth.Advance(phase, hz);
        }
        return voice;
    }

    /// <summary>A gritty saw bass with a filter that snaps shut: the engine under the gameplay loop.</summary>
    public static float[] DriveBass(float hz, float length)
    {
        var env = new NoteEnvelope(0.003f, 0.12f, 0.6f, 0.05f, length);
        var snap = new Strike(0.0005f, 0.07f);
        var voice = new float[env.Length];
        var phase = 0f;
        var filter = Biquad.LowPass(400f, 1.2f);
        for (var i = 0; i < voice.Length; i++)
        {
            var opening = snap.Next();
            if ((i & 15) == 0) filter.SetLowPass(hz * 2f + 1800f * opening, 1.2f);
            voice[i] = env.Next() * (0.65f * filter.Process(Synth.Saw(phase, hz)) + 0.45f * Synth.Sine(phase));
            phase = Synth.Advance(phase, hz);
        }
        return voice;
    }

    /// <summary>A singing pulse lead with a touch of saw and a late vibrato.</summary>
    public static float[] Lead(float hz, float length)
    {
        var env = new NoteEnvelope(0.006f, 0.2f, 0.7f, 0.1f, length);
        var voice = new float[env.Length];
        float a = 0f, b = 0.21f;
        var tone = OnePole.At(3200f);
        var vibrato = new Vibrato(6f, 0.005f, 0.15f);
        for (var i = 0; i < voice.Length; i++)
        {
            var f = hz * vibrato.Next();
            voice[i] = env.Next() * tone.Low(0.6f * Synth.Pulse(a, f, 0.3f) + 0.4f * Synth.Saw(b, f * 1.003f));
            a = Synth.Advance(a, f);
            b = Synth.Advance(b, f * 1.003f);
        }
        return voice;
    }
}
