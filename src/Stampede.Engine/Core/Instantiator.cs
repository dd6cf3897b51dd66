/*
 * Copies a scene object in two passes and then places the result. CloneStructure first builds all
 * objects, transforms and components and records each source and its copy in a map; only then does
 * CopyFields fill the component fields, so a reference to any part of the hierarchy, even a later
 * sibling, already has a copy to point to. MapValue decides for each value whether it is remapped,
 * copied or shared. Given a component, the whole object that owns it is copied and the matching
 * component is returned.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Core;

/// <summary>
/// Deep copy of scene-object hierarchies. Component fields are copied by these rules:
/// references into the copied hierarchy are remapped to their copies; other scene objects, components and
/// <see cref="SharedAssetAttribute"/> types are kept; arrays and lists are copied element by element;
/// classes marked <see cref="DeepCopiedAttribute"/> are copied member by member; delegates bound to a copied
/// component are re-bound to its copy; everything else is shared. Fields marked <see cref="NotCopiedAttribute"/>
/// keep the value the new component's constructor gave them.
/// </summary>
internal static class Instantiator
{
    private const BindingFlags FieldFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly Dictionary<Type, FieldInfo[]> FieldPlans = new();

    public static T Instantiate<T>(T original, Core.Transform? parent, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException("Cannot instantiate a destroyed object.", nameof(original));

        var sourceRoot = original switch
        {
            SceneObject obj => obj,
            Component component => component.SceneObject,
            _ => throw new ArgumentException($"Cannot instantiate {original.GetType().Name}.", nameof(original)),
        };

        // Keys are compared by reference, so two separate data objects that call themselves equal
        // still get a copy each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copyRoot = CloneStructure(sourceRoot, map);
        copyRoot.Name = sourceRoot.Name + "(Clone)";
        // The pairs are listed beforehand because MapValue adds deep-copied objects to the map
        // during this loop, and adding to a dictionary while enumerating it throws.
        var pairs = new List<KeyValuePair<object, object>>(map);
        foreach (var (source, copy) in pairs)
        {
            if (source is Component sourceComponent && sourceComponent is not Core.Transform)
                CopyFields(sourceComponent, (Component)copy, map);
        }

        // The copy sits detached (no callbacks) until it is placed, then joins the scene in one step.
        var copyTransform = copyRoot.Transform;
        if (parent is not null)
        {
            // A given position and rotation are in world space and are converted to the parent's.
            // With an unrotated, unscaled parent at (10,0,0), position (12,0,0) becomes local
            // (2,0,0). Without them the copy keeps the source's local pose under the new parent.
            if (position.HasValue) copyTransform.LocalPosition = Vector3.Transform(position.Value, parent.WorldToLocalMatrix);
            if (rotation.HasValue) copyTransform.LocalRotation = Quaternion.Inverse(parent.Rotation) * rotation.Value;
            copyTransform.SetParent(parent, false);
        }
        else
        {
            if (position.HasValue) copyTransform.LocalPosition = position.Value;
            if (rotation.HasValue) copyTransform.LocalRotation = rotation.Value;
            var scene = EngineRuntime.Require().Scenes.ActiveScene;
            copyRoot.SetSceneOfRoot(scene);
            scene.AddRoot(copyRoot);
            copyRoot.RefreshHierarchy(true);
        }

        return original is SceneObject ? (T)(EngineObject)copyRoot : (T)map[original];
    }

    private static SceneObject CloneStructure(SceneObject source, Dictionary<object, object> map)
    {
        var copy = SceneObject.CreateTemplate(source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.Transform.CopyLocalPoseFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            // The copy already has its own transform, mapped above. Destroyed components get no
            // map entry, so fields that refer to them keep the destroyed original, which still
            // compares equal to null.
            if (component is Core.Transform || component.IsDestroyed) continue;
            var componentCopy = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            // Set before Attach: without an owner the setter only stores the value and triggers no
            // refresh.
            componentCopy.Enabled = component.Enabled;
            componentCopy.Attach(copy);
            copy.AddComponentRaw(componentCopy);
            map[component] = componentCopy;
        }

        var children = source.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.IsDestroyed) continue;
            var childCopy = CloneStructure(children[i].SceneObject, map);
            copy.Transform.AttachChildRaw(childCopy.Transform);
        }
        return copy;
    }

    private static void CopyFields(object source, object target, Dictionary<object, object> map)
    {
        foreach (var field in PlanFor(source.GetType()))
            field.SetValue(target, MapValue(field.GetValue(source), map));
    }

    private static FieldInfo[] PlanFor(Type type)
    {
        if (FieldPlans.TryGetValue(type, out var plan)) return plan;
        var fields = new List<FieldInfo>();
        // Reflection does not return a base class's private fields, so each level is asked for its
        // own. Stopping at Component keeps engine state such as the owner, the lifecycle flags,
        // update slots and running tasks out of the copy.
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(FieldFlags))
            {
                if (!field.IsLiteral && !field.IsDefined(typeof(NotCopiedAttribute), false)) fields.Add(field);
            }
        }
        plan = fields.ToArray();
        FieldPlans[type] = plan;
        return plan;
    }

    private static object? MapValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject engineObject:
                // No entry means the object lies outside the copied hierarchy or was skipped as
                // destroyed; the reference is then kept.
                return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
            case Delegate callback:
                return MapDelegate(callback, map);
        }

        var type = value.GetType();
        // A struct is taken over whole: references inside it are not remapped.
        if (type.IsValueType || type.IsDefined(typeof(SharedAssetAttribute), true) || IsSharedByInterface(type)) return value;

        if (value is Array array)
        {
            // Arrays and lists are not entered in the map, so two fields that share one array end
            // up with separate copies. An array of a copied child and an outside object becomes
            // the child's copy and the same outside object. Element types that cannot hold
            // references are copied in bulk.
            var elementType = type.GetElementType()!;
            var copy = Array.CreateInstance(elementType, array.Length);
            if (elementType.IsPrimitive || elementType.IsEnum || elementType == typeof(string)) Array.Copy(array, copy, array.Length);
            else for (var i = 0; i < array.Length; i++) copy.SetValue(MapValue(array.GetValue(i), map), i);
            return copy;
        }

        // Matches exactly List<T>; a class derived from it, or another collection such as a
        // dictionary, falls through to the rules below.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (var item in source) copy.Add(MapValue(item, map));
            return copy;
        }

        if (type.IsDefined(typeof(DeepCopiedAttribute), false))
        {
            // The map covers the whole Instantiate call, so a data object used by two components
            // is copied once and both copies share it. The entry is made before the fields are
            // filled: if A refers to B and B back to A, the second visit to A finds its copy and
            // the recursion ends.
            if (map.TryGetValue(value, out var already)) return already;
            // No constructor runs; the loop below sets the instance fields of each level,
            // including those marked NotCopied, which is honoured only on components.
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
                foreach (var field in t.GetFields(FieldFlags))
                    if (!field.IsLiteral) field.SetValue(copy, MapValue(field.GetValue(value), map));
            return copy;
        }

        return value;
    }

    /// <summary>
    /// Attributes on an interface are not inherited by the classes that implement it, so the
    /// interfaces have to be checked separately.
    /// </summary>
    private static bool IsSharedByInterface(Type type)
    {
        foreach (var implemented in type.GetInterfaces())
            if (implemented.IsDefined(typeof(SharedAssetAttribute), false)) return true;
        return false;
    }

    /// <summary>
    /// Splits a multicast delegate and re-binds each call on its own, keeping their order. Static
    /// methods and targets without a map entry, such as closure objects, stay as they are, so such
    /// a callback still acts on what it captured.
    /// </summary>
    private static Delegate? MapDelegate(Delegate callback, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var single in callback.GetInvocationList())
        {
            var target = single.Target;
            Delegate mapped = single;
            if (target is not null && map.TryGetValue(target, out var newTarget))
            {
                try
                {
                    mapped = Delegate.CreateDelegate(single.GetType(), newTarget, single.Method);
                }
                catch (ArgumentException e)
                {
                    Log.Warning($"A callback on {target.GetType().Name} could not be re-bound to its copy ({e.Message}); it still calls the original.");
                }
            }
            result = Delegate.Combine(result, mapped);
        }
        return result;
    }
}
