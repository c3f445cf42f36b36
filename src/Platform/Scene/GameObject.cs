namespace Chess.Platform;

/// <summary>
/// A named object of a scene: a transform, an active flag, a tag and a list of components.
/// Objects made with <see cref="CreateTemplate"/> live outside every scene and only serve as the
/// source of <see cref="Instantiate"/>; their components never come alive.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    /// <summary>Creates an active object at the root of the current scene.</summary>
    public GameObject(string name) : this(name, Engine.Current?.World) { }

    /// <summary>Creates an active object as the last child of <paramref name="parent"/> (a template's too).</summary>
    public GameObject(string name, Transform parent) : this(name, parent.GameObject.World)
    {
        Transform.SetParent(parent, keepWorldPosition: false);
    }

    private GameObject(string name, World? world)
    {
        Name = name;
        Transform = new Transform(this);
        World = world;
        world?.AddRoot(this);
    }

    /// <summary>The object's name; lookups by name use it.</summary>
    public string Name { get; set; }

    /// <summary>A label that groups objects for <see cref="SceneManager.FindAllWithTag"/>.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy => activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    /// <summary>
    /// False once the object has been destroyed, or when it belongs to an engine that is no longer
    /// current; such an object counts as absent.
    /// </summary>
    public bool Exists => !IsDestroyed && (World is null || World == Engine.Current?.World);

    /// <summary>True for a template made with <see cref="CreateTemplate"/>.</summary>
    public bool IsTemplate { get; private init; }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    internal World? World { get; private set; }
    internal bool IsDestroyed { get; set; }
    internal bool DestroyPending { get; set; }
    internal bool KeptAcrossLoads { get; set; }
    internal bool IsLive => World is not null && !IsDestroyed && ActiveInHierarchy;

    /// <summary>Creates a template object outside every scene, for <see cref="Instantiate"/>.</summary>
    public static GameObject CreateTemplate(string name) => new(name, (World?)null) { IsTemplate = true };

    /// <summary>Adds a component; <paramref name="configure"/> runs before the component comes alive.</summary>
    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        components.Add(component);
        configure?.Invoke(component);
        if (IsLive)
            Engine.Require.Awaken(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
                return t;
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
                list.Add(t);
        }

        return list;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }

        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
                list.Add(t);
        }

        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>Shows or hides the object; components of a newly shown object come alive.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
            return;
        activeSelf = value;
        if (value && IsLive)
            Engine.Require.AwakenTree(this);
    }

    /// <summary>Clones <paramref name="template"/> with its children and components into the current scene.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        var engine = Engine.Require;
        var clone = Cloner.Clone(template, engine.World);
        if (parent is not null)
            clone.Transform.SetParent(parent, keepWorldPosition: false);
        if (clone.IsLive)
            engine.AwakenTree(clone);
        return clone;
    }

    /// <summary>Removes the object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject? obj) => Engine.Require.Destroy(obj);

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component? component) => Engine.Require.Destroy(component);

    internal static GameObject CreateClone(string name, World? world) => new(name, world);

    internal void AddClonedComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            World?.AddRoot(this);
            return;
        }

        World?.RemoveRoot(this);
        SetWorld(parent.GameObject.World);
    }

    private void SetWorld(World? world)
    {
        World = world;
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.SetWorld(world);
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} (GameObject)";
}
