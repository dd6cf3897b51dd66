using System.Collections;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Maths;

namespace Stampede.Game.Kit;

/// <summary>
/// Instances of a few templates that come and go during a run. An instance is free while it is inactive: callers take
/// one, place it and activate it, and give it back simply by deactivating it. Instances match templates by name, so two
/// templates with the same name share instances.
/// </summary>
public sealed class ObjectPool : Component
{
    public SceneObject[] templates = [];
    public int noOfPreloadObjects = 1;
    public List<SceneObject>? list;
    public bool autoPreload = true;
    public int count;

    /// <summary>Called for each instance as it is made, for what it should have ready before its first use.</summary>
    public Action<SceneObject>? onCreate;

    /// <summary>
    /// Called for each instance as it is copied, before <see cref="onCreate"/>: for what it can ready without its scene
    /// awake (bindings of its parts), as the copy may be made while its scene is still being built.
    /// </summary>
    public Action<SceneObject>? onCopy;

    /// <summary>Copies of the preload made before the pool woke (<see cref="CopyAhead"/>), in preload order.</summary>
    [NotCopied] private List<SceneObject>? _copiedAhead;

#pragma warning disable IDE1006 // Named as the scene data and its callers know it.
    public SceneObject firstTemplate => templates[0];
#pragma warning restore IDE1006

    protected override void Awake()
    {
        if (autoPreload) PreloadObjects();
    }

    public void PreloadObjects()
    {
        list = new List<SceneObject>(templates.Length * Math.Max(1, noOfPreloadObjects));
        count = 0;
        var ahead = _copiedAhead;
        _copiedAhead = null;
        var next = 0;
        for (var i = 0; i < templates.Length; i++)
            for (var n = 0; n < noOfPreloadObjects; n++)
            {
                var template = templates[i];
                if (ahead is not null && next < ahead.Count && ahead[next] != null && ahead[next].Name == template.Name) Ready(ahead[next++]);
                else Create(template);
            }
        // Copies made for templates the pool no longer preloads are not kept.
        for (; ahead is not null && next < ahead.Count; next++) Destroy(ahead[next]);
    }

    /// <summary>
    /// Makes the copies of the preload ahead of the pool's wake, a copy per step, while the pool's scene is still
    /// being built: the wake then only readies them (physics shapes, <see cref="onCreate"/>) in the order it readies
    /// copies it makes itself, so a scene built ahead plays exactly as one built at its load.
    /// </summary>
    public IEnumerable CopyAhead()
    {
        if (!autoPreload || list is not null || _copiedAhead is not null) yield break;
        _copiedAhead = new List<SceneObject>(templates.Length * Math.Max(1, noOfPreloadObjects));
        for (var i = 0; i < templates.Length; i++)
            for (var n = 0; n < noOfPreloadObjects; n++)
            {
                _copiedAhead.Add(Copy(templates[i]));
                yield return null;
            }
    }

    public SceneObject Create(SceneObject template)
    {
        list ??= new List<SceneObject>();
        return Ready(Copy(template));
    }

    /// <summary>An inactive copy of <paramref name="template"/> under the pool, not yet counted in it.</summary>
    private SceneObject Copy(SceneObject template)
    {
        // Copying an inactive template yields an inactive copy, so the instance wakes on its first real use instead of
        // running its enable logic (filling a floor piece, say) just to be switched off again.
        var hideTemplate = template.IsTemplate && template.ActiveSelf;
        if (hideTemplate) template.SetActive(false);
        SceneObject instance;
        try
        {
            instance = Instantiate(template, Transform);
        }
        finally
        {
            if (hideTemplate) template.SetActive(true);
        }
        instance.Name = template.Name;
        instance.SetActive(false);
        onCopy?.Invoke(instance);
        return instance;
    }

    private SceneObject Ready(SceneObject instance)
    {
        list ??= new List<SceneObject>();
        // Its shapes and scenery bodies are built now, so its first use in play does not allocate them.
        Engine.Physics.Physics.Prepare(instance);
        Engine.Particles.ParticleSystem.PrepareAll(instance);
        onCreate?.Invoke(instance);
        // After the pool's own set-up, which may bind its animators to more controllers than the one they start with.
        PreparedCopies.Prepare(instance);
        list.Add(instance);
        count = list.Count;
        return instance;
    }

    public SceneObject Pool(SceneObject template) => TryTakeFree(template, out var free) ? free : Create(template);

    /// <summary>A free instance of <paramref name="template"/> if the pool has one; nothing is made when it has not.</summary>
    public bool TryTakeFree(SceneObject template, out SceneObject instance)
    {
        if (list == null)
        {
            Log.Warning($"[ObjectPool] '{Name}' was asked for '{template.Name}' before it preloaded; preloading now.");
            PreloadObjects();
        }
        var entries = list!;
        var name = template.Name;
        for (var i = 0; i < count; i++)
        {
            var entry = entries[i];
            if (entry != null && !entry.ActiveSelf && entry.Name == name)
            {
                instance = entry;
                return true;
            }
        }
        instance = null!;
        return false;
    }

    /// <summary>Makes instances of each template until the pool holds at least <paramref name="perTemplate"/> of it.</summary>
    public void FillTo(int perTemplate)
    {
        list ??= new List<SceneObject>();
        for (var t = 0; t < templates.Length; t++)
        {
            var template = templates[t];
            var have = 0;
            for (var i = 0; i < list.Count; i++)
                if (list[i] != null && list[i].Name == template.Name) have++;
            for (; have < perTemplate; have++) Create(template);
        }
    }

    public SceneObject Pool(int templateIndex) => Pool(templates[templateIndex]);

    public SceneObject PoolRandomly() => Pool(templates[Rng.Range(0, templates.Length)]);

    public SceneObject PoolFirstTemplate() => Pool(templates[0]);

    public void DestroyObject(SceneObject instance)
    {
        if (list is not null)
        {
            list.Remove(instance);
            count = list.Count;
        }
        Destroy(instance);
    }

    public void DestroyObjects()
    {
        if (list is null) return;
        for (var i = 0; i < list.Count; i++) Destroy(list[i]);
        list.Clear();
        count = 0;
    }
}
