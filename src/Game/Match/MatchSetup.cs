using Chess.Ai;
using Chess.Rules;
using Chess.Saving;
using Chess.Shell;

namespace Chess.Match;

/// <summary>
/// What a match is to be, handed to the game scene when it is loaded: the mode, the computer's
/// level and the person's colour, where it starts (a FEN, and moves to play at once from there),
/// the looks and the squares to look at closely. The scene copies the mode into the home screen's
/// <c>vsComp</c>; nothing else of a match is passed through process-wide fields.
/// </summary>
public sealed record MatchSetup
{
    private static readonly Dictionary<string, string> NoLooks = new(StringComparer.Ordinal);

    /// <summary>True when one side is the computer.</summary>
    public bool VsComputer { get; init; }

    /// <summary>The computer's level; null for the one chosen on the home screen.</summary>
    public Level? Level { get; init; }

    /// <summary>True when the person plays black; null for the colour chosen on the home screen.</summary>
    public bool? PersonPlaysBlack { get; init; }

    /// <summary>The start position as FEN, or null for the opening.</summary>
    public string? StartFen { get; init; }

    /// <summary>Moves (long algebraic, "e2e4") played at once from the start before the match goes on.</summary>
    public IReadOnlyList<string> Moves { get; init; } = [];

    /// <summary>Match time already played: a continued match's timer goes on from it.</summary>
    public double ElapsedSeconds { get; init; }

    /// <summary>The looks by name ("look", "flipped", "view"), as a save keeps them.</summary>
    public IReadOnlyDictionary<string, string> Looks { get; init; } = NoLooks;

    /// <summary>Squares ("e1") to look at closely, in turn; empty for the ordinary views.</summary>
    public IReadOnlyList<string> CloseUps { get; init; } = [];

    /// <summary>The match's time control; null for a match with no clock.</summary>
    public TimeControl? TimeControl { get; init; }

    /// <summary>A continued match's clock times after each of its moves; empty for a match that starts its clock anew.</summary>
    public IReadOnlyList<ClockTimes> ClockAfterMoves { get; init; } = [];

    /// <summary>A continued match's clock times when it was left; null for a clock that starts anew.</summary>
    public ClockTimes? ClockNow { get; init; }

    /// <summary>The rules the match is played by; the game's own unless a match asks for the standard ones.</summary>
    public RuleSet Rules { get; init; } = RuleSet.House;

    /// <summary>True when this match continues the save (Continue); a new match first sets an earlier save aside as PGN.</summary>
    public bool ContinuesSave { get; init; }

    /// <summary>A new match from the opening in the mode the home screen's buttons chose, on the chosen clock and rules.</summary>
    public static MatchSetup FromHome() => new() { VsComputer = HomeScreenHandler.vsComp, TimeControl = ClockSettings.Current, Rules = RulesSettings.Current };

    /// <summary>The saved match, in its mode, level and colour, as it was left.</summary>
    public static MatchSetup Continuing(SavedMatch saved) => new()
    {
        VsComputer = saved.VsComputer,
        Level = saved.Looks.TryGetValue("level", out var name) && Levels.TryParse(name, out var level) ? level : null,
        PersonPlaysBlack = saved.VsComputer && saved.Looks.GetValueOrDefault("colour") == "black",
        StartFen = saved.StartFen,
        Moves = saved.Moves,
        ElapsedSeconds = saved.ElapsedSeconds,
        Looks = saved.Looks,
        ContinuesSave = true,
        // A save without its clock goes on without one, whatever the setting says now.
        TimeControl = saved.Clock?.Control,
        ClockAfterMoves = saved.Clock?.AfterMoves ?? [],
        ClockNow = saved.Clock?.Now,
        // A save that names no rules was played by the game's own, whatever the setting says now.
        Rules = saved.Rules,
    };

    /// <summary>A fresh match with this one's mode, level, colour, start position and looks.</summary>
    public MatchSetup Replayed() => this with { Moves = [], ElapsedSeconds = 0, ContinuesSave = false, CloseUps = [], ClockAfterMoves = [], ClockNow = null };

    /// <summary>The clock this set-up starts the match with: null without a time control, else fresh or as a save left it.</summary>
    public ChessClock? MakeClock() => TimeControl is not { } control ? null
        : ClockNow is { } now ? new ChessClock(control, ClockAfterMoves, now)
        : new ChessClock(control);

    /// <summary>The level the match is played at: Normal with two persons, else the set-up's or the home screen's.</summary>
    public Level ChosenLevel() => VsComputer ? Level ?? OpponentSettings.Level : Ai.Level.Normal;

    /// <summary>True when the computer plays white: the set-up's colour or the home screen's.</summary>
    public bool ComputerPlaysWhite() => VsComputer && (PersonPlaysBlack ?? OpponentSettings.PersonPlaysBlack);
}
