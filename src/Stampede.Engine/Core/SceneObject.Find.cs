/*
 * Looks up objects by name or tag, and components by type, across the running engine's active and
 * persistent scenes. A single-result lookup searches the whole active scene before the persistent
 * one and stops at the first match, so root and sibling order decides between duplicates. Names
 * and tags go through FindIn and FindActive, while type lookups hand each root to the component
 * search on the object itself. Nothing is cached, so each call walks the hierarchy again.
 */
using Stampede.Engine.SceneManagement;

namespace Stampede.Engine.Core;

public sealed partial class SceneObject
{
    /// <summary>The first active object with this name in the loaded scenes, or null.</summary>
    public static SceneObject? Find(string name)
    {
        var manager = EngineRuntime.Require().Scenes;
        return FindIn(manager.ActiveScene, name) ?? FindIn(manager.PersistentScene, name);
    }

    /// <summary>The first active object with this tag in the loaded scenes, or null.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        var manager = EngineRuntime.Require().Scenes;
        return FindIn(manager.ActiveScene, tag, byTag: true) ?? FindIn(manager.PersistentScene, tag, byTag: true);
    }

    /// <summary>The first running component of type <typeparamref name="T"/> in the loaded scenes; inactive ones only when asked.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        // A component whose Enabled is false can still be returned: the search tests the object's
        // active state and IsDestroyed, not whether the component is running.
        var manager = EngineRuntime.Require().Scenes;
        return FindTypeIn<T>(manager.ActiveScene, includeInactive) ?? FindTypeIn<T>(manager.PersistentScene, includeInactive);
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var manager = EngineRuntime.Require().Scenes;
        var results = new List<T>();
        // Matches from the active scene come first in the list, which is new on each call.
        foreach (var scene in new[] { manager.ActiveScene, manager.PersistentScene })
            for (var i = 0; i < scene.RootCount; i++) scene.Roots[i].GetComponentsInChildren(results, includeInactive);
        return results;
    }

    private static SceneObject? FindIn(Scene scene, string value, bool byTag = false)
    {
        for (var i = 0; i < scene.RootCount; i++)
        {
            var found = FindActive(scene.Roots[i], value, byTag);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject obj, string value, bool byTag)
    {
        // Children of an inactive object are inactive too, so the whole branch can be skipped
        // here.
        if (!obj._activeInHierarchy || obj.IsDestroyed) return null;
        // The object is tested before its children, with a case-sensitive comparison.
        if ((byTag ? obj.Tag : obj._name) == value) return obj;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindActive(children[i].SceneObject, value, byTag);
            if (found is not null) return found;
        }
        return null;
    }

    private static T? FindTypeIn<T>(Scene scene, bool includeInactive) where T : class
    {
        for (var i = 0; i < scene.RootCount; i++)
        {
            var found = scene.Roots[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }
}
