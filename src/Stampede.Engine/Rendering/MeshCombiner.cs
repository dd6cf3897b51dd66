using System.Numerics;
using Stampede.Engine.Core;

namespace Stampede.Engine.Rendering;

/// <summary>One part of a merge: a mesh, where it goes and the colour it takes on.</summary>
public readonly record struct CombineInstance(Mesh Mesh, Matrix4x4 Transform, Color Color);

/// <summary>Merges many meshes into one so a model or a street piece draws in one call.</summary>
public static class MeshCombiner
{
    public static Mesh Combine(IReadOnlyList<CombineInstance> parts, string name = "Combined")
    {
        ArgumentNullException.ThrowIfNull(parts);
        var builder = new MeshBuilder();
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part.Mesh is null) continue;
            builder.AddMesh(part.Mesh, part.Transform, part.Color);
        }
        return builder.ToMesh(name);
    }

    /// <summary>
    /// Merges the meshes of every enabled renderer under <paramref name="root"/> (itself included) into one mesh in
    /// <paramref name="root"/>'s local space, baking each renderer's material colour into the vertices. With
    /// <paramref name="disableSources"/> the merged renderers are switched off, so the caller can draw the result instead.
    /// </summary>
    public static Mesh CombineChildren(Transform root, bool disableSources = false, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var renderers = new List<MeshRenderer>();
        root.SceneObject.GetComponentsInChildren(renderers, includeInactive: false);
        var toRoot = root.WorldToLocalMatrix;
        var builder = new MeshBuilder();
        foreach (var renderer in renderers)
        {
            if (!renderer.Enabled || renderer.Mesh is null) continue;
            var tint = renderer.Material?.Color ?? Color.White;
            builder.AddMesh(renderer.Mesh, renderer.Transform.LocalToWorldMatrix * toRoot, tint.WithAlpha(1f));
            if (disableSources) renderer.Enabled = false;
        }
        return builder.ToMesh(name ?? root.SceneObject.Name + " (merged)");
    }
}
