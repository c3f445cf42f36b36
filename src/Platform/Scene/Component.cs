using System.Collections;

namespace Chess.Platform;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="GameObject"/>. Scripts override the
/// lifecycle hooks they need; the engine calls them in the fixed frame order of <see cref="Engine"/>.
/// </summary>
public abstract class Component
{
    private GameObject? gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");

    /// <summary>False once the component, or its object, has been destroyed.</summary>
    public bool Exists => !IsDestroyed && gameObject is { Exists: true };

    /// <summary>A disabled component gets no every-frame callback.</summary>
    public bool Enabled { get; set; } = true;

    internal bool IsDestroyed { get; set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool DestroyPending { get; set; }

    internal void Attach(GameObject owner) => gameObject = owner;

    internal void CallAwake() => Awake();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallPointerDown() => OnPointerDown();
    internal void CallPointerDrag(PointerDrag drag) => OnPointerDrag(drag);
    internal void CallPointerUp(PointerDrag drag) => OnPointerUp(drag);
    internal void CallApplicationQuit() => OnApplicationQuit();
    internal void CallDestroy() => OnDestroy();

    internal Component ShallowCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.gameObject = null;
        copy.Awoken = copy.Started = copy.IsDestroyed = copy.DestroyPending = false;
        return copy;
    }

    /// <summary>Runs when the component comes alive: at once for an active object, else on first activation.</summary>
    protected virtual void Awake() { }

    /// <summary>Runs once, at the start of the first frame after the component came alive.</summary>
    protected virtual void Start() { }

    /// <summary>Runs every frame while the component is enabled and its object active.</summary>
    protected virtual void Update() { }

    /// <summary>Runs when the pointer is pressed on this object's collider.</summary>
    protected virtual void OnPointerDown() { }

    /// <summary>Runs in each frame the pointer moved while held after a press on this object's collider.</summary>
    protected virtual void OnPointerDrag(PointerDrag drag) { }

    /// <summary>Runs when the pointer pressed on this object's collider is released, wherever it is.</summary>
    protected virtual void OnPointerUp(PointerDrag drag) { }

    /// <summary>Runs when the application quits, before the window closes.</summary>
    protected virtual void OnApplicationQuit() { }

    /// <summary>Runs when the component is removed at the end of a frame.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds; dies with this component.</summary>
    public DelayedCall Invoke(Action method, float delay) => Engine.Require.Scheduler.Add(this, method, delay);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelInvoke() => Engine.Require.Scheduler.CancelAll(this);

    /// <summary>Starts a routine that is stepped once per frame; dies with this component.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Require.Routines.Start(this, routine);

    /// <summary>The first component of type <typeparamref name="T"/> on the same object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <inheritdoc/>
    public override string ToString() => gameObject is null ? GetType().Name : $"{gameObject.Name} ({GetType().Name})";
}
