using System.Numerics;
using System.Runtime.CompilerServices;

namespace Stampede.Engine.Core;

/// <summary>
/// Base of scene objects and components. A destroyed object compares equal to null, so
/// <c>if (target == null)</c> asks "empty or destroyed". The pattern operators (<c>is null</c>, <c>?.</c>, <c>??</c>)
/// see only the reference and do not know about destruction; use <c>==</c> or <see cref="IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    internal bool DestroyRequested;

    public abstract string Name { get; set; }

    /// <summary>True once the object was destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? obj) =>
        obj is not null && !obj.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        if (ReferenceEquals(a, b)) return true;
        var aAbsent = a is null || a.IsDestroyed;
        var bAbsent = b is null || b.IsDestroyed;
        return aAbsent && bAbsent;
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>Identity, except that a destroyed object equals null (keeps dictionaries sound: hashes are by identity too).</summary>
    public override bool Equals(object? obj) => obj is null ? IsDestroyed : ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => Name;

    /// <summary>Destroys a scene object (with its children) or a component at the end of this frame.</summary>
    public static void Destroy(EngineObject? obj) => EngineRuntime.Require().Destroy(obj, 0f);

    /// <summary>Destroys after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds) => EngineRuntime.Require().Destroy(obj, delaySeconds);

    /// <summary>
    /// Deep-copies a scene object (live or template) with its children and components. References that point
    /// inside the copied hierarchy are remapped to the copy; references outside and shared assets are kept.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject =>
        Instantiator.Instantiate(original, parent, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : EngineObject =>
        Instantiator.Instantiate(original, parent, position, rotation);
}
