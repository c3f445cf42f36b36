/*
 * Drives a real Engine through FrameLoop on a FakeWindow whose time the test controls. Rig ties
 * the three together with a button and an owner for routines and calls. Tests plan window events
 * with At, advance with RunUntil, and then compare either counts of frames, draws and waits, which
 * show the cost of idling, or times, which show how late an answer came. FramesRun and Draws are
 * separate because a frame can run without being drawn.
 */
using System.Numerics;
using Chess.Platform.Tests.Support;

namespace Chess.Platform.Tests.Hosting;

/// <summary>The window's loop on a fake window: frames only when something happens, never a lost tap.</summary>
public sealed class FrameLoopTests
{
    /// <summary>
    /// The middle of a 1280 by 720 view; a press here lands on the rig's button.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    private sealed class CountingRenderer : IRenderer
    {
        public int Draws;
        public void Draw(Engine engine) => Draws++;
    }

    private sealed class Rig : IDisposable
    {
        public readonly CountingRenderer Renderer = new();
        public readonly FakeWindow Window = new();
        public readonly Engine Engine;
        public readonly FrameLoop Loop;
        public readonly Owner Owner;
        public int Clicks;

        public Rig()
        {
            // The engine has to exist and have its scene loaded before the objects below, since
            // new GameObject takes no engine and uses the current one.
            Engine = new Engine(new EngineOptions { Renderer = Renderer, Log = new CapturingLog() });
            Engine.World.Register("Main", () => { });
            Engine.LoadSceneNow("Main");
            Owner = new GameObject("owner").AddComponent<Owner>();
            var button = new GameObject("button");
            button.AddComponent<UiRect>(r => r.Size = new Vector2(100, 100));
            button.AddComponent<UiButton>().AddListener(() => Clicks++);
            Loop = new FrameLoop(Engine, Window);
        }

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void An_unchanging_scene_settles_then_runs_no_frames_while_polling_every_few_milliseconds()
    {
        using var rig = new Rig();
        rig.Window.RunUntil(rig.Loop, 1);
        var settled = rig.Loop.FramesRun;
        // One frame for the start, then SettleFrames more before the loop goes idle.
        Assert.Equal(1 + FrameLoop.SettleFrames, settled);

        rig.Window.RunUntil(rig.Loop, 30);
        Assert.Equal(settled, rig.Loop.FramesRun);
        Assert.Equal(settled, rig.Renderer.Draws);
        // This window does not wake on events, so even an idle wait must stay as short as one poll
        // or input would be noticed late.
        Assert.True(rig.Window.LongestWait <= FrameLoop.PollSeconds);
    }

    [Fact]
    public void A_delayed_call_gets_its_frame_within_a_poll_of_its_time_and_sees_the_real_clock()
    {
        using var rig = new Rig();
        double? ranAt = null, clockThen = null;
        // Takes window time and engine clock in the same call. Their equality shows that the clock
        // catches up on the idle time instead of moving on by one frame's length.
        rig.Owner.Invoke(() => (ranAt, clockThen) = (rig.Window.Seconds, rig.Engine.Clock.Now), 2.5f);
        rig.Window.RunUntil(rig.Loop, 5);

        Assert.NotNull(ranAt);
        // Never early, and late by one poll at most; the extra millisecond allows for rounding.
        Assert.InRange(ranAt.Value, 2.5, 2.5 + FrameLoop.PollSeconds + 1e-3);
        Assert.Equal(ranAt.Value, clockThen!.Value, 9);
    }

    /// <summary>A label of whole seconds, as the match timer: each second costs its own frame, nothing more.</summary>
    [Fact]
    public void A_frame_asked_for_each_second_wakes_the_loop_once_a_second()
    {
        using var rig = new Rig();
        var shown = new List<double>();
        rig.Owner.GameObject.AddComponent<Probe>(p => p.WhenUpdated = _ =>
        {
            var now = Engine.Require.Clock.Now;
            // Several updates can fall within one second while the loop settles, so only the first
            // time seen in each second is kept.
            if (shown.Count == 0 || Math.Floor(now) > Math.Floor(shown[^1]))
                shown.Add(now);
            // A request lasts one frame, so each update has to ask again for the next whole
            // second.
            Engine.Require.RequestFrameAt(Math.Floor(now) + 1);
        });
        rig.Window.RunUntil(rig.Loop, 1);
        var drawn = rig.Renderer.Draws;
        rig.Window.RunUntil(rig.Loop, 11);

        Assert.Equal(Enumerable.Range(0, 11).Select(i => (double)i), shown.Select(Math.Floor));
        Assert.All(shown.Skip(1), t => Assert.InRange(t - Math.Floor(t), 0, FrameLoop.PollSeconds + 1e-3));
        // Ten seconds of window time, ten draws: a frame that was asked for brings no settling
        // frames after it.
        Assert.Equal(10, rig.Renderer.Draws - drawn);
    }

