using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Audio;

/// <summary>
/// A sound as mono float PCM in −1..1 at a sample rate, generated in code. Clips are shared assets: copies of a
/// scene object play the same clip. Devices may cache their own upload of a clip and re-upload when
/// <see cref="Version"/> changes.
/// </summary>
[SharedAsset]
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private float[] _samples;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Name = string.IsNullOrEmpty(name) ? "clip" : name;
        if (sampleRate is < 1000 or > 192000)
        {
            Log.Warning($"Audio clip '{Name}' has a sample rate of {sampleRate} Hz; using {DefaultSampleRate} Hz.");
            sampleRate = DefaultSampleRate;
        }
        SampleRate = sampleRate;
        _samples = Sanitise(Name, samples);
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>The samples; replace them through <see cref="SetSamples"/> so devices see the change.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    public int SampleCount => _samples.Length;

    public float Length => (float)_samples.Length / SampleRate;

    /// <summary>Bumped whenever the samples change.</summary>
    public int Version { get; private set; }

    public void SetSamples(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        _samples = Sanitise(Name, samples);
        Version++;
    }

    /// <summary>The raw sample array for devices that upload it; callers must not write to it.</summary>
    internal float[] SampleArray => _samples;

    // Synthesised sound can overflow or produce NaN after a division; a device fed either would click or go mute.
    private static float[] Sanitise(string name, float[] samples)
    {
        var fixedCount = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            if (float.IsNaN(s)) { samples[i] = 0f; fixedCount++; }
            else if (s > 1f) { samples[i] = 1f; fixedCount++; }
            else if (s < -1f) { samples[i] = -1f; fixedCount++; }
        }
        if (fixedCount > 0) Log.Warning($"Audio clip '{name}': {fixedCount} samples were out of range or not numbers and were clamped.");
        return samples;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s @ {SampleRate} Hz)";
}
