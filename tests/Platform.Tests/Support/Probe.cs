/*
 * Records engine callbacks for tests and passes control to optional hooks. A hook left null is
 * skipped, while counts and pointer entries are kept regardless.
 */
namespace Chess.Platform.Tests.Support;

/// <summary>A component whose every callback runs a hook the test hands it, and counts itself.</summary>
internal sealed class Probe : Component
{
    public Action<Probe>? WhenStarted;
    public Action<Probe>? WhenUpdated;
    public Action<Probe>? WhenPressed;
    public Action<Probe>? WhenQuitting;
    public Action<Probe>? WhenDestroyed;

    public int Awakes;
    public int Starts;
    public int Updates;
    public int Presses;
    public int Destroys;
    /// <summary>
    /// Drags and releases share one list, so their relative order can be checked.
    /// </summary>
    public readonly List<string> Pointer = [];

    protected override void Awake() => Awakes++;

    protected override void Start()
    {
        // Counted before the hook runs, so a hook reading the count already sees the current call.
        Starts++;
        WhenStarted?.Invoke(this);
    }

    protected override void Update()
    {
        Updates++;
        WhenUpdated?.Invoke(this);
    }

    protected override void OnPointerDown()
    {
        Presses++;
        WhenPressed?.Invoke(this);
    }

    /// <summary>
    /// "0.#" keeps at most one decimal and drops a zero one, so 2.0 is written as "2".
    /// </summary>
    protected override void OnPointerDrag(PointerDrag drag) => Pointer.Add($"drag {drag.World.X:0.#},{drag.World.Y:0.#}");

    protected override void OnPointerUp(PointerDrag drag) => Pointer.Add($"up {drag.World.X:0.#},{drag.World.Y:0.#}{(drag.OnScreen ? "" : " off screen")}");

    /// <summary>
    /// Quitting runs its hook but is not counted.
    /// </summary>
    protected override void OnApplicationQuit() => WhenQuitting?.Invoke(this);

    protected override void OnDestroy()
    {
        Destroys++;
        WhenDestroyed?.Invoke(this);
    }
}

/// <summary>A bare component with no callbacks, for scheduling work on.</summary>
internal sealed class Owner : Component;
