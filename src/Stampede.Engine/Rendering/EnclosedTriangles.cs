using System.Numerics;

namespace Stampede.Engine.Rendering;

/// <summary>
/// Finds the triangles of a mesh that no camera outside its solids can see: those that lie wholly within a closed
/// convex piece of the same mesh (a box, a ball, a capped cylinder), or on its surface facing into it. Joint balls
/// sunk into limbs, the backs of window panes set against a facade, the faces where two blocks meet: an opaque
/// draw of the mesh covers them from every side, so its GPU copy can leave them out.
/// </summary>
/// <remarks>
/// Pieces are found from the triangles themselves: triangles that share a corner position belong together, and a
/// piece is solid when every edge has exactly two faces and every corner lies behind or on every face's plane.
/// A triangle that lies on such a plane facing the same way (a decal, a twin of the face) is kept, and so is every
/// triangle of a piece that is not closed or not convex. What is hidden only holds for opaque draws: a see-through
/// material shows the inside.
/// </remarks>
public static class EnclosedTriangles
{
    private const int MaxPlanes = 256;

    /// <summary>
    /// The triangles of <paramref name="indices"/> over <paramref name="positions"/> reordered so that those any
    /// opaque draw hides come last, the others keeping their order; returns how many indices come before them.
    /// Reads only what it is given, so it may run off the frame thread on copies.
    /// </summary>
    public static int VisibleFirst(ReadOnlySpan<Vector3> positions, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(indices);
        var triangles = indices.Length / 3;
        if (triangles < 5) return indices.Length;
        var bounds = Bounds.FromPoints(positions);
        for (var i = 0; i < triangles * 3; i++)
            if ((uint)indices[i] >= (uint)positions.Length) return indices.Length;

        var epsilon = 1e-5f * MathF.Max(1f, bounds.Min.Length() + bounds.Max.Length());
        var corner = Weld(positions, indices, epsilon);
        var piece = Pieces(corner, triangles);
        var solids = Solids(positions, indices, corner, piece, triangles, epsilon);
        if (solids.Count == 0) return indices.Length;

        var grid = new SolidGrid(bounds, solids);
        var hidden = new bool[triangles];
        var hiddenCount = 0;
        for (var t = 0; t < triangles; t++)
        {
            var a = positions[indices[t * 3]];
            var b = positions[indices[t * 3 + 1]];
            var c = positions[indices[t * 3 + 2]];
            var min = Vector3.Min(a, Vector3.Min(b, c));
            var max = Vector3.Max(a, Vector3.Max(b, c));
            var normal = Vector3.Cross(b - a, c - a);
            foreach (var s in grid.At((a + b + c) / 3f))
            {
                var solid = solids[s];
                if (solid.Piece == piece[t] || !solid.Contains(min, max, epsilon)) continue;
                if (!solid.Encloses(a, b, c, normal, epsilon)) continue;
                hidden[t] = true;
                hiddenCount++;
                break;
            }
        }
        if (hiddenCount == 0) return indices.Length;
        var original = indices[..(triangles * 3)];
        var visible = 0;
        var last = (triangles - hiddenCount) * 3;
        for (var t = 0; t < triangles; t++)
        {
            var to = hidden[t] ? last : visible;
            indices[to] = original[t * 3];
            indices[to + 1] = original[t * 3 + 1];
            indices[to + 2] = original[t * 3 + 2];
            if (hidden[t]) last += 3;
            else visible += 3;
        }
        return visible;
    }

    /// <summary>One id per distinct corner position (to within rounding), per index.</summary>
    private static int[] Weld(ReadOnlySpan<Vector3> positions, int[] indices, float epsilon)
    {
        var ids = new Dictionary<(long, long, long), int>(positions.Length);
        var ofVertex = new int[positions.Length];
        var cell = epsilon * 0.5f;
        for (var v = 0; v < positions.Length; v++)
        {
            var p = positions[v];
            var key = ((long)MathF.Round(p.X / cell), (long)MathF.Round(p.Y / cell), (long)MathF.Round(p.Z / cell));
            if (!ids.TryGetValue(key, out var id))
            {
                id = ids.Count;
                ids.Add(key, id);
            }
            ofVertex[v] = id;
        }
        var corner = new int[indices.Length - indices.Length % 3];
        for (var i = 0; i < corner.Length; i++) corner[i] = ofVertex[indices[i]];
        return corner;
    }

    /// <summary>The piece of each triangle: triangles sharing a welded corner are one piece.</summary>
    private static int[] Pieces(int[] corner, int triangles)
    {
        var parent = new int[triangles];
        for (var t = 0; t < triangles; t++) parent[t] = t;
        var firstAt = new Dictionary<int, int>(corner.Length);
        for (var i = 0; i < corner.Length; i++)
        {
            var t = i / 3;
            if (firstAt.TryGetValue(corner[i], out var other)) Union(parent, t, other);
            else firstAt.Add(corner[i], t);
        }
        var piece = new int[triangles];
        for (var t = 0; t < triangles; t++) piece[t] = Find(parent, t);
        return piece;
    }

    private static int Find(int[] parent, int x)
    {
        while (parent[x] != x)
        {
            parent[x] = parent[parent[x]];
            x = parent[x];
        }
        return x;
    }

    private static void Union(int[] parent, int a, int b)
    {
        a = Find(parent, a);
        b = Find(parent, b);
        if (a != b) parent[Math.Max(a, b)] = Math.Min(a, b);
    }

