using System.CommandLine;

namespace Chess.App;

/// <summary>The command line of <c>chess</c>.</summary>
internal static class CommandLine
{
    public static int Run(string[] args)
    {
        var configDir = new Option<string?>("--config-dir") { Description = "Keep settings in DIR instead of the user's config directory." };
        var root = new RootCommand("A chess game: opens the window on the home screen.") { configDir };
        root.SetAction(parse =>
        {
            Console.WriteLine("window: not yet");
            return 0;
        });
        return root.Parse(args).Invoke();
    }
}
