using Chess.Game.Tests.Support;
using Chess.Match;
using Chess.Notation;
using Chess.Platform;
using Chess.Rules;
using Chess.Scenes;

namespace Chess.Game.Tests.Presentation;

/// <summary>
/// The result card is drawn right after the frame that ends the match: its kings' captions and
/// its reason must already say how it ended, not what the hidden card held before.
/// </summary>
public sealed class VictoryCardFirstFrameTests
{
    [Theory]
    // A pawn becomes a knight beside a lone king: too little to mate, drawn at once.
    [InlineData(RuleSet.Standard, "1n5k/P7/8/8/8/8/8/K7 w - - 0 1", "a7b8n", "White", "Black", "Draw by insufficient material")]
    // The king takes the last piece: only the kings are left.
    [InlineData(RuleSet.House, "k7/8/8/8/8/8/1q6/K7 w - - 0 1", "a1b2", "White", "Black", "Only the kings are left: no one can win")]
    // A mate: the winner's card, its reason written too.
    [InlineData(RuleSet.House, "6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1", "a1a8", "Winner", "Loser", "White wins by checkmate")]
    public void The_card_says_how_the_match_ended_in_its_first_frame(RuleSet rules, string fen, string move, string left, string right, string reason)
    {
        Board.moveBackUp = null;
        using var match = MatchScene.Under(rules, fen);
        var c = match.Controller;
        Assert.True(MoveText.TryFind(c.actualPlayer, move, out var piece, out var chosen), $"{move} is not legal here");
        var board = match.Board;
        board.activeSquare = board.squareBackUp = piece.actualSquare.RelatedBehaviour;
        board.possibleMovesActive = piece.possibleMoves;
        c.preventClick.SetActive(true);
        c.StartMove(piece, chosen);
        // Frame by frame: the state after the frame that first shows the card is what it draws.
        for (var frame = 0; frame < 600 && !c.victoryCanvas.ActiveSelf; frame++)
            match.Host.Step(1.0 / 60);
        Assert.True(c.victoryCanvas.ActiveSelf);
        Assert.Equal(left, Text("WinnerCaption"));
        Assert.Equal(right, Text("LooserCaption"));
        Assert.Equal(reason, Text("ReasonText"));
    }

    private static string Text(string name) =>
        Assert.IsType<GameObject>(SceneManager.Find(name)).GetComponent<UiText>()!.Text;
}
