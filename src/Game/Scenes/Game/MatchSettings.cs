using Chess.Platform;
using Chess.Presentation;
using Chess.Scenes.Settings;
using Chess.Scenes.Ui;

namespace Chess.Scenes.Game;

/// <summary>
/// The settings screen over the match, opened from the panel: the match goes on under it, and the
/// back key or Back closes it. Only the home screen writes the sound switch, so it is not offered here.
/// </summary>
public static class MatchSettings
{
    /// <summary>Over the leave pop-up and everything else of the match.</summary>
    public const int Layer = MatchUi.ExitLayer + 10;

    /// <summary>Builds the hidden screen and the panel's button that opens it.</summary>
    public static GameObject Build(PanelButtons buttons)
    {
        GameObject screen = null!;
        screen = SettingsScreen.Build(Layer, offerSound: false, () => Close(screen));
        screen.SetActive(false);
        buttons.Add(new PanelButton("SettingsButton", "Settings", () => screen.SetActive(true), 99));
        return screen;
    }

    /// <summary>While the screen is open it takes every key: the back key closes it, Enter presses Back.</summary>
    public static void Route(KeyRouter router, GameObject screen) => router.AddLayer(KeyRouter.PopUpLayer - 2, key =>
    {
        if (!screen.ActiveSelf)
            return false;
        if (key == Key.Back)
            Close(screen);
        else if (key == Key.Confirm)
            DefaultButton.ClickTopmost();
        return true;
    });

    private static void Close(GameObject screen) => screen.SetActive(false);
}
