using System.CommandLine;
using Chess.Notation;

namespace Chess.App;

/// <summary><c>chess moves [--fen FEN]</c>: the legal moves of the side to move, one per line.</summary>
internal static class MovesCommand
{
    public static Command Build()
    {
        var fen = FenOption.Create();
        var command = new Command("moves", "List the legal moves of the side to move, in the game's own order.") { fen };
        command.SetAction(parse => Run(parse.GetValue(fen)));
        return command;
    }

    private static int Run(string? fenText)
    {
        if (!FenOption.TryRead(fenText, out var position))
            return CommandLine.UsageError;
        using var match = HeadlessMatch.Start(position);
        var output = new StringWriter();
        foreach (var piece in match.Controller.actualPlayer.pieces)
        {
            foreach (var move in piece.possibleMoves)
                output.WriteLine(MoveText.Of(piece, move));
        }

        Console.Out.Write(output.ToString());
        return 0;
    }
}
