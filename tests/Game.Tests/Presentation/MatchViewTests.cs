/*
 * Compares the marks, texts and icons around the board with the position and the moves that were
 * played. The tests start a scene from a position, make moves by presses, let frames run and then
 * read named objects in the world. Marked turns the visible marks back into square names, while
 * Text, Mark and Rows read the side panel and the victory display. Since the objects are found by
 * name, renaming one in the scene breaks the tests that read it. Host.Step(0) is used where a
 * frame must run without time moving on.
 */
using System.Numerics;
using Chess.Game.Tests.Support;
using Chess.Platform;
using Chess.Presentation;
using Chess.Rules;

namespace Chess.Game.Tests.Presentation;

/// <summary>What the match shows of its record: the marks on the squares, the panel's lines and the move list.</summary>
public sealed class MatchViewTests
{
    [Fact]
    public void The_last_move_is_marked_from_its_start_for_the_person_and_the_computer_alike()
    {
        using var match = MatchScene.Start(vsComputer: true);
        match.Press("e2");
        match.Press("e4");
        match.Host.Step(0);
        Assert.Equal(["e2", "e4"], Marked(match, "LastMoveFrom", "LastMoveTo"));

        // The first step lasts as long as white's whole slide, and the zero step gives the
        // computer its turn. The last step is far shorter than a slide, so the reply is caught on
        // its way.
        match.Host.Step(Piece.MoveSeconds);
        match.Host.Step(0);
        match.Host.Step(0.01);
        // The computer's reply has started: its squares are marked while its figure slides.
        var reply = match.Controller.Record.Moves[1];
        Assert.False(reply.IsComplete);
        Assert.Equal([Name(reply.From), Name(reply.To)], Marked(match, "LastMoveFrom", "LastMoveTo"));
    }

    [Fact]
    public void Castling_marks_the_kings_squares()
    {
        using var match = MatchScene.Start("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1");
        // Castling is entered as the king's own move, e1 to c1; the rook's squares, a1 and d1,
        // must stay unmarked.
        match.PressMove("e1c1");
        Assert.Equal(["e1", "c1"], Marked(match, "LastMoveFrom", "LastMoveTo"));
    }

    /// <summary>The king of the side to move glows while in check, also a mated one; the panel names it.</summary>
    [Theory]
    [InlineData("4k3/8/8/8/8/8/8/R3K3 w - - 0 1", "a1a8", "e8", "Check", "")]
    [InlineData("6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1", "a1a8", "g8", "Checkmate", "White wins by checkmate")]
    [InlineData("7k/5K2/8/8/8/8/8/6Q1 w - - 0 1", "g1g6", null, "No legal move", "White wins: black has no legal move")]
    [InlineData("4k3/8/8/8/8/8/8/R3K3 w - - 0 1", "a1a2", null, "", "")]
    public void Check_shows_on_the_king_and_in_the_panel(string fen, string move, string? king, string status, string reason)
    {
        // In the third case the queen on g6 covers g7, g8 and h7 without attacking h8, so no king
        // glows. The game scores a side without a legal move as beaten, even when it is not in
        // check, and the reason text says so.
        using var match = MatchScene.Start(fen);
        match.PressMove(move);
        Assert.Equal(king is null ? [] : [king], Marked(match, "CheckGlow"));
        Assert.Equal(status, Text(match, "StatusText"));
        Assert.Equal(reason, Text(match, "ReasonText"));
    }

    [Fact]
    public void A_start_in_check_glows_at_once()
    {
        // The black rook on a1 attacks e1 along the empty first rank. No move is made, so the glow
        // and the status must come from the starting position itself.
        using var match = MatchScene.Start("4k3/8/8/8/8/8/8/r3K3 w - - 0 1");
        Assert.Equal(["e1"], Marked(match, "CheckGlow"));
        Assert.Equal("Check", Text(match, "StatusText"));
    }

    [Fact]
    public void The_selected_square_is_marked_until_the_move_starts()
    {
        using var match = MatchScene.Start();
        match.Press("g1");
        Assert.Equal(["g1"], Marked(match, "SelectedSquare"));
        match.Press("f3");
        match.Host.Step(0);
        Assert.Empty(Marked(match, "SelectedSquare"));
    }

