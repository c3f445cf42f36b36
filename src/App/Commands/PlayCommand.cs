using System.CommandLine;
using Chess.Presentation;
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

    public static Command Build()
    {
        var command = new Command("play", "Open the window straight into a match.");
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
            if (result.GetValue(VsComputer) == result.GetValue(TwoPlayers))
                result.AddError("play needs exactly one of --vs-computer and --two-players");
        });
        command.SetAction(parse =>
        {
            HomeScreenHandler.vsComp = parse.GetValue(VsComputer);
            ViewSwitch.closeUps = ViewOptions.CloseUps(parse);
            return WindowCommand.Open(parse, SceneList.GamePlay);
        });
        return command;
    }
}
