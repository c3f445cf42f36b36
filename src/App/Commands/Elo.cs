namespace Chess.App;

/// <summary>The Elo difference a score implies, unfinished games counting half, with a 95% interval.</summary>
internal static class Elo
{
    /// <summary>The difference for <paramref name="wins"/>, <paramref name="draws"/> and <paramref name="losses"/>, as text: "+120 Elo (95%: +80 to +165)".</summary>
    public static string Describe(int wins, int draws, int losses)
    {
        var n = wins + draws + losses;
        if (n == 0)
            return "no games";
        var p = (wins + (0.5 * draws)) / n;
        var variance = ((wins * Square(1 - p)) + (draws * Square(0.5 - p)) + (losses * Square(p))) / n;
        var margin = 1.96 * Math.Sqrt(variance / n);
        // A clean sweep has no finite estimate: the bound stands for half a game less.
        var edge = 0.5 / n;
        if (p >= 1 - edge / 2)
            return $"at least {Signed(Of(1 - edge))} Elo";
        if (p <= edge / 2)
            return $"at most {Signed(Of(edge))} Elo";
        var low = Of(Math.Max(p - margin, edge));
        var high = Of(Math.Min(p + margin, 1 - edge));
        return $"{Signed(Of(p))} Elo (95%: {Signed(low)} to {Signed(high)})";
    }

    /// <summary>The difference for an expected score <paramref name="p"/> strictly between 0 and 1.</summary>
    public static double Of(double p) => -400 * Math.Log10((1 / p) - 1);

    private static double Square(double x) => x * x;

    private static string Signed(double elo) => elo >= 0 ? $"+{elo:0}" : $"{elo:0}";
}
