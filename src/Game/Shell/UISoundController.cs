using Chess.Platform;
using Chess.Shell;

namespace Chess;

/// <summary>
/// Menu sounds that outlive the scenes: one controller for the whole run, on an object with two
/// audio sources, the second of which it plays through. Scene data calls its four sounds.
/// </summary>
public sealed class UISoundController : Component
{
    /// <summary>The registered controller; a later copy removes its own object.</summary>
    public static UISoundController? instance { get => instanceValue.Value; set => instanceValue.Value = value; }

    private static readonly StaticValue<UISoundController?> instanceValue = new();

    /// <summary>The plain button sound.</summary>
    public static AudioClip? buttonClip { get => buttonClipValue.Value; set => buttonClipValue.Value = value; }

    private static readonly StaticValue<AudioClip?> buttonClipValue = new();

    /// <summary>The sound of swapping between choices.</summary>
    public static AudioClip? swapClip { get => swapClipValue.Value; set => swapClipValue.Value = value; }

    private static readonly StaticValue<AudioClip?> swapClipValue = new();

    /// <summary>Held for the play button, which sounds nothing for now.</summary>
    public static AudioClip? playClip { get => playClipValue.Value; set => playClipValue.Value = value; }

    private static readonly StaticValue<AudioClip?> playClipValue = new();

    /// <summary>Held for the settings button, which sounds nothing for now.</summary>
    public static AudioClip? settingsClip { get => settingsClipValue.Value; set => settingsClipValue.Value = value; }

    private static readonly StaticValue<AudioClip?> settingsClipValue = new();

    /// <summary>The source the menu sounds play on: the object's second audio source.</summary>
    public static AudioSource? audioSource { get => audioSourceValue.Value; set => audioSourceValue.Value = value; }

    private static readonly StaticValue<AudioSource?> audioSourceValue = new();

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (instance is { Exists: true })
        {
            GameObject.Destroy(GameObject);
            return;
        }

        instance = this;
        SceneManager.KeepAcrossLoads(GameObject);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        var sources = GameObject.GetComponents<AudioSource>();
        audioSource = sources.Count > 1 ? sources[1] : null;
    }

    /// <summary>Plays the button sound, alongside whatever the source already plays.</summary>
    public static void ButtonSound() => PlayGated(buttonClip);

    /// <summary>Plays the swap sound, alongside whatever the source already plays.</summary>
    public static void PlaySwapSound() => PlayGated(swapClip);

    /// <summary>Consults the sound switch and plays nothing.</summary>
    public static void PlayButtonSound() => _ = SFXController.SoundsMuted;

    /// <summary>Consults the sound switch and plays nothing.</summary>
    public static void SettingsSound() => _ = SFXController.SoundsMuted;

    private static void PlayGated(AudioClip? clip)
    {
        if (Engine.Current is null || SFXController.SoundsMuted || audioSource is not { Exists: true })
            return;
        audioSource.PlayOneShot(clip, 1f);
    }
}
