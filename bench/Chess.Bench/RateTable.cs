/*
 * Turns the results of DeepSearchBenchmarks into a Markdown table of millions of moves per second.
 * The move counts come from the static Moves dictionary, which the benchmark's setup fills, so the
 * benchmarks must have run in this same process.
 */
using BenchmarkDotNet.Reports;

namespace Chess.Bench;

/// <summary>Moves tried per second of each search on each position, and the median over the positions.</summary>
public static class RateTable
{
    public static void Print(Summary summary)
    {
        // The mean is in nanoseconds, so dividing by 1e9 gives seconds: 200,000 moves at a mean of
        // 50,000,000 ns is 0.05 s, or 4.00 M. A pair missing from Moves counts as 0 moves.
        var rates = summary.Reports
            .Where(r => r.ResultStatistics is not null && r.BenchmarkCase.Descriptor.Type == typeof(DeepSearchBenchmarks))
            .Select(r => (
                Method: r.BenchmarkCase.Descriptor.WorkloadMethod.Name,
                Position: (string)r.BenchmarkCase.Parameters["Position"],
                Rate: DeepSearchBenchmarks.Moves.GetValueOrDefault((r.BenchmarkCase.Descriptor.WorkloadMethod.Name, (string)r.BenchmarkCase.Parameters["Position"])) / (r.ResultStatistics!.Mean / 1e9)))
            .ToList();
        if (rates.Count == 0)
            return;
        Console.WriteLine();
        Console.WriteLine("| position | Normal moves/s | Deep moves/s |");
        Console.WriteLine("|---|---|---|");
        foreach (var position in rates.GroupBy(r => r.Position))
            Console.WriteLine($"| {position.Key} | {Rate(position, "Normal")} | {Rate(position, "Deep")} |");
        Console.WriteLine($"| median | {Median(rates, "Normal")} | {Median(rates, "Deep")} |");
    }

    private static string Rate(IEnumerable<(string Method, string Position, double Rate)> rows, string method) =>
        rows.Where(r => r.Method == method).Select(r => $"{r.Rate / 1e6:0.00} M").FirstOrDefault() ?? "-";

    private static string Median(IEnumerable<(string Method, string Position, double Rate)> rows, string method)
    {
        // An even count takes the upper of the two middle rates without averaging: ten positions
        // give index 5, the sixth smallest.
        var sorted = rows.Where(r => r.Method == method).Select(r => r.Rate).Order().ToArray();
        return sorted.Length == 0 ? "-" : $"{sorted[sorted.Length / 2] / 1e6:0.00} M";
    }
}
