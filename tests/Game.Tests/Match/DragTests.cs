using System.Numerics;
using Chess.Game.Tests.Support;
using Chess.Match;
using Chess.Platform;
using Chess.Rules;

namespace Chess.Game.Tests.Match;

/// <summary>
/// Drag and drop through the real hit test of the headless host: a lifted figure dropped on a
/// marked tile moves as a click there does; every other ending puts it back, the selection kept.
/// </summary>
public sealed class DragTests
{
    /// <summary>
    /// A pointer script: the first square is the press, each later word a move there in small
    /// steps ("off": beside the board, "out": outside the window, "jiggle": a few pixels), "esc"
    /// the back key; the release follows where the pointer is. The outcome: "moved e2e4",
    /// "kept e2" (back on its square, still selected), or "none" (nothing selected, nothing moved).
    /// </summary>
    [Theory]
    [InlineData(null, false, "e2 e4", "moved e2e4")]
    [InlineData(null, false, "g1 g3 f3", "moved g1f3")]
    [InlineData("4k3/8/8/3p4/4P3/8/8/4K3 w - - 0 1", false, "e4 d5", "moved e4d5")]
    [InlineData("4k3/8/8/8/8/8/8/4K2R w K - 0 1", false, "e1 g1", "moved e1g1")]
    [InlineData(null, false, "e2 e5", "kept e2")]
    [InlineData(null, false, "e2 e4 e2", "kept e2")]
    [InlineData(null, false, "e2 off", "kept e2")]
    [InlineData(null, false, "e2 out", "kept e2")]
    [InlineData(null, false, "e2 e4 esc", "kept e2")]
    [InlineData(null, false, "e2 jiggle", "kept e2")]
    [InlineData(null, false, "e7 e5", "none")]
    [InlineData("4k3/8/8/8/8/8/8/R3K3 b - - 0 1", true, "a1 a5", "none")]
    public void A_pointer_script_ends_as_players_expect(string? fen, bool vsComputer, string script, string outcome)
    {
        using var match = MatchScene.Start(fen, vsComputer);
        if (vsComputer)
            match.Host.Step(0.01); // the computer's slide has begun: presses are blocked
        RunAndCheck(match, script, outcome);
    }

    /// <summary>The same in the view at an angle, where presses are picked by a ray from the eye.</summary>
    [Theory]
    [InlineData("e2 e4", "moved e2e4")]
    [InlineData("g1 f3", "moved g1f3")]
    [InlineData("e2 e5", "kept e2")]
    [InlineData("e2 out", "kept e2")]
    public void A_pointer_script_at_an_angle_ends_the_same(string script, string outcome)
    {
        using var match = MatchScene.Start();
        match.Host.PressKey(Key.ToggleView);
        Assert.Equal(Projection.Perspective, Camera.Main!.Projection);
        RunAndCheck(match, script, outcome);
    }

    private static void RunAndCheck(MatchScene match, string script, string outcome)
    {
        var words = script.Split(' ');
        var piece = match.PieceAt(words[0]);
        var home = piece?.behaviour?.GameObject.Transform.Position;
        var mover = match.Controller.actualPlayer;
        var computer = match.Controller.playerTwo.type == Player.PlayerType.AI;
        Run(match, words);
        Assert.False(match.Board.IsDragging);
        var parts = outcome.Split(' ');
        if (parts[0] == "moved")
        {
            match.Host.RunFor(2);
            var to = parts[1][2..];
            Assert.Same(piece, match.PieceAt(to));
            Assert.NotSame(mover, match.Controller.actualPlayer);
            var rest = match.Tile(to).GameObject.Transform.Position;
            Assert.Equal(new Vector3(rest.X, rest.Y, 0), piece!.behaviour!.GameObject.Transform.Position);
            Assert.Empty(match.Audit());
            return;
        }

        if (computer)
            match.Host.RunFor(1);
        Assert.Same(piece, match.PieceAt(words[0]));
        Assert.Equal(home, piece!.behaviour!.GameObject.Transform.Position);
        Assert.Equal(Chess.Scenes.Game.BoardArt.FigureOrder, piece.behaviour.spriteRend!.SortingOrder);
        Assert.False(match.Controller.preventClick.ActiveSelf);
        Assert.False(match.Controller.ExitPopUp.ActiveSelf);
        if (parts[0] == "kept")
        {
            Assert.Same(match.Tile(parts[1]), match.Board.activeSquare);
            Assert.Equal(MatchScene.Targets(piece).Order(), match.MarkedSquares());
        }
        else
        {
            Assert.Empty(match.Markers);
        }

        Assert.Empty(match.Audit());
    }

