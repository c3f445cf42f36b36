/*
 * Drives the singleton lookup through scene loads, destruction and quitting in a headless host,
 * with Referee as the kind that goes with its scene and Keeper as the kind that outlives it. A
 * test registers its scenes through Scenes, which loads the first, then reads Instance and, where
 * a change of scene matters, calls LoadSecond. The found instance is static state shared between
 * tests, so both singletons are reset before and after each one.
 */
using Chess.Common;
using Chess.Platform;

namespace Chess.Game.Tests.Common;

public sealed class Referee : Singleton<Referee>
{
    /// <summary>
    /// Counts Awake calls, so a test can tell that an instance made on demand was woken exactly
    /// once.
    /// </summary>
    public int Awakes;

    protected override void Awake()
    {
        base.Awake();
        Awakes++;
    }
}

public sealed class Keeper : GlobalSingleton<Keeper>;

public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public SingletonTests()
    {
        Singleton<Referee>.ResetForNewProcess();
        Singleton<Keeper>.ResetForNewProcess();
    }

    public void Dispose()
    {
        host.Dispose();
        Singleton<Referee>.ResetForNewProcess();
        Singleton<Keeper>.ResetForNewProcess();
    }

    private void Scenes(Action first, Action? second = null)
    {
        // With no second builder the second scene is empty, so a component found there was either
        // carried over or made on demand.
        host.Register("First", first).Register("Second", second ?? (() => { }));
        host.Load("First");
    }

    private static Referee RefereeOn(string name, bool active = true)
    {
        var obj = new GameObject(name);
        obj.SetActive(active);
        return obj.AddComponent<Referee>();
    }

    private void LoadSecond()
    {
        SceneManager.Load("Second");
        // A step of zero seconds runs a frame without advancing time, so callers assert on the
        // scene after the change.
        host.Step(0);
    }

    [Fact]
    public void The_lookup_finds_the_first_active_component_and_keeps_it()
    {
        Referee? first = null;
        Scenes(() =>
        {
            // The inactive component comes first on purpose: a lookup that ignored the active
            // state would return it instead of "first". It is also left out of the count of 2
            // below.
            RefereeOn("hidden", active: false);
            first = RefereeOn("first");
            RefereeOn("second");
        });

        Assert.True(Referee.HasInstance);
        Assert.Same(first, Referee.Instance);
        Assert.Same(first, Referee.Instance);
        // An instance made on demand sits on an object named after the class, so finding no such
        // object shows that the lookup created nothing.
        Assert.Null(SceneManager.Find(nameof(Referee)));
        Assert.Equal(2, SceneManager.FindComponents<Referee>().Count);
    }

    [Fact]
    public void Without_a_component_in_the_scene_one_object_named_after_the_class_is_made()
    {
        Scenes(() => new GameObject("board"));
        Assert.False(Referee.HasInstance);

        var instance = Referee.Instance;

        Assert.True(Referee.HasInstance);
        Assert.Same(SceneManager.Find("Referee"), instance.GameObject);
        Assert.Equal(1, instance.Awakes);
        Assert.Same(instance, Referee.Instance);
        Assert.Single(SceneManager.FindComponents<Referee>());
    }

    [Fact]
    public void A_destroyed_instance_counts_as_absent_and_the_next_access_replaces_it()
    {
        Scenes(() => RefereeOn("first"));
        var old = Referee.Instance;

        GameObject.Destroy(old.GameObject);
        // Destruction is deferred: the instance still counts as present until the next frame has
        // run.
        Assert.True(Referee.HasInstance);
        host.Step(0);

        Assert.False(Referee.HasInstance);
        var replacement = Referee.Instance;
        Assert.NotSame(old, replacement);
        // The scene's own object was called "first", so the class name shows that the replacement
        // was made on demand.
        Assert.Equal(nameof(Referee), replacement.GameObject.Name);
    }

    [Fact]
    public void After_quitting_the_instance_is_gone_and_no_object_is_made()
    {
        Scenes(() => RefereeOn("first"));
        _ = Referee.Instance;

        host.Engine.Quit();

        Assert.False(Referee.HasInstance);
        Assert.Null(Referee.Instance);
        Assert.Null(SceneManager.Find(nameof(Referee)));
        // The component is still in the scene after quitting, so the null Instance above comes
        // from the quit state and not from an empty scene.
        Assert.Single(SceneManager.FindComponents<Referee>());
    }

    [Fact]
    public void After_a_scene_load_the_old_instance_is_absent_and_the_new_scene_component_is_found()
    {
        Referee? second = null;
        Scenes(() => RefereeOn("first"), () => second = RefereeOn("second"));
        var first = Referee.Instance;

        LoadSecond();

        Assert.False(first.Exists);
        // Proves that the second builder ran; otherwise the comparison below could pass with null
        // on both sides.
        Assert.NotNull(second);
        Assert.Same(second, Referee.Instance);
        Assert.Null(SceneManager.Find(nameof(Referee)));
    }

    [Fact]
    public void After_a_load_into_a_scene_without_one_a_fresh_instance_is_made()
    {
        Scenes(() => RefereeOn("first"));
        var first = Referee.Instance;

        LoadSecond();
        Assert.False(Referee.HasInstance);
        var fresh = Referee.Instance;

        Assert.NotSame(first, fresh);
        Assert.Same(SceneManager.Find(nameof(Referee)), fresh.GameObject);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_global_singleton_keeps_its_object_across_loads(bool configuredInScene)
    {
        Keeper? placed = null;
        Scenes(() =>
        {
            if (configuredInScene)
                placed = new GameObject("ads").AddComponent<Keeper>();
        });
        var keeper = Keeper.Instance;
        // Where the scene placed no component, placed is null and keeper is compared with itself;
        // that case is settled by the object name checked at the end.
        Assert.Same(placed ?? keeper, keeper);

        LoadSecond();
        LoadSecond();

        Assert.True(keeper.Exists);
        Assert.True(Keeper.HasInstance);
        Assert.Same(keeper, Keeper.Instance);
        Assert.Same(keeper.GameObject, SceneManager.Find(configuredInScene ? "ads" : nameof(Keeper)));
        Assert.Single(SceneManager.FindComponents<Keeper>());
    }

    [Fact]
    public void A_scene_singleton_that_is_not_global_goes_with_its_scene()
    {
        Scenes(() => { });
        var referee = Referee.Instance;

        LoadSecond();

        Assert.False(referee.Exists);
        Assert.Null(SceneManager.Find(nameof(Referee)));
    }
}
