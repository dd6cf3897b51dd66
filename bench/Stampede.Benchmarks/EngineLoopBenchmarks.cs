/*
 * Measures one headless frame in a scene full of components whose Update only increments a
 * counter. Setup loads the scene and runs three frames before Frame is timed, and Cleanup disposes
 * the host.
 */
using BenchmarkDotNet.Attributes;
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Storage;

namespace Stampede.Benchmarks;

/// <summary>One engine frame with many active components whose updates do almost nothing.</summary>
[MemoryDiagnoser]
public class EngineLoopBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(10_000)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new EngineOptions { Preferences = PreferenceStore.InMemory() });
        _host.Runtime.Scenes.Register(0, "Bench", _ =>
        {
            // Ten components go on each object, so 10,000 components make 1,000 objects; a count
            // that is not a multiple of ten is rounded down.
            for (var i = 0; i < Components / 10; i++)
            {
                var obj = new SceneObject("Spinner " + i);
                for (var c = 0; c < 10; c++) obj.AddComponent<TrivialUpdate>();
            }
        });
        _host.Runtime.Scenes.LoadNow(0);
        _host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.RunFrame();

    public sealed class TrivialUpdate : Component
    {
        public int Ticks;

        protected override void Update() => Ticks++;
    }
}
