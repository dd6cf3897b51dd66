using System.Numerics;

namespace Stampede.Engine.Rendering;

// Each shape is built around the origin in unit-free sizes and then moved by the caller's matrix, so the same code
// serves a whole model of parts. Outward directions come from the shape's centre: every shape here is convex.
public sealed partial class MeshBuilder
{
    /// <summary>A box of <paramref name="size"/> centred on the origin, then moved by <paramref name="transform"/>.</summary>
    public void AddBox(Vector3 size, in Matrix4x4 transform, Color color) => AddBevelledBox(size, 0f, transform, color);

    public void AddBox(Vector3 center, Vector3 size, Color color) => AddBox(size, Matrix4x4.CreateTranslation(center), color);

    /// <summary>A box whose edges and corners are cut off by <paramref name="bevel"/> (at most half the smallest side).</summary>
    public void AddBevelledBox(Vector3 size, float bevel, in Matrix4x4 transform, Color color)
    {
        var h = Vector3.Abs(size) * 0.5f;
        var b = Math.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        var inner = h - new Vector3(b);
        var start = _positions.Count;

        // Faces.
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var (u, v) = OtherAxes(axis);
                var c0 = Point(axis, sign * At(h, axis), u, -At(inner, u), v, -At(inner, v));
                var c1 = Point(axis, sign * At(h, axis), u, At(inner, u), v, -At(inner, v));
                var c2 = Point(axis, sign * At(h, axis), u, At(inner, u), v, At(inner, v));
                var c3 = Point(axis, sign * At(h, axis), u, -At(inner, u), v, At(inner, v));
                AddQuad(c0, c1, c2, c3, Axis(axis) * sign, color);
            }
        }

        if (b > 0f)
        {
            // Edges: between the face on axis i and the face on axis j, running along axis k.
            for (var k = 0; k < 3; k++)
            {
                var (i, j) = OtherAxes(k);
                for (var si = -1; si <= 1; si += 2)
                    for (var sj = -1; sj <= 1; sj += 2)
                    {
                        var a0 = Point(i, si * At(h, i), j, sj * At(inner, j), k, -At(inner, k));
                        var a1 = Point(i, si * At(h, i), j, sj * At(inner, j), k, At(inner, k));
                        var b1 = Point(i, si * At(inner, i), j, sj * At(h, j), k, At(inner, k));
                        var b0 = Point(i, si * At(inner, i), j, sj * At(h, j), k, -At(inner, k));
                        AddQuad(a0, a1, b1, b0, (a0 + b1) * 0.5f, color);
                    }
            }

            // Corners.
            for (var sx = -1; sx <= 1; sx += 2)
                for (var sy = -1; sy <= 1; sy += 2)
                    for (var sz = -1; sz <= 1; sz += 2)
                    {
                        var p0 = new Vector3(sx * h.X, sy * inner.Y, sz * inner.Z);
                        var p1 = new Vector3(sx * inner.X, sy * h.Y, sz * inner.Z);
                        var p2 = new Vector3(sx * inner.X, sy * inner.Y, sz * h.Z);
                        AddTriangle(p0, p1, p2, new Vector3(sx, sy, sz), color);
                    }
        }

        TransformFrom(start, transform);
    }

    /// <summary>A sphere of <paramref name="radius"/> in <paramref name="segments"/> slices and <paramref name="rings"/> bands.</summary>
    public void AddSphere(float radius, int segments, int rings, in Matrix4x4 transform, Color color)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var start = _positions.Count;
        for (var r = 0; r < rings; r++)
        {
            var lat0 = MathF.PI * r / rings;
            var lat1 = MathF.PI * (r + 1) / rings;
            for (var s = 0; s < segments; s++)
            {
                var lon0 = 2f * MathF.PI * s / segments;
                var lon1 = 2f * MathF.PI * (s + 1) / segments;
                var a = SpherePoint(radius, lat0, lon0);
                var b = SpherePoint(radius, lat0, lon1);
                var c = SpherePoint(radius, lat1, lon1);
                var d = SpherePoint(radius, lat1, lon0);
                // v runs up the sphere: 1 at the top pole.
                var uvA = new Vector2((float)s / segments, 1f - (float)r / rings);
                var uvC = new Vector2((float)(s + 1) / segments, 1f - (float)(r + 1) / rings);
                if (r == 0) AddTriangle(a, c, d, a + c + d, color, uvA, uvC, new Vector2(uvA.X, uvC.Y));
                else if (r == rings - 1) AddTriangle(a, b, c, a + b + c, color, uvA, new Vector2(uvC.X, uvA.Y), uvC);
                else AddQuad(a, b, c, d, a + b + c + d, color);
            }
        }
        TransformFrom(start, transform);
    }

    /// <summary>An upright cylinder (along y) centred on the origin, with flat caps.</summary>
    public void AddCylinder(float radius, float height, int segments, in Matrix4x4 transform, Color color) =>
        AddFrustum(radius, radius, height, segments, transform, color);

    /// <summary>An upright cone, base at −height/2 and tip at +height/2.</summary>
    public void AddCone(float radius, float height, int segments, in Matrix4x4 transform, Color color) =>
        AddFrustum(radius, 0f, height, segments, transform, color);

    /// <summary>An upright truncated cone: <paramref name="bottomRadius"/> at −height/2, <paramref name="topRadius"/> at +height/2.</summary>
    public void AddFrustum(float bottomRadius, float topRadius, float height, int segments, in Matrix4x4 transform, Color color)
    {
        segments = Math.Max(3, segments);
        var start = _positions.Count;
        var y0 = -height * 0.5f;
        var y1 = height * 0.5f;
        for (var s = 0; s < segments; s++)
        {
            var a0 = 2f * MathF.PI * s / segments;
            var a1 = 2f * MathF.PI * (s + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            var outward = (d0 + d1) * 0.5f;
            var b0 = d0 * bottomRadius + new Vector3(0f, y0, 0f);
            var b1 = d1 * bottomRadius + new Vector3(0f, y0, 0f);
            var t0 = d0 * topRadius + new Vector3(0f, y1, 0f);
            var t1 = d1 * topRadius + new Vector3(0f, y1, 0f);
            if (topRadius > 0f) AddQuad(b0, b1, t1, t0, outward + Vector3.UnitY * ((bottomRadius - topRadius) / MathF.Max(height, 1e-6f)), color);
            else AddTriangle(b0, b1, t0, outward + Vector3.UnitY * (bottomRadius / MathF.Max(height, 1e-6f)), color);
            if (bottomRadius > 0f) AddTriangle(new Vector3(0f, y0, 0f), b0, b1, -Vector3.UnitY, color);
            if (topRadius > 0f) AddTriangle(new Vector3(0f, y1, 0f), t0, t1, Vector3.UnitY, color);
        }
        TransformFrom(start, transform);
    }

    /// <summary>A flat rectangle on the xz plane facing up (+y), split into <paramref name="subdivisions"/> squares a side.</summary>
    public void AddPlane(float width, float depth, int subdivisions, in Matrix4x4 transform, Color color)
    {
        subdivisions = Math.Max(1, subdivisions);
        var start = _positions.Count;
        for (var z = 0; z <= subdivisions; z++)
            for (var x = 0; x <= subdivisions; x++)
            {
                var u = (float)x / subdivisions;
                var v = (float)z / subdivisions;
                AddVertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, color, new Vector2(u, v));
            }
        var row = subdivisions + 1;
        for (var z = 0; z < subdivisions; z++)
            for (var x = 0; x < subdivisions; x++)
            {
                var i = start + z * row + x;
                // Clockwise seen from above: faces +y.
                AddTriangleIndices(i, i + row, i + row + 1);
                AddTriangleIndices(i, i + row + 1, i + 1);
            }
        TransformFrom(start, transform);
    }

    private void TransformFrom(int start, in Matrix4x4 transform)
    {
        if (transform.IsIdentity) return;
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        for (var i = start; i < _positions.Count; i++)
        {
            _positions[i] = Vector3.Transform(_positions[i], transform);
            var n = Vector3.TransformNormal(_normals[i], normalMatrix);
            var length = n.Length();
            _normals[i] = length > 1e-12f ? n / length : Vector3.UnitY;
        }
        if (transform.GetDeterminant() >= 0f) return;
        var firstTriangle = FirstIndexOfVertex(start);
        for (var i = firstTriangle; i + 2 < _indices.Count; i += 3) (_indices[i + 1], _indices[i + 2]) = (_indices[i + 2], _indices[i + 1]);
    }

    private int FirstIndexOfVertex(int vertex)
    {
        // Shapes append their indices after all earlier ones, so the first index that refers to a new vertex starts them.
        for (var i = 0; i < _indices.Count; i += 3)
            if (_indices[i] >= vertex) return i;
        return _indices.Count;
    }

    private static Vector3 SpherePoint(float radius, float latitude, float longitude) =>
        new(radius * MathF.Sin(latitude) * MathF.Sin(longitude), radius * MathF.Cos(latitude), radius * MathF.Sin(latitude) * MathF.Cos(longitude));

    private static (int, int) OtherAxes(int axis) => axis switch { 0 => (1, 2), 1 => (2, 0), _ => (0, 1) };

    private static float At(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 Axis(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static Vector3 Point(int a, float va, int b, float vb, int c, float vc)
    {
        var p = Vector3.Zero;
        Set(ref p, a, va);
        Set(ref p, b, vb);
        Set(ref p, c, vc);
        return p;
    }

    private static void Set(ref Vector3 p, int axis, float value)
    {
        if (axis == 0) p.X = value;
        else if (axis == 1) p.Y = value;
        else p.Z = value;
    }
}
