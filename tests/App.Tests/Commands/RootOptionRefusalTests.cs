/*
 * Crosses a table of unusable root option values with the subcommand names that
 * CommandLine.Subcommands() reports, so a subcommand added to that list is covered without a
 * change here. Each case runs the command line twice in this process, first with the bad value
 * alone and then with the command after it. The two runs must agree on the usage exit code and on
 * the warning line.
 */
using Chess.App;

namespace Chess.App.Tests.Commands;

/// <summary>A bad value of a root option is refused with the window's own line whatever command follows it.</summary>
[Collection(ProcessState.Collection)]
public sealed class RootOptionRefusalTests
{
    private static readonly string[][] BadValues =
    [
        ["--config-dir", ""],
        ["--config-dir", "  "],
        ["--data-dir", ""],
        ["--data-dir", "/etc/hostname/x"],
        ["--config-dir="],
        ["--data-dir:"],
        ["--ads", "bogus"],
        ["--verbose", "--ads", "DEMO"],
    ];

    /// <summary>Every bad value before every command, and before none.</summary>
    public static TheoryData<string[], string> Cases()
    {
        var data = new TheoryData<string[], string>();
        foreach (var bad in BadValues)
        {
            // An empty name stands for no command, since the test then runs the bad value by
            // itself.
            data.Add(bad, "");
            foreach (var (name, _) in CommandLine.Subcommands())
                data.Add(bad, name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_root_value_is_refused_alike_before_every_command(string[] bad, string command)
    {
        var (windowCode, _, windowError) = CommandRun.Run(bad);
        var (code, output, error) = CommandRun.Run(command == "" ? bad : [.. bad, command]);

        Assert.Equal(CommandLine.UsageError, windowCode);
        Assert.Equal(CommandLine.UsageError, code);
        Assert.Equal(CommandRun.OneWarningLine(windowError), CommandRun.OneWarningLine(error));
        Assert.Equal("", output);
    }
}
