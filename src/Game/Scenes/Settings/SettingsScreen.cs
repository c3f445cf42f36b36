using System.Numerics;
using Chess.Ai;
using Chess.Looks;
using Chess.Match;
using Chess.Platform;
using Chess.Rules;
using Chess.Scenes.Ui;
using Chess.Shell;

namespace Chess.Scenes.Settings;

/// <summary>
/// The settings screen: the next match's level, colour, rules and clock, the board's looks and helps, the
/// window's fullscreen, and where the home screen opens it the sound switch. Two columns of rows
/// on the whole window, a Back button below; each press takes effect at once.
/// </summary>
public static class SettingsScreen
{
    private const float RowPitch = 68, ColumnWidth = 520, ButtonHeight = 36, Top = 90, CaptionHeight = 26;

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
        CustomClock custom = null!;
        var built = new List<(SettingRow, UiImage[])>();
        var keyRows = new List<ChoiceKeys.Row>();
        // The match's rows on the left, the board's looks on the right: each stays where it is wherever the screen is opened.
        foreach (var (column, rows) in (ReadOnlySpan<(int, List<SettingRow>)>)[(0, MatchRows(offerSound, () => custom)), (1, LookRows())])
        {
            var x = column == 0 ? -ColumnWidth / 2 - 20 : ColumnWidth / 2 + 20;
            for (var i = 0; i < rows.Count; i++)
            {
                var at = new Vector2(x, Top + i * RowPitch);
                if (rows[i].Options.Length == 0)
                {
                    // The custom clock's row: its minutes and increment between their – and + buttons.
                    UiKit.Label(root, rows[i].Name + "Caption", UiPlace.At(new(0.5f, 0), at, new(ColumnWidth, CaptionHeight)), rows[i].Caption, 20, UiPalette.MutedText);
                    custom = CustomClock.Build(root, new(x, at.Y + CaptionHeight + 2 + (ButtonHeight / 2)), ColumnWidth, TopCentred, 19);
                    var clock = custom;
                    keyRows.Add(new(clock.minutesText, m => clock.Step(m, 0), m => clock.Step(m, 0), m => clock.Set(m, clock.Value.IncrementSeconds)));
                    keyRows.Add(new(clock.incrementText, s => clock.Step(0, s), s => clock.Step(0, s), s => clock.Set(clock.Value.Minutes, s)));
                }
                else
                {
                    var row = rows[i];
                    var (buttons, caption) = Row(root, row, at, (r, index) => choices.Choose(r, index));
                    built.Add((row, buttons));
                    keyRows.Add(new(caption, step => choices.Choose(row, Stepped(row, step))));
                }
            }
        }

        UiKit.Button(root, "SettingsBackButton", UiPlace.At(new(0.5f, 1), new(0, -24), new(220, 56)), "Back", close, ButtonStyle.Primary with { FontSize = 24 }).AsDefault();
        choices = root.AddComponent<SettingsChoices>(c => c.rows = built);
        // Keys as in the game choice: Up and Down (or Tab) mark a row, Left and Right change it.
        root.AddComponent<ChoiceKeys>(k => k.rows = keyRows);
        custom.changed = choices.Show;
        return root;
    }

    // The option a step left or right of the chosen one, held at the row's ends; a lone switch flips.
    private static int Stepped(SettingRow row, int step) =>
        row.Options.Length == 1 ? 0 : Math.Clamp(row.Chosen() + step, 0, row.Options.Length - 1);

    // A part of a row placed by its centre, as the rows are by their top.
    private static UiPlace TopCentred(Vector2 centre, Vector2 size) => UiPlace.At(new(0.5f, 0), new(centre.X, centre.Y - (size.Y / 2)), size);

    private static (UiImage[] Buttons, UiText Caption) Row(GameObject root, SettingRow row, Vector2 at, Action<SettingRow, int> choose)
    {
        var caption = UiKit.Label(root, row.Name + "Caption", UiPlace.At(new(0.5f, 0), at, new(ColumnWidth, CaptionHeight)), row.Caption, 20, UiPalette.MutedText);
        var count = row.Options.Length;
        var gap = count > 6 ? 5 : 8;
        var width = (ColumnWidth - (count - 1) * gap) / count;
        var buttons = new UiImage[count];
        for (var i = 0; i < count; i++)
        {
            var index = i;
            var x = at.X - ColumnWidth / 2 + width / 2 + i * (width + gap);
            var name = count == 1 ? $"{row.Name}Button" : $"{row.Name}{row.Options[i].Replace(" ", "")}Button";
            var button = UiKit.Button(root, name, UiPlace.At(new(0.5f, 0), new(x, at.Y + CaptionHeight + 2), new(width, ButtonHeight)),
                row.Options[i], () => choose(row, index), ButtonStyle.Secondary with { FontSize = count > 6 ? 16 : 19 });
            buttons[i] = button.GetComponent<UiImage>()!;
        }

        return (buttons, caption);
    }

    private static List<SettingRow> MatchRows(bool offerSound, Func<CustomClock> custom)
    {
        List<SettingRow> rows =
        [
            new("Level", "Computer level (next match)", [.. Enum.GetValues<Level>().Select(Levels.Title)], () => (int)OpponentSettings.Level, i => OpponentSettings.SetLevel((Level)i)),
            new("Colour", "You play (next match)", ["White", "Black"], () => OpponentSettings.PersonPlaysBlack ? 1 : 0, i => OpponentSettings.SetPersonPlaysBlack(i == 1)),
            new("Rules", "Rules (next match)", [.. Enum.GetValues<RuleSet>().Select(RulesSettings.Title)], () => (int)RulesSettings.Current, i => RulesSettings.Set((RuleSet)i)),
            new("TimeControl", "Clock (next match, minutes + seconds a move)", ["None", .. TimeControl.Offered.Select(c => c.ToString()), "Custom"], ClockChoice.Chosen, i =>
            {
                if (i == ClockChoice.Count - 1)
                    custom().Choose();
                else
                    ClockSettings.Set(i == 0 ? null : TimeControl.Offered[i - 1]);
            }),
            // No options: the custom clock's minutes and increment stand in this row.
            new("CustomClock", "Custom clock", [], () => -1, _ => { }),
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
        Look("Slide", LookSettings.SlideSpeed),
        new("Fullscreen", "Fullscreen", ["Off", "On"], () => Engine.Require.Window?.Fullscreen == true ? 1 : 0, i =>
        {
            if (Engine.Require.Window is { } window && window.Fullscreen != (i == 1))
                window.ToggleFullscreen();
        }),
    ];

    private static SettingRow Look(string name, LookChoice choice) =>
        new(name, choice.Caption, choice.Options, () => LookSettings.Index(choice), i => LookSettings.Choose(choice, i));
}
