using Chess.Ads;
using Chess.Notation;
using Chess.Platform;
using Chess.Saving;
using Chess.Scenes;
using Chess.Shell;

namespace Chess.Match;

public sealed partial class GameController
{
    /// <summary>The back button: opens the pop-up that asks whether to leave.</summary>
    public void backBtnClicked()
    {
        SFXController.PlaySound("Click");
        OpenExitPopUp();
    }

    /// <summary>The leave pop-up's line while the match has a move to save.</summary>
    public const string SavedOnLeave = "The match ends and is saved as PGN.";

    /// <summary>The leave pop-up's line while no move has been made: nothing is written.</summary>
    public const string NothingToSave = "No move was made: nothing is saved.";

    /// <summary>The leave pop-up's line in a window whose games are open in another window: it writes no file.</summary>
    public const string NotSavedHere = "The match ends; this window saves nothing.";

    // The line promises a saved game only when the keeper will write one.
    private void OpenExitPopUp()
    {
        if (exitMessage is not null)
            exitMessage.Text = Engine.Require.DataDirectoryInUse is not null ? NotSavedHere
                : record is { Moves.Count: > 0 } ? SavedOnLeave : NothingToSave;
        ExitPopUp.SetActive(true);
    }

    /// <summary>The pop-up's "no": closes it.</summary>
    public void noBtnClicked()
    {
        SFXController.PlaySound("Click");
        ExitPopUp.SetActive(false);
    }

    /// <summary>The pop-up's "yes": back to the home screen.</summary>
    public void yesBtnClicked()
    {
        LeftUnfinished?.Invoke();
        Leave(SceneList.HomeScreen);
    }

    /// <summary>Raised when the person leaves the match through the pop-up's Yes.</summary>
    public event Action? LeftUnfinished;

    /// <summary>The victory display's Replay: a fresh match in the same mode, from this match's own start position.</summary>
    public void ReplayBtnClicked()
    {
        // A match begun from a given position replays from it, at this match's level and colour.
        var again = Setup.Replayed() with { Level = level, PersonPlaysBlack = computerWhite, StartFen = record is { } played && played.StartFen != Fen.Opening ? played.StartFen : null };
        Leave(SceneList.GamePlay, again);
    }

    /// <summary>The victory display's Home: back to the home screen; <paramref name="isExit"/> changes nothing.</summary>
    public void HomeBtnClicked(bool isExit) => Leave(SceneList.HomeScreen);

    /// <summary>Loads the first scene of the scene list.</summary>
    public void Reset() => SceneManager.Load(0);

    // The ad may or may not show (cap, nothing loaded); the scene goes at once either way.
    private static void Leave(string scene, MatchSetup? next = null)
    {
        SFXController.PlaySound("Click");
        FbAdHandler.RequestInterstitialAd();
        SceneManager.Load(scene, next);
    }
}
