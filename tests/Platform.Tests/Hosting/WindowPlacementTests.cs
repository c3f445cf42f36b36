/*
 * Checks how a window placement is saved, read back and fitted to the screens that are present.
 * Read takes each key from a settings store, falling back to a default and logging a warning for a
 * value it cannot use. ClampTo then limits size and position to one screen. A null X or Y means
 * centred, and both steps keep that meaning.
 */
namespace Chess.Platform.Tests.Hosting;

public sealed class WindowPlacementTests
{
    /// <summary>
    /// The two areas share the edge x = 1280 but not their tops: the right one spans y from -200 to
    /// 880. Negative coordinates are therefore legitimate positions.
    /// </summary>
    private static readonly ScreenArea Laptop = new(0, 0, 1280, 800);
    private static readonly ScreenArea RightMonitor = new(1280, -200, 1920, 1080);

    /// <summary>
    /// Fills a store with raw strings, which lets a test save text that Write would not produce.
    /// </summary>
    private static MemorySettingsStore Store(params (string Key, string Value)[] values)
    {
        var store = new MemorySettingsStore();
        foreach (var (key, value) in values)
            store.SetString(key, value);
        return store;
    }

    [Fact]
    public void Written_placement_reads_back_and_nothing_saved_means_the_default_size_centred()
    {
        var store = new MemorySettingsStore();
        var log = new CapturingLog();
        Assert.Equal(new WindowPlacement(1280, 720, null, null, false), WindowPlacement.Read(store, log, 1280, 720));

        // A negative X must survive the round trip, although a negative width is refused.
        new WindowPlacement(900, 600, -40, 1300, true).Write(store);
        Assert.Equal(new WindowPlacement(900, 600, -40, 1300, true), WindowPlacement.Read(store, log, 1280, 720));
        Assert.Empty(log.Warnings);
    }

    /// <summary>One bad value: that key takes its default, with one warning naming it; the others are kept.</summary>
    [Theory]
    [InlineData(WindowPlacement.WidthKey, "wide")]
    [InlineData(WindowPlacement.WidthKey, "0")]
    [InlineData(WindowPlacement.WidthKey, "-900")]
    [InlineData(WindowPlacement.HeightKey, "6e2")]
    [InlineData(WindowPlacement.HeightKey, "")]
    [InlineData(WindowPlacement.XKey, "99999999999")]
    [InlineData(WindowPlacement.YKey, "12.5")]
    [InlineData(WindowPlacement.FullscreenKey, "yes")]
    public void A_bad_value_is_ignored_for_its_key_alone_with_one_warning(string key, string value)
    {
        // Each saved value differs from its default, so a good key that wrongly fell back would
        // show in the comparison.
        var store = Store((WindowPlacement.WidthKey, "900"), (WindowPlacement.HeightKey, "600"), (WindowPlacement.XKey, "40"),
            (WindowPlacement.YKey, "30"), (WindowPlacement.FullscreenKey, "true"));
        // Replaces one good value with the bad one. Among the cases, 99999999999 does not fit an
        // int, and "6e2" is refused although it could be read as 600.
        store.SetString(key, value);
        var log = new CapturingLog();

        var read = WindowPlacement.Read(store, log, 1280, 720);

        // The last arm stands for the fullscreen key, whose default is false.
        var expected = key switch
        {
            WindowPlacement.WidthKey => new WindowPlacement(1280, 600, 40, 30, true),
            WindowPlacement.HeightKey => new WindowPlacement(900, 720, 40, 30, true),
            WindowPlacement.XKey => new WindowPlacement(900, 600, null, 30, true),
            WindowPlacement.YKey => new WindowPlacement(900, 600, 40, null, true),
            _ => new WindowPlacement(900, 600, 40, 30, false),
        };
        Assert.Equal(expected, read);
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(key, warning);
    }

    [Theory]
    [InlineData(900, 600, 100, 50, 900, 600, 100, 50)]
    [InlineData(1000, 700, 100, 50, 1000, 700, 100, 50)]
    [InlineData(5000, 4000, 100, 50, 1920, 1080, 1280, -200)]
    [InlineData(900, 600, -3000, 9000, 900, 600, 0, 200)]
    [InlineData(900, 600, 1000, 700, 900, 600, 1280, 280)]
    [InlineData(900, 600, 700, 500, 900, 600, 380, 200)]
    [InlineData(200, 100, 10, 10, 480, 360, 10, 10)]
    [InlineData(900, 600, 1500, 0, 900, 600, 1500, 0)]
    [InlineData(3000, 2000, 1500, 100, 1920, 1080, 1280, -200)]
    [InlineData(900, 600, 9000, -9000, 900, 600, 380, 0)]
    public void The_placement_is_brought_onto_the_screen_that_holds_its_middle(int w, int h, int x, int y, int cw, int ch, int cx, int cy)
    {
        // A 900 by 600 window at (1000, 700) goes to the right monitor: X rises to its left edge,
        // 1280, and Y drops to 880 - 600 = 280. At (9000, -9000) it touches neither screen and
        // lands on the laptop, with X limited to 1280 - 900 = 380 and Y to 0. Sizes below 480 by
        // 360 are raised to that minimum.
        var placement = new WindowPlacement(w, h, x, y, false).ClampTo([Laptop, RightMonitor], 480, 360);
        Assert.Equal(new WindowPlacement(cw, ch, cx, cy, false), placement);
    }

    [Fact]
    public void A_centred_window_stays_centred_and_no_screens_change_nothing()
    {
        // The size is still cut down to the screen while the null position is left alone, so the
        // window remains centred.
        Assert.Equal(new WindowPlacement(1280, 800, null, null, true), new WindowPlacement(3000, 3000, null, null, true).ClampTo([Laptop], 480, 360));
        // An empty screen list leaves even an oversized placement as it was.
        Assert.Equal(new WindowPlacement(3000, 3000, 5, 5, false), new WindowPlacement(3000, 3000, 5, 5, false).ClampTo([], 480, 360));
    }
}
