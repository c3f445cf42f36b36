using Chess.Ai;
using Chess.Platform;
using Chess.Presentation;
using Chess.Scenes.Game;
using Chess.Shell;

namespace Chess.Match;

public sealed partial class GameController
{
    /// <summary>The limits of the hint's search: Hard's time unless a test sets a depth.</summary>
    public SearchLimits hintLimits = Levels.LimitsFor(Level.Hard);

    private GameObject? hintFrom, hintTo;

    /// <summary>The suggested move's two squares (index 8·y + x) while they are marked.</summary>
    public (int From, int To)? ShownHint { get; private set; }

    /// <summary>The running or last hint search; tests wait for it.</summary>
    internal Task? HintSearch => Session.Hint.Task;

    /// <summary>True when a hint may be asked for: a person to move, nothing moving, no search running.</summary>
    public bool CanHint => Session.CanHint;

    /// <summary>The hint button and the H key: Hard's search for the person to move, on the worker.</summary>
    public void HintClicked() => Session.AskHint();

    // The session has said yes.
    internal void StartHint()
    {
        SFXController.PlaySound("Click");
        var version = record.Version;
        Session.Hint.Start(s => s.Load(actualPlayer, otherPlayer, ownEnds: true, Halfmoves), hintLimits, found => HintFound(version, found), HintFailed);
    }

    // A hint overtaken by a move, a takeback or by leaving the match shows nothing.
    private void HintFound(int version, SearchResult? found)
    {
        if (!Exists || record.Version != version || found is not { } f)
            return;
        if (hintFrom is null && SceneManager.FindFirst<BoardFlip>() is { } flip)
            flip.Changed += PlaceHint;
        hintFrom ??= HintArt.Mark("HintFrom");
        hintTo ??= HintArt.Mark("HintTo");
        ShownHint = (f.From, f.To);
        PlaceHint();
    }

    // A fault of the search is logged; the hint can be asked for again and nothing is marked.
    private static void HintFailed(Exception e, bool wanted) =>
        Engine.Require.Log.Info($"Error: the hint's search failed{(wanted ? "" : " after it was no longer wanted")}: {e.GetType().Name}: {e.Message}");

    // The marks stand where the board, turned or not, has the two squares.
    private void PlaceHint()
    {
        if (ShownHint is not var (from, to))
            return;
        HintArt.Place(hintFrom!, from);
        HintArt.Place(hintTo!, to);
    }

    // Every move takes the hint away, and a hint still being looked for is no longer wanted.
    private void ClearHint()
    {
        Session.Hint.Cancel();
        ShownHint = null;
        hintFrom?.SetActive(false);
        hintTo?.SetActive(false);
    }
}
