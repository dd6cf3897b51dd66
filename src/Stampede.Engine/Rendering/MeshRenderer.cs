using Stampede.Engine.Core;

namespace Stampede.Engine.Rendering;

/// <summary>Draws a mesh with a material at its transform while enabled on an active object.</summary>
public sealed class MeshRenderer : Component
{
    [NotCopied]
    private RenderWorld? _world;

    [NotCopied]
    internal int WorldSlot = -1;

    public Mesh? Mesh { get; set; }

    /// <summary>Shared with every renderer that uses it; assign a copy (<c>new Material(other)</c>) to change one alone.</summary>
    public Material? Material { get; set; }

    /// <summary>World bounds of the mesh under the current transform.</summary>
    public Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, Transform.Position) : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    protected override void OnEnable()
    {
        _world = RenderWorld.For(EngineRuntime.Require());
        _world.Add(this);
    }

    protected override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }
}
