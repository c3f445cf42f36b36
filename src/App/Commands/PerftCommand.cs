using System.CommandLine;

namespace Chess.App;

/// <summary><c>chess perft DEPTH [--fen FEN] [--divide]</c>: the number of positions DEPTH plies deep.</summary>
internal static class PerftCommand
{
    /// <summary>The deepest count allowed: deeper ones would run for years (and recurse that deep).</summary>
    public const int MaxDepth = 12;

    public static Command Build()
    {
        var depth = new Argument<int>("DEPTH") { Description = $"Plies to look ahead (0 to {MaxDepth})." };
        var fen = FenOption.Create();
        var divide = new Option<bool>("--divide") { Description = "First print 'move: count' for each move of the side to move." };
        var command = new Command("perft", "Count the positions DEPTH plies deep, as the game's own rules play.") { depth, fen, divide };
        command.SetAction(parse => Run(parse.GetValue(depth), parse.GetValue(fen), parse.GetValue(divide)));
        return command;
    }

    private static int Run(int depth, string? fenText, bool divide)
    {
        if (depth is < 0 or > MaxDepth)
        {
            Console.Error.WriteLine($"chess: DEPTH must be from 0 to {MaxDepth}, not {depth}");
            return CommandLine.UsageError;
        }

        if (!FenOption.TryRead(fenText, out var position))
            return CommandLine.UsageError;
        using var match = HeadlessMatch.Start(position);
        var perft = match.Perft();
        if (!divide)
        {
            Console.Out.WriteLine(perft.Count(depth));
            return 0;
        }

        long total = 0;
        foreach (var (_, _, text, count) in perft.Divide(depth))
        {
            Console.Out.WriteLine($"{text}: {count}");
            total += count;
        }

        Console.Out.WriteLine(depth == 0 ? 1 : total);
        return 0;
    }
}
