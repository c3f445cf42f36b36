namespace Chess.Platform;

/// <summary>What a host hands the engine: where logs, settings and sound go, and the screen.</summary>
public sealed class EngineOptions
{
    /// <summary>Where log lines go.</summary>
    public ILogSink Log { get; init; } = new ConsoleLog();

    /// <summary>The settings store.</summary>
    public ISettingsStore Settings { get; init; } = new MemorySettingsStore();

    /// <summary>What plays sounds.</summary>
    public IAudioBackend Audio { get; init; } = new RecordingAudioBackend();

    /// <summary>What draws frames.</summary>
    public IRenderer? Renderer { get; init; }

    /// <summary>The platform the game is told it runs on.</summary>
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Desktop;

    /// <summary>The ad network the game's placements use; by default none, so nothing ever loads.</summary>
    public IAdNetwork Ads { get; init; } = new NullAdNetwork();

    /// <summary>The clipboard.</summary>
    public IClipboard Clipboard { get; init; } = new RecordingClipboard();

    /// <summary>Where the game keeps its own files (saves, games); null keeps none.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>True to write the game's files (the save) on a thread of their own, off the frame loop; headless hosts write at once.</summary>
    public bool WritesInBackground { get; init; }

    /// <summary>Screen width in pixels at start.</summary>
    public int ScreenWidth { get; init; } = 1280;

    /// <summary>Screen height in pixels at start.</summary>
    public int ScreenHeight { get; init; } = 720;
}
