using Chess.Match;
using Chess.Notation;
using Chess.Platform;
using Chess.Rules;

namespace Chess.Presentation;

/// <summary>
/// The panel's move field: a move typed in SAN or coordinates, played on Enter through the same
/// presses as clicks on its two squares. Text that names no move, or more than one, stays with one
/// word of why until the player types again; typed while a move is under way or the computer is to
/// move, it waits.
/// </summary>
public sealed class MoveField : Component
{
    /// <summary>The words the field shows after the text when it cannot play it.</summary>
    public const string Wait = "wait";

    private const int MaxLength = 12;

    /// <summary>The field's text line.</summary>
    public UiText label = null!;

    /// <summary>The earlier-position view, which a typed move first leaves; null when there is none.</summary>
    public PositionBrowser? browser;

    /// <summary>The match it shows, handed over when the scene is built.</summary>
    public MatchSession session = null!;

    private readonly char[] text = new char[MaxLength];
    private int length;
    private long takenFrame = -1;
    private string? problem;

    /// <summary>True while typed keys go to the field.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>What has been typed.</summary>
    public string Text => new(text, 0, length);

    /// <summary>Why the text was not played ("illegal", "ambiguous", "wait"), or null.</summary>
    public string? Problem => problem;

    /// <summary>Opens the field when a person is to move in a running match.</summary>
    public void Open()
    {
        if (IsOpen || session.Phase == MatchPhase.Ended || session.SideToMove is not { type: Player.PlayerType.HUMAN })
            return;
        IsOpen = true;
        takenFrame = Engine.Require.FrameCount;
        length = 0;
        problem = null;
        Redraw();
    }

    /// <summary>Closes the field; it opens empty the next time.</summary>
    public void Close()
    {
        IsOpen = false;
        Redraw();
    }

    /// <summary>
    /// A key as the scene's router offers it: while the field is open it takes Escape, Backspace,
    /// Enter and the letters that are shortcuts elsewhere; when closed, Enter opens it.
    /// </summary>
    public bool TakeKey(Key key)
    {
        if (!IsOpen)
        {
            if (key != Key.Confirm)
                return false;
            Open();
            return IsOpen;
        }

        TakeTyped();
        switch (key)
        {
            case Key.Back:
                Close();
                return true;
            case Key.Erase:
                length = Math.Max(0, length - 1);
                problem = null;
                Redraw();
                return true;
            case Key.Confirm:
                Submit();
                return true;
            // These letters reach the field as typed characters.
            case Key.ToggleLook or Key.Flip or Key.ToggleView or Key.ShowGames or Key.Hint or Key.Analysis:
                return true;
            default:
                return false;
        }
    }

    /// <inheritdoc/>
    protected override void Start() => Redraw();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (IsOpen && session.Phase == MatchPhase.Ended)
            Close();
        if (IsOpen)
            TakeTyped();
    }

    // Characters are taken once a frame, before a key of the same frame is handled.
    private void TakeTyped()
    {
        var frame = Engine.Require.FrameCount;
        if (frame == takenFrame)
            return;
        takenFrame = frame;
        var typed = Input.Typed;
        if (typed.IsEmpty)
            return;
        // A text the field refused goes once the player types again; one that waits for its turn stays.
        if (problem is not null and not Wait)
            length = 0;
        foreach (var c in typed)
        {
            if (length < MaxLength && (char.IsAsciiLetterOrDigit(c) || c is '-' or '=' or '+' or '#'))
                text[length++] = c;
        }

        problem = null;
        Redraw();
    }

    private void Submit()
    {
        // An earlier position on the board: the first Enter brings the live one back, as a press does.
        if (browser?.ReturnLive() == true)
            return;
        if (!session.MayAct(MatchOperation.Play))
        {
            problem = Wait;
            Redraw();
            return;
        }

        if (!San.TryRead(session.SideToMove!, Text, out var piece, out var move, out var error))
        {
            problem = error;
            Redraw();
            return;
        }

        length = 0;
        Close();
        session.Play(piece, move);
    }

    private void Redraw()
    {
        if (label is null)
            return;
        if (!IsOpen)
        {
            label.Text = "Enter types a move";
            label.Color = Scenes.Ui.UiPalette.MutedText;
            return;
        }

        label.Text = problem is null ? Text + "_" : $"{Text}  {problem}";
        label.Color = problem is null or Wait ? Scenes.Ui.UiPalette.Text : Scenes.Ui.UiPalette.Danger;
    }
}
