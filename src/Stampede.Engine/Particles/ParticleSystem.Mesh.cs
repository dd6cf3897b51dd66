using System.Numerics;
using System.Runtime.CompilerServices;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;

namespace Stampede.Engine.Particles;

/// <summary>
/// The drawing of a particle system: each frame after the late updates its particles become one mesh, camera-facing
/// quads or copies of <see cref="Mesh"/>, drawn by a renderer on the system's object. So particles are depth-tested,
/// fogged and bent like the rest of the street, and any host that draws meshes draws them.
/// </summary>
public sealed partial class ParticleSystem
{
    private const int MaxDrawnVertices = 65_000;

    private static readonly ConditionalWeakTable<Rendering.Mesh, object> ParticleMeshes = new();
    private static Material? _defaultMaterial;

    [NotCopied] private MeshRenderer? _renderer;
    [NotCopied] private Rendering.Mesh? _drawMesh;
    [NotCopied] private Vector3[] _positions = [];
    [NotCopied] private Vector3[] _normals = [];
    [NotCopied] private Color[] _colors = [];
    [NotCopied] private Vector2[] _uvs = [];
    [NotCopied] private int _capacity;
    [NotCopied] private Rendering.Mesh? _builtFor;

    /// <summary>Soft white dots, unlit and transparent: what a system without a material draws with.</summary>
    public static Material DefaultMaterial => _defaultMaterial ??= new Material("Particles", Color.White)
    {
        Texture = UiSprites.SoftDot.Texture,
        Transparent = true,
        Unlit = true,
    };

    /// <summary>The mesh drawn this frame, for tests and tools.</summary>
    public Rendering.Mesh? DrawMesh => _drawMesh;

    internal void UpdateDrawing(Camera? camera)
    {
        if (_count == 0 || camera is null)
        {
            if (_renderer is not null && !_renderer.IsDestroyed) _renderer.Enabled = false;
            return;
        }
        var renderer = Renderer();
        renderer.Material = Material ?? DefaultMaterial;
        var shape = RenderMode == ParticleRenderMode.Mesh && Mesh is { VertexCount: > 0 } particleMesh ? particleMesh : null;
        var perParticle = shape?.VertexCount ?? 4;
        // One indexed mesh holds at most 65 535 vertices; beyond that the oldest particles are simply not drawn.
        var drawn = Math.Min(_count, MaxDrawnVertices / perParticle);
        if (drawn == 0) return;
        EnsureCapacity(drawn, shape);

        var toLocal = Transform.WorldToLocalMatrix;
        var cameraRotation = camera.Transform.Rotation;
        var right = Rotation.Right(cameraRotation);
        var up = Rotation.Up(cameraRotation);
        var facing = -Rotation.Forward(cameraRotation);
        for (var i = 0; i < drawn; i++)
        {
            ref readonly var p = ref _particles[i];
            var world = WorldPosition(p);
            var size = CurrentSize(p);
            var color = ParticleColor(p);
            var first = i * perParticle;
            if (shape is null) WriteQuad(first, world, size, p.Rotation, right, up, facing, color, toLocal);
            else WriteShape(first, shape, world, size, p.Rotation, color, toLocal);
        }
        // Unused slots collapse onto a live corner: zero-area triangles that keep the bounds tight.
        var rest = drawn * perParticle;
        var anchor = _positions[0];
        for (var v = rest; v < _positions.Length; v++)
        {
            _positions[v] = anchor;
            _colors[v] = Color.Clear;
        }
        _drawMesh!.MarkChanged();
        renderer.Enabled = true;
    }

    private Color ParticleColor(in Particle particle)
    {
        var (start, end) = ColorOverLifetime;
        return particle.StartColor * Color.Lerp(start, end, particle.NormalizedAge);
    }

    private void WriteQuad(int first, Vector3 world, float size, float degrees, Vector3 right, Vector3 up, Vector3 facing, Color color,
        in Matrix4x4 toLocal)
    {
        var half = size * 0.5f;
        var r = right * half;
        var u = up * half;
        if (degrees != 0f)
        {
            var (sin, cos) = MathF.SinCos(degrees * Mathx.Deg2Rad);
            (r, u) = (r * cos + u * sin, u * cos - r * sin);
        }
        _positions[first] = Vector3.Transform(world - r - u, toLocal);
        _positions[first + 1] = Vector3.Transform(world - r + u, toLocal);
        _positions[first + 2] = Vector3.Transform(world + r - u, toLocal);
        _positions[first + 3] = Vector3.Transform(world + r + u, toLocal);
        var normal = Mathx.Normalized(Vector3.TransformNormal(facing, toLocal));
        for (var k = 0; k < 4; k++)
        {
            _normals[first + k] = normal;
            _colors[first + k] = color;
        }
    }

