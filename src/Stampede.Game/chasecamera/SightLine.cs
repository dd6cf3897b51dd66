using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;

namespace Stampede.Game.ChaseCamera;

/// <summary>
/// What solid surfaces lie between a point of interest and a camera. The street is drawn as a few merged meshes per
/// piece, so whole renderers say nothing about what stands in the way (a lamp post and the building behind it are
/// one mesh); this looks at the triangles themselves. Solid means lit and opaque: glows, trails, coins and confetti
/// are light or small and never count.
/// </summary>
public sealed class SightLine
{
    private const int RegatherFrames = 12;

    /// <summary>How far the focus may move before the gathered triangles no longer serve it.</summary>
    private const float MovedFar = 0.2f;

    /// <summary>
    /// Gathered this much beyond the reach asked for, so a camera whose distance breathes by a few centimetres a frame
    /// is not gathered for again each frame. Lines are only ever measured within the reach asked for, and a surface
    /// such a line meets lies within that reach, so what the extra holds never changes an answer.
    /// </summary>
    private const float ReachSlack = 1f;

    private readonly List<Triangle> _near;

    private readonly TriangleChunks _chunks = new();

    /// <summary>The gathered triangles that the lines of one <see cref="ClearDistance"/> can reach: all they are tested against.</summary>
    private readonly List<int> _along;
    private Vector3 _focus;
    private float _lineRadius;
    private float _reach = -1f;
    private float _minimumSize;
    private float _moveAllowance = MovedFar;
    private int _framesSinceGather;

    /// <param name="capacity">
    /// Triangles it holds without growing: the first finish circle should not allocate, nor a crowded street, whose
    /// people and fallen figures near the animal add up to some 34,000 (measured on the bench's crowd).
    /// </param>
    public SightLine(int capacity = 49152)
    {
        _near = new List<Triangle>(capacity);
        _along = new List<int>(capacity);
    }

    /// <summary>Triangles gathered by the last <see cref="Gather"/>.</summary>
    public int NearTriangleCount => _near.Count;

    /// <summary>
    /// Collects the solid triangles within <paramref name="reach"/> of <paramref name="focus"/>, leaving out
    /// everything under <paramref name="ignore"/> (the animal itself) and, with <paramref name="minimumSize"/>, every
    /// renderer whose bounds are smaller than that each way (people, cars and props, that come and go).
    /// </summary>
    public void Gather(IReadOnlyList<MeshRenderer> renderers, Vector3 focus, float reach, Transform? ignore, float lineRadius = 0f, float minimumSize = 0f,
        float moveAllowance = MovedFar)
    {
        Begin(focus, lineRadius, moveAllowance);
        for (var i = 0; i < renderers.Count; i++) Consider(renderers[i], focus, reach, ignore, minimumSize);
    }

    private void Begin(Vector3 focus, float lineRadius, float moveAllowance)
    {
        _near.Clear();
        _focus = focus;
        _lineRadius = lineRadius;
        _moveAllowance = moveAllowance;
    }

    private void Consider(MeshRenderer renderer, Vector3 focus, float reach, Transform? ignore, float minimumSize, bool sizeBoundMet = false)
    {
        if (!IsSolid(renderer)) return;
        if (minimumSize > 0f && !sizeBoundMet && SizeBound(renderer) < minimumSize) return;
        var bounds = renderer.WorldBounds;
        if (minimumSize > 0f && MathF.Max(bounds.Size.X, MathF.Max(bounds.Size.Y, bounds.Size.Z)) < minimumSize) return;
        var min = focus - new Vector3(reach);
        var max = focus + new Vector3(reach);
        if (bounds.Max.X < min.X || bounds.Min.X > max.X || bounds.Max.Y < min.Y || bounds.Min.Y > max.Y
            || bounds.Max.Z < min.Z || bounds.Min.Z > max.Z) return;
        if (ignore != null && renderer.Transform.IsChildOf(ignore)) return;
        AddTriangles(renderer, min, max);
    }

    /// <summary>Renderers that were big enough to count when last looked at, for gathering with a kept size.</summary>
    private readonly List<MeshRenderer> _large = new(512);

