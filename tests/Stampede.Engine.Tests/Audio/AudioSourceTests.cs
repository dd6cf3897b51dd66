/*
 * Follows sources and positional one-shots on a headless host, where a sound's length is counted
 * in frame time. A test sets up a source, starts it, runs a known number of frames and then asks
 * the source whether it still plays, or the recorder when and how loudly it did. The recorder
 * belongs to the audio system of the host's runtime, so entries are read while that host is alive.
 */
using System.Numerics;
using Stampede.Engine.Audio;
using Stampede.Engine.Core;

namespace Stampede.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Sample count divided by the rate of 1000 gives the length, so the clip lasts the seconds
    /// asked for.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    [Fact]
    public void A_source_plays_from_the_start_ends_with_its_clip_and_the_recorder_keeps_when()
    {
        using var host = TestEngine.WithScene(frameTime: 0.1f);
        var source = new SceneObject("Music").AddComponent<AudioSource>();
        source.Clip = Clip("thud", 0.5f);
        host.RunFrames(2);

        source.Play();
        Assert.True(source.IsPlaying);
        host.RunFrames(3);
        // This is at 0.5 s, before the first play would have ended at 0.7 s. The second is due to
        // end at 1.0 s, so it still sounds at 0.9 s and is over at 1.1 s.
        source.Play(); // from the start again
        host.RunFrames(4);
        Assert.True(source.IsPlaying);
        host.RunFrames(2);
        Assert.False(source.IsPlaying);

        var played = AudioSystem.For(host.Runtime).Recorder!.PlayedNamed("thud");
        Assert.Equal(2, played.Count);
        Assert.Equal(0.2, played[0].StartedAt, 6);
        Assert.Equal(0.5, played[1].StartedAt, 6);
        // The restart ended the first play, so the recorder has 0.5 s and not the clip's natural
        // end.
        Assert.Equal(0.5, played[0].EndedAt!.Value, 6);
    }

    [Fact]
    public void Pitch_shortens_a_sound_and_a_loop_plays_until_stopped()
    {
        using var host = TestEngine.WithScene(frameTime: 0.1f);
        var engine = new SceneObject("Engine").AddComponent<AudioSource>();
        engine.Clip = Clip("run", 1f);
        engine.Pitch = 2f;
        engine.Play();
        // At double pitch the 1 s clip lasts 0.5 s, and 0.6 s is enough to finish it.
        host.RunFrames(6);
        Assert.False(engine.IsPlaying);

        engine.Loop = true;
        // A pitch above the limit is cut to MaxPitch when it is set.
        engine.Pitch = 99f;
        Assert.Equal(AudioSource.MaxPitch, engine.Pitch);
        engine.Play();
        host.RunFrames(30);
        Assert.True(engine.IsPlaying);
        engine.Stop();
        Assert.False(engine.IsPlaying);
    }

    [Fact]
    public void Volume_changes_reach_the_playing_voice_and_disabling_silences_the_source()
    {
        using var host = TestEngine.WithScene();
        var obj = new SceneObject("Sfx");
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Clip("scream", 2f);
        source.Play();
        source.PlayOneShot(Clip("coin", 2f), 0.5f);
        // Set after both sounds began, so it must reach them while they play. The one-shot keeps
        // its own scale: 0.5 × 0.4 = 0.2.
        source.Volume = 0.4f;

        var recorder = AudioSystem.For(host.Runtime).Recorder!;
        Assert.Equal(0.4f, recorder.PlayedNamed("scream")[0].Volume, 4);
        Assert.Equal(0.2f, recorder.PlayedNamed("coin")[0].Volume, 4);

        obj.SetActive(false);
        Assert.False(source.IsPlaying);
        // Switching the object off must end the one-shot too, not just the source's main sound.
        Assert.All(recorder.Played, p => Assert.NotNull(p.EndedAt));
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(4f, 0.25f)]
    [InlineData(600f, 0f)]
    public void Positional_one_shots_fall_off_with_distance_from_the_listener(float distance, float expected)
    {
        using var host = TestEngine.WithScene();
        new SceneObject("Ears").AddComponent<AudioListener>();
        var system = AudioSystem.For(host.Runtime);
        // The listener stands at the origin, so z is the distance. Up to 1 the sound is at full
        // volume, beyond it the volume is 1 / distance: 4 gives 0.25.
        var voice = system.PlayAt(Clip("boom", 1f), new Vector3(0f, 0f, distance), volume: 1f);

        // A voice of 0 means that nothing was started, and the test counts that as silence. At 600
        // the plain quotient, about 0.0017, would not pass as 0, so the sound must be cut off
        // altogether.
        var volume = voice == 0 ? 0f : system.Recorder!.Played[^1].Volume;
        Assert.Equal(expected, volume, 4);
    }

    [Fact]
    public void Playing_without_a_clip_is_logged_and_harmless()
    {
        using var host = TestEngine.WithScene();
        var source = new SceneObject("Empty").AddComponent<AudioSource>();
        source.Play();
        source.PlayOneShot(null);
        Assert.False(source.IsPlaying);
        // With no clip there is no voice to return, hence 0.
        Assert.Equal(0, AudioSystem.For(host.Runtime).PlayAt(null, Vector3.Zero));
    }

    [Fact]
    public void Play_on_awake_starts_at_the_first_frame_and_again_on_every_enable()
    {
        using var host = TestEngine.WithScene();
        var obj = new SceneObject("Music");
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Clip("menu", 10f);
        source.Loop = true;
        source.PlayOnAwake = true;
        // The first start waits for this frame; after the re-enable below the source plays without
        // one.
        host.RunFrame();
        Assert.True(source.IsPlaying);

        obj.SetActive(false);
        obj.SetActive(true);
        Assert.True(source.IsPlaying);
        // Two entries show that enabling started a new play and did not carry on the old one.
        Assert.Equal(2, AudioSystem.For(host.Runtime).Recorder!.PlayedNamed("menu").Count);
    }

    [Fact]
    public void A_spatial_source_gets_quieter_as_the_listener_moves_away()
    {
        using var host = TestEngine.WithScene();
        var ears = new SceneObject("Ears").AddComponent<AudioListener>();
        var siren = new SceneObject("Siren").AddComponent<AudioSource>();
        siren.Clip = Clip("siren", 10f);
        siren.Loop = true;
        siren.SpatialBlend = 1f;
        // Full volume reaches out to 2 here, so at a distance of 8 the volume is 2 / 8 = 0.25.
        siren.MinDistance = 2f;
        siren.Play();
        var voice = AudioSystem.For(host.Runtime).Recorder!.PlayedNamed("siren")[0];
        Assert.Equal(1f, voice.Volume);

        ears.Transform.Position = new Vector3(8f, 0f, 0f);
        // The new distance is taken up when a frame runs, whereas Mute below acts at once on the
        // same recorder entry.
        host.RunFrame();
        Assert.Equal(0.25f, voice.Volume, 4);

        siren.Mute = true;
        Assert.Equal(0f, voice.Volume);
    }
}
