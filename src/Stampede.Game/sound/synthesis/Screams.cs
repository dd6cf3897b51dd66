namespace Stampede.Game.Sound.Synthesis;

/// <summary>
/// One voice's scream: its pitch in Hz, how long it lasts, the vowel it opens on and the one it ends on, its vibrato,
/// how far its pitch falls as the breath runs out, how breathy and how rough it is, and the size of the throat
/// (1 an adult woman, below that deeper, above that a child).
/// </summary>
internal readonly record struct ScreamVoice(
    string Name, float Pitch, float Seconds, Vowel From, Vowel To, float VibratoRate, float VibratoDepth, float Fall,
    float Breath, float Roughness, float Throat, uint Seed);

/// <summary>
/// Screams by formant synthesis: a buzzing voice source (a band-limited saw, a little breath noise, a roughness at half
/// its pitch) through a cascade of resonators at the vowel's formants, as a throat shapes it. The pitch scoops up into the scream, wavers
/// with vibrato and a slow random wobble, then falls away as it ends.
/// </summary>
internal static class Screams
{
    /// <summary>Five people: a woman, a man, a child, a short yelp and a long wail, each on its own pitch and vowel.</summary>
    public static ScreamVoice[] Voices =>
    [
        new("scream_woman", 620f, 0.95f, Vowel.Ah, Vowel.Oh, 6.5f, 0.035f, 0.65f, 0.12f, 0.1f, 1f, 61),
        new("scream_man", 290f, 0.8f, Vowel.Oo, Vowel.Ah, 5.5f, 0.03f, 0.6f, 0.18f, 0.22f, 0.86f, 62),
        new("scream_child", 820f, 0.7f, Vowel.Ee, Vowel.Ee, 7f, 0.04f, 0.75f, 0.08f, 0.05f, 1.16f, 63),
        new("scream_yelp", 380f, 0.55f, Vowel.Ae, Vowel.Eh, 6f, 0.025f, 0.55f, 0.15f, 0.15f, 0.9f, 64),
        new("scream_wail", 520f, 1.15f, Vowel.Eh, Vowel.Ah, 5f, 0.05f, 0.7f, 0.1f, 0.08f, 1.02f, 65),
    ];

    public static float[] Render(ScreamVoice voice)
    {
        var mix = new Mix(voice.Seconds);
        var noise = new WhiteNoise(voice.Seed);
        var wobble = OnePole.At(6f);
        var breathTone = Biquad.HighPass(600f);
        Formant f1 = default, f2 = default, f3 = default, presence = default;
        presence.Tune(3500f * voice.Throat, 250f);
        var vibrato = new Vibrato(voice.VibratoRate, voice.VibratoDepth, 0.08f);
        float phase = 0f, half = 0f, lastSource = 0f, lastTilted = 0f;
        for (var i = 0; i < mix.Length; i++)
        {
            var t = i * Synth.Step;
            var k = t / voice.Seconds;
            var pitch = voice.Pitch * Contour(k, voice.Fall) * vibrato.Next()
                * (1f + wobble.Low(noise.Next()));
            if ((i & 31) == 0)
            {
                var glide = MathF.Min(1f, k / 0.4f);
                var vowel = voice.From.Towards(voice.To, glide * glide * (3f - 2f * glide)).Scaled(voice.Throat);
                // A high voice pulls its first formant up to its pitch, as singers do; the bands widen with effort.
                f1.Tune(MathF.Max(vowel.F1, pitch * 1.1f), 110f);
                f2.Tune(vowel.F2, 130f);
                f3.Tune(vowel.F3, 190f);
            }
            var rough = 1f + voice.Roughness * Synth.Sine(half);
            var source = Synth.Saw(phase, pitch) * rough + voice.Breath * breathTone.Process(noise.Next());
            // The lips radiate the highs more strongly, and a scream's effort brightens the voice itself: the source
            // is tilted up twice before the throat shapes it.
            var tilted = source - 0.92f * lastSource;
            lastSource = source;
            var bright = tilted - 0.85f * lastTilted;
            lastTilted = tilted;
            var sung = presence.Process(f3.Process(f2.Process(f1.Process(bright))));
            var env = Synth.Adsr(t, 0.035f, 0.25f, 0.85f, voice.Seconds * 0.32f, voice.Seconds * 0.68f);
            mix.Samples[i] = env * sung;
            phase = Synth.Advance(phase, pitch);
            half = Synth.Advance(half, pitch * 0.5f);
        }
        return Mastering.OneShot(mix, 0.85f);
    }

    /// <summary>The pitch over the scream: scooped up, held with a slight sag, then falling to <paramref name="fall"/>.</summary>
    private static float Contour(float k, float fall)
    {
        if (k < 0.12f) return Synth.Sweep(0.8f, 1.05f, k / 0.12f);
        if (k < 0.55f) return 1.05f - 0.05f * (k - 0.12f) / 0.43f;
        return Synth.Sweep(1f, fall, (k - 0.55f) / 0.45f);
    }
}
