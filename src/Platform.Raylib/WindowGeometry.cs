using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chess.Platform.Raylib;

/// <summary>The open window's place on the desktop: restored at start, followed while it runs, toggled to fullscreen.</summary>
internal sealed class WindowGeometry
{
    /// <summary>The smallest window the game lays out for.</summary>
    public const int MinWidth = 480, MinHeight = 360;

    private WindowPlacement windowed;

    private WindowGeometry(WindowPlacement windowed) => this.windowed = windowed;

    /// <summary>True while the window covers its screen without borders.</summary>
    public static bool Fullscreen => Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>What to keep for the next start: the last size and place outside fullscreen, and whether it is fullscreen now.</summary>
    public WindowPlacement Current
    {
        get
        {
            // A window moved by its frame reports nothing to the loop: read where it is now.
            Follow();
            return windowed with { Fullscreen = Fullscreen };
        }
    }

    /// <summary>
    /// Brings the just-opened window, still hidden, to <paramref name="saved"/>, clamped to the
    /// screens there are now, and shows it: it appears where it belongs, at its size.
    /// </summary>
    public static WindowGeometry Restore(WindowPlacement saved)
    {
        var placement = saved.ClampTo(Screens(), MinWidth, MinHeight);
        if (placement.Width != Rl.GetScreenWidth() || placement.Height != Rl.GetScreenHeight())
            Rl.SetWindowSize(placement.Width, placement.Height);
        if (placement is { X: { } x, Y: { } y })
            Rl.SetWindowPosition(x, y);
        Rl.ClearWindowState(ConfigFlags.HiddenWindow);
        if (placement.Fullscreen)
            Rl.ToggleBorderlessWindowed();
        var geometry = new WindowGeometry(placement with { Fullscreen = false });
        geometry.Follow();
        return geometry;
    }

    /// <summary>Notes the window's size and place while it is an ordinary window on screen.</summary>
    public void Follow()
    {
        if (Fullscreen || Rl.IsWindowMinimized())
            return;
        var position = Rl.GetWindowPosition();
        windowed = new WindowPlacement(Rl.GetScreenWidth(), Rl.GetScreenHeight(), (int)position.X, (int)position.Y, false);
    }

    /// <summary>Switches between an ordinary window and borderless fullscreen.</summary>
    public void Toggle()
    {
        Follow();
        Rl.ToggleBorderlessWindowed();
    }

    private static List<ScreenArea> Screens()
    {
        var screens = new List<ScreenArea>();
        for (var i = 0; i < Rl.GetMonitorCount(); i++)
        {
            var p = Rl.GetMonitorPosition(i);
            screens.Add(new ScreenArea((int)p.X, (int)p.Y, Rl.GetMonitorWidth(i), Rl.GetMonitorHeight(i)));
        }

        return screens;
    }
}
