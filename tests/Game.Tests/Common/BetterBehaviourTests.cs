/*
 * Checks that a behaviour's Transform is looked up lazily: the inherited _transform field, which
 * Mover exposes as Cached, stays null until the first read and then holds the object later reads
 * return.
 */
using Chess.Common;
using Chess.Platform;

namespace Chess.Game.Tests.Common;

public sealed class BetterBehaviourTests
{
    private sealed class Mover : BetterBehaviour
    {
        public Transform? Cached => _transform;
    }

    [Fact]
    public void The_transform_is_fetched_on_first_use_and_kept()
    {
        using var host = new HeadlessHost();
        var mover = new GameObject("mover").AddComponent<Mover>();
        Assert.Null(mover.Cached);

        var transform = mover.Transform;

        Assert.Same(mover.GameObject.Transform, transform);
        Assert.Same(transform, mover.Cached);
        Assert.Same(transform, mover.Transform);
    }
}
