using Stampede.Engine.Audio;

namespace Stampede.Engine.Tests.Audio;

public sealed class RecordingAudioDeviceTests
{
    private double _now;

    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * AudioClip.DefaultSampleRate)]);

    [Fact]
    public void Past_its_capacity_the_device_reuses_ended_voices_records_without_touching_the_kept_ones_or_allocating()
    {
        var device = new RecordingAudioDevice(() => _now) { Capacity = 1 };
        var kept = Clip("kept", 1f);
        var shortClip = Clip("short", 0.1f);
        var first = device.Play(kept, 0.5f, 1f, loop: false);
        device.Stop(first);
        var keptRecord = Assert.Single(device.Played);
        var endedAt = keptRecord.EndedAt;

        // Warmed once, a sound that ends and the next one started after it leave the record and allocate nothing.
        device.Stop(device.Play(shortClip, 1f, 1f, loop: false));
        var voices = new int[2];
        var measured = ThreadAllocation.During(() =>
        {
            var a = device.Play(shortClip, 1f, 2f, loop: false);
            device.Pause(a);
            device.Stop(a);
            voices[0] = a;
            voices[1] = device.Play(shortClip, 0.3f, 1f, loop: false);
        });

        Assert.True(measured.Bytes == 0, measured.ToString());
        Assert.False(device.IsPlaying(voices[0]));
        Assert.True(device.IsPlaying(voices[1]), "a reused record started ended");
        Assert.NotEqual(voices[0], voices[1]);
        Assert.Same(keptRecord, Assert.Single(device.Played));
        Assert.Equal((kept.Name, 0.5f, endedAt), (keptRecord.Clip.Name, keptRecord.Volume, keptRecord.EndedAt));

        // The reused record is not held paused: its clip runs out on time, and it goes back to be used again.
        _now += 0.2;
        Assert.False(device.IsPlaying(voices[1]));
        var longer = device.Play(kept, 1f, 1f, loop: false);
        _now += 0.5;
        Assert.True(device.IsPlaying(longer));
    }
}
