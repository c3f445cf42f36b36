using Chess.Ai;
using Chess.Notation;

namespace Chess.Game.Tests.Ai;

/// <summary>The levels as the match and the commands call them.</summary>
public sealed class OpponentTests
{
    /// <summary>Normal is the three-ply search itself: the same piece and move object on positions of random games.</summary>
    [Fact]
    public void Normal_plays_what_the_three_ply_search_plays()
    {
        using var match = SearchMatch.Start(Fen.Opening);
        var normal = new Opponent(Level.Normal);
        // Samples plies 7, 15, 23, 31 and 39 of one seeded game, so at most five positions are
        // compared.
        foreach (var position in SearchPlayouts.From(match, seed: 3, plies: 40).Where((_, ply) => ply % 8 == 7))
        {
            var search = new MiniMax(3);
            search.MiniMaxFunctionRoot(position.Mover, position.Other, position.Board);
            var (piece, move) = normal.Choose(position.Mover, position.Other)!.Value;
            Assert.Same(search.pieceToMove, piece);
            Assert.Same(search.bestMove, move);
        }
    }

    [Theory]
    [InlineData(Level.Easy)]
    [InlineData(Level.Normal)]
    [InlineData(Level.Hard)]
    [InlineData(Level.Master)]
    public void Every_level_takes_a_queen_left_hanging(Level level)
    {
        // . . . . k . . .   The queen on d5 stands unguarded before the e4 pawn.
        // . . . q . . . .
        // . . . . P . . .
        using var match = SearchMatch.Start("4k3/8/8/3q4/4P3/8/8/4K3 w - - 0 1");
        // A choice can depend on the seed, so one lucky pick proves little; the capture must hold
        // for five seeds.
        for (var seed = 1; seed <= 5; seed++)
        {
            var opponent = new Opponent(level, nodes: 5_000, seed: seed);
            var (piece, move) = opponent.Choose(match.Mover, match.Other)!.Value;
            Assert.Equal("e4d5", MoveText.Of(piece, move));
        }
    }

    [Fact]
    public void Easy_spreads_its_choices_by_seed_and_repeats_a_seed()
    {
        using var match = SearchMatch.Start(Fen.Opening);
        string Choice(int seed)
        {
            var (piece, move) = new Opponent(Level.Easy, seed: seed).Choose(match.Mover, match.Other)!.Value;
            return MoveText.Of(piece, move);
        }

        var choices = Enumerable.Range(1, 12).Select(Choice).ToList();
        Assert.True(choices.Distinct().Count() > 2, $"too few choices: {string.Join(' ', choices)}");
        // The first run was stored by ToList, so this sequence builds new opponents and searches
        // again instead of comparing a list with itself.
        Assert.Equal(choices, Enumerable.Range(1, 12).Select(Choice));
    }

    /// <summary>The first plies of a match between the deep levels: the seed decides among the moves near the best, the same seed the same game.</summary>
    [Fact]
    public void Hard_and_Master_vary_their_openings_by_seed_and_repeat_a_seed()
    {
        string Game(int seed)
        {
            var game = new EngineGame(Level.Hard, Level.Master, nodes: 3_000, seed);
            game.Play(openingSeed: 1, openingPlies: 0, maxPlies: 8);
            return string.Join(' ', game.Played);
        }

        var games = Enumerable.Range(1, 4).Select(Game).ToList();
        Assert.True(games.Distinct().Count() >= 3, $"too few games: {string.Join(" / ", games)}");
        Assert.Equal(games[2], Game(3));
    }

    /// <summary>
    /// Surrounding spaces are ignored too, and text that names no level returns false with Normal
    /// as the out value.
    /// </summary>
    [Theory]
    [InlineData("hard", true, Level.Hard)]
    [InlineData(" Master ", true, Level.Master)]
    [InlineData("EASY", true, Level.Easy)]
    [InlineData("expert", false, Level.Normal)]
    [InlineData("", false, Level.Normal)]
    public void Level_names_read_in_any_case(string text, bool known, Level expected)
    {
        Assert.Equal(known, Levels.TryParse(text, out var level));
        Assert.Equal(expected, level);
    }
}
