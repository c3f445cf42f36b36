/*
 * Tests the single transition overlay that outlives scene loads and covers them. The first overlay
 * becomes TransitionManager.Instance, and a copy arriving with a later scene removes itself.
 * LoadNextScene stores the target name and starts the closing animation, whose end loads the
 * scene, after which the overlay opens again. Time passes only through host steps, so the tests
 * can stop halfway through an animation.
 */
using Chess.Platform;
using Chess.Scenes.Ui;

namespace Chess.Game.Tests.Shell;

public sealed class TransitionManagerTests
{
    /// <summary>Scenes "A" and "B" each bring an overlay; "C" has none.</summary>
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        host.Register("A", () => TransitionOverlay.Create());
        host.Register("B", () => TransitionOverlay.Create());
        host.Register("C", () => new GameObject("Plain"));
        // Every test therefore begins with the overlay of scene A already registered as the
        // instance.
        host.Load("A");
        return host;
    }

    [Fact]
    public void The_first_one_registers_opens_and_outlives_scene_loads()
    {
        using var host = Host();
        var first = TransitionManager.Instance!;
        Assert.True(first.showTransition);

        // Scene C brings no overlay of its own, so the instance found afterwards must be the one
        // from A.
        host.Engine.LoadSceneNow("C");
        host.Step(0);

        Assert.Same(first, TransitionManager.Instance);
        Assert.True(first.Exists);
        // Shows that the survivor still works and is not just a leftover reference.
        first.OpenTransition();
        Assert.Equal("Transition_Open", first.animator.LastTrigger);
    }

    [Fact]
    public void A_copy_that_comes_with_a_later_scene_removes_its_object()
    {
        using var host = Host();
        var first = TransitionManager.Instance!;
        first.OpenTransition();
        // Copied into a list, so a trigger sent later by the arriving overlay would show as a
        // difference.
        var triggers = first.animator.SentTriggers.ToList();

        host.Engine.LoadSceneNow("B");
        host.Step(0);

        Assert.Same(first, TransitionManager.Instance);
        // The shared instance alone would not reveal a leftover copy, so both components and root
        // objects are counted.
        Assert.Same(first, Assert.Single(SceneManager.FindComponents<TransitionManager>()));
        Assert.Single(host.World.Roots, r => r.Name == "TransitionOverlay");
        Assert.Equal(triggers, first.animator.SentTriggers);
    }

    [Fact]
    public void Without_showTransition_the_opening_is_not_played()
    {
        using var host = Host();
        var manager = TransitionManager.Instance!;
        manager.showTransition = false;

        manager.OpenTransition();

        // Empty also shows that loading scene A sent no trigger by itself.
        Assert.Empty(manager.animator.SentTriggers);
    }

    [Fact]
    public void The_closing_animation_ends_by_loading_the_named_scene()
    {
        using var host = Host();
        var manager = TransitionManager.Instance!;

        manager.LoadNextScene("C");
        Assert.Equal("Transition_Close", manager.animator.LastTrigger);
        // Half the length must not load yet. The full step that follows brings the total to one
        // and a half lengths, past the end.
        host.Step(TransitionOverlay.Length / 2);
        Assert.Equal("A", SceneManager.ActiveSceneName);
        host.Step(TransitionOverlay.Length);

        Assert.Equal("C", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void The_later_of_two_names_wins()
    {
        using var host = Host();
        var manager = TransitionManager.Instance!;

        // The animation for B is half done when C is asked for. The name is read only when closing
        // ends, so C is loaded.
        manager.LoadNextScene("B");
        host.Step(TransitionOverlay.Length / 2);
        manager.LoadNextScene("C");
        host.RunFor(TransitionOverlay.Length * 3);

        Assert.Equal("C", SceneManager.ActiveSceneName);
        Assert.Equal("C", manager.name);
    }

    [Fact]
    public void The_overlay_closes_over_the_load_and_opens_after_it()
    {
        using var host = Host();
        var manager = TransitionManager.Instance!;
        var veil = manager.GameObject.GetComponent<UiImage>()!;
        Assert.Equal(0, veil.Color.A);

        manager.LoadNextScene("C");
        // Just short of the end: the veil is almost opaque and already takes presses, while the
        // load is still to come.
        host.Step(TransitionOverlay.Length * 0.99);
        Assert.True(veil.Color.A > 200);
        Assert.True(veil.BlocksPointer);

        // Three lengths leave room for the rest of the closing, the load and the whole opening.
        host.RunFor(TransitionOverlay.Length * 3);

        Assert.Equal("C", SceneManager.ActiveSceneName);
        Assert.Equal("Transition_Open", manager.animator.LastTrigger);
        Assert.Equal(0, veil.Color.A);
        // A clear veil that still took presses would leave the new scene visible but unusable.
        Assert.False(veil.BlocksPointer);
    }
}
