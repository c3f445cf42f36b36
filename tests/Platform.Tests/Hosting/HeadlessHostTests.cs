/*
 * Runs the smallest headless host and checks what it reports to game code through the static
 * facades: input, log, audio, time and screen. Each test makes one host, drives frames with Step
 * or RunFor and reads the results back. A host is current until it is disposed, hence the using on
 * each one.
 */
using Chess.Platform.Tests.Support;

namespace Chess.Platform.Tests.Hosting;

public sealed class HeadlessHostTests
{
    [Fact]
    public void The_back_key_reads_as_released_in_exactly_one_frame()
    {
        using var host = Hosts.Empty();
        var seen = new List<long>();
        Hosts.ProbeOn("listener", p => p.WhenUpdated = _ =>
        {
            if (Input.BackKeyReleased)
                seen.Add(host.Engine.FrameCount);
        });
        host.Step(0);

        host.PressBack();
        // This count must equal the one the probe saw inside its own update. The 0.1 seconds of
        // frames that follow would add more entries if the release lasted longer than a frame.
        var pressedIn = host.Engine.FrameCount;
        host.RunFor(0.1);

        Assert.Equal([pressedIn], seen);
    }

    [Fact]
    public void Log_lines_and_sounds_are_captured_in_order()
    {
        using var host = Hosts.Empty();
        var source = new GameObject("speaker").AddComponent<AudioSource>();

        Log.Info("Start Func");
        Log.Warning("no ad");
        Log.Info((object?)null);
        source.PlayOneShot(Resources.LoadAudioClip("promotion"));
        source.Stop();
        // A null clip adds no event, so the list ends with "stop".
        source.PlayOneShot(null);

        Assert.Equal(["Start Func", "warning: no ad", "Null"], host.Log.All);
        Assert.Equal(["no ad"], host.Log.Warnings);
        Assert.Equal(["play promotion", "stop"], host.Audio.Events);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Time_and_screen_read_the_host()
    {
        using var host = Hosts.Empty();
        host.Step(0.25);
        host.Resize(800, 600);

        Assert.Equal(0.25f, Time.DeltaTime);
        Assert.Equal(0.25f, Time.SinceStart);
        Assert.Equal((800, 600), (Screen.Width, Screen.Height));
    }

    [Fact]
    public void A_second_host_cannot_start_while_one_is_current()
    {
        // The block disposes the first host before the next one is made.
        using (Hosts.Empty())
            Assert.Throws<InvalidOperationException>(() => new HeadlessHost());
        using var next = new HeadlessHost();
        Assert.Same(next.Engine, Engine.Current);
    }
}
