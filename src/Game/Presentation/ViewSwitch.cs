using Chess.Match;
using Chess.Platform;
using Chess.Scenes.Game;

namespace Chess.Presentation;

/// <summary>
/// The scene control that switches the camera between the view from above (the default) and the
/// view at an angle from behind the side at the bottom: the key V, which the match's key router
/// hands over, or the panel's button. The eye stays on the low-y side of the world, where the
/// board's flip puts the colour at the bottom. The view at an angle is fitted again whenever the
/// window or the fit from above changes. For looking at the figures closely
/// (a debugging aid and the window tests' close shots), the view can start close to given
/// squares instead; V then steps to the next one.
/// </summary>
public sealed class ViewSwitch : Component
{
    /// <summary>Squares ("e1") to look at closely, in turn; empty for the ordinary views.</summary>
    public IReadOnlyList<string> closeUps = [];

    /// <summary>The match whose board it looks at, handed over when the scene is built.</summary>
    public MatchSession? session;

    private Camera camera = null!;
    private (int Width, int Height, float Size) fitted;
    private int closeUp = -1;

    /// <summary>True while the camera looks at the board at an angle.</summary>
    public bool IsPerspective => camera.Projection == Projection.Perspective;

    /// <inheritdoc/>
    protected override void Awake() => camera = GetComponent<Camera>()!;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (closeUps.Count > 0)
            LookClosely(0);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (closeUp < 0 && IsPerspective && fitted != (Screen.Width, Screen.Height, camera.OrthographicSize))
            Fit();
    }

    /// <summary>The key V: the next close view while looking closely, else the other view.</summary>
    public void ViewKey()
    {
        if (closeUp >= 0)
            LookClosely((closeUp + 1) % closeUps.Count);
        else
            Toggle();
    }

    /// <summary>Switches to the other view.</summary>
    public void Toggle()
    {
        if (IsPerspective)
            camera.Projection = Projection.Orthographic;
        else
            Fit();
    }

    private void LookClosely(int index)
    {
        closeUp = index;
        var square = closeUps[index];
        var p = camera.GameObject.Transform.Position;
        camera.Projection = Projection.Perspective;
        // Seen from white's side unless a figure stands in front there and none behind.
        int x = square[0] - 'a', y = square[1] - '1';
        camera.Heading = Occupied(x, y - 1) && !Occupied(x, y + 1) ? 180 : 0;
        camera.Elevation = 20;
        camera.FieldOfView = 30;
        camera.Distance = 2.8f;
        camera.LookOffset = GameLayout.TileCenter(square[0] - 'a', square[1] - '1') - new System.Numerics.Vector3(p.X, p.Y, -0.45f);
    }

    private bool Occupied(int x, int y) =>
        y is >= 0 and <= 7 && session?.Board.SquareMatrix[y, x].pieceContainer is not null;

    private void Fit()
    {
        fitted = (Screen.Width, Screen.Height, camera.OrthographicSize);
        PerspectiveFit.Apply(camera, GameLayout.FrameSize, BoardArea(camera, Screen.Width, Screen.Height), Screen.Width, Screen.Height);
    }

    /// <summary>
    /// Where the board goes at an angle: the square it takes seen from above, widened to the left
    /// (the board seen at an angle is wider than tall) but never under the side panel.
    /// </summary>
    public static ScreenRect BoardArea(Camera camera, int screenWidth, int screenHeight)
    {
        var centre = camera.WorldToScreenOrthographic(System.Numerics.Vector3.Zero, screenWidth, screenHeight);
        var side = GameLayout.FrameSize * camera.PixelsPerUnit(screenHeight);
        var left = Math.Max(0.01f * screenWidth, centre.X - side / 2 - 0.18f * side);
        return new ScreenRect(left, centre.Y - side / 2, centre.X + side / 2 - left, side);
    }
}
