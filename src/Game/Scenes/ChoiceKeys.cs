using Chess.Platform;
using Chess.Scenes.Ui;

namespace Chess.Scenes;

/// <summary>
/// The keys of the game choice pop-up's rows: Up and Down (or Tab and Shift+Tab) move a marker from
/// row to row, Left and Right change the marked row's choice, Page Up and Page Down change a number
/// by ten and digits type it. Enter still presses the ringed button. Shown anew, no row is marked.
/// </summary>
public sealed class ChoiceKeys : Component
{
    /// <summary>
    /// A row: its caption, what a step left (-1) or right (+1) does, and for a number what a step of
    /// ten does and what typing sets. A caption is marked with an arrow before it; a number's caption,
    /// which shows the number, is marked by its colour alone.
    /// </summary>
    public sealed record Row(UiText Caption, Action<int> Step, Action<int>? Jump = null, Action<int>? Type = null);

    /// <summary>The rows, top to bottom.</summary>
    public List<Row> rows = [];

    /// <summary>True while another pop-up stands over this one: the keys are that one's then.</summary>
    public Func<bool> covered = () => false;

    private readonly Dictionary<UiText, (string Text, Color Color)> plain = [];
    private long seenFrame = -2;
    private int typed = -1;

    /// <summary>The marked row's index; -1 for none.</summary>
    public int Marked { get; private set; } = -1;

    /// <inheritdoc/>
    protected override void Update()
    {
        var frame = Engine.Require.FrameCount;
        if (frame > seenFrame + 1)
            Mark(-1);
        seenFrame = frame;
        if (covered())
            return;

        if (Input.KeyReleased(Key.RowDown) || Input.KeyReleased(Key.NextButton))
            Mark(Marked < 0 ? 0 : Math.Min(Marked + 1, rows.Count - 1));
        else if (Input.KeyReleased(Key.RowUp) || Input.KeyReleased(Key.PreviousButton))
            Mark(Marked < 0 ? rows.Count - 1 : Math.Max(Marked - 1, 0));
        if (Marked < 0)
            return;

        var row = rows[Marked];
        if (Input.KeyReleased(Key.StepBack) || Input.KeyReleased(Key.StepForward))
        {
            typed = -1;
            row.Step(Input.KeyReleased(Key.StepBack) ? -1 : 1);
        }
        else if (row.Jump is { } jump && (Input.KeyReleased(Key.PageUp) || Input.KeyReleased(Key.PageDown)))
        {
            typed = -1;
            jump(Input.KeyReleased(Key.PageUp) ? 10 : -10);
        }

        if (row.Type is { } type)
            Type(type);
    }

    // Digits build the number anew from the first one typed in the row; a fourth starts again.
    private void Type(Action<int> type)
    {
        foreach (var c in Input.Typed)
        {
            if (c is < '0' or > '9')
                continue;
            typed = typed is < 0 or >= 100 ? c - '0' : (typed * 10) + (c - '0');
            type(typed);
        }
    }

    private void Mark(int index)
    {
        if (index != Marked)
            typed = -1;
        Marked = index;
        for (var i = 0; i < rows.Count; i++)
        {
            var caption = rows[i].Caption;
            if (!plain.TryGetValue(caption, out var look))
                plain[caption] = look = (caption.Text, caption.Color);
            if (rows[i].Type is null)
            {
                caption.Text = i == index ? "▶ " + look.Text : look.Text;
                caption.Color = i == index ? UiPalette.Text : look.Color;
            }
            else
            {
                caption.Color = i == index ? UiPalette.Accent : look.Color;
                caption.Bold = i == index;
            }
        }
    }
}
