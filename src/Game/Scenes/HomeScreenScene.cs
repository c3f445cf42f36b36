using System.Numerics;
using Chess.Ads;
using Chess.Match;
using Chess.Platform;
using Chess.Scenes.Ui;
using Chess.Shell;

namespace Chess.Scenes;

/// <summary>
/// Builds the home screen "Chess_HomeScreen": the emblem and title, the Play button that opens the
/// choice of mode, the sound switch and a close button in the top right corner, and the exit
/// question that the back key (or the close button) brings up.
/// </summary>
public static class HomeScreenScene
{
    /// <summary>Draw layers, bottom to top.</summary>
    private const int MenuLayer = 1, CornerLayer = 2, ModeLayer = 10, ExitLayer = 20;

    /// <summary>Creates the scene's objects in the current world.</summary>
    public static void Build()
    {
        new GameObject("Main Camera").AddComponent<Camera>(c => c.Background = UiPalette.Background);

        // The buttons reach the handler, which is added last, once the images it drives exist.
        HomeScreenHandler handler = null!;
        var modePopUp = BuildModePopUp(() => handler);
        var continueButton = BuildMenu(() => handler, modePopUp);
        var exitPopUp = BuildExitPopUp(() => handler);
        var sfxButton = BuildCorner(() => handler, exitPopUp);

        var sfxObject = new GameObject("SFXController");
        sfxObject.AddComponent<AudioSource>();
        sfxObject.AddComponent<SFXController>();

        var uiSound = new GameObject("UISoundController");
        uiSound.AddComponent<AudioSource>();
        uiSound.AddComponent<AudioSource>();
        uiSound.AddComponent<UISoundController>();

        TransitionOverlay.Create();

        // The ad facade comes with the home screen and stays for the rest of the run.
        AdScene.AddFacade();

        handler = new GameObject("HomeScreen").AddComponent<HomeScreenHandler>(h =>
        {
            h.sfx = sfxButton.GetComponent<UiImage>()!;
            h.onSprite = UiArt.SoundOn;
            h.offSprite = UiArt.SoundOff;
            h.ExitPopUp = exitPopUp;
            h.continueButton = continueButton;
        });
    }

    private static GameObject BuildMenu(Func<HomeScreenHandler> handler, GameObject modePopUp)
    {
        var menu = UiKit.Group(null, "Menu", UiPlace.Fill, MenuLayer);
        UiKit.Image(menu, "Emblem", UiPlace.Centered(new(0, -140), new(170, 170)), UiArt.Emblem);
        UiKit.Label(menu, "Title", UiPlace.Centered(new(0, -20), new(640, 90)), "Chess", 78, bold: true);
        UiKit.Label(menu, "Subtitle", UiPlace.Centered(new(0, 36), new(640, 36)), "Play the computer or a friend", 24, UiPalette.MutedText);
        UiKit.Button(menu, "PlayButton", UiPlace.Centered(new(0, 140), new(300, 76)), "Play", () =>
        {
            handler().PlayBtnClicked();
            modePopUp.SetActive(true);
        }, ButtonStyle.Primary).AsDefault();
        // Shown beside Play only while an unfinished match is saved.
        var resume = UiKit.Button(menu, "ContinueButton", UiPlace.Centered(new(160, 140), new(300, 76)), "Continue", () => handler().ContinueClicked(), ButtonStyle.Primary);
        resume.SetActive(false);
        UiKit.Button(menu, "SettingsButton", UiPlace.Centered(new(0, 232), new(220, 56)), "Settings", () =>
        {
            handler().PlayBtnClicked();
            SceneManager.Load(SceneList.Settings);
        }, ButtonStyle.Secondary with { FontSize = 28 });
        UiKit.Label(menu, "Hint", UiPlace.At(new(0.5f, 1), new(0, -20), new(640, 30)), "Esc asks whether to quit", 18, UiPalette.MutedText);
        return resume;
    }

    private static GameObject BuildCorner(Func<HomeScreenHandler> handler, GameObject exitPopUp)
    {
        var corner = UiKit.Group(null, "Corner", UiPlace.Fill, CornerLayer);
        var size = new Vector2(64, 64);
        // The library, in the corner across from the window's own controls; the Play button's face,
        // so the first frame makes no font face more.
        UiKit.Button(corner, "GamesButton", UiPlace.At(new(0, 0), new(24, 24), new(170, 64)), "Games", () => handler().GamesClicked(), ButtonStyle.Secondary with { FontSize = 28 });
        UiKit.IconButton(corner, "ExitButton", UiPlace.At(new(1, 0), new(-24, 24), size), UiArt.Close, () => exitPopUp.SetActive(true));
        return UiKit.IconButton(corner, "SfxButton", UiPlace.At(new(1, 0), new(-104, 24), size), UiArt.SoundOn, () => handler().SfxClicked());
    }

