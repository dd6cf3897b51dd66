using Stampede.Engine.Timing;

namespace Stampede.Engine.Audio;

/// <summary>One sound a <see cref="RecordingAudioDevice"/> was asked to play.</summary>
public sealed class PlayedSound
{
    internal PlayedSound(int voice, AudioClip clip, float volume, float pitch, bool loop, double startedAt) =>
        Start(voice, clip, volume, pitch, loop, startedAt);

    /// <summary>Makes this the record of a new voice (a record no one keeps is used again for the next sound).</summary>
    internal void Start(int voice, AudioClip clip, float volume, float pitch, bool loop, double startedAt)
    {
        Voice = voice;
        Clip = clip;
        Volume = volume;
        Pitch = pitch;
        Loop = loop;
        StartedAt = startedAt;
        Paused = false;
        EndedAt = null;
        PlayedBeforeChange = 0;
        ChangedAt = startedAt;
    }

    public int Voice { get; private set; }
    public AudioClip Clip { get; private set; } = null!;
    public float Volume { get; internal set; }
    public float Pitch { get; internal set; }
    public bool Loop { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double StartedAt { get; private set; }

    /// <summary>Held by <see cref="RecordingAudioDevice.Pause"/>: the clip's time does not run meanwhile.</summary>
    public bool Paused { get; internal set; }

    /// <summary>When it was stopped or ran out; null while it sounds.</summary>
    public double? EndedAt { get; internal set; }

    // Seconds of the clip already played when the pitch last changed, and when that was.
    internal double PlayedBeforeChange;
    internal double ChangedAt;

    /// <summary>In the device's record (<see cref="RecordingAudioDevice.Played"/>), so never used again.</summary>
    internal bool Kept;

    public override string ToString() => $"{Clip.Name} @ {StartedAt:0.###} s (volume {Volume:0.##}, pitch {Pitch:0.##}{(Loop ? ", loop" : "")})";
}

/// <summary>
/// The audio device of headless runs: silent, but it keeps what was played, at what volume and pitch and when,
/// and voices end when their clip would have finished at their pitch. Tests read <see cref="Played"/>.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly Func<double> _now;
    private readonly List<PlayedSound> _played = new();
    private readonly Dictionary<int, PlayedSound> _voices = new(64);
    private readonly Stack<PlayedSound> _spare = new(64);
    private int _nextVoice = 1;

    public RecordingAudioDevice(Func<double> now) => _now = now ?? throw new ArgumentNullException(nameof(now));

    public RecordingAudioDevice(TimeState time) : this(() => time.RealtimeSinceStartup)
    {
    }

    /// <summary>
    /// Recording stops at this many sounds so a long headless run cannot fill memory; past it (or with 0, for a run
    /// that reads no record, such as a benchmark) the records of ended voices are used again, so playing allocates
    /// nothing.
    /// </summary>
    public int Capacity { get; set; } = 10_000;

    public bool IsAvailable => true;

    public IReadOnlyList<PlayedSound> Played => _played;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var now = _now();
        var kept = _played.Count < Capacity;
        PlayedSound sound;
        if (!kept && _spare.Count > 0)
        {
            sound = _spare.Pop();
            sound.Start(_nextVoice++, clip, volume, pitch, loop, now);
        }
        else
        {
            sound = new PlayedSound(_nextVoice++, clip, volume, pitch, loop, now);
        }
        sound.Kept = kept;
        if (kept) _played.Add(sound);
        _voices[sound.Voice] = sound;
        return sound.Voice;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var sound)) return;
        sound.EndedAt ??= _now();
        Ended(sound);
    }

    private void Ended(PlayedSound sound)
    {
        if (!sound.Kept) _spare.Push(sound);
    }

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var sound)) return false;
        if (sound.Loop || sound.Paused) return true;
        var now = _now();
        var remaining = sound.Clip.Length - sound.PlayedBeforeChange;
        var end = sound.ChangedAt + remaining / Math.Max(sound.Pitch, 1e-3f);
        if (now < end) return true;
        sound.EndedAt = end;
        _voices.Remove(voice);
        Ended(sound);
        return false;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var sound)) sound.Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var sound)) return;
        var now = _now();
        sound.PlayedBeforeChange += (now - sound.ChangedAt) * sound.Pitch;
        sound.ChangedAt = now;
        sound.Pitch = pitch;
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var sound) || sound.Paused) return;
        var now = _now();
        sound.PlayedBeforeChange += (now - sound.ChangedAt) * sound.Pitch;
        sound.ChangedAt = now;
        sound.Paused = true;
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var sound) || !sound.Paused) return;
        sound.ChangedAt = _now();
        sound.Paused = false;
    }

    /// <summary>Sounds of the clip with this name, in the order they started.</summary>
    public List<PlayedSound> PlayedNamed(string clipName)
    {
        var result = new List<PlayedSound>();
        foreach (var sound in _played)
            if (sound.Clip.Name == clipName) result.Add(sound);
        return result;
    }

    public void ClearRecord() => _played.Clear();
}
