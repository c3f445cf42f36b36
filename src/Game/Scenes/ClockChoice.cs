using Chess.Match;
using Chess.Platform;
using Chess.Scenes.Ui;
using Chess.Shell;

namespace Chess.Scenes;

/// <summary>
/// The time control row of the game choice pop-up: none or one of the offered controls, the
/// chosen one filled; a press keeps it in the settings store for the next match. A control kept
/// otherwise (the command line's or the settings file's own minutes) fills none of them.
/// </summary>
public sealed class ClockChoice : Component
{
    /// <summary>The buttons' images: none first, then <see cref="TimeControl.Offered"/> in order.</summary>
    public List<UiImage> buttons = [];

    /// <inheritdoc/>
    protected override void Start() => Show();

    /// <summary>A button: keeps <paramref name="control"/> (null for none).</summary>
    public void Choose(TimeControl? control)
    {
        SFXController.PlaySound("Click");
        ClockSettings.Set(control);
        Show();
    }

    private void Show()
    {
        var current = ClockSettings.Current;
        for (var i = 0; i < buttons.Count; i++)
        {
            var chosen = i == 0 ? current is null : TimeControl.Offered[i - 1] == current;
            var fill = chosen ? UiPalette.Accent : UiPalette.Secondary;
            if (buttons[i].Sprite is not ShapeSprite shape || shape.Fill != fill)
                buttons[i].Sprite = new ShapeSprite(buttons[i].GameObject.Name, ShapeKind.Rectangle, fill, 0.35f);
        }
    }
}
