using System.Diagnostics;
using System.Runtime;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.SceneManagement;

namespace Stampede.Engine.Raylib;

/// <summary>
/// After a scene replaced another, collects what the old one left behind and frees its GPU copies at once. The GPU
/// copies of meshes and textures go only when the collector finds their engine objects dead, and a level's scene is
/// little managed memory but much native memory in the driver; between loads the heap rarely grows enough for a full
/// collection, so without this each level's meshes and textures stayed in the driver for many levels and the
/// process grew with every load. The first load has nothing to replace, and the second replaces the process's
/// first scene (a splash), which leaves next to nothing behind while a launch waits for that load: both are left out.
/// </summary>
internal sealed class SceneLoadCollector : IDisposable
{
    private const long MiB = 1024 * 1024;

    private readonly SceneManager _scenes;
    private int _loads;
    private bool _due;
    private long _freedBeforeLoad;

    public SceneLoadCollector(SceneManager scenes)
    {
        _scenes = scenes;
        _scenes.SceneLoaded += OnLoaded;
    }

    /// <summary>Full collections since the window opened, for tests.</summary>
    public int Collections { get; private set; }

    private void OnLoaded(Scene scene)
    {
        if (++_loads <= 2) return;
        _due = true;
        // A collection the runtime started itself during the load may have finalized the old scene's copies already,
        // and the host frees what is queued each frame: what this load let go of is counted from here.
        _freedBeforeLoad = GpuResourceReaper.FreedTotal;
    }

    /// <summary>At the end of a frame, on the render thread: collects when a load happened in it.</summary>
    public void AfterFrame()
    {
        if (!_due) return;
        _due = false;
        var start = Stopwatch.GetTimestamp();
        var before = GC.GetTotalMemory(false);
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        // The GPU copies' finalizers queue their handles; a second pass takes the finalized objects themselves.
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GpuResourceReaper.FreeQueued();
        var freed = GpuResourceReaper.FreedTotal - _freedBeforeLoad;
        Collections++;
        Log.Info($"After the scene load: managed heap {before / MiB} -> {GC.GetTotalMemory(false) / MiB} MiB, {freed} GPU copies freed, in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms.");
    }

    public void Dispose() => _scenes.SceneLoaded -= OnLoaded;
}
