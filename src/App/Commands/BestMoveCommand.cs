using System.CommandLine;
using System.Diagnostics;
using Chess.Ai;
using Chess.Notation;
using Chess.Rules;

namespace Chess.App;

/// <summary>
/// <c>chess bestmove [--fen FEN] [--level L] [--seed S] [--verbose] [--repeat N] [--rules house|standard]</c>: the move the
/// computer's search plays for the side to move, in long algebraic form (<c>e7e8n</c>), searching the rules given.
/// Each side reads the tables from its own end of the board.
/// </summary>
internal static class BestMoveCommand
{
    /// <summary>Exit code when there is nothing to search or the game's data is broken.</summary>
    public const int NoMove = 1;

    public static Command Build()
    {
        var fen = FenOption.Create();
        var level = LevelOption.Create("--level", "How strongly to play");
        var nodes = new Option<long>("--nodes") { Description = "Hard and Master: a move budget instead of the time (Master four times it); repeatable.", HelpName = "N" };
        var depth = new Option<int>("--depth") { Description = "Hard and Master: search this many plies deep, no time limit; repeatable.", HelpName = "D" };
        var verbose = new Option<bool>("--verbose") { Description = "Also write the score, the effort and the time taken to stderr." };
        var seed = new Option<int?>("--seed") { Description = "Hard and Master: in a match's first plies, choose among the moves near the best by this seed, as in a match; without it the answer repeats.", HelpName = "S" };
        var repeat = new Option<int>("--repeat") { Description = "Search this many times in a row from the same position, to time the first search against later ones (with --verbose a line each).", HelpName = "N", DefaultValueFactory = _ => 1 };
        var rules = RulesOption.Create("The rules to search");
        var command = new Command("bestmove", "Print the move the computer plays for the side to move.") { fen, level, nodes, depth, seed, verbose, repeat, rules };
        command.SetAction(parse => Run(parse.GetValue(fen), parse.GetValue(level)!, parse.GetValue(nodes), parse.GetValue(depth), parse.GetValue(seed), parse.GetValue(verbose), parse.GetValue(repeat), parse.GetValue(rules)));
        return command;
    }

    private static int Run(string? fenText, string levelText, long nodes, int depth, int? seed, bool verbose, int repeat, string? rulesText)
    {
        if (!LevelOption.TryRead("--level", levelText, out var level) || !NodeBudget.Check(nodes) || !RulesOption.TryRead(rulesText, out var rules))
            return CommandLine.UsageError;
        if (nodes < 0 || depth < 0 || depth > DeepSearch.MaxDepth)
        {
            Console.Error.WriteLine($"chess: --nodes must be 0 or more and --depth from 0 to {DeepSearch.MaxDepth}");
            return CommandLine.UsageError;
        }

        if (repeat < 1)
        {
            Console.Error.WriteLine("chess: --repeat must be 1 or more");
            return CommandLine.UsageError;
        }

        if (!FenOption.TryRead(fenText, out var position))
            return CommandLine.UsageError;
        HeadlessMatch match;
        try
        {
            match = HeadlessMatch.Start(position, rules);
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

            // The search only reads the match, so every repetition starts from the same position.
            string? chosen = null;
            // With a seed the plies played before the position count as in a match, from its move number.
            var ply = seed is null ? -1 : position is null ? 0 : ((position.Fullmove - 1) * 2) + (position.WhiteToMove ? 0 : 1);
            for (var i = 0; i < repeat; i++)
                chosen = level == Level.Normal && rules == RuleSet.House ? RunNormal(mover, other, verbose)
                    : RunLevel(level, nodes, depth, seed ?? 1, ply, mover, other, verbose, controller.Record.HalfmoveClock(controller.Record.Moves.Count));
            Console.Out.WriteLine(chosen);
            return 0;
        }
    }

    private static string RunNormal(Chess.Rules.Player mover, Chess.Rules.Player other, bool verbose)
    {
        var search = new MiniMax(3);
        var clock = Stopwatch.StartNew();
        search.vueltas = 0;
        // The call returns the score and leaves the move in pieceToMove and bestMove, so those
        // fields are read only afterwards. The board comes from a static instance, so the match
        // must still be open.
        var score = search.MiniMaxFunctionRoot(mover, other, Chess.Match.Board.Instance.SquareMatrix);
        clock.Stop();
        if (verbose)
            Console.Error.WriteLine($"score {score}, vueltas {search.vueltas}, {clock.Elapsed.TotalMilliseconds:0.00} ms");
        return MoveText.Of(search.pieceToMove!, search.bestMove!);
    }

    private static string RunLevel(Level level, long nodes, int depth, int seed, int ply, Chess.Rules.Player mover, Chess.Rules.Player other, bool verbose, int halfmoves)
    {
        var opponent = new Opponent(level, nodes, seed) { Halfmoves = halfmoves };
        if (depth > 0)
            opponent.Limits = new SearchLimits(Depth: depth, Nodes: nodes);
        var (piece, move) = opponent.Choose(mover, other, ply)!.Value;
        if (verbose && opponent.Last is { } found)
            Console.Error.WriteLine($"score {found.Score}, depth {found.Depth}, nodes {found.Nodes}, nodes/s {found.NodesPerSecond:0}, {found.Elapsed.TotalMilliseconds:0.00} ms");
        return MoveText.Of(piece, move);
    }
}