    /// <summary>A delayed call runs after the every-frame callbacks: what they show of it needs the frame after.</summary>
    [Fact]
    public void What_every_frame_callbacks_make_of_a_delayed_call_is_drawn_in_the_frame_after_it()
    {
        using var rig = new Rig();
        var value = 0;
        var seen = -1;
        // Runs before the delayed call of the same frame, so the frame at 2.5 s still reads 0.
        // Only a further frame can make seen 1.
        rig.Owner.GameObject.AddComponent<Probe>(p => p.WhenUpdated = _ => seen = value);
        rig.Owner.Invoke(() => value = 1, 2.5f);
        rig.Window.RunUntil(rig.Loop, 5);
        Assert.Equal(1, seen);
    }

    [Fact]
    public void A_slide_draws_sixty_frames_a_second_and_ends_on_its_target()
    {
        using var rig = new Rig();
        rig.Window.RunUntil(rig.Loop, 1);
        var before = rig.Renderer.Draws;
        // The zero delay moves the start of the slide from the window event into the next frame.
        rig.Window.At(1, _ => rig.Owner.Invoke(() => SceneManager.MoveTo(rig.Owner.GameObject, new Vector3(3, 1, 0), 1f), 0f));
        rig.Window.RunUntil(rig.Loop, 2);
        // One second at sixty frames a second, with one frame of slack on each side.
        Assert.InRange(rig.Renderer.Draws - before, 59, 61);

        rig.Window.RunUntil(rig.Loop, 4);
        Assert.Equal(0, rig.Engine.Tweens.RunningCount);
        Assert.Equal(new Vector3(3, 1, 0), rig.Owner.GameObject.Transform.Position);
        // From 2 s to 4 s the slide has ended, so only its last frames and the settling ones may
        // be added.
        Assert.InRange(rig.Renderer.Draws - before, 60, 62 + FrameLoop.SettleFrames);
    }

    /// <summary>A touchpad tap: the press and the release both arrive between two frames.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_and_release_between_two_frames_is_one_click_on_what_was_under_the_press(bool sameFrameAsMovement)
    {
        using var rig = new Rig();
        rig.Window.RunUntil(rig.Loop, 1);
        rig.Window.At(5, edges =>
        {
            edges.Pointer(true, Centre);
            // Here the pointer has left the button by the time of the release, yet the click still
            // belongs to what the press hit.
            if (sameFrameAsMovement)
                rig.Window.PointerPosition = new Vector2(5, 5);
            edges.Pointer(false, sameFrameAsMovement ? new Vector2(5, 5) : Centre);
        });
        rig.Window.RunUntil(rig.Loop, 5.1);

        Assert.Equal(1, rig.Clicks);
        // The release must arrive too, or the pointer would stay held after the tap.
        Assert.False(rig.Engine.Input.PointerHeld);
    }

    [Fact]
    public void A_key_tap_between_frames_is_released_in_exactly_one_frame()
    {
        using var rig = new Rig();
        var seen = 0;
        // Counts the frames that see the release: a lost tap would give 0, one kept for two frames
        // 2.
        rig.Owner.GameObject.AddComponent<Probe>(p => p.WhenUpdated = _ => seen += Input.KeyReleased(Key.ToggleLook) ? 1 : 0);
        rig.Window.At(3, edges => edges.KeyReleased(Key.ToggleLook));
        rig.Window.RunUntil(rig.Loop, 4);
        Assert.Equal(1, seen);
    }

    [Fact]
    public void A_post_from_another_thread_wakes_the_idle_loop_at_once()
    {
        using var rig = new Rig();
        rig.Window.RunUntil(rig.Loop, 1);
        var frames = rig.Loop.FramesRun;
        double? ranAt = null;
        var worker = new Thread(() => rig.Engine.Post(() => ranAt = rig.Window.Seconds));
        worker.Start();
        worker.Join();

        // Window time stands still between the post and the tick, so equal times mean that the
        // action ran without any wait first.
        var postedAt = rig.Window.Seconds;
        rig.Loop.Tick();
        Assert.Equal(postedAt, ranAt);
        Assert.Equal(frames + 1, rig.Loop.FramesRun);
    }

