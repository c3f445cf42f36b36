using Chess.Platform;
using Chess.Record;

namespace Chess.Presentation;

/// <summary>The line under the turn label ("Check", or how the match ended) and the victory display's reason line.</summary>
public sealed class MatchStatusView : RecordView
{
    /// <summary>The line under the turn label.</summary>
    public UiText status = null!;

    /// <summary>The victory display's line, winner first.</summary>
    public UiText reason = null!;

    /// <summary>The panel's words for the position: "Check", "Checkmate", "No legal move", "Resigned", "No winner", "Draw" (the standard rules' draws), or nothing.</summary>
    public static string StatusOf(MatchRecord record) => record.End?.Reason switch
    {
        EndReason.BareKings or EndReason.NoProgress => "No winner",
        EndReason.Checkmate => "Checkmate",
        EndReason.NoLegalMove => "No legal move",
        EndReason.Resignation => "Resigned",
        EndReason.TimeForfeit => "Time out",
        >= EndReason.Stalemate => "Draw",
        _ => record.InCheck ? "Check" : "",
    };

    /// <inheritdoc/>
    protected override void Redraw(MatchRecord record)
    {
        status.Text = StatusOf(record);
        reason.Text = record.End?.Describe() ?? "";
    }
}
