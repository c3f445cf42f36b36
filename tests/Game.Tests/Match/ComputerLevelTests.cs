/*
 * Plays matches against the computer in a headless host, from the stored level and colour through
 * to the moves on the board. StartWith saves the two settings and loads the game scene, Press
 * clicks a tile, and Settle steps frames until nothing is pending. Simulated time passes only
 * through the host's steps, while a deep level's search runs on a worker in real time. Those tests
 * therefore wait for WorkerSearch first and then step the host, so that the frame loop can play
 * the reply.
 */
using Chess.Ai;
using Chess.Match;
using Chess.Platform;
using Chess.Presentation;
using Chess.Rules;
using Chess.Scenes;
using Chess.Shell;

namespace Chess.Game.Tests.Match;

/// <summary>The chosen level and colour in a match against the computer; the deep levels' worker search.</summary>
public sealed class ComputerLevelTests
{
    [Theory]
    [InlineData("Normal")]
    [InlineData("Easy")]
    public void Playing_black_the_computer_opens_and_answers(string level)
    {
        using var host = StartWith(level, "Black");
        var controller = GameController.Instance;
        Assert.Equal((Player.PlayerType.AI, Player.PlayerType.HUMAN), (controller.playerOne.type, controller.playerTwo.type));
        Assert.Equal((7, 0), (controller.playerOne.modSquareTableValue, controller.playerTwo.modSquareTableValue));
        Assert.True(SceneManager.FindFirst<BoardFlip>()!.Flipped, "black is not at the bottom");
        Settle(host);
        Assert.Same(controller.playerTwo, controller.actualPlayer);
        Assert.Single(controller.record.Moves);

        // Squares are numbered row * 8 + column from white's side, so 52 to 36 is e7 to e5. If
        // Find returns null for it, d7 to d5 (51 to 35) is played.
        var (piece, move) = Opponent.Find(controller.playerTwo, 6 * 8 + 4, 4 * 8 + 4) ?? Opponent.Find(controller.playerTwo, 6 * 8 + 3, 4 * 8 + 3)!.Value;
        Press(host, piece.actualSquare);
        Press(host, move.square);
        Settle(host);

        // The computer's opening, the person's reply and the computer's answer.
        Assert.Equal(3, controller.record.Moves.Count);
        Assert.Same(controller.playerTwo, controller.actualPlayer);
        var problems = new List<string>();
        MatchAudit.Check(controller, Board.Instance, settled: true, problems);
        Assert.Empty(problems);
    }

