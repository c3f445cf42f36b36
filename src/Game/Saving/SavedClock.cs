using System.Text.Json.Nodes;
using Chess.Match;
using Chess.Record;

namespace Chess.Saving;

/// <summary>
/// A match's chess clock as the save keeps it: the time control, both times after each move and
/// both times when the match was left.
/// </summary>
public sealed record SavedClock(TimeControl Control, IReadOnlyList<ClockTimes> AfterMoves, ClockTimes Now)
{
    /// <summary>The most seconds a side's time may hold: a file claiming more is not ours.</summary>
    public const double MaxSeconds = SavedMatch.MaxElapsedSeconds;

    /// <summary>
    /// The clock of a match as it stands: a move that is still sliding gets the times it will have
    /// (its increment on), so every recorded move has its times.
    /// </summary>
    public static SavedClock Of(ChessClock clock, MatchRecord record)
    {
        var after = clock.AfterMoves.Take(record.Moves.Count).ToList();
        var now = clock.Now;
        for (var i = after.Count; i < record.Moves.Count; i++)
        {
            var side = record.Moves[i].Side;
            now = now.With(side, now.Of(side) + clock.Control.IncrementSeconds);
            after.Add(now);
        }

        return new SavedClock(clock.Control, after, now);
    }

    /// <summary>The save's "clock" object.</summary>
    public JsonObject ToJson()
    {
        var after = new JsonArray();
        foreach (var times in AfterMoves)
            after.Add(new JsonArray(Round(times.White), Round(times.Black)));
        return new JsonObject
        {
            ["control"] = Control.ToString(),
            ["white"] = Round(Now.White),
            ["black"] = Round(Now.Black),
            ["after"] = after,
        };
    }

    /// <summary>Reads a save's "clock" object for a match of <paramref name="moves"/> moves; null when it is not one this code wrote.</summary>
    public static SavedClock? Read(JsonNode? node, int moves)
    {
        if (node is not JsonObject clock
            || !TimeControl.TryParse(clock["control"]?.GetValue<string>(), out var control)
            || Seconds(clock["white"]) is not { } white || Seconds(clock["black"]) is not { } black
            || clock["after"] is not JsonArray list || list.Count != moves)
            return null;
        var after = new List<ClockTimes>(list.Count);
        foreach (var item in list)
        {
            if (item is not JsonArray { Count: 2 } pair || Seconds(pair[0]) is not { } w || Seconds(pair[1]) is not { } b)
                return null;
            after.Add(new ClockTimes(w, b));
        }

        return new SavedClock(control, after, new ClockTimes(white, black));
    }

    private static double? Seconds(JsonNode? node) =>
        node is JsonValue value && value.TryGetValue<double>(out var seconds) && double.IsFinite(seconds) && seconds is >= 0 and <= MaxSeconds ? seconds : null;

    // Thousandths are finer than any frame; a save need not carry a double's every digit.
    private static double Round(double seconds) => Math.Round(Math.Min(seconds, MaxSeconds), 3);
}
