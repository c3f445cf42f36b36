/*
 * Puts a settings file into a faulty or unusual state, runs OpenChangeAndSave on it and checks the
 * warnings and the disk. Three outcomes are told apart: a file that cannot be read stays as it is
 * and the settings live in memory; a corrupt one is kept aside and replaced, or left alone if that
 * fails; a usable one, linked or with a null value, is saved in place. Each case expects at most
 * one warning although the helper saves twice.
 */
using System.Runtime.Versioning;
using Chess.Platform.Tests.Files;

namespace Chess.Platform.Tests.Settings;

/// <summary>
/// A settings file in every odd state a user's machine can hold. Each run opens the store, changes a
/// value and saves twice, as the home screen does; then the test reads what is left on disk.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class SettingsFileFaultTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("chess-settings-faults-").FullName;
    private readonly CapturingLog log = new();

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string Dir => Path.Combine(root, "chess");

    private string SettingsFile => Path.Combine(Dir, JsonFileSettingsStore.FileName);

    /// <summary>
    /// Lies beside the settings folder and not in it, so a link's target does not show up among the
    /// files of Dir.
    /// </summary>
    private string Elsewhere => Path.Combine(root, "elsewhere.json");

    [Theory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("link to /dev/zero", "not a regular file")]
    [InlineData("dangling link", "a link to a file that does not exist")]
    [InlineData("directory", "a directory, not a file")]
    public void A_file_that_cannot_be_read_is_left_as_it_is_and_the_settings_live_in_memory(string fault, string reason)
    {
        Directory.CreateDirectory(Dir);
        switch (fault)
        {
            case "fifo": SafeFileTests.MakeFifo(SettingsFile); break;
            case "link to /dev/zero": File.CreateSymbolicLink(SettingsFile, "/dev/zero"); break;
            case "dangling link": File.CreateSymbolicLink(SettingsFile, Elsewhere); break;
            case "directory": Directory.CreateDirectory(SettingsFile); break;
        }

        // The listing is taken after the fault is set up, so any file that the store adds, moves
        // or removes shows as a difference.
        var before = Entries();
        var store = OpenChangeAndSave();

        Assert.Equal("Off", store.GetString("SfxPref"));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains($"Settings file {SettingsFile} could not be read ({reason}); it is left as it is", warning);
        Assert.Equal(before, Entries());
        // Writing through the dangling link would create its target, so the target's absence shows
        // that no save went that way.
        Assert.False(File.Exists(Elsewhere));
    }

    [Fact]
    public void A_file_without_read_permission_is_left_as_it_is()
    {
        // The superuser reads every file, so there is no such file for it.
        if (Environment.IsPrivilegedProcess)
            return;
        Directory.CreateDirectory(Dir);
        File.WriteAllText(SettingsFile, "{\"SfxPref\":\"On\",\"mine\":\"kept\"}");
        // The folder stays writable, so the system would still allow the file to be replaced by a
        // rename; the store has to hold back by itself.
        File.SetUnixFileMode(SettingsFile, UnixFileMode.None);

        OpenChangeAndSave();

        Assert.Contains("(permission denied); it is left as it is", Assert.Single(log.Warnings));
        File.SetUnixFileMode(SettingsFile, UnixFileMode.UserRead);
        Assert.Contains("kept", File.ReadAllText(SettingsFile));
    }

    [Fact]
    public void A_link_stays_a_link_and_saves_go_to_its_target()
    {
        Directory.CreateDirectory(Dir);
        File.WriteAllText(Elsewhere, "{\"SfxPref\":\"On\",\"mine\":\"kept\"}");
        File.CreateSymbolicLink(SettingsFile, Elsewhere);

        var store = OpenChangeAndSave();

        Assert.Equal("kept", store.GetString("mine"));
        Assert.Empty(log.Warnings);
        // A rename onto the link's own path would put a regular file in its place, so the save has
        // to replace the target instead.
        Assert.Equal(Elsewhere, new FileInfo(SettingsFile).LinkTarget);
        Assert.Equal("Off", new JsonFileSettingsStore(Dir, log).GetString("SfxPref"));
        // Only the folder and the target are left in root, so no temporary file stays beside the
        // target either.
        Assert.Equal([Dir, Elsewhere], Directory.GetFileSystemEntries(root).Order());
    }

    [Theory]
    [InlineData("link to a corrupt file")]
    [InlineData("two megabytes")]
    [InlineData("escape sequences")]
    public void A_corrupt_file_is_kept_aside_once_and_a_good_one_takes_its_place(string fault)
    {
        Directory.CreateDirectory(Dir);
        // The two-megabyte text, with 2 << 20 = 2097152 letters in its value, is well-formed JSON,
        // so its size is what gets it refused.
        var original = fault switch
        {
            "two megabytes" => "{\"SfxPref\":\"" + new string('x', 2 << 20) + "\"}",
            "escape sequences" => "\u001b[2J\u001b]0;pwned\u0007{\n",
            _ => "{ \"SfxPref\": ",
        };
        File.WriteAllText(fault == "link to a corrupt file" ? Elsewhere : SettingsFile, original);
        if (fault == "link to a corrupt file")
            File.CreateSymbolicLink(SettingsFile, Elsewhere);

        OpenChangeAndSave();

        var warning = Assert.Single(log.Warnings);
        Assert.Contains($"Settings file {SettingsFile} is corrupt (", warning);
        // The log may be shown on a terminal, where control characters from the file would act as
        // commands.
        Assert.DoesNotContain(warning, char.IsControl);
        // A parser message with its own full stop must not be followed by a second one.
        Assert.DoesNotContain("..", warning);
        var aside = Assert.Single(Directory.GetFiles(Dir), f => f != SettingsFile);
        Assert.Equal(original, File.ReadAllText(aside));
        Assert.Equal("Off", new JsonFileSettingsStore(Dir, log).GetString("SfxPref"));
        // In the link case the settings file must still be a link after the save, and in the other
        // cases it must not have become one.
        Assert.Equal(fault == "link to a corrupt file", new FileInfo(SettingsFile).LinkTarget is not null);
    }

    [Theory]
    [InlineData("{\"SfxPref\": null, \"Level\": \"hard\"}", "SfxPref")]
    [InlineData("{\"Level\": \"hard\", \"WindowWidth\": null}", "WindowWidth")]
    public void A_null_value_is_ignored_for_its_key_alone_with_one_warning(string text, string key)
    {
        Directory.CreateDirectory(Dir);
        File.WriteAllText(SettingsFile, text);

        var store = OpenChangeAndSave();

        Assert.Contains($"\"{key}\"", Assert.Single(log.Warnings));
        Assert.Equal("hard", store.GetString("Level"));
        // No second file appears: a null value does not make the whole file corrupt.
        Assert.Equal([SettingsFile], Directory.GetFiles(Dir));
        var again = new JsonFileSettingsStore(Dir, log);
        Assert.Equal(("hard", "Off"), (again.GetString("Level"), again.GetString("SfxPref")));
        // The helper sets SfxPref to "Off", so that key is back after the save. WindowWidth is not
        // set again, so the save drops it, and the reopened store adds no warning.
        Assert.Equal(key == "SfxPref", again.HasKey(key));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_corrupt_file_that_cannot_be_kept_aside_gives_one_warning_and_is_not_written_over()
    {
        // The superuser may write to a folder whatever its mode, so the fault cannot be staged for
        // it.
        if (Environment.IsPrivilegedProcess)
            return;
        Directory.CreateDirectory(Dir);
        File.WriteAllText(SettingsFile, "not json");
        // Without write permission on the folder the file can be read, but not renamed, and no new
        // file can be made beside it.
        File.SetUnixFileMode(Dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            OpenChangeAndSave();

            Assert.Contains("could not be kept aside", Assert.Single(log.Warnings));
            Assert.Equal("not json", File.ReadAllText(SettingsFile));
        }
        finally
        {
            // Dispose could not delete the file from a read-only folder, so the mode is restored
            // even when an assertion fails.
            File.SetUnixFileMode(Dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private JsonFileSettingsStore OpenChangeAndSave()
    {
        var store = new JsonFileSettingsStore(Dir, log);
        store.SetString("SfxPref", "Off");
        store.Flush();
        // The second save shows whether a fault is reported again; the tests expect a single
        // warning for both.
        store.Flush();
        return store;
    }

    /// <summary>
    /// Sorted because the system lists entries in no fixed order. Only paths are compared, so a
    /// pipe or device is not opened.
    /// </summary>
    private string[] Entries() =>
        [.. Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories).Order()];
}
