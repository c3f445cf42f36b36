using Chess.Looks;
using Chess.Match;
using Chess.Platform;
using Chess.Record;
using Chess.Shell;

namespace Chess.Presentation;

/// <summary>
/// With move sounds chosen, each move sounds once as it completes, when its slide has ended: the
/// end of the match before a check, a check before a capture or castling, else a plain move.
/// Moves replayed silently (a takeback, a resume) stay silent, and a frame with a sound of its
/// own (the promotion's) keeps it.
/// </summary>
public sealed class MoveSounds : Component
{
    /// <summary>The match heard.</summary>
    public MatchSession session = null!;

    private MatchRecord? heard;
    private int sounded;

    /// <summary>The sound of <paramref name="move"/>, by the order above.</summary>
    public static string For(RecordedMove move) =>
        move.LeavesNoMove ? "End"
        : move.GivesCheck ? "DamageKingRook"
        : move.IsCapture ? "SwordAttack"
        : move.Castling != Castling.None ? "SpearAttack"
        : "Move";

    /// <inheritdoc/>
    protected override void Update()
    {
        // A rebuilt match brings a record of its own.
        if (session.Record is not { } record || ReferenceEquals(record, heard))
            return;
        if (heard is not null)
            heard.Changed -= OnChanged;
        heard = record;
        sounded = record.Moves.Count;
        record.Changed += OnChanged;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (heard is not null)
            heard.Changed -= OnChanged;
    }

    private void OnChanged()
    {
        var record = heard!;
        var complete = record.Running is null ? record.Moves.Count : record.Moves.Count - 1;
        if (complete <= sounded)
        {
            // A takeback shortened the record: its moves may sound again when played again.
            sounded = complete;
            return;
        }

        sounded = complete;
        if (LookSettings.IsOn(LookSettings.MoveSounds))
            SFXController.PlayMoveSound(For(record.Moves[complete - 1]));
    }
}
