using System.CommandLine;

namespace Chess.App;

/// <summary>
/// <c>chess uci</c>: the engine for other chess programs, speaking the Universal Chess Interface on
/// standard input and output until <c>quit</c> or the end of the input. It plays the game's rules,
/// not standard chess, and says so in its name.
/// </summary>
internal static class UciCommand
{
    public static Command Build()
    {
        var command = new Command("uci", "Speak the Universal Chess Interface on standard input and output (the game's own rules: stalemate loses, queens only, no draws).");
        command.SetAction(_ => Run(Console.In, Console.Out));
        return command;
    }

    /// <summary>Reads commands from <paramref name="input"/> and answers on <paramref name="output"/> until quit or the input's end.</summary>
    public static int Run(TextReader input, TextWriter output)
    {
        using var session = new UciSession(new UciOutput(output));
        while (input.ReadLine() is { } line)
        {
            if (!session.Handle(line))
                break;
        }

        return 0;
    }
}
