using System.Runtime.CompilerServices;
using Chess.Platform;

namespace Chess.Looks;

/// <summary>
/// The board's looks and helps the settings screen keeps: each under its own key, read as the
/// index of its option. A stored value that names no option is ignored for that key alone, with
/// one warning a run; the other keys read as kept.
/// </summary>
public static class LookSettings
{
    /// <summary>The board's colours.</summary>
    public static readonly LookChoice BoardTheme = new("BoardTheme", "Board", ["Sage", "Wood", "Blue", "Contrast"], 0);

    /// <summary>How the 2D figures are drawn.</summary>
    public static readonly LookChoice PieceSet = new("PieceSet", "Pieces", ["Classic", "Solid", "Print"], 0);

    /// <summary>The files and ranks along the board's edges.</summary>
    public static readonly LookChoice Coordinates = new("Coordinates", "Coordinates", ["On", "Off"], 0);

    /// <summary>How fast a moved figure slides.</summary>
    public static readonly LookChoice SlideSpeed = new("SlideSpeed", "Slide", ["Instant", "Fast", "Normal"], 2);

    /// <summary>Turning the board to the side to move in a two-player match.</summary>
    public static readonly LookChoice AutoFlip = new("AutoFlip", "Turn for each player", ["Off", "On"], 0);

    /// <summary>The dots and rings on the squares a selected piece may go to.</summary>
    public static readonly LookChoice MoveMarkers = new("MoveMarkers", "Move markers", ["On", "Off"], 0);

    /// <summary>The marks' colours from a palette that colour-blind players tell apart.</summary>
    public static readonly LookChoice ColourBlind = new("ColourBlind", "Colour-blind colours", ["Off", "On"], 0);

    /// <summary>A shape on each mark beside its colour: the last move outlined, the check ringed, the hint an arrow of dots.</summary>
    public static readonly LookChoice MarkShapes = new("MarkShapes", "Shapes on the marks", ["Off", "On"], 0);

    /// <summary>A sound for each move as its slide ends: a move, a capture, castling, a check, the end.</summary>
    public static readonly LookChoice MoveSounds = new("MoveSounds", "Move sounds", ["Off", "On"], 0);

    /// <summary>Every choice, in the settings screen's order.</summary>
    public static readonly IReadOnlyList<LookChoice> All = [BoardTheme, PieceSet, Coordinates, SlideSpeed, AutoFlip, MoveMarkers, ColourBlind, MarkShapes, MoveSounds];

    // The keys already warned about, per store: one warning a run for a bad value.
    private static readonly ConditionalWeakTable<ISettingsStore, HashSet<string>> Warned = [];

    /// <summary>Grows at every choice made, so a view that shows the looks knows to show them again.</summary>
    public static int Version { get => versionValue.Value; private set => versionValue.Value = value; }

    private static readonly StaticValue<int> versionValue = new();

    /// <summary>The index of the option kept for <paramref name="choice"/>, or its default.</summary>
    public static int Index(LookChoice choice)
    {
        var store = Engine.Require.Settings;
        if (!store.HasKey(choice.Key))
            return choice.Default;
        var value = store.GetString(choice.Key);
        var index = Array.IndexOf(choice.Options, value);
        if (index >= 0)
            return index;
        if (Warned.GetOrCreateValue(store).Add(choice.Key))
            Engine.Require.Log.FileWarning($"Setting {choice.Key} has a value the game does not know ({SafeText.Quote(value)}); it is ignored.");
        return choice.Default;
    }

    /// <summary>True when the option kept for an on/off <paramref name="choice"/> is "On".</summary>
    public static bool IsOn(LookChoice choice) => choice.Options[Index(choice)] == "On";

    /// <summary>How long a slide that takes <paramref name="normal"/> seconds at the usual speed takes at the speed kept.</summary>
    public static float SlideSeconds(float normal) => Index(SlideSpeed) switch
    {
        0 => 0,
        1 => normal * 0.4f,
        _ => normal,
    };

    /// <summary>Keeps option <paramref name="index"/> of <paramref name="choice"/>; it takes effect at once.</summary>
    public static void Choose(LookChoice choice, int index)
    {
        Settings.SetString(choice.Key, choice.Options[index]);
        Settings.Flush();
        Version++;
    }
}
