using Chess.Platform;

namespace Chess;

/// <summary>
/// The overlay that closes over the screen before a scene load and opens after it. One lives for
/// the whole run; a copy that arrives with a later scene removes its own object.
/// </summary>
public sealed class TransitionManager : Component
{
    /// <summary>The registered transition controller.</summary>
    public static TransitionManager? Instance { get => InstanceValue.Value; set => InstanceValue.Value = value; }

    private static readonly StaticValue<TransitionManager?> InstanceValue = new();

    /// <summary>Plays "Transition_Open" and "Transition_Close"; the closing state ends in <see cref="TransitionComplete"/>.</summary>
    public Animator animator = null!;

    /// <summary>Lets <see cref="OpenTransition"/> play; set when this one registers.</summary>
    public bool showTransition;

    /// <summary>The scene to load once the closing animation has finished.</summary>
    public string name = "";

    /// <summary>Not used.</summary>
    public int levelIndex;

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (Instance is { Exists: true })
        {
            GameObject.Destroy(GameObject);
            return;
        }

        Instance = this;
        showTransition = true;
        SceneManager.KeepAcrossLoads(GameObject);
    }

    /// <summary>Plays the opening animation, if transitions are shown.</summary>
    public void OpenTransition()
    {
        if (showTransition)
            animator.SetTrigger("Transition_Open");
    }

    /// <summary>Remembers the scene to go to and plays the closing animation; the load comes at its end.</summary>
    public void LoadNextScene(string index)
    {
        name = index;
        animator.SetTrigger("Transition_Close");
    }

    /// <summary>Loads the remembered scene; the closing animation calls it when it ends.</summary>
    public void TransitionComplete() => SceneManager.Load(name);
}
