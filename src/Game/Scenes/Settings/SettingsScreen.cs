using System.Numerics;
using Chess.Ai;
using Chess.Looks;
using Chess.Platform;
using Chess.Scenes.Ui;
using Chess.Shell;

namespace Chess.Scenes.Settings;

/// <summary>
/// The settings screen: the next match's level and colour, the board's looks and helps, the
/// window's fullscreen, and where the home screen opens it the sound switch. Two columns of rows
/// on the whole window, a Back button below; each press takes effect at once.
/// </summary>
public static class SettingsScreen
{
    private const float RowPitch = 76, ColumnWidth = 520, ButtonHeight = 38, Top = 96;

    /// <summary>
    /// Builds the screen on <paramref name="layer"/>; <paramref name="offerSound"/> adds the sound
    /// switch, and Back runs <paramref name="close"/>. Returns the screen's root.
    /// </summary>
    public static GameObject Build(int layer, bool offerSound, Action close)
    {
        var root = UiKit.Panel(null, "SettingsScreen", UiPlace.Fill, UiPalette.Background, layer: layer);
        root.GetComponent<UiImage>()!.BlocksPointer = true;
        root.GetComponent<UiRect>()!.Modal = true;
        UiKit.Label(root, "SettingsTitle", UiPlace.At(new(0.5f, 0), new(0, 24), new(600, 56)), "Settings", 40, bold: true);
        SettingsChoices choices = null!;
        var built = new List<(SettingRow, UiImage[])>();
        // The match's rows on the left, the board's looks on the right: each stays where it is wherever the screen is opened.
        foreach (var (column, rows) in (ReadOnlySpan<(int, List<SettingRow>)>)[(0, MatchRows(offerSound)), (1, LookRows())])
        {
            var x = column == 0 ? -ColumnWidth / 2 - 20 : ColumnWidth / 2 + 20;
            for (var i = 0; i < rows.Count; i++)
                built.Add((rows[i], Row(root, rows[i], new(x, Top + i * RowPitch), (row, index) => choices.Choose(row, index))));
        }

        UiKit.Button(root, "SettingsBackButton", UiPlace.At(new(0.5f, 1), new(0, -24), new(220, 56)), "Back", close, ButtonStyle.Primary with { FontSize = 24 }).AsDefault();
        choices = root.AddComponent<SettingsChoices>(c => c.rows = built);
        return root;
    }

    private static UiImage[] Row(GameObject root, SettingRow row, Vector2 at, Action<SettingRow, int> choose)
    {
        UiKit.Label(root, row.Name + "Caption", UiPlace.At(new(0.5f, 0), at, new(ColumnWidth, 26)), row.Caption, 20, UiPalette.MutedText);
        var count = row.Options.Length;
        var width = (ColumnWidth - (count - 1) * 8) / count;
        var buttons = new UiImage[count];
        for (var i = 0; i < count; i++)
        {
            var index = i;
            var x = at.X - ColumnWidth / 2 + width / 2 + i * (width + 8);
            var name = count == 1 ? $"{row.Name}Button" : $"{row.Name}{row.Options[i].Replace(" ", "")}Button";
            var button = UiKit.Button(root, name, UiPlace.At(new(0.5f, 0), new(x, at.Y + 30), new(width, ButtonHeight)),
                row.Options[i], () => choose(row, index), ButtonStyle.Secondary with { FontSize = 19 });
            buttons[i] = button.GetComponent<UiImage>()!;
        }

        return buttons;
    }

    private static List<SettingRow> MatchRows(bool offerSound)
    {
        List<SettingRow> rows =
        [
            new("Level", "Computer level (next match)", [.. Enum.GetValues<Level>().Select(Levels.Title)], () => (int)OpponentSettings.Level, i => OpponentSettings.SetLevel((Level)i)),
            new("Colour", "You play (next match)", ["White", "Black"], () => OpponentSettings.PersonPlaysBlack ? 1 : 0, i => OpponentSettings.SetPersonPlaysBlack(i == 1)),
            Look("Slide", LookSettings.SlideSpeed),
            Look("AutoFlip", LookSettings.AutoFlip),
            Look("MoveSounds", LookSettings.MoveSounds),
        ];
        if (offerSound)
        {
            // One switch, pressed as the home screen's: filled while it shows on.
            rows.Add(new("Sound", "Sound", ["Sound on"], () => SfxSwitch.ShowsOn ? 0 : -1, _ => SfxSwitch.Toggle()));
        }

        return rows;
    }

    private static List<SettingRow> LookRows() =>
    [
        Look("Board", LookSettings.BoardTheme),
        Look("Pieces", LookSettings.PieceSet),
        Look("Coordinates", LookSettings.Coordinates),
        Look("Markers", LookSettings.MoveMarkers),
        Look("ColourBlind", LookSettings.ColourBlind),
        Look("Shapes", LookSettings.MarkShapes),
        new("Fullscreen", "Fullscreen", ["Off", "On"], () => Engine.Require.Window?.Fullscreen == true ? 1 : 0, i =>
        {
            if (Engine.Require.Window is { } window && window.Fullscreen != (i == 1))
                window.ToggleFullscreen();
        }),
    ];

    private static SettingRow Look(string name, LookChoice choice) =>
        new(name, choice.Caption, choice.Options, () => LookSettings.Index(choice), i => LookSettings.Choose(choice, i));
}
