namespace Chess.Platform.Tests.Hosting;

/// <summary>The engine's writes in a window: a scene's goodbye writes are on disk before the next scene is built, and a quit waits for them.</summary>
public sealed class EngineWritesTests
{
    // Asks, as the scene goes, for a write the writer takes a moment over.
    private sealed class Goodbye : Component
    {
        public Action? Written;

        protected override void OnDestroy()
        {
            var written = Written;
            Engine.Require.Writes.Put("goodbye", () =>
            {
                Thread.Sleep(300);
                written?.Invoke();
                return null;
            });
        }
    }

    [Fact]
    public void The_next_scene_is_built_after_the_writes_of_the_last_one_goodbyes_included()
    {
        var written = false;
        bool? seenByNext = null;
        using var host = new HeadlessHost(writesInBackground: true);
        host.Register("first", () => new GameObject("leaving").AddComponent<Goodbye>().Written = () => written = true);
        host.Register("next", () => seenByNext = Volatile.Read(ref written));
        host.Load("first");

        host.Load("next");

        Assert.True(seenByNext);
    }
}
