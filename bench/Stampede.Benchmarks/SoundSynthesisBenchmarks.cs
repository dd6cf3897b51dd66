using BenchmarkDotNet.Attributes;
using Stampede.Game.Sound.Synthesis;

namespace Stampede.Benchmarks;

/// <summary>
/// Synthesizing every sound of the game, as the first game scene of a process does: the whole bank on the thread
/// pool, and the two music loops alone (the longest recipes, which bound the bank's time).
/// </summary>
[MemoryDiagnoser]
public class SoundSynthesisBenchmarks
{
    [Benchmark]
    public object WholeBank() => SoundBank.Synthesize();

    [Benchmark]
    public float[] MenuLoop() => MusicComposer.Menu();

    [Benchmark]
    public float[] GameplayLoop() => MusicComposer.Gameplay();
}
