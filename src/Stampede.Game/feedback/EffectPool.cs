using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Game.Kit;

namespace Stampede.Game.Feedback;

/// <summary>
/// Copies of one-shot effects (blasts, bursts) made and woken at load, so an explosion in play takes a waiting copy
/// instead of building one: the copy plays where it is placed and, once its particles are over, its
/// <see cref="RemoveWhenFinished"/> switches it off for the next use. An effect asked for beyond what was made is
/// made then (and kept for later).
/// </summary>
public sealed class EffectPool : Component
{
    [NotCopied] private readonly List<(SceneObject Template, SceneObject Copy)> _copies = new(16);
    [NotCopied] private readonly List<(SceneObject Template, int Count)> _wanted = new(4);

    /// <summary>The pool on <paramref name="owner"/>'s object, added when it has none.</summary>
    public static EffectPool Of(Component owner) =>
        owner.GetComponent<EffectPool>() is { } pool && pool != null ? pool : owner.SceneObject.AddComponent<EffectPool>();

    /// <summary>
    /// Makes copies of <paramref name="template"/> until <paramref name="count"/> wait, each woken once: now when the
    /// pool is awake, otherwise as it wakes with its scene (a scene being built wakes nothing yet).
    /// </summary>
    public void Reserve(SceneObject? template, int count)
    {
        if (template == null) return;
        if (!Awoken)
        {
            _wanted.Add((template, count));
            return;
        }
        var have = 0;
        for (var i = 0; i < _copies.Count; i++)
            if (_copies[i].Template == template) have++;
        for (; have < count; have++) Make(template, wake: true);
    }

    private bool Awoken { get; set; }

    protected override void Awake()
    {
        Awoken = true;
        for (var i = 0; i < _wanted.Count; i++) Reserve(_wanted[i].Template, _wanted[i].Count);
        _wanted.Clear();
    }

    /// <summary>A waiting copy of <paramref name="template"/> placed at <paramref name="position"/> and switched on.</summary>
    public SceneObject? Play(SceneObject? template, Vector3 position) => Play(template, position, Quaternion.Identity);

    /// <summary>As <see cref="Play(SceneObject?, Vector3)"/>, turned to <paramref name="rotation"/>.</summary>
    public SceneObject? Play(SceneObject? template, Vector3 position, Quaternion rotation)
    {
        if (template == null) return null;
        var copy = Free(template) ?? Make(template, wake: false);
        var t = copy.Transform;
        t.SetPositionAndRotation(position, rotation);
        t.LocalScale = Vector3.One;
        copy.SetActive(true);
        return copy;
    }

    private SceneObject? Free(SceneObject template)
    {
        for (var i = 0; i < _copies.Count; i++)
        {
            var (owner, copy) = _copies[i];
            if (owner == template && copy != null && !copy.ActiveSelf) return copy;
        }
        return null;
    }

    private SceneObject Make(SceneObject template, bool wake)
    {
        var copy = DormantCopy.Of(template);
        var remover = copy.GetComponent<RemoveWhenFinished>();
        if (remover != null) remover.ReturnsToPool = true;
        // Woken once now, so its particle systems reserve their room at load; it plays only when next switched on.
        if (wake)
        {
            copy.SetActive(true);
            copy.SetActive(false);
        }
        _copies.Add((template, copy));
        return copy;
    }
}
