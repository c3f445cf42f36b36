/*
 * Checks how the engine advances routines started by a component: one step per frame, removal when
 * they finish or are stopped, and waits measured in game time. The two iterators write
 * Time.SinceStart to a list at each step, so the list shows both how often and when a routine ran.
 */
using System.Collections;
using Chess.Platform.Tests.Support;

namespace Chess.Platform.Tests.Scheduling;

public sealed class RoutineTests
{
    /// <summary>
    /// Logs before each yield, so the number of entries equals the number of steps taken.
    /// </summary>
    private static IEnumerator Steps(List<double> log, int count)
    {
        for (var i = 0; i < count; i++)
        {
            log.Add(Time.SinceStart);
            yield return null;
        }
    }

    private static IEnumerator SleepThenStep(List<double> log, float seconds)
    {
        yield return new WaitSeconds(seconds);
        log.Add(Time.SinceStart);
        yield return null;
        log.Add(Time.SinceStart);
    }

    [Theory]
    [InlineData(1, 0.0)]
    [InlineData(5, 0.0)]
    [InlineData(5, 1.0 / 60)]
    [InlineData(12, 0.25)]
    public void A_routine_steps_once_per_frame_whatever_the_frame_length(int frames, double frame)
    {
        using var host = Hosts.Empty();
        var log = new List<double>();
        // The 100 steps exceed the frames in each case, so the routine cannot run out and hide a
        // missing frame.
        new GameObject("owner").AddComponent<Owner>().StartRoutine(Steps(log, 100));

        for (var i = 0; i < frames; i++)
            host.Step(frame);

        Assert.Equal(frames, log.Count);
    }

    [Fact]
    public void A_routine_that_runs_out_of_steps_is_done_and_dropped()
    {
        using var host = Hosts.Empty();
        var log = new List<double>();
        // The three steps are followed by one more resume, which finds the end of the iterator and
        // marks the routine done.
        var routine = new GameObject("owner").AddComponent<Owner>().StartRoutine(Steps(log, 3));

        host.RunFor(0.1);

        Assert.Equal(3, log.Count);
        Assert.True(routine.IsDone);
        Assert.Equal(0, host.Engine.Routines.RunningCount);
    }

    [Fact]
    public void A_stopped_routine_takes_no_further_step()
    {
        using var host = Hosts.Empty();
        var log = new List<double>();
        var routine = new GameObject("owner").AddComponent<Owner>().StartRoutine(Steps(log, 100));
        host.Step(0.1);
        // Stopping happens between frames, so the one entry from the first Step must stay the
        // last.
        routine.Stop();
        host.RunFor(0.5);

        Assert.Single(log);
        Assert.Equal(0, host.Engine.Routines.RunningCount);
    }

    [Theory]
    [InlineData(0.5f, 0.1)]
    [InlineData(0.1f, 1.0 / 60)]
    public void A_routine_waiting_some_seconds_resumes_in_the_first_frame_that_reaches_them(float wait, double frame)
    {
        using var host = Hosts.Empty();
        var log = new List<double>();
        new GameObject("owner").AddComponent<Owner>().StartRoutine(SleepThenStep(log, wait));
        // This frame brings the routine to its wait, so the seconds are counted from the time read
        // below.
        host.Step(frame);
        var started = Time.SinceStart;

        // The three extra frames leave room for the resume and for the ordinary step after it.
        host.RunFor(wait + 3 * frame, frame);

        Assert.Equal(2, log.Count);
        // The waits are 5 frames of 0.1 and 6 frames of 1/60. Starting at 0.1, the first resumes
        // at 0.6 and steps again at 0.7; rounding that missed the mark would make it a whole frame
        // late.
        Assert.Equal(started + wait, log[0], 6);
        Assert.Equal(log[0] + frame, log[1], 6);
    }
}
