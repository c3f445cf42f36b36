/*
 * Feeds generated command lines to the quick readers, RootOptionsScan.TryRead and
 * PerftCommand.PlainDepth, and checks each line they take against the full parser. Forms makes the
 * single pieces and Lines joins them into whole command lines. A null from a quick reader leaves
 * the line to the parser, so the line is skipped and is no failure. Each test therefore counts the
 * lines taken and requires a minimum, or it would pass with nothing compared.
 */
using System.CommandLine;
using System.CommandLine.Help;
using Chess.App;

namespace Chess.App.Tests.Commands;

/// <summary>
/// The starts read without the parser (the window's root options, a plain perft depth) read as the
/// parser does, over a generated table of every option, value form and error: whatever a quick
/// reading takes, the parser takes too, with no message, the same command and the same values.
/// </summary>
[Collection(ProcessState.Collection)]
public sealed class QuickReadingTests
{
    /// <summary>
    /// The order matters: Lines builds its pairs from the first five names, so moving an entry
    /// changes which options are combined.
    /// </summary>
    private static readonly string[] Names =
        ["--verbose", "--config-dir", "--data-dir", "--ads", "--Verbose", "--frame-times", "--help", "-v", "play", "moves"];

    /// <summary>
    /// Plain values sit beside ones that look like options, commands or help requests, where two
    /// readings are most likely to part.
    /// </summary>
    private static readonly string[] Values =
        ["/tmp/c", "./d", "rel", "a=b:c", "123", "", " ", "demo", "none", "DEMO", "true", "-x", "--verbose", "play",
         "/h", "/?", "-?", "/etc/hostname/x", "x y", "[diagram]", "a\0b"];

    /// <summary>One option in each form: "NAME VALUE", "NAME=VALUE", "NAME:VALUE", a bare NAME or a bare VALUE.</summary>
    private static IEnumerable<string[]> Forms(IEnumerable<string> names, IEnumerable<string> values)
    {
        foreach (var name in names)
        {
            yield return [name];
            foreach (var value in values)
            {
                // Here the name and value are two arguments; in the two forms below they are
                // joined into one.
                yield return [name, value];
                yield return [name + "=" + value];
                yield return [name + ":" + value];
            }
        }

        foreach (var value in values)
            yield return [value];
    }

    private static IEnumerable<string[]> Lines()
    {
        var singles = Forms(Names, Values).ToList();
        yield return [];
        foreach (var one in singles)
            yield return one;
        // Pairing every form with every other grows as a square, so the lists are cut down: 5
        // names and 7 values give 5 * (1 + 7 * 3) + 7 = 117 forms, and 117 * 117 = 13,689 lines.
        var fewer = Forms(Names[..5], ["/tmp/c", "", "demo", "bogus", "play", "/h", "-x"]).ToList();
        foreach (var first in fewer)
        {
            foreach (var second in fewer)
                yield return [.. first, .. second];
        }
    }

    [Fact]
    public void The_window_start_read_without_the_parser_is_read_alike_by_the_parser()
    {
        var taken = 0;
        foreach (var line in Lines())
        {
            if (RootOptionsScan.TryRead(line) is not { } quick)
                continue;
            taken++;
            var parse = CommandLine.ParseTree(line, StartupChecks.WhenAsked());
            var shown = string.Join(" | ", line);
            Assert.True(CommandLine.FirstError(parse) is null, $"the parser refuses {shown}: {CommandLine.FirstError(parse)}");
            // The command alone does not settle it, since a request for help on the root also
            // parses to the root command; the action tells them apart.
            Assert.True(parse.CommandResult.Command is RootCommand && parse.Action is not HelpAction, $"the parser does not open the window for {shown}");
            Assert.Equal(WindowArguments.From(parse), quick);
        }

        Assert.True(taken > 100, $"only {taken} lines were read quickly");
    }

    [Fact]
    public void A_perft_depth_read_without_the_parser_is_read_alike_by_the_parser()
    {
        // The range runs from -12 to 127, across the one and two digit depths and past both ends.
        // The extra texts add leading zeros, signs, spaces, digits of other scripts and numbers
        // too large for an int, starting with 2147483648.
        var depths = Enumerable.Range(-12, 140).Select(d => d.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Concat(["", "00", "007", "0012", "+1", " 1", "1 ", "1.0", "1e1", "0x1", "1_0", "\u0661", "١2", "2147483648", "99999999999"]);
        var taken = 0;
        foreach (var depth in depths)
        {
            string[][] lines = [["perft", depth], ["perft", depth, "--divide"], ["perft", "--divide", depth], ["--verbose", "perft", depth], ["perft=" + depth]];
            foreach (var line in lines)
            {
                if (PerftCommand.PlainDepth(line) is not { } quick)
                    continue;
                taken++;
                var parse = CommandLine.ParseTree(line, StartupChecks.WhenAsked());
                Assert.True(CommandLine.FirstError(parse) is null, $"the parser refuses {string.Join(" | ", line)}");
                Assert.Equal("perft", parse.CommandResult.Command.Name);
                Assert.Equal(quick, parse.GetValue<int>("DEPTH"));
                // A quick reading carries nothing but the depth, so the parser must find the other
                // options unset, or they would be lost.
                Assert.False(parse.GetValue<bool>("--divide"));
                Assert.Null(parse.GetValue<string?>("--fen"));
            }
        }

        // The depths 0 to 99 in the plain form supply these 100 lines by themselves.
        Assert.True(taken >= 100, $"only {taken} lines were read quickly");
    }
}
