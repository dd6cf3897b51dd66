using System.Collections.Concurrent;
using Raylib_cs;

namespace Stampede.Engine.Raylib;

/// <summary>
/// GPU copies of engine meshes and textures die with the engine objects they mirror. Their finalizers run on the
/// finalizer thread, where no GL call is allowed, so they only queue the handles; the host frees them each frame.
/// </summary>
internal static class GpuResourceReaper
{
    private static readonly ConcurrentQueue<Mesh> Meshes = new();
    private static readonly ConcurrentQueue<uint> Textures = new();

    public static void QueueMesh(Mesh mesh) => Meshes.Enqueue(mesh);

    public static void QueueTexture(uint id) => Textures.Enqueue(id);

    /// <summary>GPU copies freed since the process started (render thread only).</summary>
    public static long FreedTotal { get; private set; }

    /// <summary>On the render thread: frees what was queued, and says how many. Safe only while the GL context lives.</summary>
    public static int FreeQueued()
    {
        var freed = 0;
        while (Meshes.TryDequeue(out var mesh))
        {
            Raylib_cs.Raylib.UnloadMesh(mesh);
            freed++;
        }
        while (Textures.TryDequeue(out var id))
        {
            Rlgl.UnloadTexture(id);
            freed++;
        }
        FreedTotal += freed;
        return freed;
    }

    /// <summary>At shutdown, after the context is gone: forget everything (the driver reclaims it with the context).</summary>
    public static void Abandon()
    {
        Meshes.Clear();
        Textures.Clear();
    }
}
