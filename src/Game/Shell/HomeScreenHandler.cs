using Chess.Match;
using Chess.Platform;
using Chess.Saving;
using Chess.Scenes;
using Chess.Scenes.Ui;
using Chess.Shell;

namespace Chess;

/// <summary>The home screen: chooses the match mode, switches sound effects and quits.</summary>
public sealed class HomeScreenHandler : Component
{
    /// <summary>True when the match about to start is played against the computer.</summary>
    public static bool vsComp { get => vsCompValue.Value; set => vsCompValue.Value = value; }

    private static readonly StaticValue<bool> vsCompValue = new();

    /// <summary>The image of the sound-effects switch.</summary>
    public UiImage sfx = null!;

    /// <summary>What <see cref="sfx"/> shows while sound effects are on.</summary>
    public Sprite onSprite = null!;

    /// <summary>What <see cref="sfx"/> shows while sound effects are off.</summary>
    public Sprite offSprite = null!;

    /// <summary>The quit confirmation, shown and hidden through its active flag.</summary>
    public GameObject ExitPopUp = null!;

    /// <summary>The settings panel; the scene opens and closes it, this code never does.</summary>
    public GameObject? settingPanel;

    /// <summary>The music switch's image; there is no music yet.</summary>
    public UiImage? music;

    /// <summary>Sprites for a radio-style switch in the settings panel.</summary>
    public Sprite? radioOn, radioOff;

    /// <summary>Marks a build that shows test ads.</summary>
    public bool isTestAd;

    /// <summary>Continue, shown beside Play while an unfinished match is saved.</summary>
    public GameObject? continueButton;

    private SavedMatch? saved;

    /// <inheritdoc/>
    protected override void Start()
    {
        vsComp = false;
        if (!Settings.HasKey(SFXController.PrefKey))
            Settings.SetString(SFXController.PrefKey, "On");
        // Flushed on every start, so the store on disk always holds the key after a first run.
        Settings.Flush();
        sfx.Sprite = IsOn(Settings.GetString(SFXController.PrefKey)) ? onSprite : offSprite;
        OfferContinue();
    }

    // With an unfinished match saved, Continue stands beside Play.
    private void OfferContinue()
    {
        FilesElsewhere.Tell();
        if (Engine.Require.DataDirectory is not { } directory)
            return;
        saved = new SaveFile(directory, Engine.Require.Log).Read();
        if (saved is null || continueButton is null)
            return;
        continueButton.SetActive(true);
        var play = SceneManager.Find("PlayButton")!.GetComponent<UiRect>()!;
        play.Offset = new System.Numerics.Vector2(-160, play.Offset.Y);
    }

    /// <summary>Continue: the saved match, in its mode, as it was left.</summary>
    public void ContinueClicked()
    {
        if (saved is null)
            return;
        SFXController.PlaySound("Click");
        vsComp = saved.VsComputer;
        SceneManager.Load(SceneList.GamePlay, MatchSetup.Continuing(saved));
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // The back key only shows or hides the question; quitting takes the confirm button.
        if (Input.BackKeyReleased)
            ExitPopUp.SetActive(!ExitPopUp.ActiveSelf);
        else if (Input.KeyReleased(Key.Confirm))
            DefaultButton.ClickTopmost();
        else if (ExitPopUp.ActiveSelf)
            MoveRing();
        else if (SceneManager.Find("ModePopUp") is { ActiveSelf: true })
            return;
        else if (Input.KeyReleased(Key.ShowGames))
            GamesClicked();
        else if (Input.KeyReleased(Key.Paste))
            Pasted();
    }

    /// <summary>The Games button (or G): the library of kept games.</summary>
    public void GamesClicked()
    {
        SFXController.PlaySound("Click");
        SceneManager.Load(SceneList.Library);
    }

    // A pasted PGN or FEN opens in the library; other text changes nothing.
    private static void Pasted()
    {
        if (Library.LibraryPaste.Read(Clipboard.GetText()) is { } game)
            SceneManager.Load(SceneList.Library, game);
        else
            Notice.Show(Library.LibraryPaste.NotAGame);
    }

    // Within the question the arrows and Tab move the ring between its buttons.
    private static void MoveRing()
    {
        foreach (var key in (ReadOnlySpan<Key>)[Key.StepBack, Key.StepForward, Key.NextButton, Key.PreviousButton])
        {
            if (Input.KeyReleased(key))
                DefaultButton.MoveRing(DefaultButton.RingStep(key));
        }
    }

    /// <summary>The exit pop-up's confirm button: quits the game.</summary>
    public void YesBtnClicked()
    {
        SFXController.PlaySound("Click");
        Application.Quit();
    }

    /// <summary>The Play button; what it opens is up to the scene.</summary>
    public void PlayBtnClicked() => SFXController.PlaySound("Click");

    /// <summary>Starts a match of two persons on this machine.</summary>
    public void LocalPlayerClicked()
    {
        SFXController.PlaySound("Click");
        vsComp = false;
        SceneManager.Load(SceneList.GamePlay);
    }

    /// <summary>Starts a match against the computer, which plays black.</summary>
    public void vsComputerClicked()
    {
        SFXController.PlaySound("Click");
        vsComp = true;
        SceneManager.Load(SceneList.GamePlay);
    }

    /// <summary>The sound-effects switch: flips "SfxPref" between "On" and "Off" and shows it.</summary>
    public void SfxClicked() => sfx.Sprite = SfxSwitch.Toggle() ? onSprite : offSprite;

    private static bool IsOn(string value) => string.Equals(value, "On", StringComparison.Ordinal);
}
