using System.CommandLine;
using Chess.App.Desktop;
using Chess.Platform;

namespace Chess.App;

/// <summary>
/// <c>chess install --user</c> and <c>chess uninstall --user</c>: the game in the desktop's
/// application menu, as a freedesktop entry and an icon under the user's data directory.
/// </summary>
internal static class InstallCommand
{
    public static Command Build()
    {
        var user = UserOption();
        var command = new Command("install", "Put the published game in the desktop's application menu.") { user };
        command.SetAction(parse => parse.GetValue(user)
            ? Install(new DesktopInstall(UserDirectories.DataHome()), PublishedExecutable.Find())
            : NotForAllUsers());
        return command;
    }

    public static Command BuildUninstall()
    {
        var user = UserOption();
        var command = new Command("uninstall", "Take the game out of the application menu; saved matches, games and settings stay.") { user };
        command.SetAction(parse => parse.GetValue(user) ? Uninstall(new DesktopInstall(UserDirectories.DataHome())) : NotForAllUsers());
        return command;
    }

    /// <summary>Installs for <paramref name="executable"/>, the published program (null: this run is not one).</summary>
    internal static int Install(DesktopInstall target, string? executable)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return Refuse("install writes a freedesktop menu entry, which this system does not read");
        if (executable is null)
            return Refuse("install needs the published game (dotnet publish src/App -c Release -r linux-x64) run as its own program");
        if (executable.Any(char.IsControl))
            return Refuse($"a menu entry cannot name {SafeText.PathText(executable)}");
        var icon = Assets.PathOf(DesktopInstall.IconAsset);
        if (!File.Exists(icon))
        {
            Console.Error.WriteLine($"chess: the icon {SafeText.PathText(icon)} is missing");
            return 1;
        }

        try
        {
            target.Install(executable, File.ReadAllBytes(icon));
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"chess: cannot install: {e.Message}");
            return 1;
        }

        foreach (var file in target.Files)
            Console.Out.WriteLine($"installed {SafeText.PathText(file)}");
        return 0;
    }

    /// <summary>Removes the entry and the icon, whatever installed them.</summary>
    internal static int Uninstall(DesktopInstall target)
    {
        var removed = target.Uninstall();
        if (removed.Count == 0)
            Console.Out.WriteLine("nothing to remove");
        foreach (var file in removed)
            Console.Out.WriteLine($"removed {SafeText.PathText(file)}");
        return 0;
    }

    // Only the user's own menu: a system-wide install belongs to the system's package manager.
    private static Option<bool> UserOption() => new("--user")
    {
        Description = "For this user only, under $XDG_DATA_HOME (else ~/.local/share). Required.",
    };

    private static int NotForAllUsers() => Refuse("only --user is supported: the menu of all users belongs to the system's packages");

    private static int Refuse(string reason)
    {
        Console.Error.WriteLine($"chess: {reason}");
        return CommandLine.UsageError;
    }
}
