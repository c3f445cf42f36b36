/*
 * Checks DirectoryArgument.Problem on a real temporary directory: it answers null for a path that
 * is a directory or could still become one, and a message for the rest. xUnit makes a new test
 * object for each case, so the links and files made here start fresh and Dispose removes them.
 * Attribute arguments must be constants, which is why the cases carry a {dir} placeholder that is
 * replaced at run time.
 */
namespace Chess.Platform.Tests.Files;

public sealed class DirectoryArgumentTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("chess-dirarg-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("{dir}", null)]
    [InlineData("{dir}/not/yet/there", null)]
    [InlineData("{dir}/link-to-dir", null)]
    [InlineData("relative/dir", null)]
    [InlineData("", "needs a directory name, not an empty one")]
    [InlineData("   ", "needs a directory name, not an empty one")]
    [InlineData("{dir}/a\0b", "the name holds a NUL character")]
    [InlineData("{dir}/file", "is not a directory")]
    [InlineData("{dir}/file/below", "is not a directory")]
    [InlineData("{dir}/dangling/below", "is not a directory")]
    [InlineData("/dev/null", "is not a directory")]
    public void A_directory_argument_is_refused_only_when_it_cannot_name_a_directory(string template, string? problem)
    {
        File.WriteAllText(Path.Combine(dir, "file"), "");
        Directory.CreateSymbolicLink(Path.Combine(dir, "link-to-dir"), dir);
        // Nothing creates "nowhere", so "dangling/below" leads through a link without a target.
        File.CreateSymbolicLink(Path.Combine(dir, "dangling"), Path.Combine(dir, "nowhere"));

        var found = DirectoryArgument.Problem(template.Replace("{dir}", dir));

        if (problem is null)
        {
            Assert.Null(found);
            return;
        }

        Assert.NotNull(found);
        Assert.Contains(problem, found);
        // Matters for the "a\0b" case: the message must not carry the raw character along.
        Assert.DoesNotContain('\0', found);
    }
}
