using Chess.Match;
using Chess.Platform;
using Chess.Presentation;

namespace Chess.Scenes.Game;

/// <summary>Lights the square under the pointer while the board takes clicks.</summary>
public sealed class BoardHover : Component
{
    /// <summary>How the board is turned.</summary>
    public BoardFlip flip = null!;

    /// <summary>The match it serves, handed over when the scene is built.</summary>
    public MatchSession session = null!;

    private SpriteRenderer look = null!;

    /// <inheritdoc/>
    protected override void Awake() => look = GetComponent<SpriteRenderer>()!;

    /// <inheritdoc/>
    protected override void Update()
    {
        var square = SquareUnderPointer();
        look.Enabled = square is not null && BoardTakesClicks();
        // Without a square the pattern fails, so the hidden sprite keeps its last position.
        if (square is var (x, y))
            GameObject.Transform.Position = flip.Center(x, y);
    }

    private (int X, int Y)? SquareUnderPointer()
    {
        var camera = Camera.Main;
        if (camera is null || !Input.PointerInside)
            return null;
        return flip.SquareAt(camera.ScreenToWorld(Input.PointerPosition, Screen.Width, Screen.Height));
    }

    private bool BoardTakesClicks()
    {
        if (session?.Record is null)
            return false;
        var controller = session.Controller;
        return !controller.preventClick.ActiveSelf && !controller.ExitPopUp.ActiveSelf && !controller.victoryCanvas.ActiveSelf;
    }
}
