namespace Chess.Platform;

/// <summary>The platform the game believes it runs on.</summary>
public enum RuntimePlatform
{
    /// <summary>A desktop computer (Linux, Windows, macOS).</summary>
    Desktop,
    /// <summary>An Android phone or tablet; the advertising placements load only here.</summary>
    Android,
}

/// <summary>The running application.</summary>
public static class Application
{
    /// <summary>The platform the game runs on.</summary>
    public static RuntimePlatform Platform => Engine.Require.Platform;

    /// <summary>Asks the host to quit at the end of this frame, after the quit callbacks.</summary>
    public static void Quit() => Engine.Require.RequestQuit();
}
