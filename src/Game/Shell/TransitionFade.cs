using Chess.Platform;

namespace Chess.Shell;

/// <summary>
/// Shows the transition overlay's animation states as a fade of its image: the closing state
/// darkens the screen, the opening one clears it. Once a scene has loaded behind a closed overlay
/// it asks the transition controller to open again.
/// </summary>
public sealed class TransitionFade : Component
{
    /// <summary>The controller whose opening animation is asked for after a load.</summary>
    public TransitionManager manager = null!;

    /// <summary>The state machine whose states are shown.</summary>
    public Animator animator = null!;

    /// <summary>The image that fades.</summary>
    public UiImage veil = null!;

    /// <summary>Length of the opening state in seconds.</summary>
    public float openLength = 0.35f;

    /// <summary>Length of the closing state in seconds.</summary>
    public float closeLength = 0.35f;

    /// <summary>The colour of the closed overlay.</summary>
    public Color closedColor = Color.Black;

    private bool closed;
    private double closedInScene;

    /// <inheritdoc/>
    protected override void Update()
    {
        var alpha = closed ? 1f : 0f;
        if (animator.CurrentState == "Transition_Close")
        {
            alpha = Progress(closeLength);
            closed = true;
            closedInScene = Engine.Require.SceneLoadedAt;
        }
        else if (animator.CurrentState == "Transition_Open")
        {
            alpha = 1 - Progress(openLength);
            closed = false;
        }
        else if (closed && Engine.Require.SceneLoadedAt != closedInScene)
        {
            manager.OpenTransition();
            // Without an opening animation the overlay just clears.
            closed = animator.CurrentState == "Transition_Open";
        }

        veil.Color = closedColor.WithAlpha((byte)(255 * Math.Clamp(alpha, 0f, 1f)));
        veil.BlocksPointer = alpha > 0;
    }

    private float Progress(float length) =>
        length <= 0 ? 1f : (float)((Engine.Require.Clock.Now - animator.LastTriggerTime) / length);
}
