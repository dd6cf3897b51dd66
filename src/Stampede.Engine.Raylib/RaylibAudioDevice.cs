/*
 * Plays clips as voices known by integer ids. Play starts one and stores it in _voices; the other
 * calls look the id up there and ignore one they don't find. Update has to run regularly, because
 * it refills the loops' streams and passes ended one-shots to Stop, which hands their alias back
 * to the clip's ClipSounds for reuse. Loops bypass that cache: each owns its stream and its WAV
 * memory until Stop or Dispose.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Stampede.Engine.Audio;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Raylib;

/// <summary>
/// Engine audio through Raylib's device. One-shot voices are aliases of one uploaded sound per clip, so the same
/// clip can sound several times at once; looping voices are music streams over an in-memory WAV, which Raylib
/// loops without a gap. Without an output device every call is a silent no-op, reported once.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two clips with equal samples still get separate uploads. The
    /// version kept in each entry tells whether the upload still matches the clip.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    /// <summary>
    /// Scratch list for Update, kept between frames to avoid allocating, and empty outside that
    /// method.
    /// </summary>
    private readonly List<int> _finished = new();
    // Raylib reports a paused sound as not playing; these are held, not finished.
    private readonly HashSet<int> _paused = new();
    /// <summary>
    /// Ids count up from 1, which leaves 0 free for Play to return when nothing was started.
    /// </summary>
    private int _nextVoice = 1;
    private bool _disposed;

    public RaylibAudioDevice()
    {
        Raylib_cs.Raylib.InitAudioDevice();
        IsAvailable = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (IsAvailable) Log.Info("Audio device opened.");
        else Log.Warning("No audio output device could be opened; the game runs silently.");
    }

    public bool IsAvailable { get; private set; }

    public int ActiveVoiceCount => _voices.Count;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsAvailable || clip.SampleCount == 0) return 0;
        // Math.Clamp passes NaN through, so it is caught first and becomes silence.
        volume = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        pitch = SafePitch(pitch);
        var id = _nextVoice++;
        Voice voice;
        if (loop)
        {
            voice = OpenLoop(clip);
            // OpenLoop reports failure as a default Voice, whose buffer is 0; it has already freed
            // its memory and logged, so nothing is left to release here.
            if (voice.Music.Stream.Buffer == 0) return 0;
            Raylib_cs.Raylib.SetMusicVolume(voice.Music, volume);
            Raylib_cs.Raylib.SetMusicPitch(voice.Music, pitch);
            Raylib_cs.Raylib.PlayMusicStream(voice.Music);
        }
        else
        {
            var sounds = SoundsFor(clip);
            if (sounds is null) return 0;
            voice = new Voice { Owner = sounds, Sound = sounds.Rent() };
            // A reused alias still carries the settings of its previous voice, so volume and pitch
            // are both set before every start.
            Raylib_cs.Raylib.SetSoundVolume(voice.Sound, volume);
            Raylib_cs.Raylib.SetSoundPitch(voice.Sound, pitch);
            Raylib_cs.Raylib.PlaySound(voice.Sound);
        }
        _voices[id] = voice;
        return id;
    }

    /// <summary>
    /// Also the way Update retires ended one-shots. The id leaves both collections before the
    /// release, so a second Stop with it does nothing.
    /// </summary>
    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        _paused.Remove(voice);
        Release(v);
    }

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return false;
        // A paused voice counts as playing, so callers don't take it for finished.
        if (_paused.Contains(voice)) return true;
        return v.IsLoop ? Raylib_cs.Raylib.IsMusicStreamPlaying(v.Music) : Raylib_cs.Raylib.IsSoundPlaying(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        volume = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        if (v.IsLoop) Raylib_cs.Raylib.SetMusicVolume(v.Music, volume);
        else Raylib_cs.Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        pitch = SafePitch(pitch);
        if (v.IsLoop) Raylib_cs.Raylib.SetMusicPitch(v.Music, pitch);
        else Raylib_cs.Raylib.SetSoundPitch(v.Sound, pitch);
    }

    public void Pause(int voice)
    {
        // Add returns false for a voice already paused, so Raylib is told only on a real change;
        // Resume relies on Remove in the same way.
        if (!_voices.TryGetValue(voice, out var v) || !_paused.Add(voice)) return;
        if (v.IsLoop) Raylib_cs.Raylib.PauseMusicStream(v.Music);
        else Raylib_cs.Raylib.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || !_paused.Remove(voice)) return;
        if (v.IsLoop) Raylib_cs.Raylib.ResumeMusicStream(v.Music);
        else Raylib_cs.Raylib.ResumeSound(v.Sound);
    }

    /// <summary>Once a frame on the main thread: feeds the loops and frees voices that have finished.</summary>
    public void Update()
    {
        if (!IsAvailable || _voices.Count == 0) return;
        foreach (var (id, voice) in _voices)
        {
            // Loops are only fed here, never collected: they last until Stop or Dispose.
            if (voice.IsLoop) Raylib_cs.Raylib.UpdateMusicStream(voice.Music);
            else if (!_paused.Contains(id) && !Raylib_cs.Raylib.IsSoundPlaying(voice.Sound)) _finished.Add(id);
        }
        // Stop removes entries from _voices, so it runs after the enumeration, on the ids gathered
        // there.
        for (var i = 0; i < _finished.Count; i++) Stop(_finished[i]);
        _finished.Clear();
    }

    /// <summary>
    /// NaN falls back to normal pitch; the rest is held to the range, so 0 becomes 0.05 and 20
    /// becomes 8.
    /// </summary>
    private static float SafePitch(float pitch) => float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, 0.05f, 8f);

    private ClipSounds? SoundsFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sounds))
        {
            if (sounds.Version == clip.Version) return sounds;
            // The clip was rewritten: voices already sounding keep the old data until they end.
            _clips.Remove(clip);
            sounds.Retire();
        }
        var samples = clip.Samples;
        var data = (float*)Raylib_cs.Raylib.MemAlloc((uint)(samples.Length * sizeof(float)));
        samples.CopyTo(new Span<float>(data, samples.Length));
        // The clip's floats go over as they are: 32-bit samples in one channel, where a sample and
        // a frame are the same count.
        var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = data };
        var sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        // LoadSoundFromWave makes its own copy of the samples, so this buffer can go whether or
        // not the load succeeded.
        Raylib_cs.Raylib.MemFree(data);
        if (!Raylib_cs.Raylib.IsSoundValid(sound))
        {
            Log.Warning($"Audio clip '{clip.Name}' could not be loaded into the audio device; it stays silent.");
            // A failure is not cached, so the next Play of this clip tries the upload again.
            return null;
        }
        sounds = new ClipSounds(sound, clip.Version);
        _clips[clip] = sounds;
        return sounds;
    }

    private static Voice OpenLoop(AudioClip clip)
    {
        var size = WavEncoder.SizeFor(clip.SampleCount);
        // Unmanaged memory stays at one address, which the stream needs long after this method
        // returns. It holds a snapshot: rewriting the clip does not change a loop already playing.
        var memory = (byte*)NativeMemory.Alloc((nuint)size);
        WavEncoder.Write(clip.Samples, clip.SampleRate, new Span<byte>(memory, size));
        Music music;
        // Raylib picks the decoder by file extension and expects a zero-terminated C string.
        fixed (byte* type = ".wav\0"u8)
        {
            music = Raylib_cs.Raylib.LoadMusicStreamFromMemory((sbyte*)type, memory, size);
        }
        if (music.Stream.Buffer == 0)
        {
            NativeMemory.Free(memory);
            Log.Warning($"Audio clip '{clip.Name}' could not be opened as a loop; it stays silent.");
            return default;
        }
        music.Looping = true;
        // The stream reads from this memory while it plays, so it lives as long as the voice.
        return new Voice { Music = music, WavMemory = memory, IsLoop = true };
    }

    private void Release(in Voice voice)
    {
        if (voice.IsLoop)
        {
            Raylib_cs.Raylib.StopMusicStream(voice.Music);
            Raylib_cs.Raylib.UnloadMusicStream(voice.Music);
            // Freed only after the stream is unloaded, since the stream reads from it until then.
            NativeMemory.Free(voice.WavMemory);
            return;
        }
        Raylib_cs.Raylib.StopSound(voice.Sound);
        voice.Owner?.Return(voice.Sound);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Order matters: releasing the voices returns their aliases, so each set then has none
        // live and Retire unloads it completely, all before the device closes.
        foreach (var voice in _voices.Values) Release(voice);
        _voices.Clear();
        foreach (var sounds in _clips.Values) sounds.Retire();
        _clips.Clear();
        if (IsAvailable) Raylib_cs.Raylib.CloseAudioDevice();
        IsAvailable = false;
    }

    /// <summary>
    /// One-shots fill Owner and Sound, loops fill Music and WavMemory; IsLoop says which pair is
    /// valid.
    /// </summary>
    private struct Voice
    {
        public ClipSounds? Owner;
        public Sound Sound;
        public Music Music;
        public byte* WavMemory;
        public bool IsLoop;
    }

    /// <summary>
    /// One uploaded sound per clip and the aliases that play it, reused once they fall silent. A retired set (its
    /// clip was rewritten) unloads each alias as its voice ends, and the sound itself after the last one.
    /// </summary>
    private sealed class ClipSounds(Sound source, int version)
    {
        private readonly Stack<Sound> _idle = new();
        /// <summary>
        /// Aliases rented and not yet returned. They share the source's sample data, so the source
        /// may be unloaded only when this is 0.
        /// </summary>
        private int _live;
        private bool _retired;

        public int Version { get; } = version;

        public Sound Rent()
        {
            _live++;
            return _idle.Count > 0 ? _idle.Pop() : Raylib_cs.Raylib.LoadSoundAlias(source);
        }

        public void Return(Sound sound)
        {
            _live--;
            if (!_retired)
            {
                _idle.Push(sound);
                return;
            }
            Raylib_cs.Raylib.UnloadSoundAlias(sound);
            // With two voices sounding when the set retires, the first return leaves 1 live and
            // keeps the source; the second leaves 0 and unloads it.
            if (_live == 0) Raylib_cs.Raylib.UnloadSound(source);
        }

        public void Retire()
        {
            _retired = true;
            while (_idle.Count > 0) Raylib_cs.Raylib.UnloadSoundAlias(_idle.Pop());
            // With nothing sounding no Return will follow, so the source has to be unloaded here.
            if (_live == 0) Raylib_cs.Raylib.UnloadSound(source);
        }
    }
}
