using System.Numerics;
using Stampede.Engine.Maths;

namespace Stampede.Game.Kit;

/// <summary>
/// Where a shape goes in a model: a point, the shape turned or stretched about its own centre, and optionally the
/// frame the point is measured in (a street segment, a limb). Reads left to right:
/// <c>Place.At(x, y, z).Turned(pitch: 14f).In(segment)</c>.
/// </summary>
/// <remarks>
/// <see cref="Turned(float, float, float)"/> and <see cref="Stretched"/> always act on the shape before it moves to its point, whatever
/// order they are written in relative to <see cref="In(Place)"/>; angles are degrees in the engine's Euler order.
/// </remarks>
internal readonly struct Place
{
    /// <summary>The shape's own frame: first its turn and stretch, then its point, then the frame it sits in.</summary>
    private readonly Matrix4x4 _shape;
    private readonly Matrix4x4 _frame;

    private Place(Matrix4x4 shape, Matrix4x4 frame)
    {
        _shape = shape;
        _frame = frame;
    }

    /// <summary>The model's origin, unturned.</summary>
    public static Place Origin => new(Matrix4x4.Identity, Matrix4x4.Identity);

    /// <summary>Centred on (<paramref name="x"/>, <paramref name="y"/>, <paramref name="z"/>).</summary>
    public static Place At(float x, float y, float z) => At(new Vector3(x, y, z));

    /// <summary>Centred on <paramref name="position"/>.</summary>
    public static Place At(Vector3 position) => new(Matrix4x4.CreateTranslation(position), Matrix4x4.Identity);

    /// <summary>The shape turned about its own centre by Euler angles in degrees (roll, then pitch, then yaw).</summary>
    public Place Turned(float pitch = 0f, float yaw = 0f, float roll = 0f) =>
        new(Matrix4x4.CreateFromQuaternion(Rotation.Euler(pitch, yaw, roll)) * _shape, _frame);

    /// <summary>The shape turned about its own centre by Euler angles in degrees.</summary>
    public Place Turned(Vector3 euler) => Turned(euler.X, euler.Y, euler.Z);

    /// <summary>The shape stretched about its own centre, per axis (a sphere into an egg).</summary>
    public Place Stretched(Vector3 scale) => new(Matrix4x4.CreateScale(scale) * _shape, _frame);

    /// <summary>The point measured in <paramref name="frame"/> instead of the model's origin.</summary>
    public Place In(Place frame) => new(_shape, _frame * frame.Matrix);

    /// <summary>The point measured in <paramref name="frame"/> instead of the model's origin.</summary>
    public Place In(Matrix4x4 frame) => new(_shape, _frame * frame);

    /// <summary>The placement as one matrix, row vectors: shape turn and stretch, point, frame.</summary>
    public Matrix4x4 Matrix => _shape * _frame;

    public static implicit operator Matrix4x4(Place place) => place.Matrix;
}
