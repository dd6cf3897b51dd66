using System.Runtime.InteropServices;
using Stampede.EndToEnd.Tests.Infrastructure;
using Stampede.Engine.Audio;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Raylib;

namespace Stampede.EndToEnd.Tests.Window;

/// <summary>
/// Changes the test process's own C environment, which no other thread may read meanwhile: its tests run after the
/// others, alone.
/// </summary>
[CollectionDefinition(nameof(NativeEnvironment), DisableParallelization = true)]
public sealed class NativeEnvironment;

/// <summary>The real Raylib audio path, played into ALSA's null device.</summary>
[Collection(nameof(NativeEnvironment))]
public sealed partial class AudioDeviceTests
{
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);

    private static AudioClip Tone(string name, float seconds, float frequency = 440f)
    {
        var samples = new float[(int)(AudioClip.DefaultSampleRate * seconds)];
        for (var i = 0; i < samples.Length; i++) samples[i] = 0.3f * MathF.Sin(2f * MathF.PI * frequency * i / AudioClip.DefaultSampleRate);
        return new AudioClip(name, samples);
    }

    [Fact]
    public void Voices_play_overlap_loop_change_and_stop_and_unknown_voices_are_harmless()
    {
        // The native audio library reads the C environment, which .NET's own copy does not reach.
        SetNativeEnvironment("ALSA_CONFIG_PATH", GameProcess.NullAlsaConfig(), 1);
        using var device = new RaylibAudioDevice();
        Assert.True(device.IsAvailable);

        var blip = Tone("blip", 2f);
        var first = device.Play(blip, 0.8f, 1f, loop: false);
        var second = device.Play(blip, 0.5f, 1.5f, loop: false);
        var music = device.Play(Tone("loop", 0.25f, 220f), 0.6f, 1f, loop: true);
        Assert.True(first > 0 && second > first && music > second);
        // ALSA's null device swallows samples as fast as they come, so a one-shot may already be over here;
        // only the loop is sure to be sounding.
        Assert.True(device.IsPlaying(music));

        device.SetVolume(first, float.NaN);
        device.SetPitch(second, -3f);
        device.Stop(first);
        Assert.False(device.IsPlaying(first));
        for (var i = 0; i < 5; i++) device.Update();
        Assert.True(device.IsPlaying(music));
        device.SetPitch(music, 1.2f);
        device.SetVolume(music, 0.1f);
        Assert.True(device.IsPlaying(music));

        device.Stop(12345);
        device.SetVolume(12345, 1f);
        Assert.False(device.IsPlaying(12345));
        Assert.Equal(0, device.Play(new AudioClip("empty", []), 1f, 1f, false));

        // A clip rewritten while it sounds keeps the old voice and plays the new samples next time.
        blip.SetSamples(Tone("blip", 0.5f, 880f).Samples.ToArray());
        var third = device.Play(blip, 1f, 1f, loop: false);
        Assert.True(third > music);
        device.Stop(second);
        device.Stop(third);
        device.Stop(music);
        Assert.Equal(0, device.ActiveVoiceCount);
    }

    [Fact]
    public void A_paused_voice_still_counts_as_playing_outlives_its_clip_and_goes_on_when_resumed()
    {
        SetNativeEnvironment("ALSA_CONFIG_PATH", GameProcess.NullAlsaConfig(), 1);
        using var device = new RaylibAudioDevice();
        Assert.True(device.IsAvailable);
        var shot = device.Play(Tone("short", 0.05f), 1f, 1f, loop: false);
        var music = device.Play(Tone("loop", 0.25f, 220f), 0.6f, 1f, loop: true);
        device.Pause(shot);
        device.Pause(music);
        // Longer than the short clip, which the null device would otherwise have finished.
        Thread.Sleep(200);
        for (var i = 0; i < 5; i++) device.Update();
        Assert.True(device.IsPlaying(shot));
        Assert.True(device.IsPlaying(music));
        Assert.Equal(2, device.ActiveVoiceCount);

        device.Resume(music);
        device.Resume(shot);
        device.Resume(12345);
        Assert.True(device.IsPlaying(music));
        device.Stop(shot);
        device.Stop(music);
        Assert.Equal(0, device.ActiveVoiceCount);
    }

    [Fact]
    public void Clips_repair_bad_samples_and_rates_with_a_log_line()
    {
        var lines = new List<string>();
        void Listen(LogLevel level, string line) => lines.Add(line);
        Log.MessageLogged += Listen;
        try
        {
            var clip = new AudioClip("scream", [0.5f, float.NaN, 3f, -7f, float.PositiveInfinity], sampleRate: 5);
            Assert.Equal([0.5f, 0f, 1f, -1f, 1f], clip.Samples.ToArray());
            Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
            Assert.Equal(5f / AudioClip.DefaultSampleRate, clip.Length, 6);
        }
        finally
        {
            Log.MessageLogged -= Listen;
        }
        Assert.Contains(lines, l => l.Contains("scream") && l.Contains("sample rate"));
        Assert.Contains(lines, l => l.Contains("scream") && l.Contains("4 samples"));
    }
}
