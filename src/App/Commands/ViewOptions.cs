using System.CommandLine;
using System.Text.RegularExpressions;

namespace Chess.App;

/// <summary>The window's options for looking at the board closely and for measuring its frames.</summary>
internal static partial class ViewOptions
{
    /// <summary>Squares to look at closely in the view at an angle; V steps to the next.</summary>
    public static readonly Option<string?> CloseUp = CloseUpOption();

    /// <summary>A file for each frame's time; frames run uncapped.</summary>
    public static readonly Option<FileInfo?> FrameTimes = new("--frame-times")
    {
        Description = "Run frames uncapped and write each one's milliseconds, whether a slide ran and the bytes it allocated to FILE.",
        HelpName = "FILE",
    };

    /// <summary>The squares of <see cref="CloseUp"/>, or none.</summary>
    public static string[] CloseUps(ParseResult parse) =>
        parse.GetValue(CloseUp)?.Split(',') ?? [];

    private static Option<string?> CloseUpOption()
    {
        var option = new Option<string?>("--close-up")
        {
            Description = "Start looking closely at these squares (such as e1,d8) from the nearer side; V steps to the next.",
            HelpName = "SQUARES",
        };
        option.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } text && !Squares().IsMatch(text))
                result.AddError("--close-up wants squares such as e1,d8");
        });
        return option;
    }

    [GeneratedRegex("^[a-h][1-8](,[a-h][1-8])*$")]
    private static partial Regex Squares();
}
