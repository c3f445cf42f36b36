/*
 * Pins what GameObject.Destroy promises: the target stays usable until the end of the frame, then
 * it, its children and its components count as absent. Each test opens a host first, because new
 * objects and SceneManager lookups take no engine argument and work on the current one. Probe
 * supplies the evidence through its counters and its When hooks, and host.Step runs one frame.
 */
using Chess.Platform.Tests.Support;

namespace Chess.Platform.Tests.Hosting;

public sealed class DestroyTests
{
    public enum Target { Itself, Parent }

    /// <summary>
    /// The destroy is asked for in an update; a delayed call later in that frame still sees the
    /// object, and from the end of the frame it is gone for every lookup.
    /// </summary>
    [Theory]
    [InlineData(Target.Itself)]
    [InlineData(Target.Parent)]
    public void A_destroy_takes_effect_at_the_end_of_the_frame_and_the_object_then_counts_as_absent(Target target)
    {
        using var host = Hosts.Empty();
        var parent = new GameObject("parent");
        var victim = new GameObject("victim", parent.Transform);
        var probe = victim.AddComponent<Probe>();
        GameObject? seenLaterInFrame = null;
        var existedLaterInFrame = false;
        // The killer waits for its second update, so the first step can start the victim and give
        // updatesBefore a settled value.
        Hosts.ProbeOn("killer", p => p.WhenUpdated = self =>
        {
            if (p.Updates != 2)
                return;
            GameObject.Destroy(target == Target.Itself ? victim : parent);
            // A delay of zero still falls in this frame: the call runs after the updates but
            // before the destroy is carried out.
            self.Invoke(() =>
            {
                seenLaterInFrame = SceneManager.Find("victim");
                existedLaterInFrame = victim.Exists && probe.Exists;
            }, 0f);
        });
        host.Step(0);
        var updatesBefore = probe.Updates;

        host.Step(0);

        Assert.Same(victim, seenLaterInFrame);
        Assert.True(existedLaterInFrame);
        Assert.Null(SceneManager.Find("victim"));
        Assert.False(victim.Exists);
        Assert.False(probe.Exists);
        // Destruction goes down the tree, not up: with Itself the parent is still found, with
        // Parent it is gone as well.
        Assert.Equal(target == Target.Parent, SceneManager.Find("parent") is null);
        Assert.Equal(1, probe.Destroys);
        Assert.DoesNotContain(probe, SceneManager.FindComponents<Probe>());

        host.RunFor(0.1);
        // The one extra update belongs to the frame of the destroy itself; the later frames add
        // none.
        Assert.Equal(updatesBefore + 1, probe.Updates);
        Assert.Equal(1, probe.Destroys);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object_and_the_other_components()
    {
        using var host = Hosts.Empty();
        var obj = new GameObject("holder");
        var doomed = obj.AddComponent<Probe>();
        var kept = obj.AddComponent<Owner>();
        host.Step(0);

        GameObject.Destroy(doomed);
        // Asking twice must not run the destroy callback twice, hence the count of 1 below.
        GameObject.Destroy(doomed);
        Assert.Same(doomed, obj.GetComponent<Probe>());
        host.Step(0);

        Assert.Null(obj.GetComponent<Probe>());
        Assert.False(doomed.Exists);
        Assert.True(kept.Exists);
        Assert.Same(obj, SceneManager.Find("holder"));
        Assert.Equal(1, doomed.Destroys);
    }

    [Fact]
    public void A_destroy_asked_for_from_a_destroy_callback_happens_in_the_same_frame()
    {
        using var host = Hosts.Empty();
        var second = new GameObject("second");
        Hosts.ProbeOn("first", p => p.WhenDestroyed = _ => GameObject.Destroy(second));
        // Only "first" is asked for here. Its callback asks for "second" while destroys are being
        // carried out, so that work must also take in requests that arrive during it.
        GameObject.Destroy(SceneManager.Find("first"));

        host.Step(0);

        Assert.False(second.Exists);
        Assert.Null(SceneManager.Find("second"));
    }

    [Fact]
    public void A_component_added_by_a_destroy_callback_goes_with_its_object()
    {
        using var host = Hosts.Empty();
        Owner? added = null;
        // The Owner joins an object that is already being destroyed, and must not outlive it.
        var probe = Hosts.ProbeOn("x", p => p.WhenDestroyed = self => added = self.GameObject.AddComponent<Owner>());
        GameObject.Destroy(probe.GameObject);

        host.Step(0);

        Assert.False(probe.GameObject.Exists);
        // Shows that the callback ran and really made a component, so the next check says
        // something about a destroyed one.
        Assert.NotNull(added);
        Assert.False(added.Exists);
    }

    [Fact]
    public void Objects_of_an_engine_that_is_gone_count_as_absent()
    {
        GameObject obj;
        // Leaving this block disposes the first engine while obj still refers to its object. The
        // second host must neither revive that object nor find it by name.
        using (Hosts.Empty())
            obj = new GameObject("old");

        using var host = Hosts.Empty();
        Assert.False(obj.Exists);
        Assert.Null(SceneManager.Find("old"));
    }
}
