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
        var modePopUp = BuildModePopUp(() => handler, out var choiceKeys);
        var continueButton = BuildMenu(() => handler, modePopUp);
        var exitPopUp = BuildExitPopUp(() => handler);
        // The back key opens the exit question over the game choice: its keys are the question's then.
        choiceKeys.covered = () => exitPopUp.ActiveSelf;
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

    private static GameObject BuildModePopUp(Func<HomeScreenHandler> handler, out ChoiceKeys keys)
    {
        var popUp = UiKit.PopUp("ModePopUp", new(580, 660), "Choose a game", ModeLayer, out var card);
        var (choice, level, colour) = OpponentRows(card, -44);
        var (clock, custom, clockCaption) = ClockRows(card);
        var (rules, rulesCaption) = RulesRow(card);
        UiKit.Button(card, "VsComputerButton", UiPlace.Centered(new(-133, 172), new(250, 64)), "Vs Computer", () => handler().vsComputerClicked(), ButtonStyle.Primary).AsDefault();
        UiKit.Button(card, "TwoPlayersButton", UiPlace.Centered(new(133, 172), new(250, 64)), "Two Players", () => handler().LocalPlayerClicked());
        UiKit.Button(card, "ModeCancelButton", UiPlace.At(new(0.5f, 1), new(0, -24), new(200, 52)), "Cancel", () => popUp.SetActive(false), ButtonStyle.Secondary with { FontSize = 22 });
        keys = card.AddComponent<ChoiceKeys>(k => k.rows =
        [
            new(level, choice.StepLevel),
            new(colour, choice.StepColour),
            new(clockCaption, clock.Step),
            new(custom.minutesText, m => custom.Step(m, 0), m => custom.Step(m, 0), m => custom.Set(m, custom.Value.IncrementSeconds)),
            new(custom.incrementText, s => custom.Step(0, s), s => custom.Step(0, s), s => custom.Set(custom.Value.Minutes, s)),
            new(rulesCaption, rules.Step),
        ]);
        return popUp;
    }

    /// <summary>
    /// The computer's level and the person's colour, above the buttons that start a match (here and in
    /// the library), <paramref name="shift"/> higher or lower than their places in a card 600 high.
    /// Returns the rows' component and their captions.
    /// </summary>
    internal static (OpponentChoice Choice, UiText Level, UiText Colour) OpponentRows(GameObject card, float shift = 0)
    {
        OpponentChoice choice = null!;
        var small = ButtonStyle.Secondary with { FontSize = 20 };
        var levelCaption = UiKit.Label(card, "LevelCaption", UiPlace.Centered(new(0, -178 + shift), new(440, 26)), "Computer level", 18, UiPalette.MutedText);
        var levels = new List<UiImage>();
        foreach (var level in Enum.GetValues<Ai.Level>())
        {
            var x = -165 + (110 * (int)level);
            var button = UiKit.Button(card, $"Level{level}Button", UiPlace.Centered(new(x, -140 + shift), new(102, 44)), Ai.Levels.Title(level), () => choice.ChooseLevel(level), small);
            levels.Add(button.GetComponent<UiImage>()!);
        }

        var colourCaption = UiKit.Label(card, "ColourCaption", UiPlace.Centered(new(0, -96 + shift), new(440, 26)), "You play", 18, UiPalette.MutedText);
        var white = UiKit.Button(card, "ColourWhiteButton", UiPlace.Centered(new(-80, -58 + shift), new(150, 44)), "White", () => choice.ChooseColour(false), small);
        var black = UiKit.Button(card, "ColourBlackButton", UiPlace.Centered(new(80, -58 + shift), new(150, 44)), "Black", () => choice.ChooseColour(true), small);
        choice = card.AddComponent<OpponentChoice>(c =>
        {
            c.levelButtons = levels;
            c.colourButtons = [white.GetComponent<UiImage>()!, black.GetComponent<UiImage>()!];
        });
        return (choice, levelCaption, colourCaption);
    }

    // The next match's time control: none, one of the offered ones or Custom, and below them the custom minutes and increment.
    private static (ClockChoice Choice, CustomClock Custom, UiText Caption) ClockRows(GameObject card)
    {
        ClockChoice choice = null!;
        var small = ButtonStyle.Secondary with { FontSize = 18 };
        var caption = UiKit.Label(card, "ClockCaption", UiPlace.Centered(new(0, -62), new(440, 26)), "Clock (minutes + seconds a move)", 18, UiPalette.MutedText);
        var buttons = new List<UiImage>();
        TimeControl?[] controls = [null, .. TimeControl.Offered];
        const float Width = 60, Gap = 6, CustomWidth = 80;
        var left = -((controls.Length * (Width + Gap)) + CustomWidth) / 2;
        for (var i = 0; i < controls.Length; i++)
        {
            var control = controls[i];
            var name = control is null ? "ClockNoneButton" : $"Clock{control.Minutes}x{control.IncrementSeconds}Button";
            var button = UiKit.Button(card, name, UiPlace.Centered(new(left + (Width / 2) + (i * (Width + Gap)), -28), new(Width, 40)), control?.ToString() ?? "None", () => choice.Choose(control), small);
            buttons.Add(button.GetComponent<UiImage>()!);
        }

        var customButton = UiKit.Button(card, "ClockCustomButton", UiPlace.Centered(new(left + (controls.Length * (Width + Gap)) + (CustomWidth / 2), -28), new(CustomWidth, 40)), "Custom", () => choice.Choose(ClockChoice.Count - 1), small);
        buttons.Add(customButton.GetComponent<UiImage>()!);
        var custom = CustomClock.Build(card, new(0, 18), 440, UiPlace.Centered);
        choice = card.AddComponent<ClockChoice>(c =>
        {
            c.buttons = buttons;
            c.custom = custom;
        });
        return (choice, custom, caption);
    }

    // The next match's rules: the game's own or the standard ones.
    private static (RulesChoice Choice, UiText Caption) RulesRow(GameObject card)
    {
        RulesChoice choice = null!;
        var small = ButtonStyle.Secondary with { FontSize = 20 };
        var caption = UiKit.Label(card, "RulesCaption", UiPlace.Centered(new(0, 56), new(440, 26)), "Rules", 18, UiPalette.MutedText);
        var buttons = new List<UiImage>();
        foreach (var rules in Enum.GetValues<Rules.RuleSet>())
        {
            var x = rules == Rules.RuleSet.House ? -110 : 110;
            var button = UiKit.Button(card, $"Rules{rules}Button", UiPlace.Centered(new(x, 92), new(210, 44)), RulesSettings.Title(rules), () => choice.Choose(rules), small);
            buttons.Add(button.GetComponent<UiImage>()!);
        }

        choice = card.AddComponent<RulesChoice>(c => c.buttons = buttons);
        return (choice, caption);
    }

    /// <summary>
    /// The two buttons are 190 wide with centres 210 apart, so they leave a gap of 20 and together
    /// span 400 of the card's 460.
    /// </summary>
    private static GameObject BuildExitPopUp(Func<HomeScreenHandler> handler)
    {
        var popUp = UiKit.PopUp("ExitPopUp", new(460, 250), "Leave the game?", ExitLayer, out var card);
        UiKit.Label(card, "Message", UiPlace.Centered(new(0, -14), new(400, 36)), "Your sound setting is kept.", 20, UiPalette.MutedText);
        var button = new Vector2(190, 60);
        UiKit.Button(card, "ExitYesButton", UiPlace.At(new(0.5f, 1), new(-105, -28), button), "Quit", () => handler().YesBtnClicked(), ButtonStyle.Danger);
        // Cancel is the default here, so Enter closes the question and quitting takes a deliberate
        // choice of the other button.
        UiKit.Button(card, "ExitCancelButton", UiPlace.At(new(0.5f, 1), new(105, -28), button), "Cancel", () => popUp.SetActive(false)).AsDefault();
        return popUp;
    }
}
