using System.CommandLine;
using System.CommandLine.Parsing;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Chess.Platform;
using Chess.Scenes;

namespace Chess.App;

/// <summary>
/// The command line of <c>chess</c>: no arguments opens the window; subcommands run headless.
/// Bad input gets one line on standard error and exit code 2, never a stack trace.
/// </summary>
internal static partial class CommandLine
{
    /// <summary>Exit code for bad command-line input.</summary>
    public const int UsageError = 2;

    /// <summary>Settings directory shared by the window and the commands that use settings.</summary>
    public static readonly Option<string?> ConfigDir =
        DirectoryOption.Create(RootOptionsScan.ConfigDirName, "Keep settings in DIR instead of the user's config directory.");

    /// <summary>Directory of saves and finished games, shared by the window and the commands that use them.</summary>
    public static readonly Option<string?> DataDir =
        DirectoryOption.Create(RootOptionsScan.DataDirName, "Keep the saved match and the games folder in DIR instead of the user's data directory.");

    /// <summary>The window's log lines also on standard output (they always go to the log file).</summary>
    public static readonly Option<bool> Verbose = new(RootOptionsScan.VerboseName)
    {
        Description = "Also write the game's log lines to standard output; they always go to the log file in the XDG state directory.",
    };

    /// <summary>Which ad network the window uses: none (the desktop default) or the local demo.</summary>
    public static readonly Option<string> Ads = AdsOption();

    public static int Run(string[] args)
    {
        // The window checks the shipped files while it opens; a command while its line is parsed,
        // which takes as long.
        if (RootOptionsScan.TryRead(args) is { } window)
            return Guarded("the game", () => WindowCommand.Open(window, SceneList.HomeScreen, StartupChecks.WhenAsked()));
        if (PerftCommand.PlainDepth(args) is { } depth)
            return PlainPerft(depth);
        return Parse(args, StartupChecks.Begin(args));
    }

    // The count from the opening costs less than building the parser, which this form does not
    // need: nothing in it can be an error, help or another command. The tables are read first, as
    // for every command.
    private static int PlainPerft(int depth) =>
        TablesStop(StartupChecks.WhenAsked()) ?? Guarded("the count", () => PerftCommand.Run(depth, null, divide: false));

