using Chess.Platform;

namespace Chess.Shell;

/// <summary>
/// Plays the game's sound effects by name. Each scene has one; its start loads the clips into
/// class-level fields, so any code can ask for a sound without a reference. Each request cuts
/// off the sound before it.
/// </summary>
public sealed class SFXController : Component
{
    private static AudioClip? SwordAttack { get => SwordAttackValue.Value; set => SwordAttackValue.Value = value; }

    private static readonly StaticValue<AudioClip?> SwordAttackValue = new();

    private static AudioClip? SpearAttack { get => SpearAttackValue.Value; set => SpearAttackValue.Value = value; }

    private static readonly StaticValue<AudioClip?> SpearAttackValue = new();

    private static AudioClip? DamageKingRook { get => DamageKingRookValue.Value; set => DamageKingRookValue.Value = value; }

    private static readonly StaticValue<AudioClip?> DamageKingRookValue = new();

    private static AudioClip? DamageOthers { get => DamageOthersValue.Value; set => DamageOthersValue.Value = value; }

    private static readonly StaticValue<AudioClip?> DamageOthersValue = new();

    private static AudioClip? PromotionSound { get => PromotionSoundValue.Value; set => PromotionSoundValue.Value = value; }

    private static readonly StaticValue<AudioClip?> PromotionSoundValue = new();

    private static AudioClip? ClickSnd { get => ClickSndValue.Value; set => ClickSndValue.Value = value; }

    private static readonly StaticValue<AudioClip?> ClickSndValue = new();

    private static AudioClip? CharacterSelection { get => CharacterSelectionValue.Value; set => CharacterSelectionValue.Value = value; }

    private static readonly StaticValue<AudioClip?> CharacterSelectionValue = new();

    private static AudioClip? MoveSound { get => MoveSoundValue.Value; set => MoveSoundValue.Value = value; }

    private static readonly StaticValue<AudioClip?> MoveSoundValue = new();

    private static AudioClip? EndSound { get => EndSoundValue.Value; set => EndSoundValue.Value = value; }

    private static readonly StaticValue<AudioClip?> EndSoundValue = new();

    private static AudioSource? audioSource { get => audioSourceValue.Value; set => audioSourceValue.Value = value; }

    private static readonly StaticValue<AudioSource?> audioSourceValue = new();

    // The frame of the last sound asked for by name, and its engine: a move's sound never joins it.
    private static long namedFrame { get => namedFrameValue.Value; set => namedFrameValue.Value = value; }

    private static readonly StaticValue<long> namedFrameValue = new(-1);

    private static Engine? namedEngine { get => namedEngineValue.Value; set => namedEngineValue.Value = value; }

    private static readonly StaticValue<Engine?> namedEngineValue = new();

    /// <summary>The setting that switches every sound effect off when it holds "Off".</summary>
    public const string PrefKey = "SfxPref";

    /// <summary>While set, nothing plays: the match is replaying moves that already sounded once.</summary>
    public static bool Silenced { get => silencedValue.Value; set => silencedValue.Value = value; }

    private static readonly StaticValue<bool> silencedValue = new();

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
