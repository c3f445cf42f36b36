using Chess.Match;
using Chess.Platform;
using Chess.Record;

namespace Chess.Presentation;

/// <summary>
/// Each side's remaining time under its name on the panel: "m:ss", tenths under ten seconds, and
/// the warning colour under twenty. Blank in a match with no clock.
/// </summary>
public sealed class ClockView : Component
{
    /// <summary>Seconds under which a side's time shows in the warning colour.</summary>
    public const double WarningSeconds = 20;

    /// <summary>The colour of a time that runs short: amber, clear on the dark panel.</summary>
    public static readonly Color Warning = Color.Hex("#E8A33D");

    /// <summary>White's and black's labels.</summary>
    public UiText white = null!, black = null!;

    /// <summary>The ordinary colour of a time.</summary>
    public Color normal = Color.White;

    /// <summary>The match it serves, handed over when the scene is built.</summary>
    public MatchSession session = null!;

    // What each label shows, in tenths: a string is made only when the reading changes.
    private long shownWhite = -1, shownBlack = -1;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (session.Clock is not { } clock)
            return;
        Show(white, clock.Left(Side.White), ref shownWhite);
        Show(black, clock.Left(Side.Black), ref shownBlack);
    }

    private void Show(UiText label, double seconds, ref long shown)
    {
        // Whole seconds from ten up, tenths below: the reading's own steps.
        var key = seconds < 10 ? (long)Math.Floor(Math.Max(0, seconds) * 10) : 100 + ((long)Math.Floor(seconds) * 10);
        if (key == shown)
            return;
        shown = key;
        label.Text = ClockTimes.Shown(seconds);
        label.Color = seconds < WarningSeconds ? Warning : normal;
    }
}