    private void WriteShape(int first, Rendering.Mesh shape, Vector3 world, float size, float degrees, Color color, in Matrix4x4 toLocal)
    {
        var turn = Rotation.Euler(degrees, degrees * 0.7f, 0f);
        var positions = shape.Positions;
        var normals = shape.Normals;
        for (var v = 0; v < positions.Length; v++)
        {
            var p = world + Vector3.Transform(positions[v] * size, turn);
            _positions[first + v] = Vector3.Transform(p, toLocal);
            _normals[first + v] = Mathx.Normalized(Vector3.TransformNormal(Vector3.Transform(normals[v], turn), toLocal));
            _colors[first + v] = color;
        }
    }

    /// <summary>The mesh and its renderer for <paramref name="count"/> particles, made ahead of the first frame that draws them.</summary>
    private void ReserveDrawing(int count)
    {
        var hadRenderer = _renderer is not null && !_renderer.IsDestroyed;
        var renderer = Renderer();
        renderer.Material = Material ?? DefaultMaterial;
        // Nothing to draw yet: the renderer waits, switched off, for the first frame with particles.
        if (!hadRenderer && _count == 0) renderer.Enabled = false;
        var shape = RenderMode == ParticleRenderMode.Mesh && Mesh is { VertexCount: > 0 } particleMesh ? particleMesh : null;
        EnsureCapacity(Math.Min(count, MaxDrawnVertices / (shape?.VertexCount ?? 4)), shape);
    }

    private MeshRenderer Renderer()
    {
        if (_renderer is not null && !_renderer.IsDestroyed) return _renderer;
        // A copy of a scene object brings a copy of the original's renderer, still pointing at the original's mesh.
        var renderers = SceneObject.GetComponents<MeshRenderer>();
        foreach (var candidate in renderers)
            if (candidate.Mesh is { } mesh && ParticleMeshes.TryGetValue(mesh, out _)) _renderer = candidate;
        _renderer ??= SceneObject.AddComponent<MeshRenderer>();
        _drawMesh = null;
        _capacity = 0;
        return _renderer;
    }

    private void EnsureCapacity(int count, Rendering.Mesh? shape)
    {
        if (_drawMesh is not null && count <= _capacity && ReferenceEquals(shape, _builtFor)) return;
        var perParticle = shape?.VertexCount ?? 4;
        var capacity = Math.Max(16, _capacity);
        while (capacity < count) capacity *= 2;
        capacity = Math.Min(capacity, MaxDrawnVertices / perParticle);
        var shapeIndices = shape is null ? (ReadOnlySpan<int>)[0, 1, 2, 2, 1, 3] : shape.Indices;
        var vertices = capacity * perParticle;
        _positions = new Vector3[vertices];
        _normals = new Vector3[vertices];
        _colors = new Color[vertices];
        _uvs = new Vector2[vertices];
        var indices = new int[capacity * shapeIndices.Length];
        for (var i = 0; i < capacity; i++)
        {
            for (var k = 0; k < shapeIndices.Length; k++) indices[i * shapeIndices.Length + k] = i * perParticle + shapeIndices[k];
            if (shape is null)
            {
                // Mesh v runs up: the lower corners read the texture's bottom row.
                _uvs[i * 4] = new Vector2(0f, 0f);
                _uvs[i * 4 + 1] = new Vector2(0f, 1f);
                _uvs[i * 4 + 2] = new Vector2(1f, 0f);
                _uvs[i * 4 + 3] = new Vector2(1f, 1f);
            }
            else
            {
                shape.Uvs.CopyTo(_uvs.AsSpan(i * perParticle, perParticle));
            }
        }
        _drawMesh = new Rendering.Mesh($"{Name} particles");
        ParticleMeshes.AddOrUpdate(_drawMesh, this);
        _drawMesh.SetData(_positions, indices, _normals, _colors, _uvs);
        _capacity = capacity;
        _builtFor = shape;
        _renderer!.Mesh = _drawMesh;
    }
}
