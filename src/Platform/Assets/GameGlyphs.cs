namespace Chess.Platform;

/// <summary>The characters the game draws, by face: what a shipped font must have.</summary>
public static class GameGlyphs
{
    /// <summary>The chess figures U+2654–U+265F, drawn from the regular face.</summary>
    public static IReadOnlyList<int> Figures { get; } = Run(0x2654, 12);

    /// <summary>The characters of the UI's texts, drawn from both faces: printable ASCII and a few symbols.</summary>
    public static IReadOnlyList<int> Text { get; } =
        [.. Run(0x20, 0x7F - 0x20), 0x00B7, 0x00D7, 0x2013, 0x2026, 0x2192, 0x2212];

    /// <summary>What the regular face must hold.</summary>
    public static IEnumerable<int> Regular => Text.Concat(Figures);

    /// <summary>What the bold face must hold.</summary>
    public static IEnumerable<int> Bold => Text;

    // A plain loop: the range's vectorised fill is left to the JIT by the precompiled image.
    private static int[] Run(int first, int count)
    {
        var run = new int[count];
        for (var i = 0; i < count; i++)
            run[i] = first + i;
        return run;
    }
}
