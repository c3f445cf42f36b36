using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Chess.Notation;
using Chess.Rules;

namespace Chess.Saving;

/// <summary>
/// An unfinished match as the save file keeps it: who plays, where it started, the moves made
/// (long algebraic, "e2e4", "e7e8n"), the match time so far, the looks, the clock and the rules. Looks are named strings, so a
/// new look is one more key and older saves still read.
/// </summary>
public sealed partial class SavedMatch
{
    /// <summary>The format this code writes and reads.</summary>
    public const int Format = 1;

    /// <summary>
    /// The longest match a save holds, in plies: far beyond any match played, so only a file that
    /// is not one of ours meets it. A longer match is not written, so every save written reads back.
    /// </summary>
    public const int MaxMoves = 1_000_000;

    /// <summary>
    /// The longest match time a save holds: thirty days. Longer times are saved as this; a save that
    /// claims more is not one of ours. The timer's single-precision seconds stay exact to a quarter
    /// of a second there, so its once-a-second wake-ups keep falling in the future.
    /// </summary>
    public const double MaxElapsedSeconds = 30 * 24 * 3600;

    // The save's word for the standard rules.
    private const string StandardName = "standard";

    // A key given twice is a file this code did not write, whichever value would win.
    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };

    /// <summary>True when black is the computer.</summary>
    public bool VsComputer { get; init; }

    /// <summary>The start position as FEN, or null for the opening.</summary>
    public string? StartFen { get; init; }

    /// <summary>The moves made, in order.</summary>
    public IReadOnlyList<string> Moves { get; init; } = [];

    /// <summary>The same moves as the move list writes them (SAN), for the game's PGN.</summary>
    public IReadOnlyList<string> San { get; init; } = [];

    /// <summary>Seconds of match time so far.</summary>
    public double ElapsedSeconds { get; init; }

    /// <summary>The looks by name ("view", "flipped", …).</summary>
    public IReadOnlyDictionary<string, string> Looks { get; init; } = new Dictionary<string, string>();

    /// <summary>The match's chess clock; null for a match with no clock.</summary>
    public SavedClock? Clock { get; init; }

    /// <summary>The rules the match is played by; a save that does not name them is by the game's own.</summary>
    public RuleSet Rules { get; init; }

    /// <summary>The save's text.</summary>
    public string ToJson()
    {
        var looks = new JsonObject();
        foreach (var (key, value) in Looks.OrderBy(p => p.Key, StringComparer.Ordinal))
            looks[key] = value;
        var moves = new JsonArray();
        foreach (var move in Moves)
            moves.Add(move);
        var san = new JsonArray();
        foreach (var move in San)
            san.Add(move);
        var root = new JsonObject
        {
            ["format"] = Format,
            ["vsComputer"] = VsComputer,
            ["start"] = StartFen,
            ["moves"] = moves,
            ["san"] = san,
            ["elapsed"] = Math.Min(ElapsedSeconds, MaxElapsedSeconds),
            ["looks"] = looks,
        };
        if (Clock is not null)
            root["clock"] = Clock.ToJson();
        // The game's own rules go unnamed, so their saves are what they always were.
        if (Rules == RuleSet.Standard)
            root["rules"] = StandardName;
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>Reads a save's text, or gives in a few words why it cannot be used.</summary>
    public static bool TryParse(string text, out SavedMatch match, out string error)
    {
        match = null!;
        try
        {
            error = Read(JsonNode.Parse(text, null, Strict), out var read) ?? "";
            if (read is null)
                return false;
            match = read;
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            error = "not a save file";
            return false;
        }
    }

    private static string? Read(JsonNode? node, out SavedMatch? match)
    {
        match = null;
        if (node is not JsonObject root)
            return "not a save file";
        if (root["format"]?.GetValue<int>() != Format)
            return "a save format this version does not know";
        var start = root["start"]?.GetValue<string>();
        if (start is not null && !Fen.TryParse(start, out _, out var fenError))
            return $"bad start position ({fenError})";
        if (root["moves"] is not JsonArray list || list.Count > MaxMoves)
            return "no move list";
        var moves = new List<string>(list.Count);
        foreach (var item in list)
        {
            var move = item?.GetValue<string>();
            if (move is null || !MoveShape().IsMatch(move))
                return $"move {moves.Count + 1} is not a move";
            moves.Add(move);
        }

        if (root["san"] is not JsonArray written || written.Count != moves.Count)
            return "no move list";
        var san = written.Select(m => m?.GetValue<string>() ?? throw new FormatException()).ToList();
        var elapsed = root["elapsed"]?.GetValue<double>() ?? -1;
        if (!double.IsFinite(elapsed) || elapsed is < 0 or > MaxElapsedSeconds)
            return "no match time";
        var rules = root["rules"]?.GetValue<string>() switch
        {
            null => RuleSet.House,
            StandardName => RuleSet.Standard,
            _ => (RuleSet?)null,
        };
        if (rules is null)
            return "rules this version does not know";
        var looks = new Dictionary<string, string>(StringComparer.Ordinal);
        if (root["looks"] is JsonObject shown)
        {
            foreach (var (key, value) in shown)
                looks[key] = value?.GetValue<string>() ?? "";
        }

        match = new SavedMatch
        {
            VsComputer = root["vsComputer"]?.GetValue<bool>() ?? throw new FormatException(),
            StartFen = start,
            Moves = moves,
            San = san,
            ElapsedSeconds = elapsed,
            Looks = looks,
            // A clock this code cannot read leaves a match that still goes on, without one.
            Clock = SavedClock.Read(root["clock"], moves.Count),
            Rules = rules.Value,
        };
        return null;
    }

    // A promotion names its piece: a queen under either rules, the other three under the standard ones.
    [GeneratedRegex("^[a-h][1-8][a-h][1-8][qrbn]?$")]
    private static partial Regex MoveShape();
}
