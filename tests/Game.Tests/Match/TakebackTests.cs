using Chess.Ai;
using Chess.Game.Tests.Support;
using Chess.Match;
using Chess.Notation;
using Chess.Platform;
using Chess.Presentation;
using Chess.Rules;

namespace Chess.Game.Tests.Match;

/// <summary>
/// Taking moves back and redoing them, checked against a fresh match that played only the moves
/// that remain: the same pieces in the same list places with the same flags and move lists.
/// </summary>
public sealed class TakebackTests
{
    /// <summary>Everything the rules and the views see of a match, as one comparable text.</summary>
    private static string StateOf(MatchScene match) =>
        BoardState.Of(match.Squares, match.White, match.Black)
        + $"\nto move {match.Controller.actualPlayer.iD}; figures {match.Host.World.FindComponents<PieceBehaviour>().Count}"
        + "\n" + string.Join(' ', match.Controller.Record.Moves.Select(m => m.Written));

    /// <summary>The state of a two-player match from <paramref name="fen"/> that slid through <paramref name="moves"/>.</summary>
    private static string FreshState(string? fen, IEnumerable<string> moves)
    {
        using var fresh = MatchScene.Start(fen);
        foreach (var move in moves)
            fresh.Play(move);
        return StateOf(fresh);
    }

    private static void Settle(MatchScene match)
    {
        for (var i = 0; i < 40 && (match.Controller.Record.Running is not null || match.Controller.preventClick.ActiveSelf); i++)
            match.Host.Step(0.1);
    }

    private static List<string> Coordinates(MatchScene match) => match.Controller.Record.Moves.Select(m => m.Coordinates).ToList();

