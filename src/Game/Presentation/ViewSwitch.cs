using Chess.Platform;
using Chess.Scenes.Game;

namespace Chess.Presentation;

/// <summary>
/// The scene control that switches the camera between the view from above (the default) and the
/// view at an angle from behind the side at the bottom: the key V. The view at an angle is fitted
/// again whenever the window or the fit from above changes.
/// </summary>
public sealed class ViewSwitch : Component
{
    private Camera camera = null!;
    private (int Width, int Height, float Size, bool Black) fitted;

    /// <summary>True while the camera looks at the board at an angle.</summary>
    public bool IsPerspective => camera.Projection == Projection.Perspective;

    /// <summary>True when black's side is at the bottom of the screen, so the eye sits behind black.</summary>
    public bool BlackAtBottom { get; set; }

    /// <inheritdoc/>
    protected override void Awake() => camera = GetComponent<Camera>()!;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Input.KeyReleased(Key.ToggleView))
            Toggle();
        else if (IsPerspective && fitted != (Screen.Width, Screen.Height, camera.OrthographicSize, BlackAtBottom))
            Fit();
    }

    /// <summary>Switches to the other view.</summary>
    public void Toggle()
    {
        if (IsPerspective)
            camera.Projection = Projection.Orthographic;
        else
            Fit();
    }

    private void Fit()
    {
        fitted = (Screen.Width, Screen.Height, camera.OrthographicSize, BlackAtBottom);
        // The square the board takes in the view from above.
        var centre = camera.WorldToScreenOrthographic(System.Numerics.Vector3.Zero, Screen.Width, Screen.Height);
        var side = GameLayout.FrameSize * camera.PixelsPerUnit(Screen.Height);
        var area = new ScreenRect(centre.X - side / 2, centre.Y - side / 2, side, side);
        PerspectiveFit.Apply(camera, GameLayout.FrameSize, area, Screen.Width, Screen.Height, BlackAtBottom);
    }
}
