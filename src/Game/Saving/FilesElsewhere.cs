using Chess.Platform;
using Chess.Scenes.Ui;

namespace Chess.Saving;

/// <summary>
/// What a window tells its player when another window holds the game's files: it plays on, saving
/// nothing, so neither window writes over the other's match.
/// </summary>
public static class FilesElsewhere
{
    /// <summary>Shows the notice, each time a screen opens, while the run's data directory is held elsewhere.</summary>
    public static void Tell()
    {
        if (Engine.Require.DataDirectoryInUse is { } directory)
            Notice.Show($"The games in {SafeText.PathText(directory)} are open in another window: this one plays without saving.");
    }
}
