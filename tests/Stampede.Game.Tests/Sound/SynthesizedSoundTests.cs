/*
 * Measures the synthesized clips themselves, with no scene and no playback. The recipe names drive
 * one test per sound for level, length and silent ends, so a new recipe is tested as soon as it is
 * in the bank. Looping sounds are exempt from the silent ends and have their seam checked instead.
 * Screams and perfect sounds are compared with one another by pitch and brightness. The measures
 * come from ClipAnalysis, and the clips from the shared bank, except where the recipes are
 * rendered afresh to catch warnings.
 */
using Stampede.Engine.Audio;
using Stampede.Engine.Diagnostics;
using Stampede.Game.Sound.Synthesis;

namespace Stampede.Game.Tests.Sound;

public sealed class SynthesizedSoundTests
{
    /// <summary>How long each sound may be, by the start of its name: what its use leaves room for.</summary>
    private static readonly (string Name, float Min, float Max)[] Lengths =
    [
        ("button", 0.03f, 0.15f), ("popUp", 0.08f, 0.3f), ("coin", 0.15f, 0.5f), ("point", 0.2f, 0.7f),
        ("perfect_", 0.2f, 0.6f), ("unlock", 0.5f, 1.5f), ("notEnoughVC", 0.2f, 0.6f), ("celebrate", 0.8f, 2f),
        ("jump", 0.25f, 0.8f), ("throwItem", 0.2f, 0.6f), ("run", 0.6f, 1.6f), ("rocketLaunch", 0.4f, 1.2f),
        ("hit", 0.15f, 0.5f), ("objectHit", 0.15f, 0.5f), ("explode", 0.6f, 1.5f), ("scream_", 0.4f, 1.3f),
        ("levelStart", 0.5f, 1.5f), ("levelFinish", 1.5f, 3f), ("gameOver", 1f, 2.5f), ("win", 1f, 2.5f),
        ("fire", 1f, 4f), ("fuse", 0.5f, 2f), ("menuBG", 8f, 20f), ("gameplayBG", 8f, 20f),
    ];

    /// <summary>
    /// Names listed here skip the silent-ends check and get the seam check, so a new loop has to be
    /// added by hand.
    /// </summary>
    public static readonly string[] Loops = ["menuBG", "gameplayBG", "fire", "fuse"];

    public static TheoryData<string> Clips() => new(SoundBank.Recipes().Select(r => r.Name));

    private static AudioClip Clip(string name) => SoundBank.Shared.All.Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_sound_is_audible_never_clips_and_lasts_as_long_as_its_use_needs(string name)
    {
        var clip = Clip(name);
        var samples = clip.Samples;
        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        Assert.True(ClipAnalysis.Rms(samples) > 0.03f, $"{name} is too quiet: RMS {ClipAnalysis.Rms(samples)}");
        Assert.True(ClipAnalysis.Peak(samples) < 0.99f, $"{name} reaches {ClipAnalysis.Peak(samples)}");
        var rows = Lengths.Where(r => name.StartsWith(r.Name, StringComparison.Ordinal)).ToList();
        // The longest matching start of a name wins, so a more specific row may be added beside a
        // general one. A sound with no row fails here, which makes a length range part of adding a
        // recipe.
        var (_, min, max) = Assert.Single(rows, r => rows.All(o => o.Name.Length <= r.Name.Length));
        Assert.InRange(clip.Length, min, max);
        if (!Loops.Contains(name))
        {
            // A one-shot starts and stops at silence, so it never clicks on or off.
            Assert.InRange(MathF.Abs(samples[0]), 0f, 1e-4f);
            Assert.InRange(MathF.Abs(samples[^1]), 0f, 1e-4f);
        }
    }

    [Fact]
    public void No_recipe_hands_the_clip_a_sample_to_repair()
    {
        var warnings = new List<string>();
        // The clip reports a repaired sample only through the log, so warnings are collected while
        // every recipe is rendered anew.
        void Listen(LogLevel level, string line)
        {
            if (level >= LogLevel.Warning) warnings.Add(line);
        }
        Log.MessageLogged += Listen;
        try
        {
            foreach (var (name, render) in SoundBank.Recipes()) _ = new AudioClip(name, render());
        }
        finally
        {
            // The log's event outlives the test, so the listener is taken off even when a recipe
            // throws.
            Log.MessageLogged -= Listen;
        }
        Assert.Empty(warnings);
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void A_loop_runs_from_its_last_sample_into_its_first_as_it_runs_anywhere_else(string name)
    {
        var samples = Clip(name).Samples;
        // In a loop the first sample follows the last, so the step between them is held to at most
        // three times the mean step; a larger one would be heard as a click.
        var seam = MathF.Abs(samples[^1] - samples[0]);
        Assert.True(seam <= 3f * ClipAnalysis.MeanStep(samples), $"{name} jumps by {seam} at its seam; its samples move {ClipAnalysis.MeanStep(samples)} a step");
        // The tail before the seam is not faded out: the loop sounds at its end as in its middle.
        Assert.True(ClipAnalysis.Rms(samples[^2205..]) > 0.2f * ClipAnalysis.Rms(samples), $"{name} fades away before its end");
    }

    public static TheoryData<string> LoopNames() => new(Loops);

    [Fact]
    public void The_screams_are_different_people_and_the_perfect_sequence_climbs()
    {
        var screams = SoundBank.Shared.Screams;
        Assert.True(screams.Length >= 4);
        // The pitch is read around 30 % into each clip. Pitch returns 0 when it finds no period,
        // and the range check below then fails.
        var voices = screams.Select(c => (c.Name, Pitch: ClipAnalysis.Pitch(c.Samples, c.SampleRate, 0.3f), Bright: ClipAnalysis.Brightness(c.Samples))).ToList();
        foreach (var (name, pitch, _) in voices) Assert.InRange(pitch, 150f, 1200f);
        for (var i = 0; i < voices.Count; i++)
            for (var j = i + 1; j < voices.Count; j++)
            {
                var (a, b) = (voices[i], voices[j]);
                var pitchApart = MathF.Abs(a.Pitch - b.Pitch) / MathF.Min(a.Pitch, b.Pitch);
                var toneApart = MathF.Abs(a.Bright - b.Bright) / MathF.Min(a.Bright, b.Bright);
                // A pair needs to differ in only one respect. Voices at 400 and 440 Hz are 0.1
                // apart and pass on pitch alone, while two at the same pitch need more than 0.15
                // between their brightness.
                Assert.True(pitchApart > 0.08f || toneApart > 0.15f, $"{a} and {b} sound alike");
            }

        var perfects = SoundBank.Shared.Perfects;
        Assert.True(perfects.Length >= 5);
        // Read near the start of each clip, where the window is clamped to its first samples if it
        // would begin before them.
        var pitches = perfects.Select(c => ClipAnalysis.Pitch(c.Samples, c.SampleRate, 0.1f)).ToList();
        // Each sound has to be more than 4 % above the one before: after 500 Hz the next must pass
        // 520.
        for (var i = 1; i < pitches.Count; i++) Assert.True(pitches[i] > pitches[i - 1] * 1.04f, "the perfect sounds do not climb: " + string.Join(", ", pitches));
    }
}
