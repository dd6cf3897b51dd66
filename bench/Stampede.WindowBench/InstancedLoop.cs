/*
 * Times a frame loop that draws the benchmark's models through Raylib's instancing. Measure
 * compiles a small light-only shader, gathers the models' matrices into one array per mesh, draws
 * 30 warm-up frames and then the timed ones, and lets WindowBenchmark.Summarise reduce the times.
 * It needs an open window, since shaders and meshes live in its OpenGL context. Model i must use
 * mesh i modulo the mesh count, as WindowBenchmark.Populate assigns them.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Stampede.Engine.Core;
using Stampede.Engine.Raylib;
using Camera = Stampede.Engine.Rendering.Camera;
using EngineMesh = Stampede.Engine.Rendering.Mesh;

namespace Stampede.WindowBench;

/// <summary>
/// The alternative to one draw per merged model: Raylib's DrawMeshInstanced, one call per distinct mesh. Measured so
/// the choice between them rests on numbers (Raylib 5.5 re-creates the instance buffer on every call).
/// </summary>
internal static class InstancedLoop
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            fragColor = vec4(vertexColor.rgb * (0.45 + 0.55 * max(dot(n, normalize(vec3(-0.35, 1.0, -0.45))), 0.0)), vertexColor.a);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    public static unsafe WindowBenchmark.Result Measure(Camera camera, EngineMesh[] meshes, List<SceneObject> models, int frames)
    {
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib_cs.Raylib.GetShaderLocation(shader, "mvp");
        // DrawMeshInstanced reads the per-instance matrix location from the MatrixModel slot, so
        // this slot holds an attribute location here, not a uniform's.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        var material = Raylib_cs.Raylib.LoadMaterialDefault();
        material.Shader = shader;

        var groups = new Matrix4x4[meshes.Length][];
        for (var m = 0; m < meshes.Length; m++)
        {
            var list = new List<Matrix4x4>();
            // Steps through the models that share mesh m: with 8 meshes, group 1 holds models 1,
            // 9, 17 and so on. The matrices are transposed from row-vector to Raylib's
            // column-vector form, once, so a model moved later would still be drawn at its old
            // place.
            for (var i = m; i < models.Count; i += meshes.Length) list.Add(Matrix4x4.Transpose(models[i].Transform.LocalToWorldMatrix));
            groups[m] = list.ToArray();
        }
        var raylibMeshes = new Raylib_cs.Mesh[meshes.Length];
        for (var i = 0; i < meshes.Length; i++) raylibMeshes[i] = GpuMesh.For(meshes[i])!.RaylibMesh;
        var eye = camera.Transform.Position;
        var view = new Camera3D(eye, eye + camera.Transform.Forward, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective);

        var times = new double[frames];
        var last = Stopwatch.GetTimestamp();
        // Frames -30 to -1 are drawn but not recorded. They still update the last timestamp, so
        // times[0] covers frame 0 alone.
        for (var f = -30; f < frames; f++)
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(143, 211, 245, 255));
            Raylib_cs.Raylib.BeginMode3D(view);
            for (var m = 0; m < groups.Length; m++)
                if (groups[m].Length > 0) Raylib_cs.Raylib.DrawMeshInstanced(raylibMeshes[m], material, groups[m], groups[m].Length);
            Raylib_cs.Raylib.EndMode3D();
            Raylib_cs.Raylib.EndDrawing();
            var now = Stopwatch.GetTimestamp();
            if (f >= 0) times[f] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            last = now;
        }
        Raylib_cs.Raylib.UnloadMaterial(material); // unloads the shader with it
        return WindowBenchmark.Summarise(times);
    }
}
