/*
 * Gives the physics engine a sphere sized from the collider's radius and scale. CreateShape and
 * ResizeShape both take the size from RadiusAt, so a new shape and a resized one agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Physics;

/// <summary>A sphere; a non-uniform scale uses its largest axis, as the volume must stay a sphere.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            // Setting the same radius again skips the rebuild.
            if (_radius == value) return;
            _radius = value;
            Rebuild();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(RadiusAt(scale));

    internal override void ResizeShape(RigidBodyShape shape, Vector3 scale) => ((SphereShape)shape).Radius = RadiusAt(scale);

    private float RadiusAt(Vector3 scale)
    {
        var s = Abs(scale);
        // Radius 0.5 at scale (1, 2, 3) gives 0.5 * 3 = 1.5.
        var radius = _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        if (Positive(radius, 0f) > 0f)
        {
            // A usable size clears the flag, so a later bad size can be reported again.
            SizeWarned = false;
            return radius;
        }
        WarnSizeOnce($"SphereCollider on '{Name}' has radius {_radius} at scale {scale}; using 1 cm.");
        return 0.01f;
    }

    internal override void DrawOutline(DebugDraw lines, Matrix4x4 localToWorld, uint color)
    {
        // Left unscaled, because LocalCircle is handed localToWorld along with it.
        var r = _radius;
        lines.LocalCircle(localToWorld, Center, Vector3.UnitX * r, Vector3.UnitY * r, color);
        lines.LocalCircle(localToWorld, Center, Vector3.UnitY * r, Vector3.UnitZ * r, color);
        lines.LocalCircle(localToWorld, Center, Vector3.UnitZ * r, Vector3.UnitX * r, color);
    }
}
