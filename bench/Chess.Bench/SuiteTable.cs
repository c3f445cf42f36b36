/*
 * Condenses a benchmark summary into one Markdown row per method, then compares the medians with
 * that of the method named Shipped. Reports without statistics are dropped first, so a method with
 * no measured case gets no row. Times stay in nanoseconds and sizes in bytes until they are
 * printed.
 */
using BenchmarkDotNet.Reports;

namespace Chess.Bench;

/// <summary>The suite at a glance: per search method the median and the slowest position, the allocation, and the ratio of medians.</summary>
public static class SuiteTable
{
    public static void Print(Summary summary)
    {
        var rows = summary.Reports
            .Where(r => r.ResultStatistics is not null)
            .GroupBy(r => r.BenchmarkCase.Descriptor.WorkloadMethod.Name)
            .Select(g => (
                Method: g.Key,
                Median: Median(g.Select(r => r.ResultStatistics!.Mean)),
                Slowest: g.MaxBy(r => r.ResultStatistics!.Mean)!,
                Allocated: Median(g.Select(r => (double)(r.GcStats.GetBytesAllocatedPerOperation(r.BenchmarkCase) ?? 0)))))
            .ToList();
        if (rows.Count == 0)
            return;
        Console.WriteLine();
        Console.WriteLine("| search | median over the suite | slowest position | median allocated |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var row in rows)
        {
            var slowest = row.Slowest.ResultStatistics!.Mean;
            var name = row.Slowest.BenchmarkCase.Parameters["Position"];
            Console.WriteLine($"| {row.Method} | {Ms(row.Median)} | {Ms(slowest)} ({name}) | {row.Allocated / 1024:0.0} KB |");
        }

        var shipped = rows.FirstOrDefault(r => r.Method == "Shipped");
        // The rows are value tuples, so finding no match yields a default tuple with a null
        // Method, not a null row. That happens for DeepSearchBenchmarks, whose methods are Normal
        // and Deep.
        if (shipped.Method is null)
            return;
        // Medians of 30 ms for the other method and 12 ms for Shipped print as 2.5x.
        foreach (var other in rows.Where(r => r.Method != shipped.Method))
            Console.WriteLine($"Shipped is {other.Median / shipped.Median:0.0}x faster than {other.Method} on the suite's median.");
    }

    private static double Median(IEnumerable<double> values)
    {
        // An even count averages the two middle values: 1, 2, 3 and 10 give 2.5.
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static string Ms(double nanoseconds) => $"{nanoseconds / 1e6:0.000} ms";
}
