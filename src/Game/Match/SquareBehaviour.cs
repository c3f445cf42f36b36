using Chess.Platform;
using Chess.Rules;

namespace Chess.Match;

/// <summary>A tile of the real board: owns its square and knows whether it is a target of the selection.</summary>
public sealed class SquareBehaviour : Component
{
    /// <summary>The tile's square; its coordinates come from the board's creation.</summary>
    public Square square = null!;

    /// <summary>True while the tile is a target of the selected piece.</summary>
    public bool blockColor;

    /// <summary>The tile's square.</summary>
    public Square Square => square;

    /// <summary>True while the tile is a target of the selected piece.</summary>
    public bool BlockColor => blockColor;

    /// <inheritdoc/>
    protected override void Awake() => square = new Square();

    /// <summary>Clears the target flag; the marker object is left alone.</summary>
    public void ResetColor() => blockColor = false;

    /// <summary>Flags the tile as a target and puts a move marker on it.</summary>
    public void MarkPossible()
    {
        blockColor = true;
        var controller = GameController.Instance;
        var marker = GameObject.Instantiate(controller.blueTile, controller.instantiateTileParent.Transform);
        marker.Transform.Position = GameObject.Transform.Position;
        marker.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>A press on the tile: ignored while a move is carried out, otherwise markers go and the selection rule runs.</summary>
    protected override void OnPointerDown()
    {
        Log.Info($"Tile {GameObject.Name} pressed");
        Board.Press(this);
    }

    /// <summary>The pointer held after a press on the tile: the board may lift the figure on it.</summary>
    protected override void OnPointerDrag(PointerDrag drag) => Board.Instance.PointerDragged(this, drag);

    /// <summary>The pointer pressed on the tile is released.</summary>
    protected override void OnPointerUp(PointerDrag drag) => Board.Instance.PointerReleased(this, drag);

    /// <inheritdoc/>
    public override string ToString() => $"{GameObject.Name} (SquareBehaviour)";
}
