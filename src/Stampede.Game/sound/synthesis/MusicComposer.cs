/*
 * Turns the chord and tune tables of MusicScores into finished sample arrays. Each piece walks its
 * bars in order, takes that bar's root and chord, and adds drums, bass, chord notes and melody
 * into one mix at sample positions worked out from bar and beat. Voice folds the chords into a
 * fixed octave for both pieces. Mastering comes last because it scales by the loudest sample of
 * the finished sum. The mix, voice cache and drum kit are local to each call, so SoundBank can
 * render the two pieces in parallel.
 */
namespace Stampede.Game.Sound.Synthesis;

/// <summary>
/// The two music loops, eight whole bars each, rendered into a looping mix so every tail that crosses the end rings on
/// at the start: the loop has no seam to hear. Music is mastered like the effects; its source's volume sets it under them.
/// </summary>
internal static class MusicComposer
{
    /// <summary>
    /// The chord and tune tables are indexed by bar and hold eight entries each, so a larger count
    /// would run past their ends.
    /// </summary>
    public const int Bars = 8;

    /// <summary>The menu: a relaxed, bouncy tune over clap and plucked off-beat chords.</summary>
    public static float[] Menu()
    {
        var tempo = new Tempo(120f);
        var mix = new Mix(tempo.BarsLength(Bars), looping: true);
        var voices = new VoiceCache();
        var drums = new DrumKit(101);
        var kick = drums.Kick();
        float[][] claps = [drums.Clap(), drums.Clap()];
        float[][] hats = [drums.Hat(), drums.Hat(), drums.Hat()];
        for (var bar = 0; bar < Bars; bar++)
        {
            var (root, chord) = MusicScores.MenuChords[bar];
            mix.Add(tempo.At(bar, 0f), kick, 0.75f);
            mix.Add(tempo.At(bar, 2f), kick, 0.7f);
            if (bar % 2 == 1) mix.Add(tempo.At(bar, 2.5f), kick, 0.45f);
            mix.Add(tempo.At(bar, 1f), claps[0], 0.35f);
            mix.Add(tempo.At(bar, 3f), claps[1], 0.35f);
            // Adding the bar shifts the rotation of the three hats: bar 0 plays 0, 1, 2, 0 and bar
            // 1 plays 1, 2, 0, 1.
            for (var beat = 0; beat < Tempo.BeatsPerBar; beat++) mix.Add(tempo.At(bar, beat + 0.5f), hats[(bar + beat) % hats.Length], 0.16f);

            var bass = Synth.Hz(root);
            // Ratio multiplies the root's frequency: 1.5 is a fifth up, 2 an octave. Beats is the
            // held length, not the position.
            ReadOnlySpan<(float Beat, float Ratio, float Beats, float Gain)> line = [(0f, 1f, 0.8f, 0.5f), (1.5f, 1f, 0.4f, 0.4f), (2f, 1.5f, 0.8f, 0.45f), (3f, 2f, 0.4f, 0.35f), (3.5f, 1.5f, 0.4f, 0.35f)];
            foreach (var (beat, ratio, beats, gain) in line)
                mix.Add(tempo.At(bar, beat), voices.Get("bass", bass * ratio, tempo.Seconds(beats), Instruments.SoftBass), gain);

            foreach (var note in Voice(root, chord, MusicScores.G3))
            {
                var stab = voices.Get("stab", Synth.Hz(note), tempo.Seconds(0.3f), static (hz, length) => Instruments.Pluck(hz, length, decay: 0.1f));
                for (var beat = 0; beat < Tempo.BeatsPerBar; beat++) mix.Add(tempo.At(bar, beat + 0.5f), stab, 0.07f);
            }

            foreach (var note in MusicScores.MenuTune[bar])
            {
                var at = tempo.At(bar, note.Beat);
                mix.Add(at, voices.Get("chime", Synth.Hz(note.Midi), tempo.Seconds(note.Beats * 0.85f), Instruments.Chime), 0.26f);
                // Doubles the tune an octave up. The 0.3 is the bell's decay in seconds, not a
                // held length, so it doesn't follow the tempo or the note.
                mix.Add(at, voices.Get("bell", Synth.Hz(note.Midi + 12), 0.3f, static (hz, decay) => Instruments.Bell(hz, decay)), 0.05f);
            }
        }
        // The gains above only set the balance between parts: the loudest sample is scaled to 0.9,
        // which the limiter then bends to about 0.87.
        return Mastering.Loop(mix);
    }