    private readonly HashSet<MeshRenderer> _largeSet = new(512);
    private float _largeSize = -1f;
    private int _scanCursor;

    /// <summary>Each gathering with a kept size looks through this share of all renderers for newly big ones.</summary>
    private const int ScanShares = 8;

    /// <summary>
    /// <see cref="Gather"/> with a kept size, for a camera that gathers every few frames: touching each of a crowded
    /// street's two thousand renderers costs most of a millisecond, nearly all of them people's parts that never count.
    /// So the big ones are kept from gathering to gathering, and each gathering looks through an eighth of all
    /// renderers for new ones (a street piece switched on ahead, a few hundred metres off); the first with a size looks
    /// through them all.
    /// </summary>
    private void GatherLarge(IReadOnlyList<MeshRenderer> renderers, Vector3 focus, float reach, Transform? ignore, float lineRadius,
        float minimumSize, float moveAllowance)
    {
        var count = renderers.Count;
        var share = count;
        if (minimumSize != _largeSize)
        {
            _large.Clear();
            _largeSet.Clear();
            _largeSize = minimumSize;
            _scanCursor = 0;
        }
        else
        {
            share = (count + ScanShares - 1) / ScanShares;
        }
        for (var n = 0; n < share && count > 0; n++)
        {
            if (_scanCursor >= count) _scanCursor = 0;
            var renderer = renderers[_scanCursor++];
            if (IsSolid(renderer) && SizeBound(renderer) >= minimumSize && _largeSet.Add(renderer)) _large.Add(renderer);
        }

        Begin(focus, lineRadius, moveAllowance);
        for (var i = 0; i < _large.Count; i++)
        {
            var renderer = _large[i];
            if (renderer == null || !renderer.IsActiveAndEnabled || !IsSolid(renderer) || SizeBound(renderer) < minimumSize)
            {
                _largeSet.Remove(renderer!);
                _large[i] = _large[^1];
                _large.RemoveAt(_large.Count - 1);
                i--;
                continue;
            }
            Consider(renderer, focus, reach, ignore, minimumSize, sizeBoundMet: true);
        }
    }

    /// <summary>
    /// Gathers again only when the focus has moved more than <paramref name="movedFar"/>, the reach has grown, the size
    /// kept has changed or a few frames have passed: the finish circle turns round an animal standing still, and its
    /// street does not move; a running animal is gathered for with the way it may go in the reach.
    /// </summary>
    public void GatherIfStale(IReadOnlyList<MeshRenderer> renderers, Vector3 focus, float reach, Transform? ignore, float lineRadius,
        float minimumSize = 0f, float movedFar = MovedFar)
    {
        if (_framesSinceGather++ < RegatherFrames && reach <= _reach && lineRadius == _lineRadius && minimumSize == _minimumSize
            && Vector3.DistanceSquared(focus, _focus) < movedFar * movedFar) return;
        _framesSinceGather = 0;
        _reach = reach + ReachSlack;
        _minimumSize = minimumSize;
        if (minimumSize > 0f)
        {
            GatherLarge(renderers, focus, _reach, ignore, lineRadius, minimumSize, movedFar);
            return;
        }
        // What was kept for a size may be out of date by the time a size is asked again: that gathering looks at all.
        _largeSize = -1f;
        Gather(renderers, focus, _reach, ignore, lineRadius, minimumSize, movedFar);
    }

    /// <summary>
    /// More than the renderer's world bounds can measure any way, from its mesh and the scales above it alone: a person's
    /// part is passed over without working out where its animated bones put it. No turn of a box makes any side of
    /// its bounds longer than its three sides together, times the largest scale at each level.
    /// </summary>
    private static float SizeBound(MeshRenderer renderer)
    {
        var size = renderer.Mesh!.Bounds.Size;
        var scale = 1f;
        for (var t = renderer.Transform; t is not null; t = t.Parent)
        {
            var local = Vector3.Abs(t.LocalScale);
            scale *= MathF.Max(local.X, MathF.Max(local.Y, local.Z));
        }
        return (MathF.Abs(size.X) + MathF.Abs(size.Y) + MathF.Abs(size.Z)) * scale * 1.001f + 1e-4f;
    }

