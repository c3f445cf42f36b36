/*
 * Checks when a scene change takes effect and what survives it. The host registers scene builders
 * by name and loads the first one at once, while SceneManager.Load called by a test is carried out
 * at the end of a frame, so a Step must follow before the result can be seen. Probes count their
 * awakes, starts, updates and destroys to show which objects lived through the change.
 */
using Chess.Platform.Tests.Support;

namespace Chess.Platform.Tests.Scene;

public sealed class SceneLoadTests
{
    /// <summary>
    /// Registers the builders in list order, so "Second" has index 1. A test may pass its own
    /// builder for the second scene.
    /// </summary>
    private static HeadlessHost TwoScenes(Action? second = null)
    {
        var host = new HeadlessHost();
        host.Register("First", () =>
        {
            var board = new GameObject("board");
            new GameObject("tile", board.Transform).AddComponent<Probe>();
        });
        host.Register("Second", second ?? (() => new GameObject("menu").AddComponent<Probe>()));
        host.Load("First");
        return host;
    }

    [Fact]
    public void A_load_keeps_the_kept_objects_with_their_children_and_drops_the_rest()
    {
        using var host = TwoScenes();
        var keeper = Hosts.ProbeOn("keeper");
        var keptChild = new GameObject("kept child", keeper.GameObject.Transform);
        // Marking the root is enough: its child survives along with it.
        SceneManager.KeepAcrossLoads(keeper.GameObject);
        var tile = SceneManager.Find("tile")!.GetComponent<Probe>()!;
        host.Step(0);
        // Taken before the load, so the check below can show that the kept probe missed no update
        // and got no extra one.
        var keeperUpdates = keeper.Updates;

        SceneManager.Load("Second");
        host.Step(0);

        Assert.Equal("Second", SceneManager.ActiveSceneName);
        Assert.Null(SceneManager.Find("board"));
        Assert.Null(SceneManager.Find("tile"));
        // The variable still holds the destroyed component, and Exists is how such a stale
        // reference is recognised.
        Assert.False(tile.Exists);
        Assert.Equal(1, tile.Destroys);
        Assert.Same(keeper.GameObject, SceneManager.Find("keeper"));
        Assert.Same(keptChild, SceneManager.Find("kept child"));
        Assert.Equal((1, 1, 0), (keeper.Awakes, keeper.Starts, keeper.Destroys));
        Assert.Equal(keeperUpdates + 1, keeper.Updates);
        var menu = SceneManager.Find("menu")!.GetComponent<Probe>()!;
        Assert.Equal(1, menu.Awakes);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end()
    {
        using var host = TwoScenes();
        string? sceneLaterInFrame = null;
        GameObject? boardLaterInFrame = null;
        Hosts.ProbeOn("switch", p => p.WhenUpdated = self =>
        {
            // Updates already includes the current call, so the load is requested in the second
            // Step.
            if (self.Updates != 2)
                return;
            SceneManager.Load("Second");
            // With a zero delay this runs later in the same frame, after the request but before
            // the scene is replaced.
            self.Invoke(() =>
            {
                sceneLaterInFrame = SceneManager.ActiveSceneName;
                boardLaterInFrame = SceneManager.Find("board");
            }, 0f);
        });
        host.Step(0);

        host.Step(0);

        Assert.Equal("First", sceneLaterInFrame);
        Assert.NotNull(boardLaterInFrame);
        Assert.Equal("Second", SceneManager.ActiveSceneName);
        Assert.Null(SceneManager.Find("board"));
        Assert.NotNull(SceneManager.Find("menu"));
    }

    [Fact]
    public void A_scene_loads_by_its_index_in_the_list_and_resets_the_scene_clock()
    {
        using var host = TwoScenes();
        // Four frames of 0.25 seconds bring the scene clock to 1.
        host.RunFor(1, 0.25);
        Assert.Equal(1f, Time.SinceSceneLoad, 5);

        SceneManager.Load(1);
        // The load happens at the end of this frame, so its 0.25 counts for the old scene. The new
        // scene's clock holds just the 0.5 that follows, while the total is 1 + 0.25 + 0.5 = 1.75.
        host.Step(0.25);
        host.Step(0.5);

        Assert.Equal("Second", SceneManager.ActiveSceneName);
        Assert.Equal(0.5f, Time.SinceSceneLoad, 5);
        Assert.Equal(1.75f, Time.SinceStart, 5);
    }

    [Fact]
    public void The_new_scene_starts_in_the_frame_after_the_load()
    {
        Probe? menu = null;
        // The builder assigns the variable when the scene is built, so it is null until the Step
        // below.
        using var host = TwoScenes(() => menu = Hosts.ProbeOn("menu"));
        SceneManager.Load("Second");
        host.Step(0);
        // The load comes after the frame's updates, so the new probe is awake but has neither
        // started nor updated.
        Assert.Equal((1, 0, 0), (menu!.Awakes, menu.Starts, menu.Updates));

        host.Step(0);
        Assert.Equal((1, 1, 1), (menu.Awakes, menu.Starts, menu.Updates));
    }

    [Fact]
    public void An_unknown_scene_is_refused_when_asked_for()
    {
        using var host = TwoScenes();
        // The name is checked in the call itself, and the refused request leaves nothing pending
        // for the next frame.
        Assert.Throws<InvalidOperationException>(() => SceneManager.Load("Missing"));
        host.Step(0);
        Assert.Equal("First", SceneManager.ActiveSceneName);
    }
}
