using System.Numerics;

namespace Stampede.Engine.Rendering;

/// <summary>
/// What a camera can see, for skipping objects that cannot appear. Objects are tested as bounding spheres in view
/// space after the bend has moved them, since the bend can carry something from beside the view into it. An object
/// wholly deeper than <c>hiddenBeyond</c> (measured before the bend, as the fog is) is skipped too: there the fog
/// has already turned it into the background.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Matrix4x4 _view;
    private readonly float _tanX;
    private readonly float _tanY;
    private readonly float _secX;
    private readonly float _secY;
    private readonly float _near;
    private readonly float _far;
    private readonly float _hiddenBeyond;

    public ViewVolume(Camera camera, float aspect)
        : this(camera.ViewMatrix, camera.FieldOfView, aspect, camera.NearClip, camera.FarClip)
    {
    }

    public ViewVolume(in Matrix4x4 view, float verticalFovDegrees, float aspect, float near, float far, float hiddenBeyond = float.PositiveInfinity)
    {
        _view = view;
        _tanY = MathF.Tan(Math.Clamp(verticalFovDegrees, 1f, 179f) * MathF.PI / 360f);
        _tanX = _tanY * (aspect > 0f ? aspect : 1f);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _near = near;
        _far = far;
        _hiddenBeyond = float.IsNaN(hiddenBeyond) ? float.PositiveInfinity : hiddenBeyond;
    }

    public Matrix4x4 View => _view;

    /// <summary>Whether any of <paramref name="worldBounds"/> may be on screen; <paramref name="depth"/> is its centre's bent depth.</summary>
    public bool MayContain(in Bounds worldBounds, Vector4 bend, out float depth)
    {
        var center = Vector3.Transform(worldBounds.Center, _view);
        var radius = worldBounds.Extents.Length();
        if (center.Z - radius > _hiddenBeyond)
        {
            depth = center.Z;
            return false;
        }
        // The bend moves a whole object by about the same amount: test it where it will be drawn.
        center += new Vector3(bend.X, bend.Y, bend.Z) * (center.Z * center.Z);
        depth = center.Z;
        if (center.Z + radius < _near || center.Z - radius > _far) return false;
        if (MathF.Abs(center.X) > center.Z * _tanX + radius * _secX) return false;
        return MathF.Abs(center.Y) <= center.Z * _tanY + radius * _secY;
    }
}
