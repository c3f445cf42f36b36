using System.CommandLine;
using Chess.Platform;

namespace Chess.App;

/// <summary>
/// An option that names a directory: a name that cannot be one (empty, a path through a file) is a
/// usage error found while parsing, before anything opens.
/// </summary>
internal static class DirectoryOption
{
    /// <summary>A new <c>NAME DIR</c> option with the directory check attached.</summary>
    public static Option<string?> Create(string name, string description)
    {
        var option = new Option<string?>(name) { Description = description, HelpName = "DIR" };
        option.Validators.Add(result =>
        {
            if (Problem(option, result.GetValueOrDefault<string?>()) is { } problem)
                result.AddError(problem);
        });
        return option;
    }

    /// <summary>Null when <paramref name="value"/> given to <paramref name="option"/> can name a directory; else the line that refuses it.</summary>
    public static string? Problem(Option option, string? value) =>
        DirectoryArgument.Problem(value) is { } problem ? $"{option.Name} {problem}" : null;
}