    public static bool IsSolid(MeshRenderer renderer) =>
        renderer.Mesh is { TriangleCount: > 0 } && renderer.Material is { Transparent: false, Unlit: false };

    private void AddTriangles(MeshRenderer renderer, Vector3 min, Vector3 max)
    {
        var mesh = renderer.Mesh!;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        var toWorld = renderer.Transform.LocalToWorldMatrix;
        // Normals go through the inverse transpose, so a stretched part still knows its outside from its inside.
        var invertible = Matrix4x4.Invert(toWorld, out var inverse);
        var normalMatrix = invertible ? Matrix4x4.Transpose(inverse) : toWorld;
        // The box in the mesh's own space (the box round the gathered box's corners taken there): a triangle that meets
        // the gathered box lies partly in it, so the many that do not are passed over before their corners are moved.
        var localMin = new Vector3(float.NegativeInfinity);
        var localMax = new Vector3(float.PositiveInfinity);
        if (invertible) LocalBox(inverse, min, max, out localMin, out localMax);
        var firstChunk = 0;
        var chunked = invertible && _chunks.TryGet(mesh, out firstChunk);
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            if (chunked && t % (TriangleChunks.ChunkSize * 3) == 0)
            {
                var chunk = firstChunk + t / (TriangleChunks.ChunkSize * 3);
                var low = _chunks.Min[chunk];
                var high = _chunks.Max[chunk];
                if (high.X < localMin.X || low.X > localMax.X || high.Y < localMin.Y || low.Y > localMax.Y
                    || high.Z < localMin.Z || low.Z > localMax.Z)
                {
                    // The whole run lies outside the box: on to the next run's first triangle.
                    t += TriangleChunks.ChunkSize * 3 - 3;
                    continue;
                }
            }
            var pa = positions[indices[t]];
            var pb = positions[indices[t + 1]];
            var pc = positions[indices[t + 2]];
            if (MathF.Max(pa.X, MathF.Max(pb.X, pc.X)) < localMin.X || MathF.Min(pa.X, MathF.Min(pb.X, pc.X)) > localMax.X
                || MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y)) < localMin.Y || MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y)) > localMax.Y
                || MathF.Max(pa.Z, MathF.Max(pb.Z, pc.Z)) < localMin.Z || MathF.Min(pa.Z, MathF.Min(pb.Z, pc.Z)) > localMax.Z) continue;
            // Flat-shaded meshes share few corners between triangles, so moving each corner as it comes costs no more
            // than moving every vertex first, and needs no buffer the size of the largest mesh.
            var a = Vector3.Transform(pa, toWorld);
            var b = Vector3.Transform(pb, toWorld);
            var c = Vector3.Transform(pc, toWorld);
            if (MathF.Max(a.X, MathF.Max(b.X, c.X)) < min.X || MathF.Min(a.X, MathF.Min(b.X, c.X)) > max.X
                || MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) < min.Y || MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) > max.Y
                || MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) < min.Z || MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) > max.Z) continue;
            var normal = Vector3.Cross(b - a, c - a);
            if (normal.LengthSquared() < 1e-12f) continue;
            if (normals.Length == positions.Length
                && Vector3.Dot(normal, Vector3.TransformNormal(normals[indices[t]], normalMatrix)) < 0f) normal = -normal;
            // A surface with the focus well behind it is only ever left, never entered, by lines from the focus.
            if (Vector3.Dot(_focus - a, normal) < -(_lineRadius + _moveAllowance) * normal.Length()) continue;
            _near.Add(new Triangle(a, b - a, c - a, normal, Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c))));
        }
    }

    /// <summary>
    /// The box round the eight corners of the world box <paramref name="min"/>–<paramref name="max"/> taken into a mesh's
    /// space by <paramref name="toLocal"/>, widened for rounding.
    /// </summary>
    private static void LocalBox(Matrix4x4 toLocal, Vector3 min, Vector3 max, out Vector3 localMin, out Vector3 localMax)
    {
        localMin = new Vector3(float.PositiveInfinity);
        localMax = new Vector3(float.NegativeInfinity);
        for (var corner = 0; corner < 8; corner++)
        {
            var world = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var local = Vector3.Transform(world, toLocal);
            localMin = Vector3.Min(localMin, local);
            localMax = Vector3.Max(localMax, local);
        }
        var pad = new Vector3(1e-3f + 1e-5f * MathF.Max(localMax.Length(), localMin.Length()));
        localMin -= pad;
        localMax += pad;
    }

    /// <summary>
    /// How far from <paramref name="focus"/> along <paramref name="direction"/> (unit length) the sight stays clear,
    /// up to <paramref name="length"/>: the distance to the first gathered surface that faces the focus and comes
    /// within <paramref name="radius"/> of the line (tested along the line and four lines around it).
    /// </summary>
    public float ClearDistance(Vector3 focus, Vector3 direction, float length, float radius)
    {
        var side = Vector3.Cross(Vector3.UnitY, direction);
        side = side.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(side);
        var up = Vector3.Cross(direction, side);
        CollectAlong(focus, direction, length, radius);
        var clear = FirstHit(focus, direction, length);
        if (radius > 0f)
        {
            clear = MathF.Min(clear, FirstHit(focus + side * radius, direction, clear));
            clear = MathF.Min(clear, FirstHit(focus - side * radius, direction, clear));
            clear = MathF.Min(clear, FirstHit(focus + up * radius, direction, clear));
            clear = MathF.Min(clear, FirstHit(focus - up * radius, direction, clear));
        }
        return clear;
    }

    /// <summary>
    /// Keeps the gathered triangles whose bounds meet the box round the five lines (from the focus, within the radius,
    /// up to the length), facing them: a triangle a line enters lies in that box, so the lines need test no other.
    /// </summary>
    private void CollectAlong(Vector3 focus, Vector3 direction, float length, float radius)
    {
        _along.Clear();
        var end = focus + direction * length;
        var margin = new Vector3(MathF.Max(0f, radius) + 1e-3f);
        var min = Vector3.Min(focus, end) - margin;
        var max = Vector3.Max(focus, end) + margin;
        for (var i = 0; i < _near.Count; i++)
        {
            var triangle = _near[i];
            if (Vector3.Dot(triangle.Normal, direction) >= 0f) continue;
            var low = triangle.Low;
            var high = triangle.High;
            if (high.X < min.X || low.X > max.X || high.Y < min.Y || low.Y > max.Y || high.Z < min.Z || low.Z > max.Z) continue;
            _along.Add(i);
        }
    }

    /// <summary>The nearest entering hit along the ray within <paramref name="length"/>, else <paramref name="length"/>.</summary>
    private float FirstHit(Vector3 origin, Vector3 direction, float length)
    {
        var nearest = length;
        for (var i = 0; i < _along.Count; i++)
        {
            var triangle = _near[_along[i]];
            // Only surfaces met from their outside: a line that starts inside something is not blocked by its far side.
            if (Vector3.Dot(triangle.Normal, direction) >= 0f) continue;
            var p = Vector3.Cross(direction, triangle.Edge2);
            var determinant = Vector3.Dot(triangle.Edge1, p);
            if (MathF.Abs(determinant) < 1e-9f) continue;
            var inverse = 1f / determinant;
            var s = origin - triangle.A;
            var u = Vector3.Dot(s, p) * inverse;
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(s, triangle.Edge1);
            var v = Vector3.Dot(direction, q) * inverse;
            if (v < 0f || u + v > 1f) continue;
            var distance = Vector3.Dot(triangle.Edge2, q) * inverse;
            if (distance > 1e-4f && distance < nearest) nearest = distance;
        }
        return nearest;
    }

    /// <param name="Low">The corners' least x, y and z, kept so the many lines of a frame do not work them out again.</param>
    /// <param name="High">The corners' greatest x, y and z.</param>
    private readonly record struct Triangle(Vector3 A, Vector3 Edge1, Vector3 Edge2, Vector3 Normal, Vector3 Low, Vector3 High);
}
