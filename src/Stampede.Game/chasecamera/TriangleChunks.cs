using System.Numerics;
using Stampede.Engine.Rendering;

namespace Stampede.Game.ChaseCamera;

/// <summary>
/// The bounds, in a mesh's own space, of each run of <see cref="ChunkSize"/> consecutive triangles of the big meshes a
/// sight line gathers from, so a gathering passes over the runs that lie outside its box without reading their
/// triangles: a street piece's merged mesh holds thousands, of which a gathering keeps a few hundred. Worked out once a
/// mesh and version, into room set aside when made; a mesh that does not fit in it is read triangle by triangle.
/// </summary>
internal sealed class TriangleChunks
{
    public const int ChunkSize = 32;

    /// <summary>Meshes with fewer triangles are read triangle by triangle: their runs would save nothing.</summary>
    public const int SmallestMesh = 256;

    private readonly Dictionary<Mesh, Entry> _entries;
    private readonly int _meshCapacity;
    private readonly Vector3[] _min;
    private readonly Vector3[] _max;
    private int _used;

    public TriangleChunks(int chunkCapacity = 32768, int meshCapacity = 512)
    {
        _min = new Vector3[chunkCapacity];
        _max = new Vector3[chunkCapacity];
        _meshCapacity = meshCapacity;
        _entries = new Dictionary<Mesh, Entry>(meshCapacity, ReferenceEqualityComparer.Instance);
    }

    /// <summary>Where the runs of <paramref name="mesh"/> start among <see cref="Min"/> and <see cref="Max"/>; false when it has none.</summary>
    public bool TryGet(Mesh mesh, out int start)
    {
        start = 0;
        var triangles = mesh.TriangleCount;
        if (triangles < SmallestMesh) return false;
        if (_entries.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version && entry.Triangles == triangles)
        {
            start = entry.Start;
            return true;
        }
        var chunks = (triangles + ChunkSize - 1) / ChunkSize;
        // Full: the mesh is read whole, as every mesh was; a changed mesh's old runs are not given back.
        if (_used + chunks > _min.Length || (!_entries.ContainsKey(mesh) && _entries.Count >= _meshCapacity)) return false;
        start = _used;
        Fill(mesh, start, chunks);
        _used += chunks;
        _entries[mesh] = new Entry(start, mesh.Version, triangles);
        return true;
    }

    public ReadOnlySpan<Vector3> Min => _min;

    public ReadOnlySpan<Vector3> Max => _max;

    private void Fill(Mesh mesh, int start, int chunks)
    {
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        for (var c = 0; c < chunks; c++)
        {
            var low = new Vector3(float.PositiveInfinity);
            var high = new Vector3(float.NegativeInfinity);
            var end = Math.Min(indices.Length - indices.Length % 3, (c + 1) * ChunkSize * 3);
            for (var i = c * ChunkSize * 3; i < end; i++)
            {
                var p = positions[indices[i]];
                low = Vector3.Min(low, p);
                high = Vector3.Max(high, p);
            }
            _min[start + c] = low;
            _max[start + c] = high;
        }
    }

    private readonly record struct Entry(int Start, int Version, int Triangles);
}
