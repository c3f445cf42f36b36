using Chess.Match;
using Chess.Platform;
using Chess.Scenes.Ui;
using Chess.Shell;

namespace Chess.Scenes;

/// <summary>
/// The time control row of the game choice pop-up and of the settings screen: none, one of the
/// offered controls or Custom, the chosen one filled; a press keeps it in the settings store for the
/// next match. Custom stands for any other control (the custom row's, the command line's or the
/// settings file's own minutes) and chooses what the custom row shows.
/// </summary>
public sealed class ClockChoice : Component
{
    /// <summary>The buttons' images: none first, then <see cref="TimeControl.Offered"/> in order, then Custom.</summary>
    public List<UiImage> buttons = [];

    /// <summary>The custom row that Custom chooses from.</summary>
    public CustomClock custom = null!;

    /// <summary>The number of choices: none, the offered controls and Custom.</summary>
    public static int Count => TimeControl.Offered.Count + 2;

    /// <inheritdoc/>
    protected override void Start()
    {
        custom.changed = Show;
        Show();
    }

    /// <summary>A button: keeps <paramref name="control"/> (null for none).</summary>
    public void Choose(TimeControl? control)
    {
        SFXController.PlaySound("Click");
        ClockSettings.Set(control);
        Show();
    }

    /// <summary>Keeps choice <paramref name="index"/> of the row: 0 none, then the offered controls, the last Custom.</summary>
    public void Choose(int index)
    {
        if (index == Count - 1)
            custom.Choose();
        else
            Choose(index == 0 ? null : TimeControl.Offered[index - 1]);
    }

    /// <summary>The keyboard's step: the choice <paramref name="step"/> places on from the chosen one, held within the row.</summary>
    public void Step(int step) => Choose(Math.Clamp(Chosen() + step, 0, Count - 1));

    /// <summary>The index of the chosen control in the row: 0 none, then the offered controls, the last Custom.</summary>
    public static int Chosen()
    {
        if (ClockSettings.Current is not { } current)
            return 0;
        for (var i = 0; i < TimeControl.Offered.Count; i++)
        {
            if (TimeControl.Offered[i] == current)
                return i + 1;
        }

        return Count - 1;
    }

    private void Show()
    {
        var chosen = Chosen();
        for (var i = 0; i < buttons.Count; i++)
        {
            var fill = i == chosen ? UiPalette.Accent : UiPalette.Secondary;
            if (buttons[i].Sprite is not ShapeSprite shape || shape.Fill != fill)
                buttons[i].Sprite = new ShapeSprite(buttons[i].GameObject.Name, ShapeKind.Rectangle, fill, 0.35f);
        }
    }
}
