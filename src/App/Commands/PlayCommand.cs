/*
 * Builds the play command and turns its options into the state that the match scene starts from.
 * The validator rejects contradictory options, so the action can rely on a clear choice of mode
 * and at most one starting point. The action then sets the mode, asks MatchResume for a starting
 * match if one was given, and sets the close-up squares. These travel through static members
 * rather than arguments, so all of them come before the call that opens the window.
 */
using System.CommandLine;
using Chess.Platform;
using Chess.Presentation;
using Chess.Saving;
using Chess.Scenes;

namespace Chess.App;

/// <summary><c>chess play</c>: opens the window straight into a match, skipping the home screen.</summary>
internal static class PlayCommand
{
    private static readonly Option<bool> VsComputer = new("--vs-computer")
    {
        Description = "Play white against the computer.",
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

    public static Command Build(StartupChecks checks)
    {
        var command = new Command("play", "Open the window straight into a match.");
        command.Options.Add(Fen);
        command.Options.Add(PgnFile);
        command.Options.Add(VsComputer);
        command.Options.Add(TwoPlayers);
        command.Options.Add(CommandLine.ConfigDir);
        command.Options.Add(CommandLine.Ads);
        command.Options.Add(CommandLine.Verbose);
        command.Options.Add(CommandLine.DataDir);
        command.Options.Add(ViewOptions.CloseUp);
        command.Options.Add(ViewOptions.FrameTimes);
        command.Validators.Add(result =>
        {
            // Equal flags mean both were given or neither was. Past this check, a false VsComputer
            // can only mean two players, so the action reads that flag alone.
            if (result.GetValue(VsComputer) == result.GetValue(TwoPlayers))
                result.AddError("play needs exactly one of --vs-computer and --two-players");
            if (result.GetValue(Fen) is not null && result.GetValue(PgnFile) is not null)
                result.AddError("play takes --fen or --pgn, not both");
        });
        command.SetAction(parse =>
        {
            HomeScreenHandler.vsComp = parse.GetValue(VsComputer);
            // A start that cannot be read ends the command here, before any window opens.
            if (!TryAskStart(parse))
                return CommandLine.UsageError;
            ViewSwitch.closeUps = ViewOptions.CloseUps(parse);
            return WindowCommand.Open(parse, SceneList.GamePlay, checks);
        });
        return command;
    }

    // A position or a game to start from becomes the match the window opens on.
    private static bool TryAskStart(ParseResult parse)
    {
        var vsComputer = parse.GetValue(VsComputer);
        if (parse.GetValue(PgnFile) is { } path)
        {
            if (PgnReplay.ReadFile(path) is not { } games)
                return false;
            // Only the first game is played through; later games in the file are ignored.
            if (!PgnReplay.TryPlay(games[0], out var moves, out var written, out _, out var error))
            {
                Console.Error.WriteLine($"chess: {SafeText.Quote(path)}: {error}");
                return false;
            }

            MatchResume.Ask(new SavedMatch { VsComputer = vsComputer, StartFen = games[0].StartFen, Moves = moves, San = written }, fromSave: false);
            return true;
        }

        if (!FenOption.TryRead(parse.GetValue(Fen), out var position))
            return false;
        // With a null position no match is requested, yet the result is still true and the window
        // opens.
        if (position is not null)
            MatchResume.Ask(new SavedMatch { VsComputer = vsComputer, StartFen = Notation.Fen.Write(position) }, fromSave: false);
        return true;
    }
}
