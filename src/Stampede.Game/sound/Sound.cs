using Stampede.Engine.Audio;
using Stampede.Engine.Core;

namespace Stampede.Game.Sound;

/// <summary>A pooled one-shot: plays its source when switched on and hands itself back to the pool when it has finished.</summary>
public sealed class Sound : Component
{
    public AudioSource source = null!;

    private bool _started;

    protected override void OnEnable()
    {
        _started = false;
        if (source == null) return;
        if (SoundManager.Instance != null) SoundManager.Instance.PlaySound(source);
        else if (SoundManager.isSound) source.Play();
        _started = true;
    }

    protected override void Update()
    {
        // Without a device a source never reports playing: the copy is freed on the next frame all the same.
        if (!_started || source == null || !source.IsPlaying) SceneObject.SetActive(false);
    }
}
