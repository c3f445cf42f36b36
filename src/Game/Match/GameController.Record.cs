using Chess.Ai;
using Chess.Notation;
using Chess.Record;
using Chess.Rules;

namespace Chess.Match;

public sealed partial class GameController
{
    /// <summary>The match record: made at the match start, before the first turn starts.</summary>
    public MatchRecord record = null!;

    /// <summary>The match record.</summary>
    public MatchRecord Record => record;

    /// <summary>
    /// Where every real move starts, a person's and the computer's: the record takes the move from
    /// the position before it, then the piece's scene move makes it on the real board.
    /// </summary>
    public void StartMove(Piece piece, Move move)
    {
        // A new move makes the taken-back ones history.
        redo.Clear();
        BeginMove(piece, move);
    }

    // The record's entry and the scene move; a move played at once starts here too.
    private void BeginMove(Piece piece, Move move)
    {
        ClearHint();
        // The slide's end finds the move again by its target; a promotion's piece picks among the four there.
        Board.Instance.promotionChoice = move.Promotion;
        record.Start(MoveStart.Read(piece, move));
        piece.Move(move.square.RelatedBehaviour);
    }

    private void BeginRecord()
    {
        MatchPlayer Of(Player side) => side.type == Player.PlayerType.AI ? new MatchPlayer(PlayerKind.Computer, Levels.Title(level)) : MatchPlayer.Person;
        record = new MatchRecord(Fen.Write(Fen.FromMatch(this)), Of(playerOne), Of(playerTwo))
        {
            Rules = Setup.Rules,
            StartInCheck = Check.IsInCheck(actualPlayer),
        };
    }

    // The turn start has listed the new side's moves: the running move, if any, is complete.
    private void CompleteRecordedMove(bool noMove)
    {
        if (record.Running is null)
            return;
        var count = record.Moves.Count;
        var fen = Fen.FromBoard(Board.Instance.SquareMatrix, playerOne, actualPlayer, otherPlayer,
            record.HalfmoveClock(count), record.MoveNumber(count));
        ClockMoveCompleted();
        record.Complete(Fen.Write(fen), Check.IsInCheck(actualPlayer), noMove);
    }

    // No legal move: mate; outside check a loss under the game's own rules, a draw under the standard ones.
    private void RecordEnd()
    {
        var loser = ReferenceEquals(actualPlayer, playerOne) ? Side.White : Side.Black;
        var inCheck = Check.IsInCheck(actualPlayer);
        record.Finish(!inCheck && Setup.Rules == RuleSet.Standard ? MatchEnd.Without(EndReason.Stalemate)
            : new MatchEnd(loser.Opponent(), inCheck ? EndReason.Checkmate : EndReason.NoLegalMove));
    }
}
