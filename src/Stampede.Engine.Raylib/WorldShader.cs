using System.Numerics;
using Raylib_cs;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.Raylib;

/// <summary>
/// The lit, fogged, bent world shader and the locations of its uniforms, in one build per kind of fog, for textured
/// materials or plain ones (vertex colours and the material's colour only, which skips the texture fetch per pixel),
/// and with or without the instances' normal matrices.
/// </summary>
internal sealed unsafe class WorldShader : IDisposable
{
    public WorldShader(bool textured, bool normalMatrix, FogMode? fog)
    {
        var vertex = ReadSource("world.vs");
        var fragment = ReadSource("world.fs");
        var defines = $"#version 330\n#define FOG_MODE {ModeNumber(fog)}\n{(textured ? "#define TEXTURED\n" : "")}";
        vertex = Defined(vertex, normalMatrix ? defines + "#define NORMAL_MATRIX\n" : defines);
        fragment = Defined(fragment, defines);
        Textured = textured;
        NormalMatrix = normalMatrix;
        Fog = fog;
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib_cs.Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"The world shader ({(textured ? "textured" : "plain")}, {(normalMatrix ? "normal matrix" : "model-view normals")}, fog {fog?.ToString() ?? "off"}) did not compile; drawing the world with Raylib's default shader.");
            IsFallback = true;
        }
        ViewUp = Location("viewUp");
        Projection = Location("projection");
        QOffset = Location("qOffset");
        Color = Location("colDiffuse");
        Texture = Location("texture0");
        ToLight = Location("toLight");
        LightColor = Location("lightColor");
        AmbientBase = Location("ambientBase");
        AmbientSky = Location("ambientSky");
        FogColor = Location("fogColor");
        FogLine = Location("fogLine");
        FogDensity = Location("fogDensity");
    }

    public Shader Shader { get; }

    public bool Textured { get; }

    /// <summary>Whether normals turn by each instance's normal matrix, or by its model-view matrix (which only keeps angles right for turns, moves and even scales).</summary>
    public bool NormalMatrix { get; }

    /// <summary>The camera pass whose frame uniforms this build holds.</summary>
    public int FramePass { get; set; } = -1;

    /// <summary>The kind of fog built in; none when off.</summary>
    public FogMode? Fog { get; }

    public bool IsFallback { get; }

    /// <summary>The first of the four attribute locations of an instance's model-view matrix (columns), as the shader declares it.</summary>
    public const uint InstanceModelViewLocation = 8;

    /// <summary>The first of the three attribute locations of an instance's normal matrix (columns).</summary>
    public const uint InstanceNormalLocation = 12;

    public int ViewUp { get; }
    public int Projection { get; }
    public int QOffset { get; }
    public int Color { get; }
    public int Texture { get; }
    public int ToLight { get; }
    public int LightColor { get; }
    public int AmbientBase { get; }
    public int AmbientSky { get; }
    public int FogColor { get; }
    public int FogLine { get; }
    public int FogDensity { get; }

    /// <summary>
    /// What the shader needs of a perspective matrix (row vectors, as <see cref="Camera.Perspective"/> makes it): the
    /// lens's two scales and depth's scale and offset; the clip's w is the view depth itself.
    /// </summary>
    public static Vector4 PerspectiveTerms(in Matrix4x4 projection) => new(projection.M11, projection.M22, projection.M33, projection.M43);

    /// <summary>
    /// The fog's numbers as the shader's build for <paramref name="settings"/>' kind takes them: linear fog as a line
    /// in depth (amount = depth × x + y), exponential fog's density scaled for powers of two.
    /// </summary>
    public static (Vector2 Line, float Density) FogTerms(RenderSettings settings)
    {
        var span = MathF.Max(settings.FogEnd - settings.FogStart, 1e-4f);
        var line = new Vector2(1f / span, -settings.FogStart / span);
        var density = settings.FogMode == Rendering.FogMode.ExponentialSquared
            ? settings.FogDensity * MathF.Sqrt(MathF.Log2(MathF.E))
            : settings.FogDensity * MathF.Log2(MathF.E);
        return (line, density);
    }

    public static void Set(int location, Vector4 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
    }

    public static void Set(int location, Vector3 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static void Set(int location, Vector2 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);
    }

    public static void Set(int location, float value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    }

    public static void SetSampler(int location, int unit)
    {
        // A sampler uniform takes the number of a texture unit as an int, not a texture id.
        if (location >= 0) Rlgl.SetUniform(location, &unit, (int)ShaderUniformDataType.Int, 1);
    }

    private static int ModeNumber(FogMode? fog) => fog switch
    {
        null => 0,
        Rendering.FogMode.Linear => 1,
        Rendering.FogMode.Exponential => 2,
        _ => 3,
    };

    private static string Defined(string source, string header) => source.Replace("#version 330\n", header, StringComparison.Ordinal);
    private int Location(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);

    private static string ReadSource(string file)
    {
        // A missing resource throws here and so aborts the constructor; only compile failures lead
        // to the fallback.
        using var stream = typeof(WorldShader).Assembly.GetManifestResourceStream("Stampede.Shaders." + file)
            ?? throw new InvalidOperationException($"Shader source {file} is missing from the build.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public void Dispose()
    {
        // The default shader belongs to Raylib and is shared with its other drawing, so it is not
        // unloaded here.
        if (!IsFallback) Raylib_cs.Raylib.UnloadShader(Shader);
    }
}
