namespace Chess.Match;

/// <summary>A position a match starts from instead of the opening, such as one read from text.</summary>
public interface IStartPosition
{
    /// <summary>True when black moves first.</summary>
    bool BlackToMove { get; }

    /// <summary>Creates the pieces of both sides through <see cref="GameController.InstantiatePiece"/>.</summary>
    void PlacePieces(GameController controller);
}
