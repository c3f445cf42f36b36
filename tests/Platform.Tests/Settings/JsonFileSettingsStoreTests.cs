/*
 * Tests JsonFileSettingsStore against real files in a temporary folder. A store reads its file
 * when constructed, keeps changes in memory and writes them on Flush, so most tests build a second
 * store on the same folder to see what reached the disk. The file's text and its reading are held
 * against System.Text.Json. Faulty files and folders must lead to a counted number of warnings in
 * the capturing log, not to an exception.
 */
namespace Chess.Platform.Tests.Settings;

public sealed class JsonFileSettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the folder starts empty and
    /// the log without warnings every time.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("chess-settings-").FullName;
    private readonly CapturingLog log = new();

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// This folder is not made in advance: a test that plants a settings file has to create it
    /// first, and the others leave that to the store.
    /// </summary>
    private string Dir => Path.Combine(root, "chess");

    private string SettingsFile => Path.Combine(Dir, JsonFileSettingsStore.FileName);

    [Fact]
    public void Values_flushed_by_one_store_are_read_by_the_next_on_the_same_directory()
    {
        var first = new JsonFileSettingsStore(Dir, log);
        Assert.False(first.HasKey("SfxPref"));
        first.SetString("SfxPref", "Off");
        first.SetString("odd \"key\"\n", "ünïcödé ♞");
        first.Flush();
        // These two changes come after the flush, so they live only in the first store's memory
        // and the second store must still see "Off".
        first.SetString("SfxPref", "On");
        first.SetString("unflushed", "x");

        var second = new JsonFileSettingsStore(Dir, log);

        Assert.True(second.HasKey("SfxPref"));
        Assert.Equal("Off", second.GetString("SfxPref"));
        Assert.Equal("ünïcödé ♞", second.GetString("odd \"key\"\n"));
        Assert.False(second.HasKey("unflushed"));
        Assert.Equal("fallback", second.GetString("unflushed", "fallback"));
        // The settings file is the sole file in the folder, so a flush leaves no temporary file
        // behind.
        Assert.Equal([JsonFileSettingsStore.FileName], Directory.GetFiles(Dir).Select(Path.GetFileName));
        Assert.Empty(log.Warnings);
    }

    /// <summary>The file holds exactly the text the JSON serializer writes for the same values, escapes included.</summary>
    [Theory]
    [InlineData("")]
    [InlineData("SfxPref\tOn")]
    [InlineData("odd \"key\"\n\tünïcödé ♞ <&>'\tWindowWidth\t1280\t\t")]
    public void The_file_is_the_serializers_indented_text(string tabbedPairs)
    {
        // Splitting an empty text gives one empty string, not none, and the loop below would then
        // read past the end at pairs[i + 1]. The last row splits into six parts, that is three
        // pairs, the third with an empty key and an empty value.
        var pairs = tabbedPairs.Length == 0 ? [] : tabbedPairs.Split('\t');
        var store = new JsonFileSettingsStore(Dir, log);
        var expected = new Dictionary<string, string>();
        for (var i = 0; i < pairs.Length; i += 2)
        {
            store.SetString(pairs[i], pairs[i + 1]);
            expected[pairs[i]] = pairs[i + 1];
        }

        // With no pairs set, the flush must still create the file, since its text is read next.
        store.Flush();

        // The serializer's default settings escape letters outside ASCII as well as <, >, & and ',
        // so the store has to write the same escapes, indentation and order of keys.
        var serialized = System.Text.Json.JsonSerializer.Serialize(expected, new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
        Assert.Equal(serialized, File.ReadAllText(SettingsFile));
    }

    /// <summary>
    /// Not all rows are broken JSON: null, the array and the number value parse well, but are no
    /// object of strings.
    /// </summary>
    [Theory]
    [InlineData("{ \"SfxPref\": ")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[\"On\"]")]
    [InlineData("{ \"SfxPref\": 1 }")]
    [InlineData("\u0000\u0001binary")]
    public void A_corrupt_file_is_kept_aside_with_a_warning_and_the_game_starts_from_defaults(string content)
    {
        Directory.CreateDirectory(Dir);
        File.WriteAllText(SettingsFile, content);

        // The constructor alone moves the bad file aside and warns, before anything is set or
        // flushed.
        var store = new JsonFileSettingsStore(Dir, log);

        Assert.False(store.HasKey("SfxPref"));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(SettingsFile, warning);
        // The name of the kept file is not fixed here; it is found as the only other file in the
        // folder, and the warning must name it so that the user can find it.
        var aside = Assert.Single(Directory.GetFiles(Dir), f => f != SettingsFile);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(aside, warning);

        store.SetString("SfxPref", "On");
        store.Flush();
        Assert.Equal("On", new JsonFileSettingsStore(Dir, log).GetString("SfxPref"));
        // The warning count is still one, so the store opened on the rewritten file had nothing to
        // complain about.
        Assert.Single(log.Warnings);
    }

    /// <summary>The start flushes on every run: a flush that would write what the file holds leaves it alone.</summary>
    [Theory]
    // As the last run left it, nothing changed.
    [InlineData(false, "On", false)]
    // A value changed.
    [InlineData(false, "Off", true)]
    // The same values written by hand in another layout: rewritten in the store's own.
    [InlineData(true, "On", true)]
    public void A_flush_writes_only_when_the_file_would_change(bool byHand, string value, bool written)
    {
        var first = new JsonFileSettingsStore(Dir, log);
        first.SetString("SfxPref", "On");
        first.Flush();
        var canonical = File.ReadAllText(SettingsFile);
        if (byHand)
            File.WriteAllText(SettingsFile, "{\"SfxPref\":\"On\"}");
        // An old, fixed time serves as a marker: any write moves the file's time to the present,
        // so an unchanged time means that no write took place.
        var untouched = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(SettingsFile, untouched);

        var second = new JsonFileSettingsStore(Dir, log);
        second.SetString("SfxPref", value);
        second.Flush();

        // With the row (true, "On", true) the values are equal but the text is not, so the file is
        // rewritten and must match the canonical text again.
        Assert.Equal(written, File.GetLastWriteTimeUtc(SettingsFile) != untouched);
        Assert.Equal(value, new JsonFileSettingsStore(Dir, log).GetString("SfxPref"));
        if (value == "On")
            Assert.Equal(canonical, File.ReadAllText(SettingsFile));
        // What it wrote is remembered as well.
        File.SetLastWriteTimeUtc(SettingsFile, untouched);
        // The store must compare with the text it last wrote, not only with the text it loaded, or
        // this second flush would write again.
        second.Flush();
        Assert.Equal(untouched, File.GetLastWriteTimeUtc(SettingsFile));
        Assert.Empty(log.Warnings);
    }

    /// <summary>The file is read as the general serializer reads it: the same values (a null aside), or the same fault named.</summary>
    [Theory]
    [InlineData("{\"a\":\"b\",\"a\":\"c\"}")]
    [InlineData("\ufeff { \"k\" : \"v\" } ")]
    [InlineData("{\"a\":null}")]
    [InlineData("{\"a\":\"b\",}")]
    [InlineData("{\"a\":\"b\"} // note")]
    [InlineData("{\"SfxPref\":\"On\",\"x\":{\"y\":1}}")]
    [InlineData("{\"A\":\"1\",\"a\":\"2\"}")]
    public void The_file_reads_as_the_serializer_reads_it(string content)
    {
        Directory.CreateDirectory(Dir);
        File.WriteAllText(SettingsFile, content);
        Dictionary<string, string>? expected = null;
        var fault = "";
        try
        {
            // The serializer does not accept a byte order mark in a string, so the mark is taken
            // off for it while the file keeps it.
            expected = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(content.TrimStart('\ufeff'));
        }
        catch (System.Text.Json.JsonException e)
        {
            // The final full stop is dropped so that the match does not depend on how the warning
            // goes on after the message.
            fault = e.Message.TrimEnd('.');
        }

        var store = new JsonFileSettingsStore(Dir, log);

        // No row holds a bare null, so a null here means that the serializer threw. The trailing
        // comma, the comment and the nested object end up here.
        if (expected is null)
        {
            Assert.Contains(fault, Assert.Single(log.Warnings));
            return;
        }

        // Where the serializer lets a null through for a string, the key is ignored with one warning.
        Assert.Equal(expected.Count(p => p.Value is null), log.Warnings.Count);
        // For a repeated key the last value counts, so "a" gives "c"; keys differing in case stay
        // apart. A null value must read as if the key were absent.
        foreach (var (key, value) in expected)
            Assert.Equal(value ?? "absent", store.GetString(key, "absent"));
    }

    [Fact]
    public void Two_corrupt_files_in_a_row_are_both_kept()
    {
        Directory.CreateDirectory(Dir);
        File.WriteAllText(SettingsFile, "first");
        _ = new JsonFileSettingsStore(Dir, log);
        File.WriteAllText(SettingsFile, "second");
        _ = new JsonFileSettingsStore(Dir, log);

        // Exactly two files are left, so each bad file was moved and not copied, and the second
        // did not replace the first.
        var kept = Directory.GetFiles(Dir).Select(File.ReadAllText).Order().ToList();
        Assert.Equal(["first", "second"], kept);
        Assert.Equal(2, log.Warnings.Count);
    }

    /// <summary>Tests run as root, so permissions cannot stop a write: the directory's parent is a regular file.</summary>
    [Fact]
    public void An_unwritable_directory_gives_one_warning_and_the_game_goes_on()
    {
        // A path below a regular file cannot be created by any user, the superuser included.
        var blocker = Path.Combine(root, "not-a-directory");
        File.WriteAllText(blocker, "");
        var dir = Path.Combine(blocker, "chess");

        var store = new JsonFileSettingsStore(dir, log);
        store.SetString("SfxPref", "Off");
        store.Flush();
        store.SetString("SfxPref", "On");
        // The second failed flush must stay silent: one warning covers both, and the later value
        // still holds in memory.
        store.Flush();

        Assert.Equal("On", store.GetString("SfxPref"));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(dir, warning);
        Assert.Equal("", File.ReadAllText(blocker));
    }

    [Fact]
    public void A_missing_directory_is_created_on_the_first_flush()
    {
        var dir = Path.Combine(root, "a", "b");
        var store = new JsonFileSettingsStore(dir, log);
        // Opening a store must not touch the disk; only the flush creates the folder, with its
        // missing parent "a".
        Assert.False(Directory.Exists(dir));

        store.SetString("k", "v");
        store.Flush();

        Assert.Equal("v", new JsonFileSettingsStore(dir, log).GetString("k"));
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// A null expectation stands for the fallback, .config/chess under the user's home.
    /// </summary>
    [Theory]
    [InlineData("/tmp/xdg", "/tmp/xdg/chess")]
    [InlineData("relative/xdg", null)]
    [InlineData("", null)]
    public void The_default_directory_follows_xdg_config_home_when_it_is_absolute(string xdg, string? expected)
    {
        // The variable belongs to the whole process, so the old value is put back even when the
        // assertion fails.
        var before = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", xdg);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(expected ?? Path.Combine(home, ".config", "chess"), JsonFileSettingsStore.DefaultDirectory());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", before);
        }
    }
}
