using System.CommandLine;
using Chess.Match;
using Chess.Platform;
using Chess.Scenes;

namespace Chess.App;

/// <summary><c>chess play</c>: opens the window straight into a match, skipping the home screen.</summary>
internal static class PlayCommand
{
    private static readonly Option<bool> VsComputer = new("--vs-computer")
    {
        Description = "Play against the computer, at the level and in the colour last chosen in the game choice (Normal and white at first).",
    };

    private static readonly Option<bool> TwoPlayers = new("--two-players")
    {
        Description = "Two players take turns on this machine.",
    };

    private static readonly Option<string?> Fen = FenOption.Create();

    private static readonly Option<string?> PgnFile = new("--pgn")
    {
        Description = "Go on from the end of the first game of this PGN file.",
        HelpName = "FILE",
    };

    private static readonly Option<string?> Time = TimeOption.Create();

    private static readonly Option<string?> Rules = RulesOption.Create("The rules the match is played by");

    public static Command Build(StartupChecks checks)
    {
        var command = new Command("play", "Open the window straight into a match.");
        command.Options.Add(Fen);
        command.Options.Add(PgnFile);
        command.Options.Add(VsComputer);
        command.Options.Add(TwoPlayers);
        command.Options.Add(Time);
        command.Options.Add(Rules);
        command.Options.Add(CommandLine.ConfigDir);
        command.Options.Add(CommandLine.Ads);
        command.Options.Add(CommandLine.Verbose);
        command.Options.Add(CommandLine.DataDir);
        command.Options.Add(ViewOptions.CloseUp);
        command.Options.Add(ViewOptions.FrameTimes);
        command.Validators.Add(result =>
        {
            if (result.GetValue(VsComputer) == result.GetValue(TwoPlayers))
                result.AddError("play needs exactly one of --vs-computer and --two-players");
            if (result.GetValue(Fen) is not null && result.GetValue(PgnFile) is not null)
                result.AddError("play takes --fen or --pgn, not both");
        });
        command.SetAction(parse => SetupOf(parse) is { } setup
            ? WindowCommand.Open(WindowArguments.From(parse), SceneList.GamePlay, checks, setup)
            : CommandLine.UsageError);
        return command;
    }

    /// <summary>
    /// The match the window opens on: the mode asked for, from the opening, a position or the end of
    /// a PGN game, with the close-ups, the clock <c>--time</c> asks for (none without it) and the rules
    /// <c>--rules</c> asks for (the house rules without it); null (and one line on standard error)
    /// when the start, the time control or the rules cannot be used.
    /// </summary>
    internal static MatchSetup? SetupOf(ParseResult parse)
    {
        if (!TimeOption.TryRead(parse.GetValue(Time), out var control) || !RulesOption.TryRead(parse.GetValue(Rules), out var rules))
            return null;
        var setup = new MatchSetup
        {
            VsComputer = parse.GetValue(VsComputer),
            CloseUps = ViewOptions.CloseUps(parse),
            TimeControl = control,
            Rules = rules,
        };
        if (parse.GetValue(PgnFile) is { } path)
        {
            if (PgnReplay.ReadFile(path) is not { } games)
                return null;
            if (!PgnReplay.TryPlay(games[0], out var moves, out _, out var error, rules))
            {
                Console.Error.WriteLine($"chess: {SafeText.Quote(path)}: {error}");
                return null;
            }

            return setup with { StartFen = games[0].StartFen, Moves = moves };
        }

        if (!FenOption.TryRead(parse.GetValue(Fen), out var position))
            return null;
        return position is null ? setup : setup with { StartFen = Notation.Fen.Write(position) };
    }
}
