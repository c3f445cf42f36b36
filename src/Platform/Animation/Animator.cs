namespace Chess.Platform;

/// <summary>
/// A trigger-driven animation state machine. Each trigger may start a state of a given length
/// whose end raises an event; the window backend may also turn triggers into simple effects.
/// </summary>
public sealed class Animator : Component
{
    private List<string> sentTriggers = [];
    private Dictionary<string, (float Length, Action? OnEnd)> states = [];

    /// <summary>Every trigger sent, oldest first.</summary>
    public IReadOnlyList<string> SentTriggers => sentTriggers;

    /// <summary>The last trigger sent, or null.</summary>
    public string? LastTrigger => sentTriggers.Count == 0 ? null : sentTriggers[^1];

    /// <summary>Clock reading when the last trigger was sent.</summary>
    public double LastTriggerTime { get; private set; }

    /// <summary>The state that is playing, or null.</summary>
    public string? CurrentState { get; private set; }

    private double stateEndsAt;

    /// <summary>Declares a state entered by <paramref name="trigger"/>, lasting <paramref name="length"/> seconds.</summary>
    public void AddState(string trigger, float length, Action? onEnd = null) => states[trigger] = (length, onEnd);

    /// <summary>Sends a trigger by name.</summary>
    public void SetTrigger(string name)
    {
        sentTriggers.Add(name);
        var now = Engine.Current?.Clock.Now ?? 0;
        LastTriggerTime = now;
        if (states.TryGetValue(name, out var state))
        {
            CurrentState = name;
            stateEndsAt = now + FrameTime.Seconds(state.Length);
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (CurrentState is null)
            return;
        // Whatever shows the state reads it every frame until it ends.
        Engine.Require.RequestFrameAt(Engine.Require.Clock.Now);
        if (!FrameTime.Reached(Engine.Require.Clock.Now, stateEndsAt))
            return;
        var ended = CurrentState;
        CurrentState = null;
        states[ended].OnEnd?.Invoke();
    }
}
