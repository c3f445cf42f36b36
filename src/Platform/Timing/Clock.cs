namespace Chess.Platform;

/// <summary>The frame clock: seconds since start, read once at the start of each frame.</summary>
public interface IClock
{
    /// <summary>Seconds since the engine started, as of the start of the current frame.</summary>
    double Now { get; }
}

/// <summary>A clock that only moves when the host says so.</summary>
public sealed class ManualClock : IClock
{
    /// <inheritdoc/>
    public double Now { get; private set; }

    /// <summary>Moves the clock forward.</summary>
    public void Advance(double seconds)
    {
        if (seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), "Time only moves forward.");
        Now += seconds;
    }
}

/// <summary>Time as the game reads it, from the current engine.</summary>
public static class Time
{
    /// <summary>Seconds since the current scene was loaded.</summary>
    public static float SinceSceneLoad => (float)(Engine.Require.Clock.Now - Engine.Require.SceneLoadedAt);

    /// <summary>Seconds since the application started, as of the start of this frame.</summary>
    public static float SinceStart => (float)Engine.Require.Clock.Now;

    /// <summary>Duration of the last frame in seconds.</summary>
    public static float DeltaTime => (float)Engine.Require.DeltaTime;
}
