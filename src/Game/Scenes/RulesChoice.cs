using Chess.Platform;
using Chess.Rules;
using Chess.Scenes.Ui;
using Chess.Shell;

namespace Chess.Scenes;

/// <summary>
/// The rules row of the game choice pop-up: the game's own rules or the standard ones, the chosen
/// one filled; a press keeps it in the settings store for the next match.
/// </summary>
public sealed class RulesChoice : Component
{
    /// <summary>The buttons' images, in the order of <see cref="RuleSet"/>.</summary>
    public List<UiImage> buttons = [];

    /// <inheritdoc/>
    protected override void Start() => Show();

    /// <summary>A button: keeps <paramref name="rules"/>.</summary>
    public void Choose(RuleSet rules)
    {
        SFXController.PlaySound("Click");
        RulesSettings.Set(rules);
        Show();
    }

    /// <summary>The keyboard's step: the rules <paramref name="step"/> places on from the chosen ones, held within the row.</summary>
    public void Step(int step) => Choose((RuleSet)Math.Clamp((int)RulesSettings.Current + step, 0, Enum.GetValues<RuleSet>().Length - 1));

    private void Show()
    {
        var chosen = (int)RulesSettings.Current;
        for (var i = 0; i < buttons.Count; i++)
        {
            var fill = i == chosen ? UiPalette.Accent : UiPalette.Secondary;
            if (buttons[i].Sprite is not ShapeSprite shape || shape.Fill != fill)
                buttons[i].Sprite = new ShapeSprite(buttons[i].GameObject.Name, ShapeKind.Rectangle, fill, 0.35f);
        }
    }
}