    /// <summary>The run: four on the floor, a pumping octave bass, a sixteenth-note arpeggio and a climbing lead.</summary>
    public static float[] Gameplay()
    {
        var tempo = new Tempo(150f);
        var mix = new Mix(tempo.BarsLength(Bars), looping: true);
        var voices = new VoiceCache();
        var drums = new DrumKit(202);
        var kick = drums.Kick();
        float[][] snares = [drums.Snare(), drums.Snare()];
        float[][] hats = [drums.Hat(), drums.Hat(), drums.Hat(), drums.Hat()];
        var openHat = drums.Hat(open: true);
        var crash = drums.Crash(0.45f);
        // Indexes into the sorted chord; 3 lies past a triad's last note and stands for the lowest
        // note an octave up.
        ReadOnlySpan<int> arpeggio = [0, 1, 2, 3, 2, 1, 0, 1];
        for (var bar = 0; bar < Bars; bar++)
        {
            var (root, chord) = MusicScores.GameplayChords[bar];
            for (var beat = 0; beat < Tempo.BeatsPerBar; beat++) mix.Add(tempo.At(bar, beat), kick, 0.8f);
            mix.Add(tempo.At(bar, 1f), snares[0], 0.45f);
            mix.Add(tempo.At(bar, 3f), snares[1], 0.45f);
            for (var sixteenth = 0; sixteenth < 16; sixteenth++)
            {
                var at = tempo.At(bar, sixteenth * 0.25f);
                // Sixteenth 14 is beat 3.5, where the open hat replaces the closed one.
                if (sixteenth == 14) mix.Add(at, openHat, 0.16f);
                else mix.Add(at, hats[sixteenth % hats.Length], sixteenth % 2 == 1 ? 0.17f : 0.07f);
            }
            // Three extra snares at beats 3.25, 3.5 and 3.75, with gains 0.26, 0.32 and 0.38,
            // swell into the crash at the loop's start.
            if (bar == Bars - 1)
                for (var roll = 1; roll <= 3; roll++) mix.Add(tempo.At(bar, 3f + roll * 0.25f), snares[roll % 2], 0.2f + 0.06f * roll);
            if (bar % 4 == 0) mix.Add(tempo.At(bar, 0f), crash, 0.16f);

            var bass = Synth.Hz(root);
            // Eighths 2 and 6 jump an octave, landing on beats 1 and 3 with the snares.
            for (var eighth = 0; eighth < 8; eighth++)
                mix.Add(tempo.At(bar, eighth * 0.5f), voices.Get("bass", eighth % 4 == 2 ? bass * 2f : bass, tempo.Seconds(0.4f), Instruments.DriveBass), 0.42f);

            var voicing = Voice(root, chord, MusicScores.A3);
            for (var sixteenth = 0; sixteenth < 16; sixteenth++)
            {
                var step = arpeggio[sixteenth % arpeggio.Length];
                var note = step < voicing.Length ? voicing[step] : voicing[0] + 12;
                var pluck = voices.Get("arp", Synth.Hz(note), tempo.Seconds(0.15f), static (hz, length) => Instruments.Pluck(hz, length, decay: 0.06f));
                mix.Add(tempo.At(bar, sixteenth * 0.25f), pluck, 0.055f);
            }

            foreach (var note in MusicScores.GameplayTune[bar])
                mix.Add(tempo.At(bar, note.Beat), voices.Get("lead", Synth.Hz(note.Midi), tempo.Seconds(note.Beats * 0.85f), Instruments.Lead), 0.2f);
        }
        return Mastering.Loop(mix);
    }

    /// <summary>The chord's notes placed in the octave from <paramref name="lowest"/>, so chords move by small steps.</summary>
    private static int[] Voice(int root, int[] chord, int lowest)
    {
        // A fresh array, since the chord passed in is a shared table that sorting in place would
        // corrupt.
        var notes = new int[chord.Length];
        for (var i = 0; i < chord.Length; i++)
        {
            var note = root + chord[i];
            while (note < lowest) note += 12;
            while (note >= lowest + 12) note -= 12;
            notes[i] = note;
        }
        // Folding can break the order: G major from A3 gives 67, 59, 62. The arpeggio needs 59,
        // 62, 67 to climb, and takes the first as the lowest.
        Array.Sort(notes);
        return notes;
    }
}
