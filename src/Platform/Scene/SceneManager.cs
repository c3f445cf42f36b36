namespace Chess.Platform;

/// <summary>Scenes and scene objects, as the game reaches them without a reference.</summary>
public static class SceneManager
{
    /// <summary>Loads the named scene at the end of this frame; everything not kept across loads goes.</summary>
    public static void Load(string name) => Load(name, null);

    /// <summary>Loads the named scene at the end of this frame and hands <paramref name="setup"/> to its builder.</summary>
    public static void Load(string name, object? setup)
    {
        var world = Engine.Require.World;
        if (world.IndexOf(name) < 0)
            throw new InvalidOperationException($"Scene \"{name}\" is not in the scene list.");
        world.PendingScene = name;
        world.PendingSetup = setup;
    }

    /// <summary>Loads the scene at <paramref name="index"/> of the scene list at the end of this frame.</summary>
    public static void Load(int index) => Load(Engine.Require.World.NameAt(index));

    /// <summary>What the load under way handed to its scene: a builder that takes no argument finds it here.</summary>
    public static object? LoadingSetup => Engine.Require.World.LoadingSetup;

    /// <summary>Name of the loaded scene.</summary>
    public static string ActiveSceneName => Engine.Require.World.ActiveSceneName;

    /// <summary>The first active object with this name, or null.</summary>
    public static GameObject? Find(string name) => Engine.Require.World.Find(name);

    /// <summary>Every active object with this tag.</summary>
    public static List<GameObject> FindAllWithTag(string tag) => Engine.Require.World.FindAllWithTag(tag);

    /// <summary>Every live component of type <typeparamref name="T"/> on active objects.</summary>
    public static List<T> FindComponents<T>() where T : class => Engine.Require.World.FindComponents<T>();

    /// <summary>The first live component of type <typeparamref name="T"/> on an active object, or null.</summary>
    public static T? FindFirst<T>() where T : class => Engine.Require.World.FindFirst<T>();

    /// <summary>Keeps a root object (it becomes one if it is not) and its children across scene loads.</summary>
    public static void KeepAcrossLoads(GameObject obj)
    {
        if (obj.Transform.Parent is not null)
            obj.Transform.SetParent(null);
        obj.KeptAcrossLoads = true;
    }

    /// <summary>Moves <paramref name="obj"/>'s world position to <paramref name="target"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween MoveTo(GameObject obj, System.Numerics.Vector3 target, float duration) =>
        Engine.Require.Tweens.MoveTo(obj, target, duration);
}
