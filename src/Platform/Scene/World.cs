namespace Chess.Platform;

/// <summary>
/// The loaded scene's objects plus those kept across loads, and the list of scenes that can be
/// loaded by name or by index.
/// </summary>
public sealed class World
{
    private readonly List<GameObject> roots = [];
    private readonly List<(string Name, Action<object?> Build)> sceneList = [];

    /// <summary>Name of the scene loaded last, or the empty string before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>The root objects, kept ones included, in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>The scenes in list order.</summary>
    public IReadOnlyList<string> SceneNames => sceneList.ConvertAll(s => s.Name);

    internal string? PendingScene { get; set; }

    // What the pending load hands to its scene's builder.
    internal object? PendingSetup { get; set; }

    /// <summary>What the load under way handed to its scene (null outside a load, or when it handed nothing).</summary>
    public object? LoadingSetup { get; internal set; }

    /// <summary>Adds a scene to the end of the scene list; <paramref name="build"/> creates its objects.</summary>
    public void Register(string name, Action build) => Register(name, _ => build());

    /// <summary>
    /// Adds a scene to the end of the scene list; <paramref name="build"/> creates its objects from
    /// what the load hands it (null when the load gives nothing).
    /// </summary>
    public void Register(string name, Action<object?> build)
    {
        if (IndexOf(name) >= 0)
            throw new InvalidOperationException($"Scene \"{name}\" is registered twice.");
        sceneList.Add((name, build));
    }

    /// <summary>Position of the named scene in the scene list, or -1.</summary>
    public int IndexOf(string name) => sceneList.FindIndex(s => s.Name == name);

    /// <summary>Name of the scene at <paramref name="index"/> of the scene list.</summary>
    public string NameAt(int index) => sceneList[index].Name;

    /// <summary>The first active object with this name, depth first over the roots.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = Find(root, name);
            if (found is not null)
                return found;
        }

        return null;
    }

    private static GameObject? Find(GameObject obj, string name)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf)
            return null;
        if (obj.Name == name)
            return obj;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var found = Find(obj.Transform.GetChild(i).GameObject, name);
            if (found is not null)
                return found;
        }

        return null;
    }

    /// <summary>Every active object with this tag.</summary>
    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        Visit(obj =>
        {
            if (obj.Tag == tag)
                list.Add(obj);
        });
        return list;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> on active objects.</summary>
    public List<T> FindComponents<T>() where T : class
    {
        var list = new List<T>();
        Visit(obj =>
        {
            foreach (var c in obj.Components)
            {
                if (c is T t && !c.IsDestroyed)
                    list.Add(t);
            }
        });
        return list;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on an active object.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null)
                return found;
        }

        return null;
    }

    /// <summary>Visits every active, live object depth first.</summary>
    public void Visit(Action<GameObject> visit)
    {
        for (var i = 0; i < roots.Count; i++)
            Visit(roots[i], visit);
    }

    private static void Visit(GameObject obj, Action<GameObject> visit)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf)
            return;
        visit(obj);
        for (var i = 0; i < obj.Transform.ChildCount; i++)
            Visit(obj.Transform.GetChild(i).GameObject, visit);
    }

    internal void AddRoot(GameObject obj)
    {
        if (!roots.Contains(obj))
            roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);

    internal List<GameObject> RootsNotKept() => roots.FindAll(r => !r.KeptAcrossLoads);

    internal Action<object?> BuilderOf(string name) =>
        sceneList.Find(s => s.Name == name).Build
        ?? throw new InvalidOperationException($"Scene \"{name}\" is not in the scene list.");

    internal void MarkLoaded(string name) => ActiveSceneName = name;
}
