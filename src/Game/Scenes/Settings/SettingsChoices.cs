using Chess.Platform;
using Chess.Scenes.Ui;
using Chess.Shell;

namespace Chess.Scenes.Settings;

/// <summary>The settings screen's rows: the chosen option of each is filled, and a press keeps its choice at once.</summary>
public sealed class SettingsChoices : Component
{
    private static readonly Sprite ChosenLook = new ShapeSprite("chosen", ShapeKind.Rectangle, UiPalette.Accent, 0.35f);
    private static readonly Sprite OtherLook = new ShapeSprite("other", ShapeKind.Rectangle, UiPalette.Secondary, 0.35f);

    /// <summary>Each row with the images of its options' buttons.</summary>
    public List<(SettingRow Row, UiImage[] Buttons)> rows = [];

    private bool? fullscreen;

    /// <inheritdoc/>
    protected override void Start() => Show();

    /// <inheritdoc/>
    protected override void Update()
    {
        // The window switches at its next poll, and its own key switches it too.
        var now = Engine.Require.Window?.Fullscreen;
        if (now != fullscreen)
            Show();
    }

    /// <summary>A press on option <paramref name="index"/> of <paramref name="row"/>.</summary>
    public void Choose(SettingRow row, int index)
    {
        SFXController.PlaySound("Click");
        row.Choose(index);
        Show();
    }

    /// <summary>Fills each row's chosen option.</summary>
    public void Show()
    {
        fullscreen = Engine.Require.Window?.Fullscreen;
        foreach (var (row, buttons) in rows)
        {
            var chosen = row.Chosen();
            for (var i = 0; i < buttons.Length; i++)
                buttons[i].Sprite = i == chosen ? ChosenLook : OtherLook;
        }
    }
}