    // The parser's invocation reports an error that escapes a command and exits 1; the quick paths
    // do the same, in their own words, rather than let the runtime abort.
    private static int Guarded(string what, Func<int> run)
    {
        try
        {
            return run();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"chess: {what} stopped on an error: {e}");
            return 1;
        }
    }

    // Apart from the quick path above, so that path does not build the options either.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Parse(string[] args, StartupChecks checks)
    {
        var result = ParseTree(args, checks);
        if ((EmptyGlued(args) ?? FirstError(result)) is { } error)
        {
            Console.Error.WriteLine($"chess: {OneLine(error)} (see chess --help)");
            return UsageError;
        }

        if (result.Action is not System.CommandLine.Help.HelpAction && TablesStop(checks) is { } stop)
            return stop;

        return result.Invoke();
    }

    /// <summary>The full parser's reading of <paramref name="args"/>, over the tree it would build for them.</summary>
    internal static ParseResult ParseTree(string[] args, StartupChecks checks)
    {
        var root = new RootCommand("A chess game. With no command it opens the window on the home screen.");
        root.Options.Add(ConfigDir);
        root.Options.Add(Ads);
        root.Options.Add(Verbose);
        root.Options.Add(DataDir);
        root.SetAction(parse => WindowCommand.Run(parse, checks));

        // Subcommands: each file under Commands/ builds one. A start that begins with a
        // subcommand's name reads nothing but that subcommand.
        foreach (var command in SubcommandsFor(args, checks))
            root.Subcommands.Add(command);

        // No @file expansion: the game has no use for it and it reads whatever the name points at.
        return root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
    }

    /// <summary>
    /// The line a refused parse says, or null. The root's options stand before any command, so a bad
    /// value of one is the first thing said, and the same whatever follows; the parser checks a
    /// directory only for the command it runs, so the root's are checked here for every command.
    /// </summary>
    internal static string? FirstError(ParseResult result)
    {
        foreach (var option in (Option[])[ConfigDir, Ads, Verbose, DataDir])
        {
            if (result.RootCommandResult.GetResult(option) is not { } given)
                continue;
            if (result.Errors.FirstOrDefault(e => OptionOf(e.SymbolResult) == given) is { } own)
                return own.Message;
            if (option is Option<string?> directory && given.Tokens.Count == 1 && DirectoryOption.Problem(directory, given.Tokens[0].Value) is { } problem)
                return problem;
        }

        return result.Errors.Count > 0 ? result.Errors[0].Message : null;
    }

    /// <summary>
    /// The line that refuses an option glued to nothing ("--config-dir="), or null. The parser would
    /// take the next argument as its value, so "--config-dir= moves" kept the settings in a folder
    /// named "moves" and opened the window instead of listing the moves.
    /// </summary>
    internal static string? EmptyGlued(string[] args)
    {
        foreach (var arg in args)
        {
            // Past "--" every word is an argument, a file named "--x=" included.
            if (arg == "--")
                break;
            if (arg.Length < 4 || !arg.StartsWith("--", StringComparison.Ordinal) || arg[^1] is not ('=' or ':'))
                continue;
            var name = arg[..^1];
            return name == ConfigDir.Name ? DirectoryOption.Problem(ConfigDir, "")
                : name == DataDir.Name ? DirectoryOption.Problem(DataDir, "")
                : $"{SafeText.Quote(name)} needs a value after '{arg[^1]}'";
        }

        return null;
    }

    private static OptionResult? OptionOf(SymbolResult? symbol) => symbol switch
    {
        OptionResult option => option,
        ArgumentResult argument => argument.Parent as OptionResult,
        _ => null,
    };

    // The shipped tables are read before anything starts: a match never runs on a broken one.
    private static int? TablesStop(StartupChecks checks)
    {
        if (checks.TableProblem() is not { } problem)
            return null;
        Console.Error.WriteLine($"chess: {problem}");
        return 1;
    }

    // The parser quotes the offending token in its message: quote it safely instead.
    private static string OneLine(string message)
    {
        var tokensQuoted = QuotedToken().Replace(message, m => "'" + SafeText.Escape(m.Groups[1].Value) + "'");
        return string.Join(' ', tokensQuoted.Split((char[])['\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [GeneratedRegex(@"'(.*?)'(?=[^']*$|[\s.,:;)])", RegexOptions.Singleline)]
    private static partial Regex QuotedToken();

    private static Option<string> AdsOption()
    {
        var option = new Option<string>(RootOptionsScan.AdsName)
        {
            Description = "Ad network: none (default) or demo, a local stand-in that shows every placement and never touches the network.",
            HelpName = "NETWORK",
            DefaultValueFactory = _ => RootOptionsScan.AdNetworks[0],
        };
        option.AcceptOnlyFromAmong(RootOptionsScan.AdNetworks);
        return option;
    }

    // What follows a subcommand's name is read by that subcommand alone, so the others would
    // change no message, help text or result: they are not built.
    private static List<Command> SubcommandsFor(string[] args, StartupChecks checks)
    {
        var builders = Subcommands();
        foreach (var (name, build) in builders)
        {
            if (args.Length > 0 && args[0] == name)
                return [build(checks)];
        }

        var all = new List<Command>(builders.Length);
        foreach (var (_, build) in builders)
            all.Add(build(checks));
        return all;
    }

    /// <summary>Every subcommand's name and its builder, in the order help lists them.</summary>
    internal static (string Name, Func<StartupChecks, Command> Build)[] Subcommands() =>
    [
        ("play", PlayCommand.Build),
        ("moves", _ => MovesCommand.Build()),
        ("pgn", _ => PgnCommand.Build()),
        ("perft", _ => PerftCommand.Build()),
        ("selfplay", _ => SelfPlayCommand.Build()),
        ("bestmove", _ => BestMoveCommand.Build()),
        ("match", _ => MatchCommand.Build()),
        ("uci", _ => UciCommand.Build()),
        ("install", _ => InstallCommand.Build()),
        ("uninstall", _ => InstallCommand.BuildUninstall()),
    ];
}
