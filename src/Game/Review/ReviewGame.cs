using Chess.Library;
using Chess.Notation;
using Chess.Record;

namespace Chess.Review;

/// <summary>
/// A game as the review reads it: the start position, each move in coordinates ("e2e4") and as the
/// match's list writes it, and the position after each move, all as FEN. Made from a library game
/// or from a match's record, never from a scene.
/// </summary>
/// <param name="StartFen">The position before the first move.</param>
/// <param name="Coordinates">Each move in coordinates.</param>
/// <param name="Written">Each move as the list writes it ("Nf3", "exd5+").</param>
/// <param name="Positions">The position after each move.</param>
public sealed record ReviewGame(string StartFen, IReadOnlyList<string> Coordinates, IReadOnlyList<string> Written, IReadOnlyList<string> Positions)
{
    /// <summary>The rules the game is played by; the search and the boards follow them.</summary>
    public Rules.RuleSet Rules { get; init; }

    /// <summary>The number of moves (plies).</summary>
    public int Plies => Coordinates.Count;

    /// <summary>The position before move <paramref name="index"/>; the one after the last for <see cref="Plies"/>.</summary>
    public string FenBefore(int index) => index == 0 ? StartFen : Positions[index - 1];

    /// <summary>True when white plays move <paramref name="index"/>.</summary>
    public bool WhiteMoves(int index) => Fen.TryParse(StartFen, out var start, out _) && start.WhiteToMove == (index % 2 == 0);

    /// <summary>The game of a library entry that plays under the house rules; null for one that cannot be played.</summary>
    public static ReviewGame? Of(LibraryGame game) =>
        game.Pgn is null || game.Problem is not null ? null : new ReviewGame(game.StartFen, game.Coordinates, game.Written, game.Positions) { Rules = game.Rules };

    /// <summary>The carried-out moves of a match's record.</summary>
    public static ReviewGame Of(MatchRecord record)
    {
        var complete = record.Moves.Where(m => m.IsComplete).ToList();
        return new ReviewGame(record.StartFen, complete.Select(m => m.Coordinates).ToList(), complete.Select(m => m.Written).ToList(), complete.Select(m => m.FenAfter!).ToList())
        {
            Rules = record.Rules,
        };
    }
}
