using System.Runtime;
using Stampede.Engine.SceneManagement;

namespace Stampede.Engine.Raylib;

/// <summary>
/// After a scene replaced another, collects what the old one left behind and frees its GPU copies at once. The GPU
/// copies of meshes and textures go only when the collector finds their engine objects dead, and a level's scene is
/// little managed memory but much native memory in the driver; between loads the heap rarely grows enough for a full
/// collection, so without this each level's meshes and textures stayed in the driver for many levels and the
/// process grew with every load. The first load (the first scene of the process) has nothing to collect.
/// </summary>
internal sealed class SceneLoadCollector : IDisposable
{
    private readonly SceneManager _scenes;
    private int _loads;
    private bool _due;

    public SceneLoadCollector(SceneManager scenes)
    {
        _scenes = scenes;
        _scenes.SceneLoaded += OnLoaded;
    }

    /// <summary>Full collections since the window opened, for tests.</summary>
    public int Collections { get; private set; }

    private void OnLoaded(Scene scene)
    {
        if (++_loads > 1) _due = true;
    }

    /// <summary>At the end of a frame, on the render thread: collects when a load happened in it.</summary>
    public void AfterFrame()
    {
        if (!_due) return;
        _due = false;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        // The GPU copies' finalizers queue their handles; a second pass takes the finalized objects themselves.
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GpuResourceReaper.FreeQueued();
        Collections++;
    }

    public void Dispose() => _scenes.SceneLoaded -= OnLoaded;
}
