using System.CommandLine;

namespace Chess.App;

/// <summary><c>chess pgn FILE [--rules house|standard]</c>: checks every game of a PGN file against the rules and prints each final position.</summary>
internal static class PgnCommand
{
    public static Command Build()
    {
        var file = new Argument<string>("FILE") { Description = "The PGN file to check." };
        var rules = RulesOption.Create("The rules to check the games by, whatever their tags say");
        var command = new Command("pgn", "Check the games of a PGN file and print the final position (FEN) of each.") { file, rules };
        command.SetAction(parse => Run(parse.GetValue(file)!, parse.GetValue(rules)));
        return command;
    }

    private static int Run(string path, string? rulesText)
    {
        if (!RulesOption.TryRead(rulesText, out var rules))
            return CommandLine.UsageError;
        if (PgnReplay.ReadFile(path) is not { } games)
            return CommandLine.UsageError;
        var output = new StringWriter();
        // A game without moves ends where it starts: one match per start position says how that is written.
        var unplayed = new Dictionary<string, string>();
        for (var i = 0; i < games.Count; i++)
        {
            var start = games[i].StartFen ?? "";
            if (games[i].Moves.Count == 0 && unplayed.TryGetValue(start, out var known))
            {
                output.WriteLine(known);
                continue;
            }

            if (!PgnReplay.TryPlay(games[i], out _, out var fen, out var error, rules))
            {
                var which = games.Count > 1 ? $" game {i + 1}:" : "";
                Console.Error.WriteLine($"chess: {Platform.SafeText.Quote(path)}:{which} {error}");
                return CommandLine.UsageError;
            }

            if (games[i].Moves.Count == 0)
                unplayed[start] = fen;
            output.WriteLine(fen);
        }

        // In its pieces: a file of a million games need not be copied into one more string.
        foreach (var chunk in output.GetStringBuilder().GetChunks())
            Console.Out.Write(chunk.Span);
        return 0;
    }
}
