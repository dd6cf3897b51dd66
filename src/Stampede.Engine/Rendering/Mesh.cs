using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex position, normal, colour and texture coordinate. A mesh is a shared asset: renderers
/// and copies of scene objects point at the same instance, and the window host uploads it once, uploading again
/// only when <see cref="Version"/> changes.
///
/// Winding: a triangle (a, b, c) faces the side that <c>Cross(b − a, c − a)</c> points to, which in this left-handed
/// world is clockwise as seen from the front. Texture coordinates run right and up: v = 0 is the bottom row of a
/// <see cref="Texture"/> (whose pixel rows are stored top first).
/// </summary>
[SharedAsset]
public sealed class Mesh
{
    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private Color[] _colors = [];
    private Vector2[] _uvs = [];
    private int[] _indices = [];
    private Bounds _bounds;

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    public ReadOnlySpan<Vector3> Positions => _positions;
    public ReadOnlySpan<Vector3> Normals => _normals;
    public ReadOnlySpan<Color> Colors => _colors;
    public ReadOnlySpan<Vector2> Uvs => _uvs;
    public ReadOnlySpan<int> Indices => _indices;

    public int VertexCount => _positions.Length;

    public int TriangleCount => _indices.Length / 3;

    public Bounds Bounds => _bounds;

    /// <summary>Bumped on every change of the data; the host re-uploads when it differs from what it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Replaces all data at once. Missing normals are computed from the faces, missing colours are white, missing
    /// uvs are zero. Indices that point outside the vertices, and a count that is not a multiple of three, are
    /// dropped with a log line rather than handed to the graphics driver.
    /// </summary>
    public void SetData(Vector3[] positions, int[] indices, Vector3[]? normals = null, Color[]? colors = null, Vector2[]? uvs = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(indices);
        var n = positions.Length;
        _positions = positions;
        _indices = ValidIndices(indices, n);
        _colors = colors is not null && colors.Length == n ? colors : Filled(n, Color.White, colors, "colours");
        _uvs = uvs is not null && uvs.Length == n ? uvs : Filled(n, Vector2.Zero, uvs, "uvs");
        if (normals is not null && normals.Length == n) _normals = normals;
        else
        {
            if (normals is not null) Log.Warning($"Mesh '{Name}': {normals.Length} normals for {n} vertices; computing them instead.");
            _normals = new Vector3[n];
            RecalculateNormals();
            return;
        }
        MarkChanged();
    }

    /// <summary>Vertex colours only (tinting a model without touching its shape).</summary>
    public void SetColors(Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != _positions.Length)
        {
            Log.Warning($"Mesh '{Name}': {colors.Length} colours for {_positions.Length} vertices; ignored.");
            return;
        }
        _colors = colors;
        MarkChanged();
    }

    /// <summary>Area-weighted face normals summed per vertex: flat where vertices are not shared, smooth where they are.</summary>
    public void RecalculateNormals()
    {
        if (_normals.Length != _positions.Length) _normals = new Vector3[_positions.Length];
        Array.Clear(_normals);
        for (var i = 0; i + 2 < _indices.Length; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            _normals[a] += face;
            _normals[b] += face;
            _normals[c] += face;
        }
        for (var i = 0; i < _normals.Length; i++)
        {
            var length = _normals[i].Length();
            _normals[i] = length > 1e-12f ? _normals[i] / length : Vector3.UnitY;
        }
        MarkChanged();
    }

    /// <summary>Call after writing into the arrays given to <see cref="SetData"/>.</summary>
    public void MarkChanged()
    {
        _bounds = Bounds.FromPoints(_positions);
        Version++;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";

    private int[] ValidIndices(int[] indices, int vertexCount)
    {
        var usable = indices.Length - indices.Length % 3;
        var bad = indices.Length - usable;
        for (var i = 0; i < usable && bad == indices.Length - usable; i++)
            if ((uint)indices[i] >= (uint)vertexCount) bad++;
        if (bad == 0) return indices;

        var kept = new List<int>(usable);
        for (var i = 0; i < usable; i += 3)
        {
            if ((uint)indices[i] >= (uint)vertexCount || (uint)indices[i + 1] >= (uint)vertexCount || (uint)indices[i + 2] >= (uint)vertexCount) continue;
            kept.Add(indices[i]);
            kept.Add(indices[i + 1]);
            kept.Add(indices[i + 2]);
        }
        Log.Warning($"Mesh '{Name}': dropped {(usable - kept.Count) / 3} triangles with indices outside {vertexCount} vertices and {indices.Length - usable} trailing indices.");
        return kept.ToArray();
    }

    private T[] Filled<T>(int count, T value, T[]? given, string what)
    {
        if (given is not null) Log.Warning($"Mesh '{Name}': {given.Length} {what} for {count} vertices; using defaults.");
        var array = new T[count];
        Array.Fill(array, value);
        return array;
    }
}
