/*
 * Pins down which argument lists RootOptionsScan.TryRead settles itself and which it hands on by
 * returning null. Accepted lines must give a complete WindowArguments, compared by value with
 * defaults filled in. Refused ones must give null, even where part of the line was readable, so a
 * half-read result never gets through.
 */
namespace Chess.App.Tests.Commands;

[Collection(ProcessState.Collection)]
public sealed class RootOptionsScanTests
{
    /// <summary>
    /// A value begins after the first separator only: --data-dir:/tmp/x=y:z gives /tmp/x=y:z, with
    /// its later = and : kept.
    /// </summary>
    [Theory]
    [InlineData("", false, null, null, "none")]
    [InlineData("--verbose", true, null, null, "none")]
    [InlineData("--config-dir /tmp/c --data-dir ./d", false, "/tmp/c", "./d", "none")]
    [InlineData("--config-dir=/tmp/c --data-dir:/tmp/x=y:z", false, "/tmp/c", "/tmp/x=y:z", "none")]
    [InlineData("--ads demo --verbose", true, null, null, "demo")]
    [InlineData("--ads=demo", false, null, null, "demo")]
    [InlineData("--ads:none --config-dir 123", false, "123", null, "none")]
    public void Plain_root_options_are_read_without_the_parser(string line, bool verbose, string? config, string? data, string ads)
    {
        var read = RootOptionsScan.TryRead(Split(line));

        Assert.Equal(new WindowArguments(verbose, config, data, ads, FrameTimes: null), read);
    }

    // Each of these is a command, help, an error or a form whose reading is the full parser's to
    // decide: none may open the window on the quick path.
    [Theory]
    [InlineData("play")]
    [InlineData("--help")]
    [InlineData("--version")]
    [InlineData("--verbose --verbose")]
    [InlineData("--verbose=true")]
    [InlineData("--Verbose")]
    [InlineData("--config-dir")]
    [InlineData("--config-dir=")]
    [InlineData("--config-dir /tmp/a --config-dir /tmp/b")]
    [InlineData("--config-dir play")]
    [InlineData("--config-dir -x")]
    [InlineData("--config-dir /h")]
    [InlineData("--config-dir /?")]
    [InlineData("--config-dir /tmp/x /h")]
    [InlineData("--config-dir /tmp/x extra")]
    [InlineData("--data-dir /etc/hostname/x")]
    [InlineData("--ads other")]
    [InlineData("--ads=DEMO")]
    [InlineData("--ads")]
    [InlineData("--frame-times /tmp/f")]
    [InlineData("[diagram] --verbose")]
    public void Anything_else_is_left_to_the_parser(string line) =>
        Assert.Null(RootOptionsScan.TryRead(Split(line)));

    /// <summary>
    /// This needs its own test because Split drops empty entries, so no inline line can express an
    /// empty argument.
    /// </summary>
    [Fact]
    public void An_empty_directory_name_is_left_to_the_parser() =>
        Assert.Null(RootOptionsScan.TryRead(["--config-dir", ""]));

    /// <summary>
    /// An empty line becomes an empty array, which is how the case without arguments is made.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
