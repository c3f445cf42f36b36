using Chess.Library;
using Chess.Match;
using Chess.Platform;
using Chess.Saving;
using Chess.Shell;

namespace Chess.Scenes.Game;

/// <summary>
/// The result card's Review: the finished match opens in the library's viewer, read back from the
/// PGN file it was just written to, and its review starts there at once (or the one kept is shown),
/// so the review, its graph and Retry are the library's. A match that has no file is reviewed from
/// its record and its review is not kept.
/// </summary>
public static class MatchReview
{
    /// <summary>Opens the finished match of <paramref name="session"/> for review.</summary>
    public static void Open(MatchSession session)
    {
        // A match scene run without the library (a test's own scene list) has nowhere to review.
        if (session.Record is not { } record || record.Moves.Count == 0 || Engine.Require.World.IndexOf(SceneList.Library) < 0)
            return;
        SFXController.PlaySound("Click");
        var keeper = SceneManager.FindFirst<MatchKeeper>();
        keeper?.FileNow();
        LibraryGame? game = null;
        if (keeper?.WrittenPath is { } path)
            game = GameLibrary.Read(path).FirstOrDefault(g => g.Pgn is not null);
        game ??= new LibraryGame("this match", DateTime.Now, MatchKeeper.GameOf(record, ResultOf(record)));
        SceneManager.Load(SceneList.Library, new LibraryOpening(game, Review: true));
    }

    private static string ResultOf(Record.MatchRecord record) => record.End switch
    {
        null => "*",
        { Winner: Record.Side.White } => "1-0",
        { Winner: Record.Side.Black } => "0-1",
        _ => "1/2-1/2",
    };
}
