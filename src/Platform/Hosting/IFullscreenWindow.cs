namespace Chess.Platform;

/// <summary>A window that the game may switch between borderless fullscreen and its windowed place.</summary>
public interface IFullscreenWindow
{
    /// <summary>True while the window fills the screen.</summary>
    bool Fullscreen { get; }

    /// <summary>Switches at the window's next poll, as its own fullscreen key does.</summary>
    void ToggleFullscreen();
}
