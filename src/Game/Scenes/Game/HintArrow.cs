using System.Numerics;
using Chess.Looks;
using Chess.Match;
using Chess.Platform;
using Chess.Presentation;

namespace Chess.Scenes.Game;

/// <summary>
/// With shapes on the marks, the hint's move is also an arrow: dots that grow from the piece's
/// square toward its target, so the hint reads by its shape and its direction, not its blue alone.
/// </summary>
public sealed class HintArrow : Component
{
    /// <summary>Dots between the two squares, the largest nearest the target.</summary>
    public const int Dots = 5;

    /// <summary>The match whose hint is shown.</summary>
    public MatchSession session = null!;

    /// <summary>The board's turn.</summary>
    public BoardFlip flip = null!;

    private readonly SpriteRenderer[] dots = new SpriteRenderer[Dots];
    private (int From, int To)? shown;
    private bool shownFlipped;
    private int looksShown = -1;
    private bool shapes;

    /// <summary>The dots shown now, for tests.</summary>
    public int Visible => dots.Count(d => d.Enabled);

    /// <inheritdoc/>
    protected override void Awake()
    {
        for (var i = 0; i < Dots; i++)
        {
            var dot = new GameObject($"HintArrow{i}", GameObject.Transform);
            dots[i] = dot.AddComponent<SpriteRenderer>(r =>
            {
                r.SortingOrder = BoardArt.MarkerOrder;
                r.Enabled = false;
            });
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (looksShown != LookSettings.Version)
        {
            looksShown = LookSettings.Version;
            shapes = LookSettings.IsOn(LookSettings.MarkShapes);
            var look = MarkColours.ArrowDot(LookSettings.IsOn(LookSettings.ColourBlind));
            foreach (var dot in dots)
                dot.Sprite = look;
            shown = null;
        }

        var hint = shapes && session.Record is not null ? session.Controller.ShownHint : null;
        if (hint == shown && flip.Flipped == shownFlipped)
            return;
        shown = hint;
        shownFlipped = flip.Flipped;
        Place(hint);
    }

    private void Place((int From, int To)? hint)
    {
        if (hint is not var (from, to))
        {
            foreach (var dot in dots)
                dot.Enabled = false;
            return;
        }

        var a = flip.Center(from & 7, from >> 3);
        var b = flip.Center(to & 7, to >> 3);
        for (var i = 0; i < Dots; i++)
        {
            // From just off the piece's square to the target's edge, each dot a little larger.
            var t = (i + 1f) / (Dots + 1);
            dots[i].GameObject.Transform.Position = Vector3.Lerp(a, b, t);
            dots[i].Size = new Vector2(0.12f + (0.14f * i / (Dots - 1)));
            dots[i].Enabled = true;
        }
    }
}
