namespace Stampede.Engine.Audio;

/// <summary>
/// Where sound goes: the window host's audio output, or a silent device in tests and headless runs.
/// Voices are identified by positive ids that are never reused within a process; 0 means "nothing played".
/// Every call is safe on an unavailable device and on ids that ended or never existed.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when no output could be opened; playing then returns 0 and nothing is heard.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts <paramref name="clip"/>; volume 0..1, pitch &gt; 0 (1 is the clip's own speed).</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    /// <summary>Whether the voice is still sounding: false once a non-looping voice has finished.</summary>
    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Holds the voice where it is; a paused voice still counts as playing.</summary>
    void Pause(int voice);

    /// <summary>Goes on from where <see cref="Pause"/> held the voice.</summary>
    void Resume(int voice);
}
