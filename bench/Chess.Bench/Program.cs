using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using Chess.Bench;

// A short job: the plain search takes tens of milliseconds a position, and the suite has dozens.
var config = DefaultConfig.Instance.AddJob(Job.ShortRun.WithId("search"));
var summaries = BenchmarkSwitcher.FromAssembly(typeof(SearchBenchmarks).Assembly).Run(args, config);
foreach (var summary in summaries)
    SuiteTable.Print(summary);
