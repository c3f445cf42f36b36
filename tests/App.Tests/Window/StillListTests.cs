using System.Numerics;
using Chess.Platform;
using Chess.Platform.Raylib;

namespace Chess.App.Tests.Window;

public sealed class StillListTests
{
    /// <summary>
    /// The still layer is laid only while the frame's list of what holds still is the one it was
    /// drawn from, at the same window size: a mark that appears in a slide shows in its frame. It is
    /// drawn in a slide's first frame (also a later slide's), and again once a change held for a
    /// frame; while the list keeps changing, each frame is drawn whole.
    /// Frames are "list@number" (a list is a board mark's colour, optionally with the window's size).
    /// </summary>
    [Theory]
    [InlineData("a@1 a@2 a@3 a@4", "Redraw Lay Lay Lay")]
    [InlineData("a@1 a@2 b@3 b@4 b@5", "Redraw Lay Whole Redraw Lay")]
    [InlineData("a@1 b@2 c@3 d@4", "Redraw Whole Whole Whole")]
    [InlineData("a@1 a@2 a@7 a@8", "Redraw Lay Lay Lay")]
    [InlineData("a@1 a@2 b@7 b@8", "Redraw Lay Redraw Lay")]
    [InlineData("a@1 a@2 a/900x600@3 a/900x600@4", "Redraw Lay Redraw Lay")]
    [InlineData("a@1 b@2 a@3", "Redraw Whole Lay")]
    public void The_layer_is_laid_only_over_what_it_was_drawn_from(string frames, string uses)
    {
        var list = new StillList();
        var seen = new List<StillUse>();
        foreach (var frame in frames.Split(' '))
        {
            var (what, number) = (frame.Split('@')[0], long.Parse(frame.Split('@')[1]));
            var size = what.Contains('/') ? what.Split('/')[1].Split('x').Select(int.Parse).ToArray() : [1280, 720];
            list.Begin();
            list.Add(null, Matrix4x4.Identity, new Color(10, 20, 30), 0);
            list.Add(Sprites[what[0]], Matrix4x4.CreateTranslation(1, 2, 0), new Color(255, 255, 255), 0);
            seen.Add(list.Decide(number, size[0], size[1]));
        }

        Assert.Equal(uses, string.Join(' ', seen));
    }

    /// <summary>A layer that could not be drawn is never laid.</summary>
    [Fact]
    public void A_layer_that_was_not_drawn_is_drawn_again()
    {
        var list = new StillList();
        var seen = new List<StillUse>();
        for (var frame = 1; frame <= 3; frame++)
        {
            list.Begin();
            list.Add(Sprites['a'], Matrix4x4.Identity, new Color(1, 2, 3), 0);
            seen.Add(list.Decide(frame, 1280, 720));
            if (frame == 1)
                list.Forget();
        }

        Assert.Equal("Redraw Redraw Lay", string.Join(' ', seen));
    }

    private static readonly Dictionary<char, Sprite> Sprites = new()
    {
        ['a'] = new ShapeSprite("Mark", ShapeKind.Rectangle, new Color(200, 0, 0)),
        ['b'] = new ShapeSprite("Mark", ShapeKind.Rectangle, new Color(0, 200, 0)),
        ['c'] = new ShapeSprite("Mark", ShapeKind.Rectangle, new Color(0, 0, 200)),
        ['d'] = new ShapeSprite("Mark", ShapeKind.Rectangle, new Color(90, 90, 90)),
    };
}
