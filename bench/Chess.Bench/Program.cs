using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Chess.Bench;

// The depths the timed levels reach are a report of their own, not a benchmark.
if (args is ["--depth-report"])
{
    DepthReport.Run();
    return;
}

// Bytes per frame of a slide, measured frame by frame rather than per benchmark call.
if (args is ["--slide-report"])
{
    SlideReport.Run();
    return;
}

// The frame loop's share of a deep level's first move, in a fresh process.
if (args is ["--think-start"])
{
    ThinkStartReport.Run();
    return;
}

// The evaluation's weights fitted to engine games: the games first, then the fit.
if (args is ["--tune-collect", var games, var seed, var file])
{
    EvalTuning.Collect(int.Parse(games, System.Globalization.CultureInfo.InvariantCulture), int.Parse(seed, System.Globalization.CultureInfo.InvariantCulture), file);
    return;
}

if (args is ["--tune-match", var matchGames, var matchSeed, var matchNodes, var candidate])
{
    WeightsMatch.Play(int.Parse(matchGames, System.Globalization.CultureInfo.InvariantCulture), int.Parse(matchSeed, System.Globalization.CultureInfo.InvariantCulture), long.Parse(matchNodes, System.Globalization.CultureInfo.InvariantCulture), candidate);
    return;
}

if (args is ["--tune-fit", .. var files])
{
    EvalTuning.Fit(files);
    return;
}

// A short in-process job: the plain search takes tens of milliseconds a position, the suite has
// dozens, and a process per case would spend most of the run starting processes.
var config = DefaultConfig.Instance.AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance).WithId("search"));
var summaries = BenchmarkSwitcher.FromAssembly(typeof(SearchBenchmarks).Assembly).Run(args, config);
// The tables read the suite's positions; the position counts have none.
foreach (var summary in summaries.Where(s => s.BenchmarksCases.All(c => c.Descriptor.Type != typeof(PerftBenchmarks))))
{
    SuiteTable.Print(summary);
    RateTable.Print(summary);
}
