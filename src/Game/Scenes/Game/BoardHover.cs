using Chess.Match;
using Chess.Platform;

namespace Chess.Scenes.Game;

/// <summary>Lights the square under the pointer while the board takes clicks.</summary>
public sealed class BoardHover : Component
{
    private SpriteRenderer look = null!;

    /// <inheritdoc/>
    protected override void Awake() => look = GetComponent<SpriteRenderer>()!;

    /// <inheritdoc/>
    protected override void Update()
    {
        var square = SquareUnderPointer();
        look.Enabled = square is not null && BoardTakesClicks();
        if (square is var (x, y))
            GameObject.Transform.Position = GameLayout.TileCenter(x, y);
    }

    private static (int X, int Y)? SquareUnderPointer()
    {
        var camera = Camera.Main;
        if (camera is null)
            return null;
        var world = camera.ScreenToWorld(Input.PointerPosition, Screen.Width, Screen.Height);
        int x = (int)MathF.Floor(world.X + 4), y = (int)MathF.Floor(world.Y + 4);
        return x is >= 0 and <= 7 && y is >= 0 and <= 7 ? (x, y) : null;
    }

    private static bool BoardTakesClicks()
    {
        if (!GameController.HasInstance)
            return false;
        var controller = GameController.Instance;
        return !controller.preventClick.ActiveSelf && !controller.ExitPopUp.ActiveSelf && !controller.victoryCanvas.ActiveSelf;
    }
}
