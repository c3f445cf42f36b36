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

/// <summary>
/// Comparisons of frame-clock readings. Delays are floats (0.1f is not 0.1) and the clock sums frame
/// lengths (six frames of 1/60 s fall just short of 0.1 s); neither rounding may cost a whole frame.
/// </summary>
internal static class FrameTime
{
    /// <summary>Far below any frame, far above any rounding of the clock.</summary>
    private const double Tolerance = 1e-6;

    /// <summary>A float number of seconds as the decimal value it was written as (0.1f becomes 0.1).</summary>
    public static double Seconds(float seconds) =>
        float.IsFinite(seconds) && Math.Abs(seconds) < 1e6f ? (double)(decimal)seconds : seconds;

    /// <summary>True once <paramref name="now"/> has reached <paramref name="time"/>.</summary>
    public static bool Reached(double now, double time) => now + Tolerance >= time;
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