    [Theory]
    // A pawn takes a pawn: the taken pawn is back on d5, in its list place.
    [InlineData(null, false, "e2e4 d7d5 e4d5", 1, 2)]
    // Castling: king and rook home again, neither counted as moved.
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", false, "e1g1", 1, 0)]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R b KQkq - 0 1", false, "e8c8", 1, 0)]
    // En passant: the passed pawn comes back with its double-step mark, so the capture is on offer again.
    [InlineData("4k3/3p4/8/4P3/8/8/8/4K3 b - - 0 1", false, "d7d5 e5d6", 1, 1)]
    // A promotion that takes: the queen goes, the pawn and the knight come back.
    [InlineData("1n2k3/P7/8/8/8/8/8/4K3 w - - 0 1", false, "a7b8q", 1, 0)]
    // Twice in a row with two persons.
    [InlineData(null, false, "g1f3 b8c6 e2e4 d7d5", 2, 2)]
    // Against the computer: its reply and the person's move, twice.
    [InlineData(null, true, "e2e4 d2d4", 1, 2)]
    [InlineData(null, true, "e2e4 d2d4", 2, 0)]
    // The computer moved first from a position: that move stays.
    [InlineData("4k3/4p3/8/8/8/8/4P3/4K3 b - - 0 1", true, "e2e3", 1, 1)]
    public void A_takeback_leaves_exactly_the_match_that_played_the_remaining_moves(string? fen, bool vsComputer, string moves, int takebacks, int kept)
    {
        string after;
        List<string> remaining;
        using (var match = MatchScene.Start(fen, vsComputer))
        {
            Settle(match);
            foreach (var move in moves.Split(' '))
            {
                match.PressMove(move);
                Settle(match);
            }

            var lines = match.Host.Log.All.Count;
            var sounds = match.Host.Audio.Played.Count();
            for (var i = 0; i < takebacks; i++)
            {
                Assert.True(match.Controller.CanTakeBack);
                match.Controller.TakeBack();
            }

            // No log line and no sound but the button's click: the moves are replayed quietly.
            Assert.Equal(lines, match.Host.Log.All.Count);
            Assert.Equal(Enumerable.Repeat("playbutton", takebacks), match.Host.Audio.Played.Skip(sounds));
            match.Host.Step(0);
            Assert.Empty(match.Audit());
            remaining = Coordinates(match);
            after = StateOf(match);
        }

        Assert.Equal(kept, remaining.Count);
        Assert.Equal(FreshState(fen, remaining), after);
    }

    [Fact]
    public void Redo_brings_back_the_move_and_reply_and_a_new_move_clears_it()
    {
        using var match = MatchScene.Start(vsComputer: true);
        match.PressMove("e2e4");
        Settle(match);
        var played = StateOf(match);
        var clicks = match.Played("playbutton");

        match.Host.PressKey(Key.TakeBack);
        Assert.Empty(match.Controller.Record.Moves);
        Assert.True(match.Controller.CanRedo);
        match.Host.PressKey(Key.Redo);

        Assert.Equal(played, StateOf(match));
        Assert.Equal(clicks + 2, match.Played("playbutton"));
        Assert.False(match.Controller.CanRedo);

        match.PressButton("TakeBackButton");
        match.PressMove("d2d4");
        Settle(match);
        Assert.False(match.Controller.CanRedo);
        match.PressButton("RedoButton");
        Assert.Equal("d4", match.Controller.Record.Moves[0].Text);
        Assert.Empty(match.Audit());
    }

    [Fact]
    public void Nothing_is_taken_back_during_a_slide_the_computers_reply_or_with_the_pop_up_open()
    {
        using var match = MatchScene.Start(vsComputer: true);
        Assert.False(match.Controller.CanTakeBack);

        match.Press("e2");
        match.Press("e4");
        match.Controller.TakeBack();
        Assert.Single(match.Controller.Record.Moves);

        // The person's slide is over and the computer's reply slides now.
        match.Host.Step(Piece.MoveSeconds);
        match.Host.Step(0);
        Assert.Equal(2, match.Controller.Record.Moves.Count);
        match.Controller.TakeBack();
        Assert.Equal(2, match.Controller.Record.Moves.Count);

        Settle(match);
        match.Controller.backBtnClicked();
        match.Controller.TakeBack();
        Assert.Equal(2, match.Controller.Record.Moves.Count);
        match.Controller.noBtnClicked();
        match.Controller.TakeBack();
        Assert.Empty(match.Controller.Record.Moves);
    }

    [Fact]
    public void A_finished_match_takes_nothing_back()
    {
        // Fool's mate: white has no move once it is played.
        using var match = MatchScene.Start();
        foreach (var move in new[] { "f2f3", "e7e5", "g2g4", "d8h4" })
            match.PressMove(move);
        Settle(match);

        Assert.NotNull(match.Controller.Record.End);
        Assert.False(match.Controller.CanTakeBack);
        match.Controller.TakeBack();
        Assert.Equal(4, match.Controller.Record.Moves.Count);
    }

    /// <summary>
    /// Seeded random playouts: after taking back some moves, the computer's search on the rebuilt
    /// match finds the same move with the same score after trying the same number of moves as on a
    /// fresh match that played only the remaining moves.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_search_sees_a_rebuilt_match_as_a_fresh_one(int seed)
    {
        var random = new Random(seed);
        (string, int, int, string) rebuilt;
        List<string> remaining;
        using (var match = MatchScene.Start())
        {
            for (var ply = 0; ply < 40 && match.Controller.Record.End is null; ply++)
            {
                var legal = match.LegalMoves();
                match.Play(legal[random.Next(legal.Count)]);
            }

            if (match.Controller.Record.End is not null)
                match.Controller.Rebuild(Coordinates(match).SkipLast(1).ToList());
            var takebacks = 1 + random.Next(6);
            for (var i = 0; i < takebacks; i++)
                match.Controller.TakeBack();
            remaining = Coordinates(match);
            rebuilt = Search(match);
        }

        using var fresh = MatchScene.Start();
        foreach (var move in remaining)
            fresh.Play(move);
        Assert.Equal(rebuilt, Search(fresh));
    }

    private static (string Move, int Score, int Tried, string State) Search(MatchScene match)
    {
        var search = new MiniMax(GameController.SearchDepth);
        var state = StateOf(match);
        var score = search.MiniMaxFunctionRoot(match.Controller.actualPlayer, match.Controller.otherPlayer, match.Squares);
        return (MoveText.Of(search.pieceToMove!, search.bestMove!), score, search.vueltas, state);
    }
}
