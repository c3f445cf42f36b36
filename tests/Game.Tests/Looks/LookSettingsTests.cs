/*
 * Reads the looks back through BoardTheme, PieceSet and LookSettings, once from a store with two
 * unknown values among four and once from a host given no store. Each test builds its HeadlessHost
 * before the first read, and warnings are counted in that host's log. The fresh start is compared
 * with the game scene's own figures and colours, so a change on either side alone fails here.
 */
using Chess.Looks;
using Chess.Platform;

namespace Chess.Game.Tests.Looks;

/// <summary>The looks read from the settings store: a value it does not know is ignored for that key alone, with one warning.</summary>
public sealed class LookSettingsTests
{
    [Fact]
    public void A_bad_value_falls_back_for_its_key_alone_and_is_warned_about_once()
    {
        var settings = new MemorySettingsStore();
        settings.SetString("BoardTheme", "Purple");
        settings.SetString("PieceSet", "Solid");
        settings.SetString("SlideSpeed", "fast");
        settings.SetString("Coordinates", "Off");
        using var host = new HeadlessHost(settings);

        // Each key is read three times: a warning at each read would make six, where two are
        // expected.
        for (var read = 0; read < 3; read++)
        {
            Assert.Same(BoardTheme.All[0], BoardTheme.Current);
            // "Solid" is known, so it is obeyed although the theme beside it fell back.
            Assert.Same(PieceSet.All[1], PieceSet.Current);
            // The stored name is "Fast", so "fast" is unknown by its case alone, and the 0.5 s
            // passed in comes back unchanged.
            Assert.Equal(0.5f, LookSettings.SlideSeconds(0.5f));
            Assert.False(LookSettings.IsOn(LookSettings.Coordinates));
        }

        Assert.Equal(2, host.Log.Warnings.Count);
        Assert.Contains(host.Log.Warnings, w => w.Contains("BoardTheme", StringComparison.Ordinal) && w.Contains("\"Purple\"", StringComparison.Ordinal));
        Assert.Contains(host.Log.Warnings, w => w.Contains("SlideSpeed", StringComparison.Ordinal));
        // The bad values stay in the file until the player chooses: nothing was written over them.
        Assert.Equal("Purple", settings.GetString("BoardTheme"));

    }

    [Fact]
    public void A_fresh_start_has_today_s_looks()
    {
        using var host = new HeadlessHost();
        Assert.Same(BoardTheme.All[0], BoardTheme.Current);
        Assert.Same(PieceSet.All[0], PieceSet.Current);
        Assert.Equal(0.5f, LookSettings.SlideSeconds(0.5f));
        Assert.True(LookSettings.IsOn(LookSettings.Coordinates));
        Assert.True(LookSettings.IsOn(LookSettings.MoveMarkers));
        Assert.False(LookSettings.IsOn(LookSettings.AutoFlip));
        Assert.False(LookSettings.IsOn(LookSettings.ColourBlind));
        // Today's figures and board colours, exactly.
        Assert.Equal(Scenes.Game.FigureArt.Picture(Chess.Rules.PieceType.KNIGHT, white: false), PieceSet.Current.Picture(Chess.Rules.PieceType.KNIGHT, white: false));
        Assert.Equal(Scenes.Game.GamePalette.DarkTile, BoardTheme.Current.Dark);
        Assert.Equal(Scenes.Game.GamePalette.WhiteSolid, PieceSet.Current.WhiteMaterial.Color);
        Assert.Empty(host.Log.Warnings);
    }
}
