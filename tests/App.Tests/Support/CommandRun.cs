namespace Chess.App.Tests;

/// <summary>Runs the command line in this process and collects what a script would see.</summary>
internal static class CommandRun
{
    /// <summary>The exit code and both output streams of <c>chess ARGS</c>.</summary>
    public static (int Code, string Output, string Error) Run(params string[] args)
    {
        var (stdout, stderr) = (Console.Out, Console.Error);
        var output = new StringWriter();
        var error = new StringWriter();
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            return (CommandLine.Run(args), output.ToString(), error.ToString());
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }
    }

    /// <summary>The one line a refused input writes to standard error; fails unless there is exactly one, safely quoted.</summary>
    public static string OneWarningLine(string error)
    {
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("chess: ", line);
        Assert.DoesNotContain(line, char.IsControl);
        Assert.DoesNotContain("   at ", error);
        Assert.DoesNotContain("..", line);
        Assert.True(line.Length < 300, $"a line of {line.Length} characters");
        return line;
    }
}
