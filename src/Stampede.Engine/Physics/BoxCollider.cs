/*
 * Supplies the physics engine with a box shape and draws its wireframe for debugging. Creating and
 * resizing both take their edge lengths from SizeAt, so a shape resized in place matches a newly
 * built one at the same scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Physics;

/// <summary>An oriented box, <see cref="Size"/> edge lengths in local units.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            Rebuild();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new BoxShape(SizeAt(scale).ToJitter());

    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale) => ((BoxShape)shape).Size = SizeAt(scale).ToJitter();

    private Vector3 SizeAt(Vector3 scale)
    {
        // The absolute value lets a mirrored (negative) scale give the same box as its positive
        // twin.
        var size = Abs(_size * scale);
        if (Positive(size.X, 0f) > 0f && Positive(size.Y, 0f) > 0f && Positive(size.Z, 0f) > 0f)
        {
            SizeWarned = false;
            return size;
        }
        WarnSizeOnce($"BoxCollider on '{Name}' has size {_size} at scale {scale}; using at least 1 cm per side.");
        // Only the unusable sides are replaced: (4, 0, 2) becomes (4, 0.01, 2).
        return new Vector3(Positive(size.X, 0.01f), Positive(size.Y, 0.01f), Positive(size.Z, 0.01f));
    }

    internal override void DrawOutline(DebugDraw lines, Matrix4x4 localToWorld, uint color)
    {
        var h = _size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i pick the sign on x, y and z, so corner 5 is (+x, -y, +z).
            var corner = Center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            c[i] = Vector3.Transform(corner, localToWorld);
        }
        // Drawing only from the corner whose bit is clear gives each of the 12 edges once.
        for (var i = 0; i < 8; i++)
        {
            // Each corner links to the corners that differ from it in one axis bit.
            for (var bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) lines.Line(c[i], c[i | bit], color);
        }
    }
}
