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

    /// <summary>
    /// A cheaper mesh of the same look, drawn instead of <see cref="Mesh"/> where the thing is too small on screen for
    /// the difference to show: beyond <see cref="LowDetailDistance"/>. Culling still uses <see cref="Mesh"/>'s bounds.
    /// </summary>
    public Mesh? LowDetailMesh { get; set; }

    /// <summary>
    /// Where <see cref="LowDetailMesh"/> takes over, in metres as seen in the reference view (<see cref="DetailLevel"/>);
    /// never by default.
    /// </summary>
    public float LowDetailDistance { get; set; } = float.PositiveInfinity;

    /// <summary>The mesh to draw at <paramref name="referenceDistance"/> (a distance already scaled by <see cref="DetailLevel.DistanceScale"/>).</summary>
    public Mesh? MeshAt(float referenceDistance) =>
        referenceDistance > LowDetailDistance && LowDetailMesh is { VertexCount: > 0 } low ? low : Mesh;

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
