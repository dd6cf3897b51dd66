using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Audio;

/// <summary>
/// Plays a clip from its object: from the start on <see cref="Play"/>, looping or once, at a volume and pitch that
/// may change while it sounds; extra one-shots on top. With <see cref="SpatialBlend"/> above 0 the volume falls with
/// the distance to the listener. Disabling the source silences it.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 3f;

    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    [NotCopied] private int _voice;
    [NotCopied] private readonly List<(int Voice, float Volume)> _oneShots = new();
    [NotCopied] internal int SystemSlot = -1;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = SafeVolume(value);
            PushVolume();
        }
    }

    /// <summary>Playback speed and pitch, 1 being the clip's own, limited to <see cref="MinPitch"/>..<see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = SafePitch(value);
            if (_voice != 0) Device?.SetPitch(_voice, _pitch);
        }
    }

    public bool Loop { get; set; }

    /// <summary>Which of the player's volumes this source follows: effects unless it is music.</summary>
    public AudioBus Bus { get; set; }

    /// <summary>Starts the clip when the source is enabled (the first time, at its first frame).</summary>
    public bool PlayOnAwake { get; set; }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            PushVolume();
        }
    }

    /// <summary>0 plays at full volume everywhere; 1 attenuates fully with distance.</summary>
    public float SpatialBlend { get; set; }

    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 500f;

    public bool IsPlaying => _voice != 0 && Device?.IsPlaying(_voice) == true;

    public void Play()
    {
        var system = System;
        if (system is null) return;
        StopMain(system);
        if (Clip is null)
        {
            Log.Warning($"Audio source on '{Name}' was asked to play without a clip.");
            return;
        }
        _voice = system.Play(Clip, EffectiveVolume(1f, system.ListenerPosition, system), _pitch, Loop);
        if (_voice != 0) system.Track(this);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source is playing, scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        var system = System;
        if (system is null) return;
        if (clip is null)
        {
            Log.Warning($"Audio source on '{Name}' was asked for a one-shot without a clip.");
            return;
        }
        var scale = SafeVolume(volumeScale);
        var voice = system.Play(clip, EffectiveVolume(scale, system.ListenerPosition, system), _pitch, false);
        if (voice == 0) return;
        _oneShots.Add((voice, scale));
        system.Track(this);
    }

    /// <summary>Stops the clip and the one-shots of this source.</summary>
    public void Stop()
    {
        var system = EngineRuntime.Current?.GetSystem<AudioSystem>();
        if (system is null) return;
        StopMain(system);
        foreach (var (voice, _) in _oneShots) system.Device.Stop(voice);
        _oneShots.Clear();
        system.Untrack(this);
    }

    // The first enable waits for Start, so a source built in code plays with the clip it was given.
    protected override void OnEnable()
    {
        if (Started && PlayOnAwake) Play();
    }

    protected override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    internal static float SafeVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    internal static float SafePitch(float pitch) => float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, MinPitch, MaxPitch);

    /// <summary>Follows the listener; false once nothing of this source sounds any more.</summary>
    internal bool Refresh(Vector3 listener, AudioSystem system)
    {
        var device = system.Device;
        if (device is null || IsDestroyed) return false;
        if (_voice != 0 && !device.IsPlaying(_voice)) _voice = 0;
        for (var i = _oneShots.Count - 1; i >= 0; i--)
            if (!device.IsPlaying(_oneShots[i].Voice)) _oneShots.RemoveAt(i);
        if (_voice == 0 && _oneShots.Count == 0) return false;
        if (SpatialBlend > 0f)
        {
            if (_voice != 0) device.SetVolume(_voice, EffectiveVolume(1f, listener, system));
            foreach (var (voice, scale) in _oneShots) device.SetVolume(voice, EffectiveVolume(scale, listener, system));
        }
        return true;
    }

    private AudioSystem? System => EngineRuntime.Current is { } runtime ? AudioSystem.For(runtime) : null;

    private IAudioDevice? Device => EngineRuntime.Current?.GetSystem<AudioSystem>()?.Device;

    private float EffectiveVolume(float scale, Vector3 listener, AudioSystem system)
    {
        if (_mute) return 0f;
        var volume = _volume * scale * system.BusVolume(Bus);
        var blend = Math.Clamp(SpatialBlend, 0f, 1f);
        if (blend <= 0f || OwnerOrNull is null) return volume;
        var gain = AudioSystem.Attenuation(Vector3.Distance(Transform.Position, listener), MinDistance, MaxDistance);
        return volume * (1f - blend + blend * gain);
    }

    /// <summary>Holds every voice of this source on the device and lists them in <paramref name="held"/>.</summary>
    internal void PauseVoices(IAudioDevice device, List<int> held)
    {
        if (_voice != 0)
        {
            device.Pause(_voice);
            held.Add(_voice);
        }
        foreach (var (voice, _) in _oneShots)
        {
            device.Pause(voice);
            held.Add(voice);
        }
    }

    internal void PushVolume()
    {
        var system = EngineRuntime.Current?.GetSystem<AudioSystem>();
        if (system is null || (_voice == 0 && _oneShots.Count == 0)) return;
        var listener = system.ListenerPosition;
        if (_voice != 0) system.Device.SetVolume(_voice, EffectiveVolume(1f, listener, system));
        foreach (var (voice, scale) in _oneShots) system.Device.SetVolume(voice, EffectiveVolume(scale, listener, system));
    }

    private void StopMain(AudioSystem system)
    {
        if (_voice == 0) return;
        system.Device.Stop(_voice);
        _voice = 0;
    }
}