    [Fact]
    public async Task A_deep_level_answers_from_the_worker_through_the_same_move()
    {
        using var host = StartWith("Hard", "White");
        var controller = GameController.Instance;
        controller.searchLimits = new SearchLimits(Depth: 3);
        Assert.False(SceneManager.FindFirst<BoardFlip>()!.Flipped);
        Press(host, Board.Instance.SquareMatrix[1, 4]);
        Press(host, Board.Instance.SquareMatrix[3, 4]);
        // Thinking does not start with the click, so frames run until it does, at most 100 of them
        // (about 3.3 simulated seconds).
        for (var i = 0; i < 100 && !controller.IsThinking; i++)
            host.Step(1.0 / 30);
        host.Step(0);
        Assert.Equal("Computer \u00B7 Hard \u00B7 thinking", host.World.Find("Mode")!.GetComponent<UiText>()!.Text);

        await controller.WorkerSearch!;
        // The finished task alone moves nothing. One frame comes before Settle, which returns at
        // once if it finds nothing pending.
        host.Step(0);
        Settle(host);

        Assert.False(controller.IsThinking);
        Assert.Equal(2, controller.record.Moves.Count);
        Assert.Same(controller.playerOne, controller.actualPlayer);
        Assert.False(controller.preventClick.ActiveSelf);
        host.Step(0);
        Assert.Equal("Computer \u00B7 Hard", host.World.Find("Mode")!.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public async Task Leaving_the_match_cancels_the_search_and_nothing_moves_afterwards()
    {
        using var host = StartWith("Master", "White");
        var controller = GameController.Instance;
        // The greatest depth keeps the search running until the match is left, as the IsThinking
        // check below requires.
        controller.searchLimits = new SearchLimits(Depth: DeepSearch.MaxDepth);
        Press(host, Board.Instance.SquareMatrix[1, 4]);
        Press(host, Board.Instance.SquareMatrix[3, 4]);
        Settle(host);
        Assert.True(controller.IsThinking);
        // The coordinates are copied as numbers, so a later move of a piece cannot change what it
        // is compared with.
        var black = controller.playerTwo.pieces.Select(p => (p, p.actualSquare.x, p.actualSquare.y)).ToList();
        var record = controller.record;

        controller.yesBtnClicked();
        host.Step(0);
        // This returns only if leaving ends the search, and a task that ended as cancelled would
        // throw here and fail the test.
        await controller.WorkerSearch!;
        var log = host.Log.Infos.Count;
        // Two simulated seconds, time for a late reply to show itself.
        for (var i = 0; i < 40; i++)
            host.Step(0.05);

        Assert.All(black, b => Assert.Equal((b.x, b.y), (b.p.actualSquare.x, b.p.actualSquare.y)));
        Assert.Single(record.Moves);
        Assert.DoesNotContain("SetDealyForTurn", host.Log.Infos.Skip(log));
        Assert.Null(host.World.Find("LogicBoard"));
    }

    /// <summary>
    /// The table of the deep search is made once, when the match starts, on a worker: never by the
    /// frame loop, which this test's one thread drives (it waits without giving its thread away).
    /// </summary>
    [Fact]
    public void The_deep_search_and_its_table_are_made_once_per_match_off_the_frame_loop()
    {
        var loop = Environment.CurrentManagedThreadId;
        using var host = StartWith("Master", "White");
        var controller = GameController.Instance;
        controller.searchLimits = new SearchLimits(Depth: 2);
        var search = controller.ComputerSearch;
        Assert.NotNull(search);
        // Two turns, e2-e4 and a2-a3, so that a second search could reveal a second table.
        foreach (var (from, to) in new[] { (Board.Instance.SquareMatrix[1, 4], Board.Instance.SquareMatrix[3, 4]), (Board.Instance.SquareMatrix[1, 0], Board.Instance.SquareMatrix[2, 0]) })
        {
            Press(host, from);
            Press(host, to);
            for (var i = 0; i < 100 && !controller.IsThinking; i++)
                host.Step(1.0 / 30);
            // Blocks instead of awaiting, because an await could resume on another thread and make
            // the comparison with loop meaningless.
            Assert.True(SpinWait.SpinUntil(() => controller.WorkerSearch!.IsCompleted, TimeSpan.FromMinutes(1)));
            host.Step(0);
            Settle(host);
        }

        Assert.Equal(4, controller.record.Moves.Count);
        Assert.Same(search, controller.ComputerSearch);
        Assert.Equal(1, search!.TableCount);
        // Zero is ruled out first, or an unset id would pass as a different thread.
        Assert.NotEqual(0, search.TableThread);
        Assert.NotEqual(loop, search.TableThread);
    }

    /// <summary>
    /// The settings and vsComp are set before the scene loads, since the match starts with it. The
    /// caller must dispose the host.
    /// </summary>
    private static HeadlessHost StartWith(string level, string colour)
    {
        var settings = new MemorySettingsStore();
        settings.SetString(OpponentSettings.LevelKey, level);
        settings.SetString(OpponentSettings.ColourKey, colour);
        HomeScreenHandler.vsComp = true;
        var host = new HeadlessHost(settings);
        SceneList.RegisterAll(host.World);
        host.Load(SceneList.GamePlay);
        return host;
    }

    /// <summary>
    /// Reads the tile's present position, so the same call serves when black is at the bottom.
    /// </summary>
    private static void Press(HeadlessHost host, Square square)
    {
        var at = square.RelatedBehaviour.GameObject.Transform.Position;
        host.ClickAt(new System.Numerics.Vector2(at.X, at.Y));
    }

    // Frames until every slide and delayed call has run.
    private static void Settle(HeadlessHost host)
    {
        // Gives up silently after 200 frames (about 6.7 simulated seconds), leaving the caller's
        // checks to catch an unsettled match.
        for (var i = 0; i < 200 && !MatchAudit.IsSettled(host.Engine); i++)
            host.Step(1.0 / 30);
    }
}
