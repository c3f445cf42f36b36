/*
 * Lays out the library scene over small temporary folders and measures what stands on the screen.
 * Each test writes its folder first, since the scene reads it on loading, then steps a frame and
 * looks objects up by name. Boxes are resolved at the host's screen size and compared with each
 * other, while texts are measured at their font size against the width the scene allows. The last
 * test checks the words shown when no game can be listed.
 */
using Chess.Library;
using Chess.Platform;
using Chess.Presentation;
using Chess.Scenes;

namespace Chess.Game.Tests.Library;

/// <summary>The library's list rows as they are laid out on the screen.</summary>
public sealed class LibraryRowTests
{
    /// <summary>
    /// The same margins are checked at two window sizes, the second half the first in both
    /// directions.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    public void A_row_text_keeps_off_the_row_edge_and_stays_inside_it(int width, int height)
    {
        var dir = Directory.CreateTempSubdirectory("chess-library-row-").FullName;
        Directory.CreateDirectory(Path.Combine(dir, "games"));
        File.WriteAllText(Path.Combine(dir, "games", "2026-12-24_100000.pgn"), "[White \"Player\"]\n[Black \"Player\"]\n\n1. e4 e5 *\n");
        // Declared before the host, so it is disposed after it: the folder is deleted once the
        // host has let go.
        using var cleanup = new TempDirectory(dir);
        using var host = new HeadlessHost(dataDirectory: dir);
        SceneList.RegisterAll(host.World);
        host.Resize(width, height);
        host.Load(SceneList.Library);
        host.Step(0);
        var row = host.World.Find("LibraryRow0")!;
        var box = row.GetComponent<UiRect>()!.Resolve(width, height);
        var text = row.Transform.GetChild(0).GameObject.GetComponent<UiRect>()!.Resolve(width, height);
        // The margins grow with the row: a box 38 high gives a scale of 1, one 19 high gives 0.5
        // and so a left gap between 4 and 10.
        var scale = box.Height / 38;
        Assert.InRange(text.X - box.X, 8 * scale, 20 * scale);
        Assert.InRange(text.X + text.Width, box.X, box.X + box.Width - (8 * scale));
        Assert.InRange(text.Y, box.Y, box.Y + box.Height);
    }

