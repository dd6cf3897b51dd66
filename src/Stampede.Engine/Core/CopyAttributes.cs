namespace Stampede.Engine.Core;

/// <summary>
/// Marks a class whose instances are shared assets (meshes, materials, clips, controllers): copies of scene
/// objects keep referring to the same instance instead of copying it.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface, Inherited = true)]
public sealed class SharedAssetAttribute : Attribute
{
}

/// <summary>Marks a plain data class that copies of scene objects copy member by member instead of sharing.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class DeepCopiedAttribute : Attribute
{
}

/// <summary>Marks a component field that a copy does not take over: the copy keeps what its constructor set.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
