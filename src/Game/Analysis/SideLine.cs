using Chess.Notation;
using Chess.Rules;

namespace Chess.Analysis;

/// <summary>
/// Moves tried on the board from a position of a game, beside the game and never part of it: each
/// checked and played on a board of the rules, written in SAN, and taken back one at a time. The
/// game it branches from is only ever read.
/// </summary>
public sealed class SideLine
{
    private readonly List<string> written = [];
    private readonly List<string> coordinates = [];
    private readonly List<string> positions = [];
    private ReplayBoard board;

    /// <summary>A line from <paramref name="startFen"/>, the position after <paramref name="fromPly"/> moves of a game played by <paramref name="rules"/>.</summary>
    public SideLine(string startFen, int fromPly, RuleSet rules = RuleSet.House)
    {
        StartFen = startFen;
        FromPly = fromPly;
        Rules = rules;
        board = new ReplayBoard(Notation.Fen.Parse(startFen), rules: rules);
    }

    /// <summary>The rules its moves are played by.</summary>
    public RuleSet Rules { get; }

    /// <summary>The position the line starts from.</summary>
    public string StartFen { get; }

    /// <summary>The moves of the game played before the line starts.</summary>
    public int FromPly { get; }

    /// <summary>The line's moves as the move list writes them ("Nf3", "Qxf7#").</summary>
    public IReadOnlyList<string> Written => written;

    /// <summary>The line's moves in coordinates ("g1f3").</summary>
    public IReadOnlyList<string> Coordinates => coordinates;

    /// <summary>The position at the end of the line.</summary>
    public string Fen => positions.Count > 0 ? positions[^1] : StartFen;

    /// <summary>True when white is to move at the end of the line.</summary>
    public bool WhiteToMove => board.WhiteToMove;

    /// <summary>
    /// Plays <paramref name="move"/> (coordinates or SAN) at the end of the line; the move as the
    /// list writes it, or null when it is not legal there (the line stays as it was).
    /// </summary>
    public string? Play(string move)
    {
        if (board.TryPlayCoordinates(move, out var san, out var coordinate, out _) is null)
            return null;
        written.Add(san!);
        coordinates.Add(coordinate);
        positions.Add(board.Fen);
        return san;
    }

    /// <summary>Takes the line's last move back; false when the line has none.</summary>
    public bool TakeBack()
    {
        if (positions.Count == 0)
            return false;
        written.RemoveAt(written.Count - 1);
        coordinates.RemoveAt(coordinates.Count - 1);
        positions.RemoveAt(positions.Count - 1);
        board = new ReplayBoard(Notation.Fen.Parse(Fen), rules: Rules);
        return true;
    }

    /// <summary>The squares (8·y + x) the piece on <paramref name="square"/> may go to at the end of the line; empty unless it is the side to move's.</summary>
    public IReadOnlyList<int> Targets(int square)
    {
        var piece = board.Squares[square >> 3, square & 7].pieceContainer;
        if (piece is null || !ReferenceEquals(piece.propietary, board.ToMove))
            return [];
        return piece.possibleMoves.Select(m => m.square.y * 8 + m.square.x).ToList();
    }

    /// <summary>The line in numbered SAN, as a list writes it ("11. Nbd2 c5 12. Bc2").</summary>
    public string Text => AnalysisText.Line(StartFen, coordinates, coordinates.Count, Rules);
}
