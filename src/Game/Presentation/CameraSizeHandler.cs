using Chess.Platform;

namespace Chess.Presentation;

/// <summary>
/// Fits the main camera so the whole of "GameContainer" is on screen: the container fills the
/// height when the screen is at least as wide as it, otherwise its width. A desktop window can be
/// resized at any time, so the fit runs again whenever the screen size changes.
/// </summary>
public sealed class CameraSizeHandler : Component
{
    private int fittedWidth, fittedHeight;

    /// <inheritdoc/>
    protected override void Start() => Fit();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Screen.Width != fittedWidth || Screen.Height != fittedHeight)
            Fit();
    }

    private void Fit()
    {
        fittedWidth = Screen.Width;
        fittedHeight = Screen.Height;
        var size = SceneManager.Find("GameContainer")!.GetComponent<SpriteRenderer>()!.Bounds.Size;
        float w = size.X, h = size.Y;
        var screen = (float)Screen.Width / Screen.Height;
        var target = w / h;
        Camera.Main!.OrthographicSize = screen >= target ? h * 0.5f : target / screen * (h * 0.5f);
    }
}
