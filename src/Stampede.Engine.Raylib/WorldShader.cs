using System.Numerics;
using Raylib_cs;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Raylib;

/// <summary>
/// The lit, fogged, bent world shader and the locations of its uniforms, in one of two builds: for textured materials,
/// or plain (vertex colours and the material's colour only), which skips the texture fetch per pixel.
/// </summary>
internal sealed unsafe class WorldShader : IDisposable
{
    public WorldShader(bool textured)
    {
        var vertex = ReadSource("world.vs");
        var fragment = ReadSource("world.fs");
        if (textured)
        {
            vertex = Defined(vertex);
            fragment = Defined(fragment);
        }
        Textured = textured;
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib_cs.Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"The world shader ({(textured ? "textured" : "plain")}) did not compile; drawing the world with Raylib's default shader.");
            IsFallback = true;
        }
        ViewUp = Location("viewUp");
        Projection = Location("matProjection");
        QOffset = Location("qOffset");
        Color = Location("colDiffuse");
        Texture = Location("texture0");
        LightDirection = Location("lightDirection");
        LightColor = Location("lightColor");
        Ambient = Location("ambientColor");
        FogColor = Location("fogColor");
        FogParams = Location("fogParams");
        Unlit = Location("unlit");
    }

    public Shader Shader { get; }

    public bool Textured { get; }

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
    public int LightDirection { get; }
    public int LightColor { get; }
    public int Ambient { get; }
    public int FogColor { get; }
    public int FogParams { get; }
    public int Unlit { get; }

    public static void Set(int location, Vector4 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
    }

    public static void Set(int location, Vector3 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static void Set(int location, float value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    }

    public static void SetSampler(int location, int unit)
    {
        if (location >= 0) Rlgl.SetUniform(location, &unit, (int)ShaderUniformDataType.Int, 1);
    }

    /// <summary>Takes a System.Numerics matrix and transposes it for the shader.</summary>
    public static void Set(int location, in Matrix4x4 value)
    {
        if (location >= 0) Rlgl.SetUniformMatrix(location, Conversion.ToRaylib(value));
    }

    private static string Defined(string source) => source.Replace("#version 330\n", "#version 330\n#define TEXTURED\n", StringComparison.Ordinal);

    private int Location(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);

    private static string ReadSource(string file)
    {
        using var stream = typeof(WorldShader).Assembly.GetManifestResourceStream("Stampede.Shaders." + file)
            ?? throw new InvalidOperationException($"Shader source {file} is missing from the build.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public void Dispose()
    {
        if (!IsFallback) Raylib_cs.Raylib.UnloadShader(Shader);
    }
}
