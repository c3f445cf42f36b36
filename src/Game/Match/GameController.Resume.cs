using Chess.Ai;
using Chess.Notation;
using Chess.Platform;
using Chess.Rules;
using Chess.Saving;

namespace Chess.Match;

public sealed partial class GameController
{
    /// <summary>Match time before this scene loaded: a continued match's timer goes on from its save.</summary>
    public double elapsedBefore;

    /// <summary>The saved match this one continues, or null for a new match.</summary>
    public SavedMatch? resumed;

    /// <summary>True when this match continues the save (Continue), not a position or game given to start from.</summary>
    public bool ContinuesSave { get; private set; }

    /// <summary>True when the saved match could not be played to its end: a move was not legal, so the match starts anew.</summary>
    public bool ResumeFailed { get; private set; }

    /// <summary>Seconds of match time, the timer's reading.</summary>
    public double ElapsedSeconds => elapsedBefore + Time.SinceSceneLoad;

    /// <summary>The person's colour against the computer, as the save names it.</summary>
    public string PersonColour => computerWhite ? "black" : "white";

    // The save decides where the match starts and who plays what, not the home screen's choices.
    private void TakeResume()
    {
        if (MatchResume.Take() is not var (match, fromSave))
            return;
        resumed = match;
        ContinuesSave = fromSave;
        startPosition = resumed.StartFen is null ? null : Fen.Parse(resumed.StartFen);
    }

    private void ChooseSavedOpponent()
    {
        if (resumed is null || !HomeScreenHandler.vsComp)
            return;
        if (resumed.Looks.TryGetValue("level", out var name) && Levels.TryParse(name, out var saved))
            level = saved;
        computerWhite = resumed.Looks.GetValueOrDefault("colour") == "black";
        searchLimits = Levels.LimitsFor(level);
    }

    // Plays the saved moves at once; the computer moves at once when it is its turn.
    private void ContinueSaved(SavedMatch saved)
    {
        if (!Rebuild(saved.Moves))
        {
            ResumeFailed = true;
            Rebuild([]);
        }

        elapsedBefore = saved.ElapsedSeconds;
        if (record.End is null && actualPlayer.type == Player.PlayerType.AI)
            StartComputerMove();
    }
}
