using System.Globalization;

namespace Chess.App;

/// <summary>The move budget <c>--nodes</c> gives Hard and Master (Master four times it), bounded so that it stays a count.</summary>
internal static class NodeBudget
{
    /// <summary>The largest budget: days of searching for one move, far from where four times it would wrap.</summary>
    public const long Max = 1_000_000_000_000;

    /// <summary>True for 0 (no budget) to <see cref="Max"/>; otherwise writes the one line that says so.</summary>
    public static bool Check(long nodes)
    {
        if (nodes is >= 0 and <= Max)
            return true;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"chess: --nodes must be from 0 to {Max}"));
        return false;
    }
}
