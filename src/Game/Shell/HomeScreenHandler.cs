using Chess.Platform;

namespace Chess;

/// <summary>The home screen: chooses the match mode, switches sound effects and quits.</summary>
public sealed class HomeScreenHandler : Component
{
    /// <summary>True when the match about to start is played against the computer.</summary>
    public static bool vsComp;
}
