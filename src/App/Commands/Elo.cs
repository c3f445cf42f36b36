namespace Chess.App;

/// <summary>The Elo difference a score implies, unfinished games counting half, with a 95% interval.</summary>
internal static class Elo
{
    /// <summary>The difference for <paramref name="wins"/>, <paramref name="draws"/> and <paramref name="losses"/>, as text: "+120 Elo (95%: +80 to +165)"; an interval that reaches a clean sweep is open on that side ("+338 Elo (95%: +117 or more)").</summary>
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
        // Where the interval reaches a clean sweep's edge it has no finite end on that side.
        var lowOpen = p - margin <= edge;
        var highOpen = p + margin >= 1 - edge;
        var low = Signed(Of(Math.Max(p - margin, edge)));
        var high = Signed(Of(Math.Min(p + margin, 1 - edge)));
        var interval = (lowOpen, highOpen) switch
        {
            (true, true) => "too few games to bound it",
            (true, false) => $"{high} or less",
            (false, true) => $"{low} or more",
            _ => $"{low} to {high}",
        };
        return $"{Signed(Of(p))} Elo (95%: {interval})";
    }

    /// <summary>The difference for an expected score <paramref name="p"/> strictly between 0 and 1.</summary>
    public static double Of(double p) => -400 * Math.Log10((1 / p) - 1);

    private static double Square(double x) => x * x;

    // Rounded first, so an even score reads "0" rather than "+-0".
    private static string Signed(double elo) => Math.Round(elo) switch
    {
        0 => "0",
        > 0 and var r => $"+{r:0}",
        var r => $"{r:0}",
    };
}
