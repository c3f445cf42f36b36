/*
 * Checks the geometry of the home screen: where the buttons lie at several window sizes, and which
 * object a press reaches. Buttons are grouped by the root of their hierarchy, because a pop-up may
 * lie over the menu but buttons within one group must stay apart. The private helpers do the
 * rectangle arithmetic on positions resolved for the window size.
 */
using Chess.Platform;

namespace Chess.Game.Tests.Shell;

public sealed class HomeScreenSceneTests
{
    /// <summary>The reference size, a narrow window and a wide one.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 900)]
    [InlineData(2560, 720)]
    public void Every_button_is_on_screen_and_none_covers_another_of_its_layer(int width, int height)
    {
        using var host = ShellHosts.Home();
        host.Resize(width, height);
        // Open both pop-ups so their buttons count too.
        host.Click("PlayButton");
        host.PressBack();
        var screen = new ScreenRect(0, 0, width, height);

        var byRoot = SceneManager.FindComponents<UiButton>()
            .GroupBy(b => Root(b.GameObject))
            .ToList();
        // Guards the loop below: if a layer were missing or closed, its buttons would go
        // unchecked.
        Assert.Equal(["Corner", "ExitPopUp", "Menu", "ModePopUp"], byRoot.Select(g => g.Key.Name).Order());
        foreach (var group in byRoot)
        {
            var rects = group.Select(b => b.GameObject.GetComponent<UiRect>()!.Resolve(width, height)).ToList();
            Assert.All(rects, r => Assert.True(Inside(r, screen), $"{r} leaves the {width}x{height} screen"));
            // Starting j after i compares each pair once and no button with itself.
            for (var i = 0; i < rects.Count; i++)
            {
                for (var j = i + 1; j < rects.Count; j++)
                    Assert.False(Overlap(rects[i], rects[j]), $"{rects[i]} overlaps {rects[j]}");
            }
        }
    }

    [Fact]
    public void An_open_pop_up_takes_every_press_on_the_screen()
    {
        using var host = ShellHosts.Home();
        host.Click("PlayButton");

        // The sound switch sits outside the pop-up's card, under its veil.
        var under = host.Get("SfxButton").GetComponent<UiRect>()!.Resolve(1280, 720).Center;
        // Asks which element would take a press at the switch's centre; the answer must be the
        // pop-up and not the switch.
        var hit = host.Engine.UiHit(under);

        Assert.Equal("ModePopUp", hit?.GameObject.Name);
    }

    private static GameObject Root(GameObject obj)
    {
        var t = obj.Transform;
        while (t.Parent is not null)
            t = t.Parent;
        return t.GameObject;
    }

    /// <summary>
    /// The far edges get a tolerance of 0.01 because adding float positions and sizes can land
    /// slightly beyond the border.
    /// </summary>
    private static bool Inside(ScreenRect r, ScreenRect outer) =>
        r.X >= outer.X && r.Y >= outer.Y && r.X + r.Width <= outer.X + outer.Width + 0.01f && r.Y + r.Height <= outer.Y + outer.Height + 0.01f;

    /// <summary>
    /// Strict comparisons let buttons touch: one spanning 0 to 100 and one starting at 100 do not
    /// overlap, since 100 &lt; 100 is false.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
