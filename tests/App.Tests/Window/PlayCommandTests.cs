/*
 * Runs the command line in-process with bad mode arguments and checks the exit code and the single
 * error line.
 */
namespace Chess.App.Tests.Window;

/// <summary><c>chess play</c> needs exactly one mode; anything else is a usage error before any window opens.</summary>
[Collection(ProcessState.Collection)]
public sealed class PlayCommandTests
{
    [Theory]
    [InlineData("play")]
    [InlineData("play --vs-computer --two-players")]
    [InlineData("play --three-players")]
    public void AMissingOrDoubleMode_IsOneLineOnStandardError_AndExitCode2(string commandLine)
    {
        var args = commandLine.Split(' ');
        var error = new StringWriter();
        var saved = Console.Error;
        // Console.Error belongs to the whole process, so the finally block restores it even when
        // the assertion throws.
        Console.SetError(error);
        try
        {
            Assert.Equal(CommandLine.UsageError, CommandLine.Run(args));
        }
        finally
        {
            Console.SetError(saved);
        }

        // Dropping empty entries keeps the final newline from counting as a second line.
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("chess: ", lines[0]);
    }
}
