using System.Globalization;
using System.Text;
using Chess.Ai;
using Chess.Platform;

namespace Chess.App;

/// <summary>
/// The text of the Universal Chess Interface: splitting a line into its words, reading the
/// arguments of <c>go</c>, <c>position</c> and <c>setoption</c>, and writing <c>info</c> lines.
/// Everything a line holds that cannot be read is named in a warning instead of stopping the line.
/// </summary>
internal static class UciProtocol
{
    /// <summary>The words of a line; any run of spaces and tabs separates them.</summary>
    public static string[] Words(string line) =>
        line.Split((char[])[' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Reads the words after <c>go</c>; a word or a value it cannot read is skipped with a warning.</summary>
    public static UciGo ReadGo(ReadOnlySpan<string> words, List<string> warnings)
    {
        var go = new UciGo();
        for (var i = 0; i < words.Length; i++)
        {
            var word = words[i].ToLowerInvariant();
            if (word == "infinite")
            {
                go = go with { Infinite = true };
                continue;
            }

            if (word is not ("depth" or "nodes" or "movetime" or "wtime" or "btime" or "winc" or "binc" or "movestogo"))
            {
                warnings.Add($"go: unknown word {SafeText.Quote(words[i])} ignored");
                continue;
            }

            if (i + 1 >= words.Length || !long.TryParse(words[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            {
                warnings.Add($"go: {word} needs a whole number{(i + 1 < words.Length ? $", not {SafeText.Quote(words[i + 1])}" : "")}");
                continue;
            }

            i++;
            // A clock that has run below zero (a late GUI) counts as empty; counts below one as not given.
            go = word switch
            {
                "depth" when value > 0 => go with { Depth = (int)Math.Min(value, DeepSearch.MaxDepth) },
                "nodes" when value > 0 => go with { Nodes = value },
                "movetime" => go with { MoveTime = Math.Max(value, 0) },
                "wtime" => go with { WhiteTime = Math.Max(value, 0) },
                "btime" => go with { BlackTime = Math.Max(value, 0) },
                "winc" => go with { WhiteIncrement = Math.Max(value, 0) },
                "binc" => go with { BlackIncrement = Math.Max(value, 0) },
                "movestogo" => go with { MovesToGo = (int)Math.Clamp(value, 0, 1000) },
                _ => Refused(go, word, warnings),
            };
        }

        return go;
    }

    /// <summary>
    /// Reads the words after <c>position</c>: the start (null for <c>startpos</c>, else the FEN's
    /// text) and the moves after <c>moves</c>, lower-cased. False with a reason when no start is named.
    /// </summary>
    public static bool TryReadPosition(ReadOnlySpan<string> words, out string? fen, out List<string> moves, out string error)
    {
        fen = null;
        moves = [];
        error = "";
        var movesAt = words.IndexOf("moves");
        var start = movesAt < 0 ? words : words[..movesAt];
        if (movesAt >= 0)
        {
            foreach (var move in words[(movesAt + 1)..])
                moves.Add(move.ToLowerInvariant());
        }

        if (start.Length == 1 && start[0] == "startpos")
            return true;
        if (start.Length > 1 && start[0] == "fen")
        {
            // Some programs leave out the two move counters, as a position in EPD has none.
            fen = string.Join(' ', start[1..].ToArray()) + (start.Length == 5 ? " 0 1" : "");
            return true;
        }

        error = start.Length == 0 ? "position: startpos or fen is missing" : $"position: {SafeText.Quote(start[0])} is neither startpos nor fen with a FEN";
        return false;
    }

    /// <summary>
    /// Reads the words after <c>setoption</c>: <c>name</c>, the option's name (it may hold spaces),
    /// and <c>value</c> with its value. False with a reason when there is no name.
    /// </summary>
    public static bool TryReadOption(ReadOnlySpan<string> words, out string name, out string value, out string error)
    {
        name = value = error = "";
        if (words.Length < 2 || !words[0].Equals("name", StringComparison.OrdinalIgnoreCase))
        {
            error = "setoption: name is missing";
            return false;
        }

        var valueAt = -1;
        for (var i = 1; i < words.Length && valueAt < 0; i++)
        {
            if (words[i].Equals("value", StringComparison.OrdinalIgnoreCase))
                valueAt = i;
        }

        var nameWords = valueAt < 0 ? words[1..] : words[1..valueAt];
        name = string.Join(' ', nameWords.ToArray());
        value = valueAt < 0 ? "" : string.Join(' ', words[(valueAt + 1)..].ToArray());
        if (name.Length > 0)
            return true;
        error = "setoption: name is missing";
        return false;
    }

    /// <summary>
    /// The info line of an iteration: depth, selective depth, score (<c>cp</c>, or <c>mate</c> in
    /// the side to move's moves, negative when it loses), moves tried, their rate, time and line.
    /// </summary>
    public static string Info(SearchIteration iteration)
    {
        var ms = (long)iteration.Elapsed.TotalMilliseconds;
        var nps = iteration.Elapsed > TimeSpan.Zero ? (long)(iteration.Nodes / iteration.Elapsed.TotalSeconds) : 0;
        var text = new StringBuilder()
            .Append(CultureInfo.InvariantCulture, $"info depth {iteration.Depth} seldepth {iteration.SelectiveDepth} score {Score(iteration)}")
            .Append(CultureInfo.InvariantCulture, $" nodes {iteration.Nodes} nps {nps} time {ms} pv");
        foreach (var move in iteration.Line)
            text.Append(' ').Append(move);
        return text.ToString();
    }

    /// <summary>The score words of an iteration: "cp 35" or "mate 3" / "mate -2".</summary>
    public static string Score(SearchIteration iteration) =>
        iteration.MateInMoves is { } mate ? $"mate {mate}" : $"cp {iteration.Score}";

    private static UciGo Refused(UciGo go, string word, List<string> warnings)
    {
        warnings.Add($"go: {word} must be 1 or more");
        return go;
    }
}
