using Chess.Match;
using Chess.Platform;
using Chess.Presentation;
using Chess.Saving;
using Chess.Scenes.Ui;

namespace Chess.Scenes.Game;

/// <summary>The match's keys, all bound here through the scene's one <see cref="KeyRouter"/>.</summary>
public static class MatchKeys
{
    /// <summary>Creates the router with the pop-ups' layer and the shortcuts.</summary>
    public static KeyRouter Build(MatchSession session, MatchKeeper keeper, LookToggle look, BoardFlip flip, VictoryCard victory, MoveField field)
    {
        var router = new GameObject("MatchKeys").AddComponent<KeyRouter>();
        var keys = KeysPopUp.Build();
        router.AddLayer(KeyRouter.PopUpLayer - 1, key => KeysPopUp.Takes(keys, key));
        router.AddLayer(KeyRouter.PopUpLayer, key => PopUpsTake(key, session.Controller, victory));
        // Escape during a drag only puts the figure back.
        router.AddLayer(KeyRouter.PopUpLayer + 1, key => key == Key.Back && session.Board.CancelDrag());
        // The promotion chooser's keys; its back key only closes it, back to the selection.
        router.AddLayer(KeyRouter.PopUpLayer + 1, session.Board.Promotion.TakeKey);
        router.AddLayer(KeyRouter.FieldLayer, field.TakeKey);
        router.AddShortcut(Key.Back, () => session.Controller.BackKey());
        router.AddShortcut(Key.ToggleLook, look.Toggle);
        router.AddShortcut(Key.Flip, flip.Flip);
        router.AddShortcut(Key.TakeBack, session.TakeBack);
        router.AddShortcut(Key.Redo, session.Redo);
        router.AddShortcut(Key.StepBack, session.StepBack);
        router.AddShortcut(Key.StepForward, session.StepForward);
        router.AddShortcut(Key.FirstPosition, session.StepToFirst);
        router.AddShortcut(Key.LivePosition, session.StepToLive);
        router.AddShortcut(Key.ScrollUp, () => session.Browser?.moveList?.Scroll(-1));
        router.AddShortcut(Key.ScrollDown, () => session.Browser?.moveList?.Scroll(1));
        router.AddShortcut(Key.Help, () => KeysPopUp.Toggle(keys));
        router.AddShortcut(Key.Hint, session.AskHint);
        router.AddShortcut(Key.CopyGame, keeper.CopyGame);
        router.AddShortcut(Key.ShowGames, keeper.ShowFolder);
        router.AddShortcut(Key.ToggleView, () => Camera.Main?.GetComponent<ViewSwitch>()?.ViewKey());
        return router;
    }

    // The leave pop-up takes every key while it is open; the back key closes it. With the board
    // shown instead of the victory card, the back key brings the card back.
    private static bool PopUpsTake(Key key, GameController controller, VictoryCard victory)
    {
        if (controller.ExitPopUp.ActiveSelf)
        {
            if (key == Key.Back)
                controller.BackKey();
            else
                PressOrMoveRing(key);
            return true;
        }

        // The resign question takes every key too; the back key answers no.
        if (controller.ResignPopUp is { ActiveSelf: true })
        {
            if (key == Key.Back)
                controller.ResignNo();
            else
                PressOrMoveRing(key);
            return true;
        }

        // So does the claim's.
        if (controller.ClaimPopUp is { ActiveSelf: true })
        {
            if (key == Key.Back)
                controller.ClaimNo();
            else
                PressOrMoveRing(key);
            return true;
        }

        // And the offer of a draw; the back key declines.
        if (controller.DrawPopUp is { ActiveSelf: true })
        {
            if (key == Key.Back)
                controller.DrawDecline();
            else
                PressOrMoveRing(key);
            return true;
        }

        // The victory card's Replay takes Enter; Tab moves the ring, the arrows still step the record.
        if (key == Key.Confirm && controller.victoryCanvas.ActiveSelf && !victory.ViewingBoard)
            return DefaultButton.ClickTopmost();
        if (key is Key.NextButton or Key.PreviousButton && controller.victoryCanvas.ActiveSelf && !victory.ViewingBoard)
            return DefaultButton.MoveRing(DefaultButton.RingStep(key));

        if (key == Key.Back && controller.victoryCanvas.ActiveSelf && victory.ViewingBoard)
        {
            victory.ShowCard();
            return true;
        }

        return false;
    }

    // Enter presses the ringed button; the arrows and Tab move the ring.
    private static void PressOrMoveRing(Key key)
    {
        if (key == Key.Confirm)
            DefaultButton.ClickTopmost();
        else if (DefaultButton.RingStep(key) is not 0 and var step)
            DefaultButton.MoveRing(step);
    }
}
