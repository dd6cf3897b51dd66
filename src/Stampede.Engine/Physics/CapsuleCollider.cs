/*
 * Supplies the physics engine with a capsule along a chosen local axis and draws its wireframe for
 * debugging. MeasuresAt turns the radius, full height and scale into the radius and straight
 * length that both CreateShape and ResizeShape use. The shape itself is built along y, and
 * ShapeRotation gives the turn onto the chosen axis.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Physics;

/// <summary>The axis a capsule lies along in its object's frame.</summary>
public enum CapsuleDirection
{
    X,
    Y,
    Z,
}

/// <summary>A capsule: <see cref="Height"/> is end to end, caps included, so it is at least twice the radius.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            Rebuild();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            if (_height == value) return;
            _height = value;
            Rebuild();
        }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            if (_direction == value) return;
            _direction = value;
            Rebuild();
        }
    }

    /// <summary>
    /// Must agree with ShapeRotation, which turns +y onto this same vector; otherwise the outline
    /// would lie across the collision shape.
    /// </summary>
    internal Vector3 Axis => _direction switch
    {
        CapsuleDirection.X => Vector3.UnitX,
        CapsuleDirection.Z => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    // Jitter2's capsule lies along y.
    internal override Quaternion ShapeRotation => _direction switch
    {
        CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (radius, length) = MeasuresAt(scale);
        return new CapsuleShape(radius, length);
    }

    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale)
    {
        // The cast expects a shape that came from CreateShape.
        var capsule = (CapsuleShape)shape;
        (capsule.Radius, capsule.Length) = MeasuresAt(scale);
    }

    /// <summary>Jitter2's radius and the length of the straight part between the caps.</summary>
    private (float Radius, float Length) MeasuresAt(Vector3 scale)
    {
        var s = Abs(scale);
        // Splits the scale into the part that stretches the height and the two that widen the
        // radius.
        var (along, across1, across2) = _direction switch
        {
            CapsuleDirection.X => (s.X, s.Y, s.Z),
            CapsuleDirection.Z => (s.Z, s.X, s.Y),
            _ => (s.Y, s.X, s.Z),
        };
        // A capsule's section stays round, so the larger sideways scale wins. With the defaults at
        // scale (1, 2, 3), the radius is 1.5 and the height 4, leaving a straight part of 1.
        var radius = _radius * MathF.Max(across1, across2);
        var height = _height * along;
        // A zero height passes, since the radius alone still makes a sphere; a non-finite height
        // does not.
        if (Positive(radius, 0f) <= 0f || !float.IsFinite(height))
        {
            WarnSizeOnce($"CapsuleCollider on '{Name}' has radius {_radius}, height {_height} at scale {scale}; using a 1 cm sphere.");
            radius = 0.01f;
            height = 0f;
        }
        else
        {
            // A usable size clears the flag, so a later bad one can warn again.
            SizeWarned = false;
        }
        // A height below two radii gives length 0, which leaves a sphere of the full radius.
        return (radius, MathF.Max(0f, height - 2f * radius));
    }

    internal override void DrawOutline(DebugDraw lines, Matrix4x4 localToWorld, uint color)
    {
        var axis = Axis;
        // Any unit vector square to the axis will do; the cross product then supplies the second
        // side.
        var side1 = _direction == CapsuleDirection.Y ? Vector3.UnitX : Vector3.UnitY;
        var side2 = Vector3.Cross(axis, side1);
        // Distance from the centre to each cap's centre, 0.5 with the defaults; it stops at 0 when
        // the capsule is all cap.
        var half = MathF.Max(0f, _height * 0.5f - _radius);
        var top = Center + axis * half;
        var bottom = Center - axis * half;
        for (var i = 0; i < 4; i++)
        {
            var offset = (i switch { 0 => side1, 1 => -side1, 2 => side2, _ => -side2 }) * _radius;
            lines.Line(Vector3.Transform(top + offset, localToWorld), Vector3.Transform(bottom + offset, localToWorld), color);
        }
        lines.LocalCircle(localToWorld, top, side1 * _radius, side2 * _radius, color);
        lines.LocalCircle(localToWorld, bottom, side1 * _radius, side2 * _radius, color);
        // Two half circles in perpendicular planes outline each cap; the axis is negated at the
        // bottom so that both caps bulge outwards.
        lines.LocalCircle(localToWorld, top, side1 * _radius, axis * _radius, color, half: true);
        lines.LocalCircle(localToWorld, bottom, side1 * _radius, -axis * _radius, color, half: true);
        lines.LocalCircle(localToWorld, top, side2 * _radius, axis * _radius, color, half: true);
        lines.LocalCircle(localToWorld, bottom, side2 * _radius, -axis * _radius, color, half: true);
    }
}
