namespace Chess.Platform.Raylib;

/// <summary>Placeholder until the window backend lands.</summary>
public static class WindowHost
{
}