    /// <summary>
    /// A piece that cannot move flashes when picked up; in check the king flashes instead, since
    /// the check is why.
    /// </summary>
    [Theory]
    [InlineData(null, "a1", "a1")]
    [InlineData("4k3/8/8/8/8/8/P7/r3K3 w - - 0 1", "a2", "e1")]
    public void A_piece_without_a_move_flashes_briefly(string? fen, string pressed, string flashed)
    {
        // Without a FEN the match begins from the usual setup, where the rook on a1 is boxed in.
        // In the other case the rook on a1 checks e1 and the pawn on a2 cannot help, so e1 flashes
        // and a2 does not.
        using var match = MatchScene.Start(fen);
        match.Press(pressed);
        // The two steps bound the flash: still visible after 0.1 seconds, gone after 1.1.
        match.Host.Step(0.1);
        Assert.Equal([flashed], Marked(match, "NoMoveFlash"));
        match.Host.Step(1);
        Assert.Empty(Marked(match, "NoMoveFlash"));
    }

    [Fact]
    public void The_move_list_writes_numbered_pairs_and_marks_the_current_move()
    {
        using var match = MatchScene.Start();
        foreach (var move in new[] { "e2e4", "e7e5", "g1f3" })
            match.PressMove(move);
        // The second row ends in a space because Rows puts one before black's move, which has not
        // been played yet.
        Assert.Equal(["1. e4 e5", "2. Nf3 "], Rows(match).Take(2));
        // Rows count from 0, so WhiteMark1 belongs to move 2. Only the newest half-move should be
        // marked, hence the check that black's first move is not.
        Assert.True(Mark(match, "WhiteMark1"));
        Assert.False(Mark(match, "BlackMark0"));
    }

    [Fact]
    public void A_match_black_starts_opens_its_list_with_an_empty_white_move_and_keeps_the_newest_rows()
    {
        // The last FEN field sets the first move number, so the list begins at 12 and an ellipsis
        // holds white's place.
        using var match = MatchScene.Start("4k3/8/8/8/8/8/8/R3K3 b - - 0 12");
        string[] moves = ["e8d7", "a1a2", "d7e7", "a2a3", "e7d7", "a3a4", "d7e7", "a4a5", "e7d7", "a5a6", "d7e7", "a6a7"];
        match.PressMove(moves[0]);
        Assert.Equal("12. \u2026 Kd7", Rows(match).First());
        foreach (var move in moves[1..])
            match.PressMove(move);
        // Twelve plies from black's move 12 fill seven rows; the five newest are shown.
        Assert.Equal(["14. Ra3 Kd7", "15. Ra4 Ke7", "16. Ra5 Kd7", "17. Ra6 Ke7", "18. Ra7+ "], Rows(match));
        Assert.True(Mark(match, "WhiteMark4"));
    }

    [Fact]
    public void Taken_pieces_and_the_material_lead_follow_the_captures_and_promotions()
    {
        using var match = MatchScene.Start("1r2k3/P7/8/8/8/8/8/4K3 w - - 0 1");
        // Black's rook counts 5 and white's pawn 1, so black leads by 4; the side that is behind
        // shows an empty text.
        Assert.Equal(("", "+4"), (Text(match, "WhiteLead"), Text(match, "BlackLead")));
        match.PressMove("a7b8");
        // A rook taken and a pawn made a queen: white leads by 9.
        Assert.Equal(("+9", ""), (Text(match, "WhiteLead"), Text(match, "BlackLead")));
        var icon = match.Host.World.Find("WhiteTaken0")!.GetComponent<UiImage>()!;
        Assert.True(icon.Enabled);
        // The icon carries the colour of the captured piece, not of the side that took it. The
        // promoted pawn is no capture, so the second slot stays off.
        Assert.Equal("black ROOK", icon.Sprite!.Name);
        Assert.False(match.Host.World.Find("WhiteTaken1")!.GetComponent<UiImage>()!.Enabled);
    }

    [Fact]
    public void The_hover_goes_when_the_pointer_leaves_the_window()
    {
        using var match = MatchScene.Start();
        var camera = Camera.Main!;
        match.Host.Engine.Input.PointerPosition = camera.WorldToScreen(match.Tile("e4").GameObject.Transform.Position, 1280, 720);
        match.Host.Step(0);
        var hover = match.Host.World.Find("BoardHover")!.GetComponent<SpriteRenderer>()!;
        Assert.True(hover.Enabled);
        // The pointer position still lies on e4, so only this flag can make the hover disappear.
        match.Host.Engine.Input.PointerInside = false;
        match.Host.Step(0);
        Assert.False(hover.Enabled);
    }

