/*
 * Passes the process's arguments to CommandLine.Run, whose result becomes the exit code.
 */
namespace Chess.App;

internal static class Program
{
    private static int Main(string[] args) => CommandLine.Run(args);
}
