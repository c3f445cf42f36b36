using Chess.Notation;
using Chess.Platform;
using Chess.Rules;

namespace Chess.Match;

public sealed partial class GameController
{
    /// <summary>Match time before this scene loaded: a continued match's timer goes on from its save.</summary>
    public double elapsedBefore;

    /// <summary>What this match is to be, as the scene's load handed it; the home screen's choice when nothing was handed.</summary>
    public MatchSetup? setup;

    /// <summary>The match's set-up.</summary>
    public MatchSetup Setup => setup ??= session?.Setup ?? MatchSetup.FromHome();

    /// <summary>The match's session, as the scene made it; one of its own where a scene made none.</summary>
    public MatchSession? session;

    /// <summary>The match's session.</summary>
    public MatchSession Session => session ??= new MatchSession(Setup);

    /// <summary>True when this match continues the save (Continue), not a position or game given to start from.</summary>
    public bool ContinuesSave => Setup.ContinuesSave;

    /// <summary>True when the saved match could not be played to its end: a move was not legal, so the match starts anew.</summary>
    public bool ResumeFailed { get; private set; }

    /// <summary>Seconds of match time, the timer's reading.</summary>
    public double ElapsedSeconds => elapsedBefore + Time.SinceSceneLoad;

    /// <summary>The person's colour against the computer, as the save names it.</summary>
    public string PersonColour => computerWhite ? "black" : "white";

    // A set-up that names a start, moves or the save goes on from there; the plain opening starts as a new match does.
    private bool GoesOn => Setup is { ContinuesSave: true } or { StartFen: not null } or { Moves.Count: > 0 };

    // The set-up decides where the match starts and who plays what.
    private void TakeSetup()
    {
        if (startPosition is null && Setup.StartFen is { } fen)
            startPosition = Fen.Parse(fen);
    }

    // Plays the set-up's moves at once; the computer moves at once when it is its turn.
    private void ContinueSaved(MatchSetup saved)
    {
        if (!Rebuild(saved.Moves))
        {
            ResumeFailed = true;
            Rebuild([]);
        }

        elapsedBefore = saved.ElapsedSeconds;
        StartClockAfterSetupMoves();
        if (record.End is null && actualPlayer.type == Player.PlayerType.AI)
            StartComputerMove();
    }
}
