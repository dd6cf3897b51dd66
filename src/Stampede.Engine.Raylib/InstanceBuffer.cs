using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Stampede.Engine.Raylib;

/// <summary>What one drawn renderer hands the world shader: its model-view matrix and its normal matrix.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    /// <summary>System.Numerics keeps rows in memory, which are exactly the columns of the shader's transposed matrix.</summary>
    public Matrix4x4 ModelView;
    public Vector3 Normal0;
    public Vector3 Normal1;
    public Vector3 Normal2;

    /// <summary>
    /// The instance of a renderer seen through <paramref name="modelView"/>. Its normal matrix is the inverse transpose
    /// of the linear part, worked out as that part's cofactors over its <paramref name="determinant"/> (negative for a
    /// mirrored renderer); a flattened renderer, with none, keeps the model-view matrix itself.
    /// </summary>
    public static InstanceData From(in Matrix4x4 modelView, out float determinant) => From(modelView, out determinant, out _);

    /// <summary>
    /// As <see cref="From(in Matrix4x4, out float)"/>; <paramref name="keepsAngles"/> says whether the linear part only
    /// turns, scales evenly and perhaps mirrors, so that it turns normals as its normal matrix would, to within a
    /// thousandth (far below a step of colour).
    /// </summary>
    public static InstanceData From(in Matrix4x4 modelView, out float determinant, out bool keepsAngles)
    {
        var r0 = new Vector3(modelView.M11, modelView.M12, modelView.M13);
        var r1 = new Vector3(modelView.M21, modelView.M22, modelView.M23);
        var r2 = new Vector3(modelView.M31, modelView.M32, modelView.M33);
        keepsAngles = KeepsAngles(r0, r1, r2);
        var c0 = Vector3.Cross(r1, r2);
        determinant = Vector3.Dot(r0, c0);
        if (determinant == 0f || !float.IsFinite(determinant)) return new InstanceData { ModelView = modelView, Normal0 = r0, Normal1 = r1, Normal2 = r2 };
        var inverse = 1f / determinant;
        return new InstanceData
        {
            ModelView = modelView,
            Normal0 = c0 * inverse,
            Normal1 = Vector3.Cross(r2, r0) * inverse,
            Normal2 = Vector3.Cross(r0, r1) * inverse,
        };
    }

    /// <summary>Rows of one length at right angles, to within a thousandth of their square length.</summary>
    private static bool KeepsAngles(Vector3 r0, Vector3 r1, Vector3 r2)
    {
        var s0 = r0.LengthSquared();
        var tolerance = 1e-3f * s0;
        if (!(s0 > 0f) || !float.IsFinite(s0)) return false;
        return MathF.Abs(r1.LengthSquared() - s0) <= tolerance && MathF.Abs(r2.LengthSquared() - s0) <= tolerance
            && MathF.Abs(Vector3.Dot(r0, r1)) <= tolerance && MathF.Abs(Vector3.Dot(r1, r2)) <= tolerance && MathF.Abs(Vector3.Dot(r0, r2)) <= tolerance;
    }
}

/// <summary>
/// The instances of one camera's pass, filled on the CPU in draw order and uploaded in one go; each draw then points
/// the shader's instance attributes at its own run of them. The GL buffer grows (doubling) and is never shrunk.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private const int Float = 0x1406;
    private static readonly int Stride = sizeof(InstanceData);

    private InstanceData[] _data = new InstanceData[512];
    private uint _buffer;
    private int _capacity;

    public int Count { get; private set; }

    /// <summary>Makes room for <paramref name="count"/> instances, to be set by index.</summary>
    public void Reset(int count)
    {
        if (count > _data.Length) Array.Resize(ref _data, Math.Max(count, _data.Length * 2));
        Count = count;
    }

    public ref InstanceData this[int index] => ref _data[index];

    /// <summary>Sends the <see cref="Count"/> instances to the GPU.</summary>
    public void Upload()
    {
        if (Count == 0) return;
        fixed (InstanceData* data = _data)
        {
            if (_buffer == 0 || Count > _capacity)
            {
                if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
                _capacity = Math.Max(_data.Length, Count);
                _buffer = Rlgl.LoadVertexBuffer(null, _capacity * Stride, true);
            }
            Rlgl.UpdateVertexBuffer(_buffer, data, Count * Stride, 0);
        }
    }

    /// <summary>With a mesh's vertex array bound: its instances start at <paramref name="first"/>.</summary>
    public void Bind(int first)
    {
        Rlgl.EnableVertexBuffer(_buffer);
        var offset = first * Stride;
        for (uint column = 0; column < 4; column++)
            Attribute(WorldShader.InstanceModelViewLocation + column, 4, offset + (int)column * 16);
        for (uint column = 0; column < 3; column++)
            Attribute(WorldShader.InstanceNormalLocation + column, 3, offset + 64 + (int)column * 12);
    }

    private static void Attribute(uint location, int size, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, Float, false, Stride, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    public void Dispose()
    {
        if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
        _buffer = 0;
    }
}
