using System.Numerics;
using Chess.Platform;
using Chess.Presentation;

namespace Chess.Scenes.Game;

/// <summary>An arrow on the board from one square to another (8·y + x), in a colour and a shaft width in squares.</summary>
public readonly record struct BoardArrow(int From, int To, Color Colour, float Width = 0.2f)
{
    // The arrow starts a little off its square's middle and stops short of the target's, so both figures still read.
    private const float TailOff = 0.25f, HeadShort = 0.12f;

    /// <summary>The arrow drawn over a whole board (a sprite that fills the eight squares by eight), black at the bottom when <paramref name="flipped"/>.</summary>
    public ArrowSprite Sprite(string name, bool flipped)
    {
        Vector2 a = Centre(From, flipped), b = Centre(To, flipped);
        var along = Vector2.Normalize(b - a);
        return new ArrowSprite(name, Colour, (a + along * TailOff) / 8, (b - along * HeadShort) / 8, Width / 8);
    }

    // A square's centre in squares from the board's bottom left corner as seen.
    private static Vector2 Centre(int square, bool flipped)
    {
        int x = square & 7, y = square >> 3;
        return flipped ? new Vector2(7.5f - x, 7.5f - y) : new Vector2(x + 0.5f, y + 0.5f);
    }
}

/// <summary>
/// Arrows lying on the board from square to square, over the figures of the 2D look and under the
/// 3D ones, wherever the board's turn puts the squares. Whoever shows them says when they change
/// or go: the analysis's best moves; the hint's move could be one too.
/// </summary>
public sealed class BoardArrows : Component
{
    /// <summary>Arrows shown at once at most.</summary>
    public const int Most = 4;

    /// <summary>The board's turn.</summary>
    public BoardFlip flip = null!;

    private readonly SpriteRenderer[] drawn = new SpriteRenderer[Most];
    private BoardArrow[] shown = [];
    private bool placedFlipped;

    /// <summary>The arrows shown now, first drawn first.</summary>
    public IReadOnlyList<BoardArrow> Shown => shown;

    /// <summary>The arrows' renderers, for tests.</summary>
    internal IReadOnlyList<SpriteRenderer> Drawn => drawn;

    /// <summary>Shows <paramref name="arrows"/> (the first <see cref="Most"/>) instead of the ones shown.</summary>
    public void Show(IReadOnlyList<BoardArrow> arrows)
    {
        if (arrows.SequenceEqual(shown))
            return;
        shown = [.. arrows.Take(Most)];
        Place();
    }

    /// <summary>Takes every arrow away.</summary>
    public void Clear() => Show([]);

    /// <inheritdoc/>
    protected override void Awake()
    {
        for (var i = 0; i < Most; i++)
        {
            // Each one spans the whole board; its sprite says where the arrow runs across it.
            var arrow = new GameObject($"BoardArrow{i}", GameObject.Transform);
            drawn[i] = arrow.AddComponent<SpriteRenderer>(r =>
            {
                r.Size = new Vector2(8);
                r.SortingOrder = BoardArt.ArrowOrder;
                r.Enabled = false;
            });
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (flip.Flipped != placedFlipped)
            Place();
    }

    private void Place()
    {
        placedFlipped = flip.Flipped;
        for (var i = 0; i < Most; i++)
        {
            var renderer = drawn[i];
            if (i >= shown.Length || shown[i].From == shown[i].To)
            {
                renderer.Enabled = false;
                continue;
            }

            renderer.Sprite = shown[i].Sprite($"arrow {i}", flip.Flipped);
            renderer.Enabled = true;
        }
    }
}
