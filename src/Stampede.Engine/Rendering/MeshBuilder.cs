using System.Numerics;

namespace Stampede.Engine.Rendering;

/// <summary>
/// Collects triangles, procedural shapes and whole meshes under transforms into one mesh, so that a model built
/// from many parts draws in one call. Shapes are flat-shaded (each face has its own vertices) for the low-poly look;
/// colours are baked into the vertices.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions;
    private readonly List<Vector3> _normals;
    private readonly List<Color> _colors;
    private readonly List<Vector2> _uvs;
    private readonly List<int> _indices;

    public MeshBuilder(int vertexCapacity = 256)
    {
        _positions = new List<Vector3>(vertexCapacity);
        _normals = new List<Vector3>(vertexCapacity);
        _colors = new List<Color>(vertexCapacity);
        _uvs = new List<Vector2>(vertexCapacity);
        _indices = new List<int>(vertexCapacity * 2);
    }

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _uvs.Clear();
        _indices.Clear();
    }

    public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    public void AddTriangleIndices(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A flat triangle turned so that it faces <paramref name="outward"/>.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color,
        Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(normal, outward) < 0f)
        {
            (b, c) = (c, b);
            (uvB, uvC) = (uvC, uvB);
            normal = -normal;
        }
        var length = normal.Length();
        if (length < 1e-12f) return; // degenerate: nothing to see, and it would poison the normal
        normal /= length;
        var i = AddVertex(a, normal, color, uvA);
        AddVertex(b, normal, color, uvB);
        AddVertex(c, normal, color, uvC);
        AddTriangleIndices(i, i + 1, i + 2);
    }

    /// <summary>
    /// A flat quad a-b-c-d (in order around its edge) turned so that it faces <paramref name="outward"/>. Its texture
    /// runs right and up as seen from outside, "up" being +y on upright faces and +z on faces that look up or down.
    /// </summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-20f) normal = Vector3.Cross(c - a, d - a);
        if (Vector3.Dot(normal, outward) < 0f)
        {
            (b, d) = (d, b);
            normal = -normal;
        }
        var length = normal.Length();
        if (length < 1e-12f) return;
        normal /= length;

        var up = MathF.Abs(normal.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY;
        up = Vector3.Normalize(up - normal * Vector3.Dot(up, normal));
        var right = Vector3.Cross(normal, up);
        Span<Vector2> uv = [Project(a), Project(b), Project(c), Project(d)];
        var min = Vector2.Min(Vector2.Min(uv[0], uv[1]), Vector2.Min(uv[2], uv[3]));
        var size = Vector2.Max(Vector2.Max(uv[0], uv[1]), Vector2.Max(uv[2], uv[3])) - min;
        size = new Vector2(MathF.Max(size.X, 1e-6f), MathF.Max(size.Y, 1e-6f));
        for (var k = 0; k < 4; k++) uv[k] = (uv[k] - min) / size;

        var i = AddVertex(a, normal, color, uv[0]);
        AddVertex(b, normal, color, uv[1]);
        AddVertex(c, normal, color, uv[2]);
        AddVertex(d, normal, color, uv[3]);
        AddTriangleIndices(i, i + 1, i + 2);
        AddTriangleIndices(i, i + 2, i + 3);

        Vector2 Project(Vector3 p) => new(Vector3.Dot(p, right), Vector3.Dot(p, up));
    }

    /// <summary>
    /// Appends <paramref name="mesh"/> moved by <paramref name="transform"/> (row vectors, as <see cref="Core.Transform"/>
    /// gives them) with its vertex colours multiplied by <paramref name="tint"/>. Mirroring transforms keep faces outward.
    /// </summary>
    public void AddMesh(Mesh mesh, in Matrix4x4 transform, Color tint)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        var mirrored = transform.GetDeterminant() < 0f;
        var start = _positions.Count;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var uvs = mesh.Uvs;
        for (var i = 0; i < positions.Length; i++)
        {
            var n = Vector3.TransformNormal(normals[i], normalMatrix);
            var length = n.Length();
            AddVertex(Vector3.Transform(positions[i], transform), length > 1e-12f ? n / length : Vector3.UnitY, colors[i] * tint, uvs[i]);
        }
        var indices = mesh.Indices;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            if (mirrored) AddTriangleIndices(start + indices[i], start + indices[i + 2], start + indices[i + 1]);
            else AddTriangleIndices(start + indices[i], start + indices[i + 1], start + indices[i + 2]);
        }
    }

    public void AddMesh(Mesh mesh, in Matrix4x4 transform) => AddMesh(mesh, transform, Color.White);

    /// <summary>A new mesh holding everything added so far; the builder can be cleared and reused.</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        mesh.SetData(_positions.ToArray(), _indices.ToArray(), _normals.ToArray(), _colors.ToArray(), _uvs.ToArray());
        return mesh;
    }

    /// <summary>Writes everything added so far into an existing mesh, which bumps its version.</summary>
    public void WriteTo(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        mesh.SetData(_positions.ToArray(), _indices.ToArray(), _normals.ToArray(), _colors.ToArray(), _uvs.ToArray());
    }
}