    /// <summary>
    /// The first case joins a newline in the file name, which needs a file system that accepts one,
    /// to a very long player name; the second has short names and a long opening.
    /// </summary>
    [Theory]
    [InlineData("club\nnight.pgn", "[White \"AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA\"]\n[Black \"Doe\"]\n\n1. e4 e5 1-0\n")]
    [InlineData("plain.pgn", "[White \"Roe\"]\n[Black \"Poe\"]\n[Opening \"An opening whose name goes on and on and on and on and on and on and on and on and on and on and on and on and on and on and on and on\"]\n\n1. e4 e5 1-0\n")]
    public void Long_names_and_a_newline_in_a_file_name_stay_on_their_line_and_inside_it(string file, string pgn)
    {
        var dir = Directory.CreateTempSubdirectory("chess-library-row-").FullName;
        Directory.CreateDirectory(Path.Combine(dir, "games"));
        File.WriteAllText(Path.Combine(dir, "games", file), pgn);
        using var cleanup = new TempDirectory(dir);
        using var host = new HeadlessHost(dataDirectory: dir);
        SceneList.RegisterAll(host.World);
        host.Load(SceneList.Library);
        host.Step(0);
        var row = host.World.Find("LibraryRow0")!.Transform.GetChild(0).GameObject.GetComponent<UiText>()!.Text;
        Assert.InRange(TextFit.Width(row, LibraryScene.RowFontSize), 0, LibraryScene.RowTextWidth);
        // The result must survive the shortening, so a long name may not simply push the end of
        // the row away.
        Assert.Contains("1-0", row, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', row);

        SceneManager.FindFirst<LibraryView>()!.RowClicked(0);
        host.Step(0.1);
        var title = host.World.Find("LibraryTitle")!.GetComponent<UiText>()!.Text;
        var under = host.World.Find("LibraryFilter")!.GetComponent<UiText>()!.Text;
        // The title is measured at 1.15 times its font size, so it must fit with that much to
        // spare.
        Assert.InRange(TextFit.Width(title, LibraryScene.TitleFontSize * 1.15f), 0, LibraryScene.TitleWidth);
        Assert.EndsWith("1-0", title, StringComparison.Ordinal);
        // With a game open, the filter's text object carries the line under the title, and it has
        // to keep to the title's width.
        Assert.InRange(TextFit.Width(under, LibraryScene.FilterFontSize), 0, LibraryScene.TitleWidth);
        Assert.DoesNotContain('\n', under);
    }

    [Fact]
    public void The_message_line_keeps_clear_of_the_review_graph_and_the_keys_line_names_the_open_games_keys()
    {
        var dir = Directory.CreateTempSubdirectory("chess-library-row-").FullName;
        Directory.CreateDirectory(Path.Combine(dir, "games"));
        File.WriteAllText(Path.Combine(dir, "games", "2026-12-24_100000.pgn"), "[White \"Player\"]\n[Black \"Player\"]\n\n1. e4 e5 *\n");
        using var cleanup = new TempDirectory(dir);
        using var host = new HeadlessHost(dataDirectory: dir);
        SceneList.RegisterAll(host.World);
        host.Resize(1280, 720);
        host.Load(SceneList.Library);
        host.Step(0);
        host.Click("LibraryRow0");
        host.Step(0);
        // The size here must match the Resize above, or the boxes would be worked out for another
        // screen.
        ScreenRect Box(GameObject shown) => shown.GetComponent<UiRect>()!.Resolve(1280, 720);
        var line = Box(host.World.Find("LibraryLine")!);
        var graph = Box(SceneManager.FindFirst<LibraryReview>()!.graph);
        var keys = Box(host.World.Find("LibraryKeys")!);
        // Y grows downwards: the line must start at or below the graph's lower edge and end at or
        // above the top of the keys line.
        Assert.True(line.Y >= graph.Y + graph.Height, $"the line from {line.Y} overlaps the graph down to {graph.Y + graph.Height}");
        Assert.True(line.Y + line.Height <= keys.Y, $"the line down to {line.Y + line.Height} overlaps the keys from {keys.Y}");

        // An open game's keys line names the viewer's keys, not the list's filter and Enter.
        var said = host.World.Find("LibraryKeys")!.GetComponent<UiText>()!;
        Assert.DoesNotContain("filter", said.Text, StringComparison.Ordinal);
        Assert.Contains("Esc back to the list", said.Text, StringComparison.Ordinal);
        // The text object found earlier is read again, so going back must rewrite it in place.
        host.PressBack();
        Assert.StartsWith("Type to filter", said.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// In the second case a game does exist, but the folder's lock is already taken, so the list
    /// stays empty for a different reason and has to say which.
    /// </summary>
    [Theory]
    [InlineData(false, "No games yet")]
    [InlineData(true, "open in another window")]
    public void An_empty_list_says_why(bool heldElsewhere, string said)
    {
        var dir = Directory.CreateTempSubdirectory("chess-library-row-").FullName;
        Directory.CreateDirectory(Path.Combine(dir, "games"));
        if (heldElsewhere)
            File.WriteAllText(Path.Combine(dir, "games", "2026-12-24_100000.pgn"), "[White \"Player\"]\n[Black \"Player\"]\n\n1. e4 e5 *\n");
        using var cleanup = new TempDirectory(dir);
        // The lock is taken before the host starts and released after the host is disposed, so the
        // library finds it held throughout. Without a lock the value is null, which using accepts.
        using (var other = heldElsewhere ? FolderLock.TryTake(dir) : null)
        {
            using var host = new HeadlessHost(dataDirectory: dir);
            SceneList.RegisterAll(host.World);
            host.Load(SceneList.Library);
            host.Step(0);
            Assert.Contains(said, host.World.Find("LibraryFilter")!.GetComponent<UiText>()!.Text, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Deletes the folder when the test's scope ends, a failed assertion included.
    /// </summary>
    private sealed class TempDirectory(string path) : IDisposable
    {
        public void Dispose() => Directory.Delete(path, recursive: true);
    }
}
