/*
 * Passes the command line to BenchmarkDotNet's switcher, which selects and runs the benchmarks.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Stampede.Benchmarks.EngineLoopBenchmarks).Assembly).Run(args);
