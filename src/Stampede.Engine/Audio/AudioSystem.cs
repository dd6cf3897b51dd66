using System.Numerics;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.Audio;

/// <summary>
/// Connects audio sources to the device: the window host installs its output, headless runs keep a
/// <see cref="RecordingAudioDevice"/>. Each frame it lets positional sounds follow the listener and forgets
/// voices that ended.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private readonly EngineRuntime _runtime;
    private readonly List<AudioSource?> _sounding = new();
    private readonly List<int> _heldVoices = new();
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;
    private int _holes;
    private IAudioDevice _device;

    private AudioSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        _device = new RecordingAudioDevice(runtime.Time);
    }

    public static AudioSystem Current => For(EngineRuntime.Require());

    public static AudioSystem For(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var system = runtime.GetSystem<AudioSystem>();
        if (system is not null) return system;
        system = new AudioSystem(runtime);
        runtime.AddSystem(system);
        return system;
    }

    /// <summary>Where sound goes. Replace it before anything plays; voices of the old device are not carried over.</summary>
    public IAudioDevice Device
    {
        get => _device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!value.IsAvailable) Log.Warning("Audio output is unavailable: the game runs silent.");
            _device = value;
        }
    }

    /// <summary>The headless device, when it is the one in use.</summary>
    public RecordingAudioDevice? Recorder => _device as RecordingAudioDevice;

    public AudioListener? Listener { get; internal set; }

    public Vector3 ListenerPosition
    {
        get
        {
            if (Listener is { IsDestroyed: false } listener) return listener.Transform.Position;
            var camera = _runtime.GetSystem<RenderWorld>()?.MainCamera;
            return camera is null ? Vector3.Zero : camera.Transform.Position;
        }
    }

    /// <summary>The music's volume, 0..1, over each music source's own; a change reaches what already sounds.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = AudioSource.SafeVolume(value);
            PushVolumes();
        }
    }

    /// <summary>The volume of every sound that is not music, 0..1.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set
        {
            _effectsVolume = AudioSource.SafeVolume(value);
            PushVolumes();
        }
    }

    public float BusVolume(AudioBus bus) => bus == AudioBus.Music ? _musicVolume : _effectsVolume;

    /// <summary>True between <see cref="PauseAll"/> and <see cref="ResumeAll"/>.</summary>
    public bool Paused { get; private set; }

    /// <summary>
    /// Holds every voice sounding now where it is (music, loops, one-shots). Sounds started afterwards (the clicks of a
    /// pause page) play as usual and are not held.
    /// </summary>
    public void PauseAll()
    {
        if (Paused) return;
        Paused = true;
        foreach (var source in _sounding) source?.PauseVoices(_device, _heldVoices);
    }

    /// <summary>Lets the voices <see cref="PauseAll"/> held go on; voices stopped meanwhile stay stopped.</summary>
    public void ResumeAll()
    {
        if (!Paused) return;
        Paused = false;
        foreach (var voice in _heldVoices) _device.Resume(voice);
        _heldVoices.Clear();
    }

    private void PushVolumes()
    {
        foreach (var source in _sounding) source?.PushVolume();
    }

    /// <summary>
    /// Volume of a sound <paramref name="distance"/> from the listener: full within <paramref name="minDistance"/>, then falling
    /// with the inverse of the distance, and silent beyond <paramref name="maxDistance"/>.
    /// </summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        if (!float.IsFinite(distance)) return 0f;
        minDistance = MathF.Max(0.01f, minDistance);
        if (distance <= minDistance) return 1f;
        if (distance >= maxDistance) return 0f;
        return minDistance / distance;
    }

    /// <summary>Plays a clip once at a point of the world, quieter with its distance from the listener.</summary>
    public int PlayAt(AudioClip? clip, Vector3 position, float volume = 1f, float pitch = 1f, float minDistance = 1f, float maxDistance = 500f)
    {
        if (clip is null)
        {
            Log.Warning("A positional sound was asked for without a clip; nothing played.");
            return 0;
        }
        var gain = Attenuation(Vector3.Distance(position, ListenerPosition), minDistance, maxDistance);
        return Play(clip, AudioSource.SafeVolume(volume) * gain * _effectsVolume, pitch, false);
    }

    internal int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        try
        {
            return _device.Play(clip, volume, AudioSource.SafePitch(pitch), loop);
        }
        catch (Exception e)
        {
            // A sound that cannot play must never take the frame down with it.
            Log.Error($"Playing '{clip.Name}' failed:", e);
            return 0;
        }
    }

    internal void Track(AudioSource source)
    {
        if (source.SystemSlot >= 0) return;
        source.SystemSlot = _sounding.Count;
        _sounding.Add(source);
    }

    internal void Untrack(AudioSource source)
    {
        var slot = source.SystemSlot;
        if (slot < 0 || slot >= _sounding.Count || !ReferenceEquals(_sounding[slot], source)) return;
        _sounding[slot] = null;
        source.SystemSlot = -1;
        _holes++;
    }

    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        // Held voices keep their sources listed until they go on.
        if (_sounding.Count == 0 || Paused) return;
        var listener = ListenerPosition;
        var count = _sounding.Count;
        for (var i = 0; i < count; i++)
        {
            var source = _sounding[i];
            if (source is null) continue;
            if (!source.Refresh(listener, this)) Untrack(source);
        }
        if (_holes == 0) return;
        var write = 0;
        for (var read = 0; read < _sounding.Count; read++)
        {
            var s = _sounding[read];
            if (s is null) continue;
            s.SystemSlot = write;
            _sounding[write++] = s;
        }
        _sounding.RemoveRange(write, _sounding.Count - write);
        _holes = 0;
    }
}
