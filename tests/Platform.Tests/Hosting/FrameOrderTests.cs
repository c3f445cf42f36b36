/*
 * Pins the order of the phases inside one frame and the moments at which a component's callbacks
 * come. The first test gives each phase something to do and lets every piece write to one shared
 * journal, so the order can be read from a single list. The others compare a Probe's counts of
 * awakes, starts and updates: waking happens at creation or when first shown, while starting waits
 * for a following frame and comes together with the first update.
 */
using System.Collections;
using System.Numerics;
using Chess.Platform.Tests.Support;

namespace Chess.Platform.Tests.Hosting;

public sealed class FrameOrderTests
{
    private sealed class JournalRenderer(List<string> journal) : IRenderer
    {
        public void Draw(Engine engine) => journal.Add("draw");
    }

    /// <summary>
    /// Writes one entry for each step and never ends, so a single frame adds exactly one.
    /// </summary>
    private static IEnumerator Forever(List<string> journal)
    {
        while (true)
        {
            journal.Add("routine step");
            yield return null;
        }
    }

    /// <summary>Every phase has work waiting, so one frame shows the whole order at once.</summary>
    [Fact]
    public void One_frame_runs_input_start_update_delayed_routines_tweens_end_of_frame_then_draw()
    {
        var journal = new List<string>();
        using var engine = new Engine(new EngineOptions { Renderer = new JournalRenderer(journal), Log = new CapturingLog() });
        engine.World.Register("First", () => { });
        engine.World.Register("Second", () => journal.Add("second scene built"));
        engine.LoadSceneNow("First");

        var steady = Hosts.ProbeOn("steady", p =>
        {
            p.WhenPressed = _ => journal.Add("press");
            p.WhenUpdated = _ => journal.Add("update");
        });
        // Gets the start and first update of "steady" out of the way. What is made after the
        // journal is cleared then has its first frame in the one under test.
        engine.RunFrame(0);
        journal.Clear();

        Hosts.ProbeOn("fresh", p => p.WhenStarted = _ => journal.Add("start"));
        steady.Invoke(() => journal.Add("delayed call"), 0f);
        steady.StartRoutine(Forever(journal));
        // A slide of zero length completes in its first frame, which puts its completion into the
        // same journal.
        SceneManager.MoveTo(steady.GameObject, Vector3.One, 0f).OnComplete(() => journal.Add("tween completed"));
        var doomed = Hosts.ProbeOn("doomed", p => p.WhenDestroyed = _ => journal.Add("destroyed"));
        GameObject.Destroy(doomed.GameObject);
        // Load only asks: the scene is built near the end of the frame, after the destroys, unlike
        // LoadSceneNow above.
        SceneManager.Load("Second");

        // Sets the press directly, in place of a pointer that would have to hit something.
        engine.Input.PressedObject = steady.GameObject;
        engine.RunFrame(0);

        Assert.Equal(
            ["press", "start", "update", "delayed call", "routine step", "tween completed", "destroyed", "second scene built", "draw"],
            journal);
    }

    [Fact]
    public void Creation_runs_at_once_and_the_first_frame_callback_waits_for_the_next_frame()
    {
        using var host = Hosts.Empty();
        var probe = Hosts.ProbeOn("late");

        Assert.Equal((1, 0, 0), (probe.Awakes, probe.Starts, probe.Updates));
        host.Step(0);
        Assert.Equal((1, 1, 1), (probe.Awakes, probe.Starts, probe.Updates));
        // 0.05 s in steps of 0.01 makes five frames, so updates go from 1 to 6 while awakes and
        // starts stay at 1.
        host.RunFor(0.05, 0.01);
        Assert.Equal((1, 1, 6), (probe.Awakes, probe.Starts, probe.Updates));
    }

    [Fact]
    public void A_component_created_during_an_update_starts_in_the_next_frame()
    {
        using var host = Hosts.Empty();
        Probe? child = null;
        Hosts.ProbeOn("spawner", p => p.WhenUpdated = self =>
        {
            // The hook runs in each frame, but ??= lets only the first one create a child.
            child ??= self.GameObject.AddComponent<Probe>();
        });

        host.Step(0);
        Assert.NotNull(child);
        // The child is awake within the frame that made it, yet that frame no longer starts or
        // updates it.
        Assert.Equal((1, 0, 0), (child.Awakes, child.Starts, child.Updates));
        host.Step(0);
        Assert.Equal((1, 1, 1), (child.Awakes, child.Starts, child.Updates));
    }

    [Fact]
    public void Objects_that_are_inactive_come_alive_when_first_shown()
    {
        using var host = Hosts.Empty();
        var obj = new GameObject("hidden");
        // Must come before AddComponent: on an active object the probe would wake at once.
        obj.SetActive(false);
        var probe = obj.AddComponent<Probe>();
        host.RunFor(0.1);
        Assert.Equal((0, 0, 0), (probe.Awakes, probe.Starts, probe.Updates));

        obj.SetActive(true);
        // Showing the object wakes the probe inside SetActive, before any frame runs; start and
        // update follow with the next step.
        Assert.Equal(1, probe.Awakes);
        host.Step(0);
        Assert.Equal((1, 1, 1), (probe.Awakes, probe.Starts, probe.Updates));
    }

    [Fact]
    public void Quitting_runs_the_quit_callbacks_once_at_the_end_of_the_frame()
    {
        using var host = Hosts.Empty();
        var quits = 0;
        var probe = Hosts.ProbeOn("p", p => p.WhenQuitting = _ => quits++);
        // Set after creation because the callback reads probe, which has no value until ProbeOn
        // returns.
        probe.WhenUpdated = _ =>
        {
            if (probe.Updates == 1)
            {
                Application.Quit();
                // Quit only asks: HasQuit stays false for the rest of the callback and turns true
                // once the frame has ended.
                Assert.False(host.Engine.HasQuit);
            }
        };

        host.Step(0);
        Assert.True(host.Engine.HasQuit);
        Assert.Equal(1, quits);
    }
}
