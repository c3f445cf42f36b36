using Chess.Platform;

namespace Chess.Shell;

/// <summary>
/// Plays the game's sound effects by name. Each scene has one; its start loads the clips into
/// class-level fields, so any code can ask for a sound without a reference. Each request cuts
/// off the sound before it.
/// </summary>
public sealed class SFXController : Component
{
    private static AudioClip? SwordAttack;
    private static AudioClip? SpearAttack;
    private static AudioClip? DamageKingRook;
    private static AudioClip? DamageOthers;
    private static AudioClip? PromotionSound;
    private static AudioClip? ClickSnd;
    private static AudioClip? CharacterSelection;
    private static AudioSource? audioSource;

    /// <summary>The setting that switches every sound effect off when it holds "Off".</summary>
    public const string PrefKey = "SfxPref";

    /// <summary>While set, nothing plays: the match is replaying moves that already sounded once.</summary>
    public static bool Silenced { get; set; }

    /// <summary>True when sounds are switched off: the key exists and holds exactly "Off".</summary>
    internal static bool SoundsMuted => Settings.HasKey(PrefKey) && string.Equals(Settings.GetString(PrefKey), "Off", StringComparison.Ordinal);

    /// <inheritdoc/>
    protected override void Start()
    {
        audioSource = GameObject.GetComponent<AudioSource>();
        SwordAttack = Resources.LoadAudioClip("sword attack");
        SpearAttack = Resources.LoadAudioClip("spear attack");
        DamageKingRook = Resources.LoadAudioClip("DamageOthers");
        DamageOthers = Resources.LoadAudioClip("DamageOthers");
        PromotionSound = Resources.LoadAudioClip("promotion");
        ClickSnd = Resources.LoadAudioClip("playbutton");
        CharacterSelection = Resources.LoadAudioClip("character selection");
    }

    /// <summary>Plays the named sound unless sound effects are switched off ("SfxPref" is "Off").</summary>
    public static void PlaySound(string source)
    {
        if (Engine.Current is null || Silenced || SoundsMuted)
            return;
        // Nothing to play through before a scene's controller has started, or once its source has
        // gone with its scene: stay silent rather than fail the caller.
        if (audioSource is not { Exists: true })
            return;
        audioSource.Stop();
        var clip = source switch
        {
            "SwordAttack" => SwordAttack,
            "SpearAttack" => SpearAttack,
            "DamageKingRook" => DamageKingRook,
            "DamageOthers" => DamageOthers,
            "Promotion" => PromotionSound,
            "Click" => ClickSnd,
            "Selection" => CharacterSelection,
            _ => null,
        };
        if (clip is not null)
            audioSource.PlayOneShot(clip, 1f);
    }
}