    private static GameObject BuildModePopUp(Func<HomeScreenHandler> handler)
    {
        var popUp = UiKit.PopUp("ModePopUp", new(520, 600), "Choose a game", ModeLayer, out var card);
        OpponentRows(card);
        ClockRow(card);
        UiKit.Button(card, "VsComputerButton", UiPlace.Centered(new(0, 86), new(400, 72)), "Vs Computer", () => handler().vsComputerClicked(), ButtonStyle.Primary).AsDefault();
        UiKit.Button(card, "TwoPlayersButton", UiPlace.Centered(new(0, 166), new(400, 72)), "Two Players", () => handler().LocalPlayerClicked());
        UiKit.Button(card, "ModeCancelButton", UiPlace.At(new(0.5f, 1), new(0, -24), new(200, 52)), "Cancel", () => popUp.SetActive(false), ButtonStyle.Secondary with { FontSize = 22 });
        return popUp;
    }

    /// <summary>The computer's level and the person's colour, above the buttons that start a match (here and in the library).</summary>
    internal static void OpponentRows(GameObject card)
    {
        OpponentChoice choice = null!;
        var small = ButtonStyle.Secondary with { FontSize = 20 };
        UiKit.Label(card, "LevelCaption", UiPlace.Centered(new(0, -178), new(440, 26)), "Computer level", 18, UiPalette.MutedText);
        var levels = new List<UiImage>();
        foreach (var level in Enum.GetValues<Ai.Level>())
        {
            var x = -165 + (110 * (int)level);
            var button = UiKit.Button(card, $"Level{level}Button", UiPlace.Centered(new(x, -140), new(102, 44)), Ai.Levels.Title(level), () => choice.ChooseLevel(level), small);
            levels.Add(button.GetComponent<UiImage>()!);
        }

        UiKit.Label(card, "ColourCaption", UiPlace.Centered(new(0, -96), new(440, 26)), "You play", 18, UiPalette.MutedText);
        var white = UiKit.Button(card, "ColourWhiteButton", UiPlace.Centered(new(-80, -58), new(150, 44)), "White", () => choice.ChooseColour(false), small);
        var black = UiKit.Button(card, "ColourBlackButton", UiPlace.Centered(new(80, -58), new(150, 44)), "Black", () => choice.ChooseColour(true), small);
        choice = card.AddComponent<OpponentChoice>(c =>
        {
            c.levelButtons = levels;
            c.colourButtons = [white.GetComponent<UiImage>()!, black.GetComponent<UiImage>()!];
        });
    }

    // The next match's time control: none or one of the offered ones.
    private static void ClockRow(GameObject card)
    {
        ClockChoice choice = null!;
        var small = ButtonStyle.Secondary with { FontSize = 18 };
        UiKit.Label(card, "ClockCaption", UiPlace.Centered(new(0, -14), new(440, 26)), "Clock (minutes + seconds a move)", 18, UiPalette.MutedText);
        var buttons = new List<UiImage>();
        TimeControl?[] controls = [null, .. TimeControl.Offered];
        for (var i = 0; i < controls.Length; i++)
        {
            var control = controls[i];
            var name = control is null ? "ClockNoneButton" : $"Clock{control.Minutes}x{control.IncrementSeconds}Button";
            var button = UiKit.Button(card, name, UiPlace.Centered(new(-201 + (67 * i), 22), new(62, 40)), control?.ToString() ?? "None", () => choice.Choose(control), small);
            buttons.Add(button.GetComponent<UiImage>()!);
        }

        choice = card.AddComponent<ClockChoice>(c => c.buttons = buttons);
    }

    private static GameObject BuildExitPopUp(Func<HomeScreenHandler> handler)
    {
        var popUp = UiKit.PopUp("ExitPopUp", new(460, 250), "Leave the game?", ExitLayer, out var card);
        UiKit.Label(card, "Message", UiPlace.Centered(new(0, -14), new(400, 36)), "Your sound setting is kept.", 20, UiPalette.MutedText);
        var button = new Vector2(190, 60);
        UiKit.Button(card, "ExitYesButton", UiPlace.At(new(0.5f, 1), new(-105, -28), button), "Quit", () => handler().YesBtnClicked(), ButtonStyle.Danger);
        UiKit.Button(card, "ExitCancelButton", UiPlace.At(new(0.5f, 1), new(105, -28), button), "Cancel", () => popUp.SetActive(false)).AsDefault();
        return popUp;
    }
}
