/*
 * Measures the engine's window loop against a plain Raylib loop, and an instanced one for
 * comparison, over the same models in the same window. Run builds one scene, then for each size
 * populates it, times the three loops in alternating rounds, prints a row of medians and destroys
 * the models. The engine loop is driven through the host, while the bare loop takes its meshes,
 * transforms and camera from the engine's objects, so the scene must be populated before either
 * runs. Summarise reduces frame times to a Result, and MedianOf picks one Result out of the
 * rounds.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Raylib;
using Stampede.Engine.Rendering;
using Stampede.Engine.Storage;
using Color = Stampede.Engine.Rendering.Color;
using EngineMesh = Stampede.Engine.Rendering.Mesh;
using Material = Stampede.Engine.Rendering.Material;

namespace Stampede.WindowBench;

internal static class WindowBenchmark
{
    public static int Run(int[] sizes, int frames, int width, int height)
    {
        using var host = WindowHost.Open(
            new WindowOptions { Title = "Stampede window benchmark", Width = width, Height = height, Audio = false },
            new EngineOptions { Preferences = PreferenceStore.InMemory() });
        var runtime = host.Runtime;
        runtime.Settings.TargetFrameRate = -1;
        // Zero removes Raylib's own frame cap; a cap would hold the loops to the same rate and
        // hide the ratio between them.
        Raylib_cs.Raylib.SetTargetFPS(0);
        var meshes = BenchModels.Build(8);
        var scene = BuildScene(runtime);
        var gl = Rlgl.GetVersion();
        Console.WriteLine($"window {Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()}, OpenGL {gl}, {frames} frames per size; triangles per model: {meshes[0].TriangleCount}..{MaxTriangles(meshes)}");
        Console.WriteLine($"median of {Rounds} alternating rounds; bare = Raylib camera + DrawMesh with the default material;");
        Console.WriteLine("instanced = Raylib's DrawMeshInstanced, one call per mesh, with a light-only shader (for comparison, not a target)");
        Console.WriteLine("models | engine fps (median) | bare fps (median) | ratio | engine ms p99 | draw calls | alloc B/frame | instanced fps");

        var ok = true;
        foreach (var count in sizes)
        {
            var models = Populate(scene, meshes, count);
            // Rounds alternate the two loops so that a busy moment on the machine hits both alike.
            var engineRounds = new Result[Rounds];
            var bareRounds = new Result[Rounds];
            var instancedRounds = new Result[Rounds];
            var allocPerFrame = 0.0;
            for (var round = 0; round < Rounds; round++)
            {
                engineRounds[round] = MeasureEngine(host, frames, out var alloc);
                // Allocation keeps the worst round rather than the median, so a single allocating
                // round still shows in the table.
                allocPerFrame = Math.Max(allocPerFrame, alloc);
                bareRounds[round] = MeasureBare(scene.Camera, meshes, models, frames);
                instancedRounds[round] = InstancedLoop.Measure(scene.Camera, meshes, models, frames);
            }
            var engine = MedianOf(engineRounds);
            var bare = MedianOf(bareRounds);
            var instanced = MedianOf(instancedRounds);
            var ratio = engine.MedianFps / bare.MedianFps;
            Console.WriteLine($"{count,6} | {engine.MedianFps,19:0.0} | {bare.MedianFps,17:0.0} | {ratio,5:0.00} | {engine.P99Ms,13:0.00} | {host.DrawCalls,10} | {allocPerFrame,13:0.0} | {instanced.MedianFps,14:0.0}");
            // One size below the bare loop's rate fails the whole run, since ok is never set back
            // to true.
            if (ratio < 1.0) ok = false;
            // The 60 fps floor is judged at 600 models alone; a size list without 600 leaves only
            // the ratio to decide.
            if (count == 600 && engine.MedianFps < 60) ok = false;
            // Only the models go; the root, camera, light and materials serve the next size. The
            // frame run afterwards is not timed.
            foreach (var model in models) EngineObject.Destroy(model);
            host.RunFrame();
        }
        Console.WriteLine(ok ? "targets met: >= 60 fps at 600 models, >= 1.0 of the bare loop at every size" : "TARGETS MISSED");
        return 0;
    }

    private const int Rounds = 3;

    /// <summary>
    /// Sorts a copy, leaving the caller's rounds in order, and returns a whole round: its p99
    /// belongs to the round with the median rate and is not a median itself. Rates of 90, 120 and
    /// 100 give the round at 100. Rounds should stay odd so that there is a true middle.
    /// </summary>
    private static Result MedianOf(Result[] rounds)
    {
        var sorted = (Result[])rounds.Clone();
        Array.Sort(sorted, (a, b) => a.MedianFps.CompareTo(b.MedianFps));
        return sorted[sorted.Length / 2];
    }

    private static int MaxTriangles(EngineMesh[] meshes)
    {
        var max = 0;
        foreach (var m in meshes) max = Math.Max(max, m.TriangleCount);
        return max;
    }

    private sealed record BenchScene(SceneObject Root, Camera Camera, Material[] Materials);

    private static BenchScene BuildScene(EngineRuntime runtime)
    {
        var settings = RenderWorld.For(runtime).Settings;
        settings.FogColor = Color.FromHex(0x8FD3F5);
        settings.FogStart = 30f;
        settings.FogEnd = 140f;
        settings.BendOffset = new Vector4(0f, -0.0008f, 0f, 0f);
        var root = new SceneObject("Bench");
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 6f, -8f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 30f));
        var camera = cameraObject.AddComponent<Camera>();
        // Clears to the fog colour, so models fading into the fog blend with the background.
        camera.BackgroundColor = settings.FogColor;
        camera.FarClip = 300f;
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Stampede.Engine.Maths.Rotation.Euler(50f, 30f, 0f);
        sun.AddComponent<Light>();
        // The overlay work sits on the root, which outlives each size's models, so every engine
        // measurement carries it. The bare loop draws no such overlay.
        root.AddComponent<BenchHud>();
        var materials = new[] { new Material("A"), new Material("B", Color.FromHex(0xFFE0E0)), new Material("C", Color.FromHex(0xE0FFE0)) };
        return new BenchScene(root, camera, materials);
    }

    private static List<SceneObject> Populate(BenchScene scene, EngineMesh[] meshes, int count)
    {
        var places = BenchModels.Places(count);
        var models = new List<SceneObject>(count);
        for (var i = 0; i < count; i++)
        {
            var model = new SceneObject("Model " + i);
            // With false the local values are kept as they are under the new parent; position and
            // rotation are then set relative to the root.
            model.Transform.SetParent(scene.Root.Transform, false);
            model.Transform.LocalPosition = places[i];
            model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.7f);
            var renderer = model.AddComponent<MeshRenderer>();
            // MeasureBare repeats this index-modulo-length pairing, so changing it here alone
            // would make the two loops draw different meshes at the same places.
            renderer.Mesh = meshes[i % meshes.Length];
            renderer.Material = scene.Materials[i % scene.Materials.Length];
            models.Add(model);
        }
        return models;
    }

    internal readonly record struct Result(double MedianFps, double P99Ms);

    private static Result MeasureEngine(WindowHost host, int frames, out double allocPerFrame)
    {
        // Thirty untimed frames let the engine settle after the models changed or another loop
        // used the window.
        for (var i = 0; i < 30; i++) host.RunFrame();
        var times = new double[frames];
        // Read after the times array is created, so the array itself is not charged to the frames.
        // The counter covers this thread only; allocations on worker threads do not show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            host.RunFrame();
            var now = Stopwatch.GetTimestamp();
            times[i] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            // Each frame is timed from the end of the one before, so the samples join up without
            // gaps.
            last = now;
        }
        allocPerFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        return Summarise(times);
    }

    /// <summary>Raylib's own camera and DrawMesh with its default material: what a hand-written loop would do.</summary>
    private static Result MeasureBare(Camera camera, EngineMesh[] meshes, List<SceneObject> models, int frames)
    {
        var raylibMeshes = new Raylib_cs.Mesh[meshes.Length];
        // Uses the engine's GPU meshes rather than uploading copies, so this method must not
        // unload them.
        for (var i = 0; i < meshes.Length; i++) raylibMeshes[i] = GpuMesh.For(meshes[i])!.RaylibMesh;
        var material = Raylib_cs.Raylib.LoadMaterialDefault();
        var transforms = new Matrix4x4[models.Count];
        // Raylib expects the transpose of a System.Numerics matrix. The models stand still, so
        // this is done once, outside the timed loop.
        for (var i = 0; i < models.Count; i++) transforms[i] = Matrix4x4.Transpose(models[i].Transform.LocalToWorldMatrix);
        var eye = camera.Transform.Position;
        // Camera3D takes a point to look at, not a direction, hence the eye plus the forward
        // vector.
        var view = new Camera3D(eye, eye + camera.Transform.Forward, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective);
        // The same colour as the scene's 0x8FD3F5 fog and background; keep the two in step.
        var background = new Raylib_cs.Color(143, 211, 245, 255);

        var times = new double[frames];
        var last = Stopwatch.GetTimestamp();
        // Frames -30 to -1 draw in full but are not recorded. They still advance last, so frame 0
        // is timed from the end of frame -1.
        for (var f = -30; f < frames; f++)
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(background);
            Raylib_cs.Raylib.BeginMode3D(view);
            for (var i = 0; i < transforms.Length; i++) Raylib_cs.Raylib.DrawMesh(raylibMeshes[i % raylibMeshes.Length], material, transforms[i]);
            Raylib_cs.Raylib.EndMode3D();
            Raylib_cs.Raylib.EndDrawing();
            var now = Stopwatch.GetTimestamp();
            if (f >= 0) times[f] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            last = now;
        }
        Raylib_cs.Raylib.UnloadMaterial(material);
        return Summarise(times);
    }

    /// <summary>
    /// Sorts the caller's array in place, losing the frame order, and needs at least one time. For
    /// 240 frames the median is index 120, the upper of the two middle values, and the p99 is index
    /// 237 (237.6 rounded up, less one), the third slowest. A median of 8 ms becomes 125 fps.
    /// </summary>
    internal static Result Summarise(double[] times)
    {
        Array.Sort(times);
        var median = times[times.Length / 2];
        var p99 = times[Math.Min(times.Length - 1, (int)Math.Ceiling(times.Length * 0.99) - 1)];
        return new Result(1000.0 / median, p99);
    }
}

/// <summary>A score-board's worth of 2D work each frame, so the measured loop includes the overlay pass.</summary>
internal sealed class BenchHud : Component
{
    private static readonly string[] Labels = ["SCORE", "BEST", "COINS", "x2", "LEVEL 3", "+5!"];

    protected override void LateUpdate()
    {
        var overlay = RenderWorld.Current.Overlay;
        for (var i = 0; i < 24; i++)
        {
            // Lays out six columns 200 apart and four rows going down by 60; the row relies on
            // integer division. Item 8 is column 2, row 1, so x is 420 and y is 540.
            var rect = new ScreenRect(20f + i % 6 * 200f, 600f - i / 6 * 60f, 180f, 48f);
            overlay.RoundedRectangle(rect, 12f, new Color(0f, 0f, 0f, 0.4f));
            overlay.Text(rect, Labels[i % Labels.Length], 28f, Color.White);
        }
    }
}