    private static List<Solid> Solids(ReadOnlySpan<Vector3> positions, int[] indices, int[] corner, int[] piece, int triangles, float epsilon)
    {
        var members = new Dictionary<int, List<int>>();
        for (var t = 0; t < triangles; t++)
        {
            if (!members.TryGetValue(piece[t], out var list)) members[piece[t]] = list = new List<int>();
            list.Add(t);
        }
        var solids = new List<Solid>();
        var edges = new Dictionary<(int, int), int>();
        foreach (var (id, list) in members)
        {
            if (list.Count < 4) continue;
            edges.Clear();
            foreach (var t in list)
            {
                for (var e = 0; e < 3; e++)
                {
                    var from = corner[t * 3 + e];
                    var to = corner[t * 3 + (e + 1) % 3];
                    edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
                }
            }
            // Closed and consistently wound: every directed edge once, and its reverse once.
            var closed = true;
            foreach (var (edge, count) in edges)
            {
                if (count != 1 || edges.GetValueOrDefault((edge.Item2, edge.Item1)) != 1)
                {
                    closed = false;
                    break;
                }
            }
            if (!closed) continue;

            var planes = new List<Vector4>();
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var t in list)
            {
                var a = positions[indices[t * 3]];
                var b = positions[indices[t * 3 + 1]];
                var c = positions[indices[t * 3 + 2]];
                min = Vector3.Min(min, Vector3.Min(a, Vector3.Min(b, c)));
                max = Vector3.Max(max, Vector3.Max(a, Vector3.Max(b, c)));
                var n = Vector3.Cross(b - a, c - a);
                var length = n.Length();
                if (length < 1e-12f) continue;
                n /= length;
                var plane = new Vector4(n, Vector3.Dot(n, a));
                if (!planes.Exists(p => Vector4.DistanceSquared(p, plane) < epsilon * epsilon)) planes.Add(plane);
            }
            if (planes.Count < 4 || planes.Count > MaxPlanes) continue;
            var convex = true;
            foreach (var t in list)
            {
                for (var e = 0; e < 3 && convex; e++)
                {
                    var p = positions[indices[t * 3 + e]];
                    foreach (var plane in planes)
                    {
                        if (Vector3.Dot(new Vector3(plane.X, plane.Y, plane.Z), p) - plane.W > epsilon)
                        {
                            convex = false;
                            break;
                        }
                    }
                }
                if (!convex) break;
            }
            if (convex) solids.Add(new Solid(id, planes.ToArray(), min, max));
        }
        return solids;
    }

    private sealed class Solid(int piece, Vector4[] planes, Vector3 min, Vector3 max)
    {
        public int Piece { get; } = piece;
        public Vector3 Min { get; } = min;
        public Vector3 Max { get; } = max;

        public bool Contains(Vector3 min, Vector3 max, float epsilon) =>
            min.X >= Min.X - epsilon && min.Y >= Min.Y - epsilon && min.Z >= Min.Z - epsilon
            && max.X <= Max.X + epsilon && max.Y <= Max.Y + epsilon && max.Z <= Max.Z + epsilon;

        /// <summary>All three corners behind or on every plane, and not lying in a plane that faces the same way.</summary>
        public bool Encloses(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, float epsilon)
        {
            foreach (var plane in planes)
            {
                var n = new Vector3(plane.X, plane.Y, plane.Z);
                var da = Vector3.Dot(n, a) - plane.W;
                var db = Vector3.Dot(n, b) - plane.W;
                var dc = Vector3.Dot(n, c) - plane.W;
                if (da > epsilon || db > epsilon || dc > epsilon) return false;
                var onPlane = da > -epsilon && db > -epsilon && dc > -epsilon;
                if (onPlane && Vector3.Dot(normal, n) > 0f) return false;
            }
            return true;
        }
    }

    /// <summary>Solids by the cells of a coarse grid over the mesh's bounds that their boxes touch.</summary>
    private sealed class SolidGrid
    {
        private const int Cells = 24;
        private readonly List<int>[] _cells = new List<int>[Cells * Cells * Cells];
        private readonly Vector3 _origin;
        private readonly Vector3 _scale;

        public SolidGrid(Bounds bounds, List<Solid> solids)
        {
            _origin = bounds.Min;
            var size = Vector3.Max(bounds.Size, new Vector3(1e-6f));
            _scale = new Vector3(Cells) / size;
            for (var s = 0; s < solids.Count; s++)
            {
                var (x0, y0, z0) = Cell(solids[s].Min);
                var (x1, y1, z1) = Cell(solids[s].Max);
                for (var x = x0; x <= x1; x++)
                    for (var y = y0; y <= y1; y++)
                        for (var z = z0; z <= z1; z++)
                            (_cells[(x * Cells + y) * Cells + z] ??= new List<int>()).Add(s);
            }
        }

        public List<int> At(Vector3 point)
        {
            var (x, y, z) = Cell(point);
            return _cells[(x * Cells + y) * Cells + z] ?? Empty;
        }

        private static readonly List<int> Empty = new();

        private (int, int, int) Cell(Vector3 p)
        {
            var c = (p - _origin) * _scale;
            return (Math.Clamp((int)c.X, 0, Cells - 1), Math.Clamp((int)c.Y, 0, Cells - 1), Math.Clamp((int)c.Z, 0, Cells - 1));
        }
    }
}
