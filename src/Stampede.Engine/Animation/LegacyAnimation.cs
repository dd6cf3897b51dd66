using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Animation;

/// <summary>
/// Plays single clips without a state graph, for effects: a pop-up that swells and fades, a pick-up that spins.
/// With <see cref="PlayAutomatically"/> the default clip starts each time the component is enabled. A one-shot
/// clip holds its last pose when it ends.
/// </summary>
public sealed class LegacyAnimation : Component
{
    private readonly List<PoseClip> _clips = new();
    [NotCopied] private PoseBinding? _binding;
    // Made with the component (at load, for pooled copies), not on its first event in play; each copy its own.
    [NotCopied] private readonly Func<bool> _stillPlaying;
    private PoseClip? _playing;
    private float _time;
    [NotCopied] internal int SystemSlot = -1;

    public LegacyAnimation() => _stillPlaying = () => !IsDestroyed && IsActiveAndEnabled;

    /// <summary>The clip <see cref="Play()"/> starts; the first clip added unless set.</summary>
    public PoseClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    public float Speed { get; set; } = 1f;

    public bool IsPlaying => _playing is not null;

    public PoseClip? PlayingClip => _playing;

    public float Time => _time;

    public IReadOnlyList<PoseClip> Clips => _clips;

    public void AddClip(PoseClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_clips.Contains(clip)) _clips.Add(clip);
        Clip ??= clip;
        _binding = null;
    }

    public bool Play()
    {
        if (Clip is null)
        {
            Log.Warning($"Animation on '{Name}' has no clip to play.");
            return false;
        }
        return Play(Clip);
    }

    public bool Play(string clipName)
    {
        foreach (var clip in _clips)
            if (clip.Name == clipName) return Play(clip);
        Log.Warning($"Animation on '{Name}' has no clip '{clipName}'.");
        return false;
    }

    public void Stop() => _playing = null;

    /// <summary>
    /// Binds the clips of every legacy animation under <paramref name="root"/> (switched-off ones included) now, and
    /// looks up the receivers of their events, as the first play would: a pool calls it for the copies it makes at load.
    /// </summary>
    public static void PrepareAll(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var animation in root.GetComponentsInChildren<LegacyAnimation>(includeInactive: true))
        {
            animation._binding ??= new PoseBinding(animation.Transform, animation._clips);
            for (var i = 0; i < animation._clips.Count; i++) EventDispatch.Prepare(animation.SceneObject, animation._clips[i]);
        }
    }

    protected override void OnEnable()
    {
        AnimationSystem.For(EngineRuntime.Require()).Add(this);
        if (PlayAutomatically && Clip is not null) Play(Clip);
    }

    protected override void OnDisable()
    {
        _playing = null;
        EngineRuntime.Current?.GetSystem<AnimationSystem>()?.Remove(this);
    }

    private bool Play(PoseClip clip)
    {
        if (!_clips.Contains(clip)) AddClip(clip);
        _playing = clip;
        _time = 0f;
        Pose();
        return true;
    }

    internal void Step(float deltaTime)
    {
        var clip = _playing;
        if (clip is null) return;
        if (!float.IsFinite(deltaTime) || deltaTime < 0f) deltaTime = 0f;
        var before = _time;
        _time += deltaTime * (float.IsFinite(Speed) ? MathF.Max(0f, Speed) : 0f);
        if (!ClipEvents.Fire(clip, before, _time, SceneObject, _stillPlaying)) return;
        if (!ReferenceEquals(clip, _playing)) return; // an event started another clip
        Pose();
        if (!clip.Loop && _time >= clip.Length) _playing = null;
    }

    private void Pose()
    {
        if (_playing is null) return;
        if (_binding is null || !_binding.Covers(_playing)) _binding = new PoseBinding(Transform, _clips);
        _binding.Apply(_playing, Animator.ClipTime(_playing, _time), null, 0f, 0f);
    }
}