    /// <summary>A banner's strip along the bottom: board, letters and panel are laid out in the view above it.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void Board_and_panel_stay_above_a_banners_strip(int width, int height)
    {
        using var match = MatchScene.Start();
        match.Host.Resize(width, height);
        match.Host.Engine.ReservedBottom = Advertising.BannerHeight;
        match.Host.Step(0.016);
        var view = match.Host.Engine.ViewHeight;
        // The banner height is in layout units; ScaleFor turns it into pixels for this window, and
        // the rounded result comes off the window's height.
        Assert.Equal(height - (int)MathF.Round(Advertising.BannerHeight * UiRect.ScaleFor(width, height)), view);
        var camera = Camera.Main!;
        // The letter is projected into the reduced view, and screen y grows downwards. It must
        // land in the lowest fifth of that view and at least 4 pixels above its edge.
        var letter = camera.WorldToScreen(match.Host.World.Find("File e")!.Transform.Position, width, view);
        Assert.InRange(letter.Y, view * 0.8f, view - 4);
        var panel = match.Host.World.Find("SidePanel")!.GetComponent<UiRect>()!.Resolve(width, height);
        Assert.True(panel.Y + panel.Height <= view + 0.5f, $"the panel {panel} reaches under the banner at {view}");
        // A press still lands on the square drawn under it.
        match.Host.ClickAt(new Vector2(match.Tile("e2").GameObject.Transform.Position.X, match.Tile("e2").GameObject.Transform.Position.Y));
        Assert.Same(match.PieceAt("e2"), match.Board.activeSquare?.Square.pieceContainer);
    }

    /// <summary>The squares under the named marks that are shown, by square name.</summary>
    internal static List<string> Marked(MatchScene match, params string[] names)
    {
        // Names come back in the order of the arguments, so callers can expect the start square
        // before the target. SquareAt takes the turned board into account. A mark that is
        // disabled, or for which SquareAt gives null, is left out, so an empty list means nothing
        // is shown.
        var flip = match.Host.World.FindFirst<BoardFlip>()!;
        var shown = new List<string>();
        foreach (var name in names)
        {
            var mark = match.Host.World.Find(name)!.GetComponent<SpriteRenderer>()!;
            var p = mark.GameObject.Transform.Position;
            if (mark.Enabled && flip.SquareAt(new Vector2(p.X, p.Y)) is var (x, y))
                shown.Add(Name((x, y)));
        }

        return shown;
    }

    private static string Name((int X, int Y) square) => Chess.Notation.MoveText.SquareName(square.X, square.Y);

    private static string Text(MatchScene match, string name) => Any(match, name).GetComponent<UiText>()!.Text;

    // Shown or hidden, as the victory display's parts are before the end.
    private static GameObject Any(MatchScene match, string name)
    {
        // Children are followed whether or not they are active. An unknown name throws instead of
        // giving null, so a renamed object fails with its name in the message. Were a name used
        // twice, later siblings would be reached before earlier ones.
        var pending = new Stack<GameObject>(match.Host.World.Roots);
        while (pending.TryPop(out var obj))
        {
            if (obj.Name == name)
                return obj;
            for (var i = 0; i < obj.Transform.ChildCount; i++)
                pending.Push(obj.Transform.GetChild(i).GameObject);
        }

        throw new InvalidOperationException($"no object named {name}");
    }

    private static bool Mark(MatchScene match, string name) => match.Host.World.Find(name)!.GetComponent<UiImage>()!.Enabled;

    /// <summary>
    /// Reads all the panel's rows from the top, including those still empty, which is why a short
    /// match is compared on its first rows only. A missing move leaves its space in the text.
    /// </summary>
    private static IEnumerable<string> Rows(MatchScene match) =>
        Enumerable.Range(0, Scenes.Game.SidePanel.MoveRows)
            .Select(r => $"{Text(match, $"MoveNumber{r}")} {Text(match, $"WhiteMove{r}")} {Text(match, $"BlackMove{r}")}");
}
