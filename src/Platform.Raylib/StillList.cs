using System.Numerics;

namespace Chess.Platform.Raylib;

/// <summary>
/// What the still layer holds against what each frame of a slide lists as holding still, and so
/// how the frame draws it: laid where the lists are the same and the window's size too; drawn
/// again in a slide's first frame, or once what changed held still for a frame; otherwise whole.
/// </summary>
internal sealed class StillList
{
    private List<StillPart> held = [], previous = [], current = [];
    private bool holds;
    private int heldWidth, heldHeight;
    private long decided = long.MinValue;

    /// <summary>Starts a frame's list.</summary>
    public void Begin() => current.Clear();

    /// <summary>Adds one thing the frame draws still: what (a sprite, a mesh), where and in what colour.</summary>
    public void Add(object? what, in Matrix4x4 placing, Color tint, int detail) => current.Add(new StillPart(what, placing, tint, detail));

    /// <summary>How frame number <paramref name="frame"/>, drawn <paramref name="width"/> by <paramref name="height"/> pixels, draws its list.</summary>
    public StillUse Decide(long frame, int width, int height)
    {
        StillUse use;
        if (holds && width == heldWidth && height == heldHeight && Same(current, held))
            use = StillUse.Lay;
        else if (decided != frame - 1 || Same(current, previous))
            use = StillUse.Redraw;
        else
            use = StillUse.Whole;
        if (use == StillUse.Redraw)
        {
            held.Clear();
            held.AddRange(current);
            (heldWidth, heldHeight) = (width, height);
            holds = true;
        }

        (previous, current) = (current, previous);
        decided = frame;
        return use;
    }

    /// <summary>The layer holds nothing listed (it could not be drawn, or was drawn with something else).</summary>
    public void Forget() => holds = false;

    private static bool Same(List<StillPart> a, List<StillPart> b)
    {
        if (a.Count != b.Count)
            return false;
        for (var i = 0; i < a.Count; i++)
        {
            if (!a[i].Equals(b[i]))
                return false;
        }

        return true;
    }

    /// <summary>One thing drawn still; equal parts draw the same pixels.</summary>
    private readonly record struct StillPart(object? What, Matrix4x4 Placing, Color Tint, int Detail);
}
