using System.CommandLine;
using System.Globalization;
using Chess.Notation;
using Chess.Rules;

namespace Chess.App;

/// <summary><c>chess perft DEPTH [--fen FEN] [--divide] [--rules house|standard]</c>: the number of positions DEPTH plies deep.</summary>
internal static class PerftCommand
{
    /// <summary>The deepest count allowed: deeper ones would run for years (and recurse that deep).</summary>
    public const int MaxDepth = 12;

    public static Command Build()
    {
        var depth = new Argument<int>("DEPTH") { Description = $"Plies to look ahead (0 to {MaxDepth})." };
        var fen = FenOption.Create();
        var divide = new Option<bool>("--divide") { Description = "First print 'move: count' for each move of the side to move." };
        var rules = RulesOption.Create("The rules to count by");
        var command = new Command("perft", "Count the positions DEPTH plies deep, as the game's own rules (or the standard ones) play.") { depth, fen, divide, rules };
        command.SetAction(parse => Run(parse.GetValue(depth), parse.GetValue(fen), parse.GetValue(divide), parse.GetValue(rules)));
        return command;
    }

    /// <summary>
    /// DEPTH of a command line that is <c>perft DEPTH</c> alone with DEPTH one or two plain digits,
    /// which the parser reads the same way; null for any other line.
    /// </summary>
    public static int? PlainDepth(string[] args)
    {
        if (args is not ["perft", { Length: 1 or 2 } depth] || !char.IsAsciiDigit(depth[0]) || !char.IsAsciiDigit(depth[^1]))
            return null;
        return int.Parse(depth, CultureInfo.InvariantCulture);
    }

    /// <summary>A count from <paramref name="position"/> (null: the opening) under <paramref name="rules"/> on a board of its own, with no scene.</summary>
    public static Perft Count(FenPosition? position, RuleSet rules = RuleSet.House)
    {
        var start = new ReplayBoard(position ?? Fen.Parse(Fen.Opening), rules: rules);
        return new Perft(start.ToMove, start.Other, start.Squares, position?.DoubleStepPawn);
    }

    /// <summary>Writes the count (after the divide lines when asked); exit code 2 for a depth out of range or a bad FEN.</summary>
    public static int Run(int depth, string? fenText, bool divide, string? rulesText = null)
    {
        if (!RulesOption.TryRead(rulesText, out var rules))
            return CommandLine.UsageError;
        if (depth is < 0 or > MaxDepth)
        {
            Console.Error.WriteLine($"chess: DEPTH must be from 0 to {MaxDepth}, not {depth}");
            return CommandLine.UsageError;
        }

        if (!FenOption.TryRead(fenText, out var position))
            return CommandLine.UsageError;
        var perft = Count(position, rules);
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
