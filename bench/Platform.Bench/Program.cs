/*
 * Runs the benchmarks in this assembly that the command line selects.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Chess.Platform.Bench.FrameBenchmarks).Assembly).Run(args);
