using Chess.Ai;
using Chess.Match;
using Chess.Notation;
using Chess.Platform;
using Chess.Rules;

namespace Chess.Game.Tests.Ai;

/// <summary>The search's choices in small positions, each checked against the plain copying search as well.</summary>
public sealed class MiniMaxTests
{
    public static TheoryData<string, string, string> Choices => new()
    {
        // k . . . . . . .   Black's only move walks into Rh8 mate: still played.
        // . . . . . . . .
        // . K . . . . . .
        { "k7/8/1K6/8/8/8/8/7R b - - 0 1", "a8b8", "a single legal move, even one that loses" },
        // Rook to the back rank: white has no reply, which outranks every scored position.
        { "r5k1/8/8/8/8/8/5PPP/6K1 b - - 0 1", "a8a1", "a move after which the opponent has no move" },
        // Qb3 and Qc2 both leave white without a move; the later candidate wins the tie.
        { "k7/8/8/8/2q5/8/8/K7 b - - 0 1", "c4c2", "of two moves that leave no reply, the later one" },
        // The e-pawn has just made its double step; taking it en passant wins it.
        { "8/5k2/8/3Pp3/8/8/5K2/8 w - e6 0 2", "d5e6", "en passant as a root candidate" },
        { "6k1/8/8/8/8/8/p7/7K b - - 0 1", "a2a1q", "a promotion" },
        { "4k3/8/8/8/8/8/5PPP/4K2R w K - 0 1", "e1g1", "castling on the king's side" },
        { "4k3/8/8/8/8/8/8/R3K3 w Q - 0 1", "e1c1", "castling on the queen's side" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Plays_the_expected_move(string fen, string expected, string why)
    {
        using var match = SearchMatch.Start(fen);
        var (piece, move) = SearchBoth(match);
        Assert.True(MoveText.Of(piece, move) == expected, $"{why}: played {MoveText.Of(piece, move)}");
    }

    /// <summary>Kings alone and every table flat: all candidates score the same, and the last one in list order is played.</summary>
    [Theory]
    [InlineData("4k3/8/8/8/8/8/8/4K3 b - - 0 1")]
    [InlineData("4k3/3p4/8/8/8/8/3P4/4K3 w - - 0 1")]
    public void Equal_scores_play_the_last_candidate(string fen)
    {
        using var match = SearchMatch.Start(fen);
        foreach (var side in new[] { match.Mover, match.Other })
        {
            foreach (var p in side.pieces)
                p.values.squareValues = new int[8, 8];
        }

        var (piece, move) = SearchBoth(match);
        var last = match.Mover.pieces.Last(p => p.possibleMoves.Count > 0);
        Assert.Same(last, piece);
        Assert.Same(last.possibleMoves[^1], move);
    }

    [Fact]
    public void A_side_without_a_move_chooses_nothing()
    {
        using var match = SearchMatch.Start("7k/5Q2/6K1/8/8/8/8/8 b - - 0 1");
        var search = new MiniMax(3);
        Assert.Equal(int.MinValue, search.MiniMaxFunctionRoot(match.Mover, match.Other, match.Squares));
        Assert.Null(search.pieceToMove);
        Assert.Null(search.bestMove);
        Assert.Equal(0, search.vueltas);
    }

    /// <summary>The computer to move with no legal move: the match ends and no move is started.</summary>
    [Fact]
    public void The_computer_without_a_move_is_never_searched()
    {
        HomeScreenHandler.vsComp = true;
        using var host = new HeadlessHost();
        Board.moveBackUp = null;
        host.Register(Chess.Scenes.SceneList.HomeScreen, Chess.Scenes.HomeScreenScene.Build);
        host.Register(Chess.Scenes.SceneList.GamePlay, () => Chess.Scenes.GamePlayScene.Build(Fen.Parse("7k/5Q2/6K1/8/8/8/8/8 b - - 0 1")));
        host.Load(Chess.Scenes.SceneList.GamePlay);
        host.RunFor(1);
        Assert.True(GameController.Instance.victoryCanvas.ActiveSelf);
        Assert.Null(Board.moveBackUp);
        Assert.IsType<King>(Board.Instance.SquareMatrix[7, 7].pieceContainer);
    }

    [Fact]
    public void RunMiniMax_starts_the_chosen_move_on_the_real_board()
    {
        using var match = SearchMatch.Start("r5k1/8/8/8/8/8/5PPP/6K1 b - - 0 1");
        var rook = match.PieceAt("a8")!;
        var search = new MiniMax(3) { vueltas = 99 };
        search.RunMiniMax(match.Mover, match.Other, match.Squares);

        Assert.Same(rook, search.pieceToMove);
        Assert.Same(search.bestMove, Board.moveBackUp);
        Assert.Same(match.Squares[0, 0].RelatedBehaviour, Board.Instance.squareBackUp);
        Assert.Same(rook, match.PieceAt("a1"));
        Assert.Null(match.PieceAt("a8"));
        Assert.NotEqual(99, search.vueltas);
        match.Host.Step(Piece.MoveSeconds);
        var target = SceneManager.Find("00")!.Transform.Position;
        Assert.Equal(target.X, rook.behaviour!.GameObject.Transform.Position.X, 3);
        Assert.Equal(target.Y, rook.behaviour!.GameObject.Transform.Position.Y, 3);
    }

    /// <summary>The search reads the real board and sides and changes none of them: squares, lists, flags, moves.</summary>
    [Theory]
    [InlineData("r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1")]
    [InlineData("rnbqkbnr/ppp2ppp/4p3/3pP3/8/8/PPPP1PPP/RNBQKBNR w KQkq d6 0 3")]
    [InlineData("n1n5/PPPk4/8/8/8/8/4Kppp/5N1N b - - 0 1")]
    public void Leaves_the_real_position_as_it_was(string fen)
    {
        using var match = SearchMatch.Start(fen);
        var before = Snapshot(match);
        new MiniMax(3).MiniMaxFunctionRoot(match.Mover, match.Other, match.Squares);
        Assert.Equal(before, Snapshot(match));
    }

    /// <summary>A queen made by promotion during the search whose table no figure has read scores its value and nothing more.</summary>
    [Fact]
    public void A_promotion_queen_on_an_unread_table_scores_its_value_alone()
    {
        using var match = SearchMatch.Start("8/P7/8/8/8/8/6k1/4K3 w - - 0 1");
        match.Controller.queenSquareTableValues = new SquareTableValues();
        var search = new MiniMax(1);
        var score = search.MiniMaxFunctionRoot(match.Mover, match.Other, match.Squares);

        Assert.Equal("a7a8q", MoveText.Of(search.pieceToMove!, search.bestMove!));
        var kings = Evaluation.EvaluateBoardScore(match.PieceAt("e1")!) - Evaluation.EvaluateBoardScore(match.PieceAt("g2")!);
        Assert.Equal(kings + PieceValues.Queen, score);
        Assert.Equal(score, new ReferenceMiniMax(1).MiniMaxFunctionRoot(match.Mover, match.Other, match.Squares, match.MarkedBeforeTurnStart));
    }

    /// <summary>
    /// Promotions tried by the search are silent, keep their log lines, and leave alone the real
    /// match's figure that waits for removal.
    /// </summary>
    [Fact]
    public void Simulated_promotions_are_silent_and_touch_no_real_figure()
    {
        using var match = SearchMatch.Start("n1n5/PPPk4/8/8/8/8/4Kppp/5N1N b - - 0 1");
        var waiting = match.PieceAt("h1")!.behaviour!.GameObject;
        match.Controller.killingObject = waiting;
        match.Host.Log.Clear();
        var played = match.Host.Audio.Played.Count();

        new MiniMax(3).MiniMaxFunctionRoot(match.Mover, match.Other, match.Squares);
        match.Host.Step(0);

        Assert.Equal(played, match.Host.Audio.Played.Count());
        Assert.Contains("InstantiateQueen", match.Host.Log.Infos);
        Assert.True(waiting.Exists);
        Assert.Same(waiting, match.Controller.killingObject);
    }

    // Both searches on the match's position; they must agree before the shipped choice is looked at.
    private static (Piece Piece, Move Move) SearchBoth(SearchMatch match)
    {
        var reference = new ReferenceMiniMax(3);
        var expectedScore = reference.MiniMaxFunctionRoot(match.Mover, match.Other, match.Squares, match.MarkedBeforeTurnStart);
        var shipped = new MiniMax(3);
        var score = shipped.MiniMaxFunctionRoot(match.Mover, match.Other, match.Squares);
        Assert.Same(reference.bestMove, shipped.bestMove);
        Assert.Same(reference.pieceToMove, shipped.pieceToMove);
        Assert.Equal((expectedScore, reference.vueltas), (score, shipped.vueltas));
        return (shipped.pieceToMove!, shipped.bestMove!);
    }

    private static string Snapshot(SearchMatch match)
    {
        var text = new System.Text.StringBuilder();
        foreach (var side in new[] { match.Mover, match.Other })
        {
            foreach (var p in side.pieces)
            {
                var flags = p is Pawn pawn ? $"{pawn.justMovedTwo}{pawn.yDirection}" : "";
                text.Append($"{p.GetHashCode()}@{p.actualSquare.x}{p.actualSquare.y}{flags}:{p.possibleMoves.GetHashCode()}[");
                foreach (var m in p.possibleMoves)
                    text.Append($"{m.GetHashCode()}>{m.square.x}{m.square.y} ");
                text.Append("] ");
            }
        }

        foreach (var square in match.Squares)
            text.Append(square.pieceContainer?.GetHashCode().ToString() ?? ".").Append(',');
        return text.ToString();
    }
}
