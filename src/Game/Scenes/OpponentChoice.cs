using Chess.Ai;
using Chess.Platform;
using Chess.Scenes.Ui;
using Chess.Shell;

namespace Chess.Scenes;

/// <summary>
/// The level and colour selectors of the game choice pop-up: the chosen button of each row is
/// filled, and a press keeps the choice in the settings store for this and later matches.
/// </summary>
public sealed class OpponentChoice : Component
{
    /// <summary>The level buttons' images, in the order of <see cref="Level"/>.</summary>
    public List<UiImage> levelButtons = [];

    /// <summary>The colour buttons' images: white, then black.</summary>
    public List<UiImage> colourButtons = [];

    /// <inheritdoc/>
    protected override void Start() => Show();

    /// <summary>A level button: keeps <paramref name="level"/>.</summary>
    public void ChooseLevel(Level level)
    {
        SFXController.PlaySound("Click");
        OpponentSettings.SetLevel(level);
        Show();
    }

    /// <summary>A colour button: keeps black when <paramref name="black"/>, else white.</summary>
    public void ChooseColour(bool black)
    {
        SFXController.PlaySound("Click");
        OpponentSettings.SetPersonPlaysBlack(black);
        Show();
    }

    /// <summary>The keyboard's step: the level <paramref name="step"/> places on from the chosen one, held within the row.</summary>
    public void StepLevel(int step) => ChooseLevel((Level)Math.Clamp((int)OpponentSettings.Level + step, 0, Enum.GetValues<Level>().Length - 1));

    /// <summary>The keyboard's step: white for a step left, black for a step right.</summary>
    public void StepColour(int step) => ChooseColour(step > 0);

    private void Show()
    {
        var level = (int)OpponentSettings.Level;
        for (var i = 0; i < levelButtons.Count; i++)
            Fill(levelButtons[i], i == level);
        var black = OpponentSettings.PersonPlaysBlack ? 1 : 0;
        for (var i = 0; i < colourButtons.Count; i++)
            Fill(colourButtons[i], i == black);
    }

    private static void Fill(UiImage image, bool chosen)
    {
        var fill = chosen ? UiPalette.Accent : UiPalette.Secondary;
        if (image.Sprite is not ShapeSprite shape || shape.Fill != fill)
            image.Sprite = new ShapeSprite(image.GameObject.Name, ShapeKind.Rectangle, fill, 0.35f);
    }
}
