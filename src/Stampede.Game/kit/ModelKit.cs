using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Rendering;

namespace Stampede.Game.Kit;

/// <summary>Shortcuts for building procedural models: merged meshes on child objects, and placement matrices.</summary>
internal static class ModelKit
{
    /// <summary>A child object drawing one merged mesh.</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 localPosition = default)
    {
        var part = Child(parent, name, localPosition);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return part;
    }

    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition = default, Vector3 localEuler = default)
    {
        var child = SceneObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = localPosition;
        child.Transform.LocalEulerAngles = localEuler;
        return child;
    }

    public static Mesh Build(string name, Action<MeshBuilder> build)
    {
        var builder = new MeshBuilder(1024);
        build(builder);
        return builder.ToMesh(name);
    }

    /// <summary>Translation, then a turn about y (degrees): where a shape goes on a street segment.</summary>
    public static Matrix4x4 At(Vector3 position, float yawDegrees = 0f) =>
        Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, yawDegrees, 0f)) * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 At(Vector3 position, Vector3 euler) =>
        Matrix4x4.CreateFromQuaternion(Rotation.Euler(euler)) * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 Scaled(Vector3 scale, Vector3 position) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position);
}