    [Fact]
    public void A_lifted_figure_follows_the_pointer_above_the_others()
    {
        using var match = MatchScene.Start();
        var figure = match.PieceAt("g1")!.behaviour!;
        match.Host.PressScreen(ScreenOf(match, "g1"));
        var between = (ScreenOf(match, "g1") + ScreenOf(match, "f3")) / 2;
        match.Host.MovePointer(between);
        Assert.True(match.Board.IsDragging);
        var world = Camera.Main!.ScreenToWorld(between, match.Host.Engine.ScreenWidth, match.Host.Engine.ScreenHeight);
        Assert.Equal(new Vector3(world, Chess.Presentation.LiftedFigure.Height), figure.GameObject.Transform.Position);
        Assert.True(figure.spriteRend!.SortingOrder > Chess.Scenes.Game.BoardArt.FigureOrder);
        Assert.Equal(["f3", "h3"], match.MarkedSquares());
        match.Host.ReleasePointer();
    }

    [Fact]
    public void Frames_of_a_drag_allocate_nothing()
    {
        using var match = MatchScene.Start();
        var from = ScreenOf(match, "g1");
        match.Host.PressScreen(from);
        for (var i = 0; i < 10; i++)
            match.Host.MovePointer(from + new Vector2(10 + i, -i));
        Assert.True(match.Board.IsDragging);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
            match.Host.MovePointer(from + new Vector2(20 + i % 50, -(i % 70)));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        match.Host.ReleasePointer();
    }

    /// <summary>A drop is a click on the tile: the same log lines, sounds and board as pressing the piece, then the target.</summary>
    [Fact]
    public void A_drop_leaves_what_two_presses_leave()
    {
        string Play(bool drag)
        {
            using var match = MatchScene.Start(vsComputer: true);
            if (drag)
                Run(match, ["e2", "e4"]);
            else
            {
                match.Press("e2");
                match.Press("e4");
            }

            match.Host.RunFor(2);
            var log = string.Join('\n', match.Host.Log.All);
            return $"{log}\n{string.Join(',', match.Host.Audio.Played)}\n{BoardState.Of(match.Squares, match.White, match.Black)}";
        }

        Assert.Equal(Play(drag: false), Play(drag: true));
    }

    private static void Run(MatchScene match, string[] words)
    {
        var host = match.Host;
        var at = ScreenOf(match, words[0]);
        host.PressScreen(at);
        foreach (var word in words.Skip(1))
        {
            if (word == "esc")
            {
                host.PressBack();
                continue;
            }

            var to = word switch
            {
                "off" => ScreenOf(match, "a1") + (ScreenOf(match, "a1") - ScreenOf(match, "b2")),
                "out" => new Vector2(-40, at.Y),
                "jiggle" => at + new Vector2(3, -2),
                _ => ScreenOf(match, word),
            };
            for (var i = 1; i <= 4; i++)
                host.MovePointer(Vector2.Lerp(at, to, i / 4f));
            at = to;
        }

        host.ReleasePointer();
    }

    private static Vector2 ScreenOf(MatchScene match, string square)
    {
        var p = match.Tile(square).GameObject.Transform.Position;
        return Camera.Main!.WorldToScreen(p, match.Host.Engine.ScreenWidth, match.Host.Engine.ScreenHeight);
    }
}
