using Chess.Rules;

namespace Chess.Ai;

public sealed partial class DeepSearch
{
    // Plies since the last capture or pawn move, by ply of the line; counted under the standard rules only.
    private readonly int[] quietPlies = new int[MaxPly + 2];

    // A side without a legal move has lost under the game's own rules; under the standard ones only when in check.
    private int NoMoveScore(int ply, bool inCheck) =>
        inCheck || !Standard ? -(MateScore - ply) : 0;

    // Before a move at this ply is made: the count of plies without progress the next ply starts from.
    private void NoteQuietPlies(int ply, int move)
    {
        if (!Standard)
            return;
        var pos = position;
        var resets = pos.KindOn(SearchMove.From(move)) == (int)PieceType.PAWN || pos.SlotOn(SearchMove.To(move)) >= 0;
        quietPlies[ply + 1] = resets ? 0 : quietPlies[ply] + 1;
    }

    // Fifty moves by each side without progress (unless the last of them gave check, which may be
    // mate), or a position in which no one can mate.
    private bool IsStandardDraw(int ply, int s)
    {
        var pos = position;
        return (quietPlies[ply] >= 100 && !pos.InCheck(s)) || pos.IsDeadPosition();
    }
}
