using System.CommandLine;
using System.Diagnostics;
using Chess.Ai;
using Chess.Notation;

namespace Chess.App;

/// <summary>
/// <c>chess bestmove [--fen FEN] [--verbose]</c>: the move the computer's search plays for the
/// side to move, in long algebraic form. Each side reads the tables from its own end of the board.
/// </summary>
internal static class BestMoveCommand
{
    /// <summary>Exit code when there is nothing to search or the game's data is broken.</summary>
    public const int NoMove = 1;

    public static Command Build()
    {
        var fen = FenOption.Create();
        var verbose = new Option<bool>("--verbose") { Description = "Also write the score, the count of tried moves and the time taken to stderr." };
        var command = new Command("bestmove", "Print the move the computer plays for the side to move.") { fen, verbose };
        command.SetAction(parse => Run(parse.GetValue(fen), parse.GetValue(verbose)));
        return command;
    }

    private static int Run(string? fenText, bool verbose)
    {
        if (!FenOption.TryRead(fenText, out var position))
            return CommandLine.UsageError;
        HeadlessMatch match;
        try
        {
            match = HeadlessMatch.Start(position);
        }
        catch (TableAssetException e)
        {
            Console.Error.WriteLine($"chess: {e.Message}");
            return NoMove;
        }

        using (match)
        {
            var controller = match.Controller;
            var (mover, other) = (controller.actualPlayer, controller.otherPlayer);
            // Both persons' sides read the tables like white; here each side reads them from its own end.
            controller.playerOne.modSquareTableValue = 7;
            controller.playerTwo.modSquareTableValue = 0;
            if (mover.CheckIfCheckMate())
            {
                Console.Error.WriteLine($"chess: {(mover == controller.playerOne ? "white" : "black")} has no legal move");
                return NoMove;
            }

            var search = new MiniMax(3);
            var clock = Stopwatch.StartNew();
            search.vueltas = 0;
            var score = search.MiniMaxFunctionRoot(mover, other, Chess.Match.Board.Instance.SquareMatrix);
            clock.Stop();
            Console.Out.WriteLine(MoveText.Of(search.pieceToMove!, search.bestMove!));
            if (verbose)
                Console.Error.WriteLine($"score {score}, vueltas {search.vueltas}, {clock.Elapsed.TotalMilliseconds:0.0} ms");
            return 0;
        }
    }
}
