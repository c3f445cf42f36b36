using System.CommandLine;

namespace Chess.App;

/// <summary>Opens the game window.</summary>
internal static class WindowCommand
{
    public static int Run(ParseResult parse)
    {
        Console.Error.WriteLine("chess: the window is not available yet");
        return 1;
    }
}
