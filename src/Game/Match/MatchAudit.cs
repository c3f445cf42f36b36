using System.Numerics;
using Chess.Platform;
using Chess.Presentation;
using Chess.Rules;

namespace Chess.Match;

/// <summary>
/// Checks that the running match agrees with itself: the side lists and the real board, one
/// king per side, the figures and the logic pieces, the markers and the selection. Scripts and
/// tests call it between frames; it changes nothing.
/// </summary>
public static class MatchAudit
{
    /// <summary>
    /// Appends a line per disagreement to <paramref name="problems"/>. The figures are compared
    /// only when <paramref name="settled"/> (no slide running): during a slide a captured figure is
    /// still on screen by design, and the moving one is between tiles.
    /// </summary>
    public static void Check(GameController controller, Board board, bool settled, List<string> problems)
    {
        var squares = board.SquareMatrix;
        CheckSide(controller.playerOne, squares, problems);
        CheckSide(controller.playerTwo, squares, problems);
        CheckSquares(controller, squares, problems);
        CheckSelection(board, problems);
        if (settled)
            CheckFigures(controller, problems);
    }

    /// <summary>True when nothing of a move is still running: no slide, no delayed call.</summary>
    public static bool IsSettled(Engine engine) => engine.Tweens.RunningCount == 0 && engine.Scheduler.PendingCount == 0;

    private static void CheckSide(Player side, Square[,] squares, List<string> problems)
    {
        var kings = 0;
        var seen = new HashSet<Piece>(ReferenceEqualityComparer.Instance);
        foreach (var piece in side.pieces)
        {
            if (!seen.Add(piece))
                problems.Add($"{side}: {piece} is listed twice");
            if (!ReferenceEquals(piece.propietary, side))
                problems.Add($"{side}: {piece} belongs to {piece.propietary}");
            var square = piece.actualSquare;
            if (!ReferenceEquals(squares[square.y, square.x], square))
                problems.Add($"{side}: {piece} stands on a square that is not the real board's");
            else if (!ReferenceEquals(square.pieceContainer, piece))
                problems.Add($"{side}: {piece}'s square holds {Describe(square.pieceContainer)}");
            if (piece is King)
                kings++;
        }

        if (kings != 1)
            problems.Add($"{side} has {kings} kings");
    }

    private static void CheckSquares(GameController controller, Square[,] squares, List<string> problems)
    {
        foreach (var square in squares)
        {
            if (square.pieceContainer is not { } piece)
                continue;
            var side = piece.propietary;
            var listed = side is not null && (ReferenceEquals(side, controller.playerOne) || ReferenceEquals(side, controller.playerTwo))
                && side.ReturnNumberPiece(piece) >= 0;
            if (!listed)
                problems.Add($"{square} holds {piece}, which no side lists");
            if (!ReferenceEquals(piece.actualSquare, square))
                problems.Add($"{square} holds {piece}, which stands elsewhere");
        }
    }

    // Flags follow the selection; markers are either all there or all removed by a later press.
    private static void CheckSelection(Board board, List<string> problems)
    {
        var flagged = new HashSet<SquareBehaviour>(ReferenceEqualityComparer.Instance);
        foreach (var tile in board.SquareBehaviourMatrix)
        {
            if (tile.blockColor)
                flagged.Add(tile);
        }

        var targets = new HashSet<SquareBehaviour>(ReferenceEqualityComparer.Instance);
        if (board.activeSquare is not null && board.possibleMovesActive is { } moves)
        {
            foreach (var move in moves)
                targets.Add(move.square.RelatedBehaviour);
        }

        if (!flagged.SetEquals(targets))
            problems.Add($"{flagged.Count} tiles flagged as targets, the selection has {targets.Count}");

        var markers = SceneManager.FindAllWithTag("EditorOnly");
        // One marker per target: a pawn's last step, listed once for each piece it may become, has one.
        if (markers.Count != 0 && markers.Count != (board.activeSquare is null ? 0 : targets.Count))
            problems.Add($"{markers.Count} move markers for {targets.Count} targets");
        foreach (var marker in markers)
        {
            var onTarget = false;
            foreach (var tile in targets)
                onTarget |= Near(tile.GameObject.Transform.Position, marker.Transform.Position);
            if (!onTarget)
                problems.Add($"a move marker at {marker.Transform.Position} marks no target");
        }
    }

    private static void CheckFigures(GameController controller, List<string> problems)
    {
        var figures = SceneManager.FindComponents<PieceBehaviour>();
        var pieces = new HashSet<Piece>(ReferenceEqualityComparer.Instance);
        pieces.UnionWith(controller.playerOne.pieces);
        pieces.UnionWith(controller.playerTwo.pieces);
        foreach (var figure in figures)
        {
            if (figure.Piece is not { } piece || !pieces.Remove(piece))
            {
                problems.Add($"figure {figure.GameObject.Name} shows {Describe(figure.Piece)}, which no side lists");
                continue;
            }

            if (!ReferenceEquals(piece.behaviour, figure))
                problems.Add($"{piece} and its figure do not refer to each other");
            var place = SceneManager.Find($"{piece.actualSquare.x}{piece.actualSquare.y}");
            if (place is null || !Near(place.Transform.Position, figure.GameObject.Transform.Position))
                problems.Add($"{piece}'s figure stands at {figure.GameObject.Transform.Position}");
        }

        foreach (var piece in pieces)
            problems.Add($"{piece} has no figure");
    }

    private static bool Near(Vector3 a, Vector3 b) => Math.Abs(a.X - b.X) < 1e-3f && Math.Abs(a.Y - b.Y) < 1e-3f;

    private static string Describe(Piece? piece) => piece?.ToString() ?? "nothing";
}
