using System.Numerics;
using Stampede.Engine.Core;

namespace Stampede.Engine.Rendering;

/// <summary>
/// How a surface is drawn with the world shader: a colour with alpha (multiplied with the vertex colours and the
/// texture), an optional texture, the bend of the world, and whether it blends. Shared asset: renderers and copies
/// point at the same material, so changing it changes every user, as scene materials do.
///
/// Named properties mirror what scene code sets on materials: "_Color", "_QOffset" and "_Mode"
/// (2 or 3 switches to blending); other names are kept so reads return what was written.
/// </summary>
[SharedAsset]
public sealed class Material
{
    public const int TransparentQueue = 3000;

    private static readonly Dictionary<string, int> PropertyIds = new(StringComparer.Ordinal);
    private static readonly List<string> PropertyNames = new();
    public static readonly int ColorId = PropertyToId("_Color");
    public static readonly int QOffsetId = PropertyToId("_QOffset");
    public static readonly int ModeId = PropertyToId("_Mode");

    private readonly Dictionary<int, Vector4> _vectors = new();
    private readonly Dictionary<int, float> _floats = new();
    private int _renderQueue = -1;

    public Material(string name = "Material", Color? color = null)
    {
        Name = name;
        Color = color ?? Color.White;
    }

    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        Texture = source.Texture;
        BendOffset = source.BendOffset;
        Transparent = source.Transparent;
        Unlit = source.Unlit;
        _renderQueue = source._renderQueue;
        foreach (var pair in source._vectors) _vectors[pair.Key] = pair.Value;
        foreach (var pair in source._floats) _floats[pair.Key] = pair.Value;
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>
    /// The world bend ("_QOffset"): each vertex moves by this vector, in view space, times the square of its depth.
    /// Null takes <see cref="RenderSettings.BendOffset"/>.
    /// </summary>
    public Vector4? BendOffset { get; set; }

    /// <summary>Drawn after the opaque surfaces, back to front, blended by alpha, without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>Ignores the light (fire, glow, sky cards); fog still applies.</summary>
    public bool Unlit { get; set; }

    /// <summary>2000 for opaque, 3000 for transparent unless set; setting it at or above 3000 makes the material blend.</summary>
    public int RenderQueue
    {
        get => _renderQueue >= 0 ? _renderQueue : Transparent ? TransparentQueue : 2000;
        set
        {
            _renderQueue = value;
            Transparent = value >= TransparentQueue;
        }
    }

    public static int PropertyToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (PropertyIds)
        {
            if (PropertyIds.TryGetValue(name, out var id)) return id;
            id = PropertyNames.Count;
            PropertyNames.Add(name);
            PropertyIds[name] = id;
            return id;
        }
    }

    public void SetVector(string name, Vector4 value) => SetVector(PropertyToId(name), value);

    public void SetVector(int id, Vector4 value)
    {
        if (id == QOffsetId) BendOffset = value;
        else if (id == ColorId) Color = new Color(value.X, value.Y, value.Z, value.W);
        else _vectors[id] = value;
    }

    public Vector4 GetVector(string name) => GetVector(PropertyToId(name));

    public Vector4 GetVector(int id)
    {
        if (id == QOffsetId) return BendOffset ?? Vector4.Zero;
        if (id == ColorId) return Color.ToVector4();
        return _vectors.TryGetValue(id, out var v) ? v : Vector4.Zero;
    }

    public void SetFloat(string name, float value) => SetFloat(PropertyToId(name), value);

    public void SetFloat(int id, float value)
    {
        _floats[id] = value;
        if (id == ModeId) Transparent = value >= 2f;
    }

    public float GetFloat(string name) => _floats.TryGetValue(PropertyToId(name), out var v) ? v : 0f;

    public void SetInt(string name, int value) => SetFloat(name, value);

    public int GetInt(string name) => (int)GetFloat(name);

    public bool HasProperty(string name) =>
        PropertyToId(name) is var id && (id == ColorId || id == QOffsetId || _vectors.ContainsKey(id) || _floats.ContainsKey(id));

    public override string ToString() => Name;
}
