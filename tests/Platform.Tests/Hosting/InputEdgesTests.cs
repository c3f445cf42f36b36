/*
 * Feeds raw pointer, key and character events into InputEdges and checks how Apply hands them to
 * an InputState frame by frame. Events may arrive faster than frames, so whatever one frame cannot
 * express stays queued, and HasPending tells whether anything is left. Each simulated frame is an
 * Apply, the assertions, then EndFrame, which the next Apply relies on.
 */
using System.Numerics;

namespace Chess.Platform.Tests.Hosting;

public sealed class InputEdgesTests
{
    /// <summary>
    /// Edges as polls saw them ('v' press, '^' release), and what each frame gets from them
    /// ("v^" a press and a release in the same frame, "-" nothing).
    /// </summary>
    [Theory]
    [InlineData("v^", "v^ -")]
    [InlineData("v", "v -")]
    [InlineData("v^v^", "v^ v^ -")]
    [InlineData("v^v", "v^ v -")]
    [InlineData("vv^^", "v^ -")]
    public void Each_frame_takes_a_press_then_a_release_and_leaves_the_rest_in_order(string polls, string frames)
    {
        // For "v^v" the first frame takes the press and the release, and the second takes the
        // remaining press. In "vv^^" the repeated press and the repeated release change nothing,
        // so one "v^" frame is all that comes out.
        var edges = new InputEdges();
        foreach (var c in polls)
            edges.Pointer(c == 'v', Vector2.Zero);
        var input = new InputState();
        var seen = new List<string>();
        // The expected text sets the number of frames; its closing "-" proves that nothing is left
        // over.
        foreach (var _ in frames.Split(' '))
        {
            edges.Apply(input, Vector2.Zero);
            var frame = (input.PointerPressed ? "v" : "") + (input.PointerReleased ? "^" : "");
            seen.Add(frame.Length == 0 ? "-" : frame);
            input.EndFrame();
        }

        Assert.Equal(frames, string.Join(' ', seen));
    }

    [Fact]
    public void A_release_of_a_held_button_and_a_new_press_take_two_frames_and_the_hold_follows()
    {
        var edges = new InputEdges();
        var input = new InputState();
        edges.Pointer(true, new Vector2(1, 1));
        edges.Apply(input, new Vector2(1, 1));
        Assert.True(input.PointerHeld);
        input.EndFrame();

        // A frame reports its press before its release, so a release followed by a press cannot
        // share one without swapping their order.
        edges.Pointer(false, new Vector2(2, 2));
        edges.Pointer(true, new Vector2(3, 3));
        // While an edge is being delivered the position is that of the edge, (2, 2), and not the
        // current (9, 9) passed in.
        edges.Apply(input, new Vector2(9, 9));
        Assert.Equal((false, true, false, new Vector2(2, 2)), (input.PointerPressed, input.PointerReleased, input.PointerHeld, input.PointerPosition));
        input.EndFrame();

        edges.Apply(input, new Vector2(9, 9));
        Assert.Equal((true, false, true, new Vector2(3, 3)), (input.PointerPressed, input.PointerReleased, input.PointerHeld, input.PointerPosition));
        input.EndFrame();

        // With no edge left, the position passed to Apply is used.
        edges.Apply(input, new Vector2(9, 9));
        Assert.Equal(new Vector2(9, 9), input.PointerPosition);
    }

    [Fact]
    public void A_key_tapped_twice_before_a_frame_is_released_in_two_frames_other_keys_at_once()
    {
        var edges = new InputEdges();
        edges.KeyReleased(Key.ToggleLook);
        edges.KeyReleased(Key.Back);
        edges.KeyReleased(Key.ToggleLook);
        var input = new InputState();

        edges.Apply(input, Vector2.Zero);
        Assert.True(input.WasReleased(Key.ToggleLook) && input.WasReleased(Key.Back));
        input.EndFrame();
        // The second ToggleLook release is still queued; Back went out in the first frame although
        // it arrived between the two.
        Assert.True(edges.HasPending);

        edges.Apply(input, Vector2.Zero);
        Assert.True(input.WasReleased(Key.ToggleLook) && !input.WasReleased(Key.Back));
        Assert.False(edges.HasPending);
    }

    [Fact]
    public void Typed_characters_reach_the_next_frame_in_order_and_last_one_frame()
    {
        var edges = new InputEdges();
        foreach (var c in "Nf3")
            edges.Typed(c);
        Assert.True(edges.HasPending);
        var input = new InputState();

        Assert.True(edges.Apply(input, Vector2.Zero));
        Assert.Equal("Nf3", input.Typed.ToString());
        Assert.False(edges.HasPending);
        input.EndFrame();
        Assert.Equal("", input.Typed.ToString());
    }
}
