using Chess.Notation;
using Chess.Platform;
using Chess.Saving;

namespace Chess.App;

/// <summary>
/// Before the game starts (while the window opens): a saved match whose moves cannot all be played from its start is set
/// aside with one warning, so the home screen offers no Continue that would lead nowhere.
/// </summary>
internal static class SaveCheck
{
    /// <summary>Checks the save in <paramref name="dataDirectory"/>; a save that cannot be read is set aside as well.</summary>
    public static void SetAsideUnplayable(string dataDirectory, ILogSink log)
    {
        // The save of a match another window plays is that window's to keep.
        if (FolderLock.IsHeldElsewhere(dataDirectory))
            return;
        var save = new SaveFile(dataDirectory, log);
        if (save.Read() is { } saved && Problem(saved) is { } problem)
            save.KeepAside(problem);
    }

    private static string? Problem(SavedMatch saved)
    {
        // The check's match is one of two persons: the mode of the match about to open stays as it was.
        var vsComputer = HomeScreenHandler.vsComp;
        try
        {
            return FirstUnplayable(saved);
        }
        finally
        {
            HomeScreenHandler.vsComp = vsComputer;
        }
    }

    private static string? FirstUnplayable(SavedMatch saved)
    {
        using var match = HeadlessMatch.Start(saved.StartFen is null ? null : Fen.Parse(saved.StartFen), saved.Rules);
        for (var i = 0; i < saved.Moves.Count; i++)
        {
            if (match.Controller.Record.End is not null || !match.Controller.PlayNow(saved.Moves[i]))
                return $"move {i + 1} ({saved.Moves[i]}) cannot be played there";
        }

        return null;
    }
}
