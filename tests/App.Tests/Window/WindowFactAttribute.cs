namespace Chess.App.Tests.Window;

/// <summary>
/// A window test: without the window tools it is reported as skipped, with the reason, except in CI
/// (<c>CI=true</c>), where it runs and fails on the missing tool.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>Marks the test skipped when the window tools are missing outside CI.</summary>
    public WindowFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("CI") != "true" && WindowSession.MissingTool() is { } missing)
            Skip = WindowSession.MissingReason(missing);
    }
}

/// <summary>A table of window tests, skipped as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    /// <summary>Marks the table skipped when the window tools are missing outside CI.</summary>
    public WindowTheoryAttribute()
    {
        if (Environment.GetEnvironmentVariable("CI") != "true" && WindowSession.MissingTool() is { } missing)
            Skip = WindowSession.MissingReason(missing);
    }
}
