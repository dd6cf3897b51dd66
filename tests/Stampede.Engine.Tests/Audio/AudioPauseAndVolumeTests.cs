/*
 * Checks pausing and the two bus volumes on a headless host, where sounds run on frame time and
 * nothing needs to be heard. Clip and Source build the sounds; the system's recorder then tells
 * which were held and how loud each one plays. Recorder entries are looked up by clip name, so
 * each sound in a test has a name of its own.
 */
using Stampede.Engine.Audio;
using Stampede.Engine.Core;

namespace Stampede.Engine.Tests.Audio;

public sealed class AudioPauseAndVolumeTests
{
    /// <summary>
    /// The samples stay zero; their number sets the length. At 1000 per second, 0.5 s takes 500
    /// samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    private static AudioSource Source(string name, AudioClip clip, AudioBus bus = AudioBus.Effects, bool loop = false)
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Bus = bus;
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void A_pause_holds_what_sounds_for_as_long_as_it_lasts_and_lets_later_sounds_play()
    {
        using var host = TestEngine.WithScene(frameTime: 0.1f);
        var audio = AudioSystem.For(host.Runtime);
        var music = Source("Music", Clip("tune", 4f), AudioBus.Music, loop: true);
        var hit = Source("Hit", Clip("thud", 0.5f));
        var click = Source("Click", Clip("click", 0.2f));
        music.Play();
        hit.Play();
        host.RunFrames(2);

        audio.PauseAll();
        click.Play();
        // These 2 s outlast both the 0.2 s click and the 0.5 s hit, so the hit can still be
        // playing only because it is held.
        host.RunFrames(20);
        Assert.True(hit.IsPlaying, "a held sound is not over, however long the pause");
        Assert.False(click.IsPlaying, "a sound started during the pause plays and ends as usual");
        var recorder = audio.Recorder!;
        Assert.True(recorder.PlayedNamed("tune")[0].Paused);
        Assert.True(recorder.PlayedNamed("thud")[0].Paused);

        audio.ResumeAll();
        Assert.False(recorder.PlayedNamed("tune")[0].Paused);
        // The hit had 0.3 s left when it was held.
        host.RunFrames(2);
        // 0.2 s of the remaining 0.3 s is used up; two more frames pass the end.
        Assert.True(hit.IsPlaying);
        host.RunFrames(2);
        Assert.False(hit.IsPlaying);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Music_and_effects_volumes_scale_their_own_sources_only_and_reach_what_already_sounds()
    {
        using var host = TestEngine.WithScene();
        var audio = AudioSystem.For(host.Runtime);
        var music = Source("Music", Clip("tune", 4f), AudioBus.Music, loop: true);
        music.Volume = 0.5f;
        var hit = Source("Hit", Clip("thud", 2f));
        music.Play();
        hit.Play();
        var recorder = audio.Recorder!;

        audio.MusicVolume = 0.4f;
        // The source's 0.5 times the bus's 0.4 gives 0.2, while the thud, on the effects bus,
        // stays at 1.
        Assert.Equal(0.2f, recorder.PlayedNamed("tune")[0].Volume, 5);
        Assert.Equal(1f, recorder.PlayedNamed("thud")[0].Volume, 5);

        audio.EffectsVolume = 0.25f;
        hit.PlayOneShot(Clip("coin", 1f), 0.8f);
        audio.PlayAt(Clip("blast", 1f), System.Numerics.Vector3.Zero);
        // The thud began before the change, the coin and the blast after it. The coin has its own
        // scale as well: 0.8 × 0.25 = 0.2.
        Assert.Equal(0.25f, recorder.PlayedNamed("thud")[0].Volume, 5);
        Assert.Equal(0.2f, recorder.PlayedNamed("coin")[0].Volume, 5);
        Assert.Equal(0.25f, recorder.PlayedNamed("blast")[0].Volume, 5);
        Assert.Equal(0.2f, recorder.PlayedNamed("tune")[0].Volume, 5);

        audio.MusicVolume = float.NaN;
        // NaN becomes 0; if kept, it would turn each volume multiplied by it into NaN.
        Assert.Equal(0f, audio.MusicVolume);
    }
}
