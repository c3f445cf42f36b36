using Chess.Platform;
using Chess.Scenes.Ui;

namespace Chess.Scenes.Game;

/// <summary>The list of the match's keys over the board, opened with F1 and closed with F1, Enter or Escape.</summary>
public static class KeysPopUp
{
    private static readonly (string Keys, string What)[] Rows =
    [
        ("Click or drag", "move a piece"),
        ("Enter", "type a move (e4, Nf3, O-O, e7e8q)"),
        ("Tab  \u2190\u2191\u2192\u2193  Space", "a cursor on the board, press a square"),
        ("\u2190 \u2192  Home  End", "step through the game"),
        ("Ctrl+Z  Ctrl+Y", "take back, redo"),
        ("H", "a hint"),
        ("A", "analysis: evaluation and best moves"),
        ("T  V  F", "look, view, turn the board"),
        ("G  Ctrl+C", "games folder, copy the game"),
        ("F11", "fullscreen and back"),
        ("Esc", "close, or leave the match"),
    ];

    /// <summary>Builds it hidden.</summary>
    public static GameObject Build()
    {
        var popUp = UiKit.PopUp("KeysPopUp", new(620, 512), "Keys", MatchUi.ExitLayer, out var card);
        for (var i = 0; i < Rows.Length; i++)
        {
            var y = 96 + i * 36;
            UiKit.Label(card, $"Keys{i}", UiPlace.At(new(0, 0), new(36, y), new(220, 32)), Rows[i].Keys, 20, bold: true, align: TextAlign.Left);
            UiKit.Label(card, $"KeysWhat{i}", UiPlace.At(new(0, 0), new(260, y), new(330, 32)), Rows[i].What, 20, UiPalette.MutedText, align: TextAlign.Left);
        }

        return popUp;
    }

    /// <summary>Shows or hides <paramref name="popUp"/>.</summary>
    public static void Toggle(GameObject popUp) => popUp.SetActive(!popUp.ActiveSelf);

    /// <summary>The pop-up's keys while it is open: F1, Enter and Escape close it, every key stops here.</summary>
    public static bool Takes(GameObject popUp, Key key)
    {
        if (!popUp.ActiveSelf)
            return false;
        if (key is Key.Help or Key.Back or Key.Confirm)
            popUp.SetActive(false);
        return true;
    }

}
