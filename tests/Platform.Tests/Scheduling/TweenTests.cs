/*
 * Moves objects with `SceneManager.MoveTo` under a headless host and checks where they end and
 * whether `OnComplete` fires. Each test starts a tween, runs the host part or all of the duration,
 * and then compares world positions and completion flags. Running on past the planned end shows
 * that a finished, killed or orphaned tween does nothing more.
 */
using System.Numerics;
using Chess.Platform.Tests.Support;

namespace Chess.Platform.Tests.Scheduling;

public sealed class TweenTests
{
    private static readonly Vector3 Start = new(1, 2, 0);
    private static readonly Vector3 Target = new(4, -2, 0);

    [Theory]
    [InlineData(0.5f, 1.0 / 60)]
    [InlineData(0.5f, 0.1)]
    [InlineData(0.3f, 1.0 / 60)]
    [InlineData(0.7f, 0.1)]
    [InlineData(1f, 0.3)]
    public void A_tween_ends_exactly_on_its_target_after_its_duration_and_completes_once(float duration, double frame)
    {
        using var host = Hosts.Empty();
        var obj = new GameObject("mover");
        obj.Transform.Position = Start;
        var completions = 0;
        SceneManager.MoveTo(obj, Target, duration).OnComplete(() => completions++);

        // Half the duration need not be a whole number of frames, such as 0.35 at 0.1 a frame, so
        // the checks ask only that the object has left the start and not arrived.
        host.RunFor(duration / 2, frame);
        var midway = obj.Transform.Position;
        Assert.NotEqual(Start, midway);
        Assert.NotEqual(Target, midway);
        Assert.Equal(0, completions);

        host.RunFor(duration / 2, frame);
        // Exact equality: rounding gathered over the frames must not show in the final position.
        Assert.Equal(Target, obj.Transform.Position);
        Assert.Equal(1, completions);

        host.RunFor(1, frame);
        Assert.Equal(Target, obj.Transform.Position);
        Assert.Equal(1, completions);
        Assert.Equal(0, host.Engine.Tweens.RunningCount);
    }

    [Fact]
    public void A_tween_of_a_child_lands_on_the_world_target_under_a_moved_and_scaled_parent()
    {
        using var host = Hosts.Empty();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 10, 0);
        // The child's local position has to become ((4 - 10) / 2, (-2 - 10) / -1, 0) = (-3, 12, 0)
        // for its world position to be the target.
        parent.Transform.LocalScale = new Vector3(2, -1, 1);
        var child = new GameObject("child", parent.Transform);

        SceneManager.MoveTo(child, Target, 0.5f);
        host.RunFor(0.5);

        Assert.Equal(Target, child.Transform.Position);
    }

    [Fact]
    public void A_killed_tween_stops_where_it_is_without_completing()
    {
        using var host = Hosts.Empty();
        var obj = new GameObject("mover");
        var completed = false;
        var tween = SceneManager.MoveTo(obj, Target, 1f).OnComplete(() => completed = true);
        host.RunFor(0.5);
        // Taken before the kill, so a jump caused by `Kill` itself would also be caught.
        var where = obj.Transform.Position;

        tween.Kill();
        host.RunFor(1);

        Assert.Equal(where, obj.Transform.Position);
        Assert.False(completed);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_never_completes()
    {
        using var host = Hosts.Empty();
        var obj = new GameObject("mover");
        var completed = false;
        SceneManager.MoveTo(obj, Target, 0.5f).OnComplete(() => completed = true);
        host.Step(0.1);

        GameObject.Destroy(obj);
        // Runs well past the 0.5 duration, when the completion would have been due.
        host.RunFor(1);

        Assert.False(completed);
        Assert.Equal(0, host.Engine.Tweens.RunningCount);
    }
}
