using Chess.Ai;
using Chess.Platform;
using Chess.Presentation;
using Chess.Rules;
using Chess.Scenes.Game;
using Chess.Shell;

namespace Chess.Match;

public sealed partial class GameController
{
    /// <summary>The limits of the hint's search: Hard's time unless a test sets a depth.</summary>
    public SearchLimits hintLimits = Levels.LimitsFor(Level.Hard);

    private DeepSearch? hintSearch;
    private CancellationTokenSource? hinting;
    private GameObject? hintFrom, hintTo;

    /// <summary>The suggested move's two squares (index 8·y + x) while they are marked.</summary>
    public (int From, int To)? ShownHint { get; private set; }

    /// <summary>The running or last hint search; tests wait for it.</summary>
    internal Task? HintSearch { get; private set; }

    /// <summary>True when a hint may be asked for: a person to move, nothing moving, no search running.</summary>
    public bool CanHint =>
        actualPlayer.type == Player.PlayerType.HUMAN && thinking is null && hinting is null && ShownHint is null
        && !preventClick.ActiveSelf && !victoryCanvas.ActiveSelf && !ExitPopUp.ActiveSelf;

    /// <summary>The hint button and the H key: Hard's search for the person to move, on the worker.</summary>
    public void HintClicked()
    {
        if (!CanHint)
            return;
        SFXController.PlaySound("Click");
        var search = hintSearch ??= new DeepSearch();
        search.Load(actualPlayer, otherPlayer, ownEnds: true);
        var cancel = hinting = new CancellationTokenSource();
        var engine = Engine.Require;
        var limits = hintLimits;
        var version = record.Version;
        HintSearch = Task.Run(() =>
        {
            var found = search.Search(limits, cancel.Token);
            engine.Post(() => HintFound(cancel, version, found));
        });
    }

    // A hint overtaken by a move, a takeback or by leaving the match shows nothing.
    private void HintFound(CancellationTokenSource cancel, int version, SearchResult? found)
    {
        if (!ReferenceEquals(hinting, cancel) || cancel.IsCancellationRequested || !Exists)
            return;
        if (record.Version != version)
        {
            hinting = null;
            return;
        }

        hinting = null;
        cancel.Dispose();
        if (found is not { } f)
            return;
        if (hintFrom is null && SceneManager.FindFirst<BoardFlip>() is { } flip)
            flip.Changed += PlaceHint;
        hintFrom ??= HintArt.Mark("HintFrom");
        hintTo ??= HintArt.Mark("HintTo");
        ShownHint = (f.From, f.To);
        PlaceHint();
    }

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
        hinting?.Cancel();
        hinting = null;
        ShownHint = null;
        hintFrom?.SetActive(false);
        hintTo?.SetActive(false);
    }
}
