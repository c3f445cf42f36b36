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
    private static AudioClip? MoveSound;
    private static AudioClip? EndSound;
    private static AudioSource? audioSource;

    // The frame of the last sound asked for by name, and its engine: a move's sound never joins it.
    private static long namedFrame = -1;
    private static Engine? namedEngine;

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
        MoveSound = Resources.LoadAudioClip("piece move");
        EndSound = Resources.LoadAudioClip("match end");
    }

    /// <summary>Plays the named sound unless sound effects are switched off ("SfxPref" is "Off").</summary>
    public static void PlaySound(string source)
    {
        if (Engine.Current is not { } engine)
            return;
        namedFrame = engine.FrameCount;
        namedEngine = engine;
        Play(source);
    }

    /// <summary>
    /// Plays the sound of a finished move ("Move", "End", or one of the named sounds), unless a
    /// sound was asked for by name in this same frame: that one is the one heard.
    /// </summary>
    public static void PlayMoveSound(string source)
    {
        if (Engine.Current is not { } engine || (ReferenceEquals(engine, namedEngine) && engine.FrameCount == namedFrame))
            return;
        Play(source);
    }

    private static void Play(string source)
    {
        if (Silenced || SoundsMuted)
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
            "Move" => MoveSound,
            "End" => EndSound,
            _ => null,
        };
        if (clip is not null)
            audioSource.PlayOneShot(clip, 1f);
    }
}