    [Fact]
    public void A_minimised_window_keeps_the_timeline_at_a_slow_pace_draws_nothing_and_draws_again_on_restore()
    {
        using var rig = new Rig();
        rig.Window.RunUntil(rig.Loop, 1);
        var drawn = rig.Renderer.Draws;
        var frames = rig.Loop.FramesRun;
        var ran = false;
        rig.Window.At(1, _ =>
        {
            rig.Window.Minimised = true;
            // A slide wants sixty frames a second in a visible window, about 240 over these four
            // seconds, so the bound below shows the slower pace.
            SceneManager.MoveTo(rig.Owner.GameObject, Vector3.One, 5f);
            rig.Owner.Invoke(() => ran = true, 3f);
        });
        rig.Window.RunUntil(rig.Loop, 5);

        Assert.True(ran);
        Assert.Equal(drawn, rig.Renderer.Draws);
        // Four seconds at four frames a second, plus one: 17 at most.
        Assert.InRange(rig.Loop.FramesRun - frames, 1, 4 * 4 + 1);

        rig.Window.At(5, _ => rig.Window.Minimised = false);
        // Allows one poll to notice the restored window and one frame to draw it.
        rig.Window.RunUntil(rig.Loop, 5 + FrameLoop.FrameSeconds + FrameLoop.PollSeconds);
        Assert.True(rig.Renderer.Draws > drawn);
    }

    /// <summary>A window that wakes on its events is not polled: the loop sleeps until the next due moment, a long sleep at most.</summary>
    [Fact]
    public void A_window_that_wakes_on_its_events_sleeps_between_them_yet_answers_a_tap_and_a_due_call_on_time()
    {
        using var rig = new Rig();
        rig.Window.WakesOnEvents = true;
        double? ranAt = null, clickedAt = null;
        rig.Owner.Invoke(() => ranAt = rig.Window.Seconds, 2.5f);
        rig.Window.At(7.25, edges =>
        {
            edges.Pointer(true, Centre);
            edges.Pointer(false, Centre);
        });
        // The first update that sees the click sets the time; later ones leave it alone because of
        // the ??=.
        rig.Owner.GameObject.AddComponent<Probe>(p => p.WhenUpdated = _ => clickedAt ??= rig.Clicks > 0 ? rig.Window.Seconds : null);
        rig.Window.RunUntil(rig.Loop, 1);
        var waits = rig.Window.Waits;
        rig.Window.RunUntil(rig.Loop, 30);

        // No allowance for a poll here: the loop sleeps up to the due moment itself.
        Assert.InRange(ranAt!.Value, 2.5, 2.5 + 1e-3);
        Assert.Equal(1, rig.Clicks);
        Assert.InRange(clickedAt!.Value, 7.25, 7.25 + FrameLoop.FrameSeconds + 1e-3);
        Assert.True(rig.Window.LongestWait <= FrameLoop.SleepSeconds);
        // Polling would wait some seven thousand times over these seconds.
        Assert.InRange(rig.Window.Waits - waits, 1, 29 / FrameLoop.SleepSeconds + 20);
    }

    [Fact]
    public void A_continuous_loop_runs_and_draws_a_frame_on_every_pass_even_when_nothing_changes()
    {
        using var rig = new Rig();
        // A second loop on the same engine and window. The rig's own loop is not ticked, so the
        // counts belong to this one.
        var loop = new FrameLoop(rig.Engine, rig.Window) { Continuous = true };
        for (var i = 0; i < 100; i++)
            loop.Tick();

        Assert.Equal(100, loop.FramesDrawn);
        Assert.Equal(0, rig.Window.LongestWait);
    }

    [Fact]
    public void Closing_the_window_quits_the_game()
    {
        using var rig = new Rig();
        var quits = 0;
        rig.Owner.GameObject.AddComponent<Probe>(p => p.WhenQuitting = _ => quits++);
        rig.Window.At(2, _ => rig.Window.CloseRequested = true);
        rig.Window.RunUntil(rig.Loop, 10);

        Assert.True(rig.Engine.HasQuit);
        Assert.Equal(1, quits);
        // RunUntil was given 10 s but time stopped near 2, so the close request ended the loop
        // within a poll.
        Assert.InRange(rig.Window.Seconds, 2, 2 + FrameLoop.PollSeconds);
    }
}
