/*
 * Starts a headless match from the given position and prints what its controller already holds as
 * possible moves for the side to move, so the list comes from the match flow itself and not from a
 * separate generator.
 */
using System.CommandLine;
using Chess.Notation;

namespace Chess.App;

/// <summary><c>chess moves [--san] [--fen FEN] [--rules house|standard]</c>: the legal moves of the side to move, one per line.</summary>
internal static class MovesCommand
{
    public static Command Build()
    {
        var fen = FenOption.Create();
        var san = new Option<bool>("--san") { Description = "Write the moves in standard algebraic notation (Nf3, exd5, O-O, e8=Q+)." };
        var rules = RulesOption.Create("The rules whose moves to list");
        var command = new Command("moves", "List the legal moves of the side to move, in the game's own order.") { fen, san, rules };
        command.SetAction(parse => Run(parse.GetValue(fen), parse.GetValue(san), parse.GetValue(rules)));
        return command;
    }

    private static int Run(string? fenText, bool san, string? rulesText)
    {
        // The rules are read first, so a bad rules value ends the run before the FEN is looked at.
        if (!RulesOption.TryRead(rulesText, out var rules) || !FenOption.TryRead(fenText, out var position))
            return CommandLine.UsageError;
        using var match = HeadlessMatch.Start(position, rules);
        // Collected first, so an exception while a move is being written leaves standard output
        // without a partial list.
        var output = new StringWriter();
        var side = match.Controller.actualPlayer;
        var other = match.Controller.otherPlayer;
        // Nothing is sorted: lines follow the order of the pieces, then of each piece's moves.
        // With no moves the output is empty and the exit code still 0.
        foreach (var piece in side.pieces)
        {
            foreach (var move in piece.possibleMoves)
                output.WriteLine(san ? San.WithSuffix(side, other, piece, move) : MoveText.Of(piece, move));
        }

        Console.Out.Write(output.ToString());
        return 0;
    }
}
