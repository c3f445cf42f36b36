namespace Chess.Platform.Raylib;

/// <summary>
/// The game a window runs: the engine with its first scene loaded, and the renderer and sound it
/// draws and plays through. None of it touches the window until the first frame is drawn, so it
/// is made while the window opens.
/// </summary>
internal sealed class WindowGame(Engine engine, RaylibRenderer renderer, RaylibAudioBackend audio) : IDisposable
{
    public Engine Engine { get; } = engine;

    public RaylibRenderer Renderer { get; } = renderer;

    public RaylibAudioBackend Audio { get; } = audio;

    /// <summary>Native resources go before the window does, each exactly once: the sound device with the backend.</summary>
    public void Dispose()
    {
        Engine.Dispose();
        Renderer.Dispose();
        Audio.Dispose();
    }
}
