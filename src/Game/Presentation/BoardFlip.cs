using System.Numerics;
using Chess.Platform;

namespace Chess.Presentation;

/// <summary>
/// Which colour is at the bottom of the board. Turning the board turns everything on it half round
/// the board's centre (tiles with their colliders, figures, markers, the coordinates), so clicks,
/// slides and highlights follow without knowing about it. A turn asked for during a slide waits
/// for the slide to end, since the slide's target was fixed when it began.
/// </summary>
public sealed class BoardFlip : Component
{
    /// <summary>The objects whose children stand on the board and turn with it.</summary>
    public GameObject[] turning = [];

    /// <summary>The file letters below the board and the rank numbers beside it: they swap places along their edge.</summary>
    public Transform[] files = [], ranks = [];

    private bool pending;

    /// <summary>True while black is at the bottom.</summary>
    public bool Flipped { get; private set; }

    /// <summary>Raised after the board has turned.</summary>
    public event Action? Changed;

    /// <summary>Turns the board, now or once the running slide has ended.</summary>
    public void Flip()
    {
        pending = !pending;
        ApplyWhenStill();
    }

    /// <summary>Puts <paramref name="blackAtBottom"/>'s colour at the bottom, as a match start does.</summary>
    public void SetFlipped(bool blackAtBottom)
    {
        pending = blackAtBottom != Flipped;
        ApplyWhenStill();
    }

    /// <summary>The world centre of the square (x, y) as the board is turned now.</summary>
    public Vector3 Center(int x, int y) => Flipped ? new(3.5f - x, 3.5f - y, 0) : new(x - 3.5f, y - 3.5f, 0);

    /// <summary>The square under a world point, or null off the board.</summary>
    public (int X, int Y)? SquareAt(Vector2 world)
    {
        int x = (int)MathF.Floor(world.X + 4), y = (int)MathF.Floor(world.Y + 4);
        if (x is < 0 or > 7 || y is < 0 or > 7)
            return null;
        return Flipped ? (7 - x, 7 - y) : (x, y);
    }

    /// <inheritdoc/>
    protected override void Update() => ApplyWhenStill();

    private void ApplyWhenStill()
    {
        if (!pending || Engine.Require.Tweens.RunningCount > 0)
            return;
        pending = false;
        Flipped = !Flipped;
        foreach (var parent in turning)
        {
            for (var i = 0; i < parent.Transform.ChildCount; i++)
            {
                var t = parent.Transform.GetChild(i);
                var p = t.LocalPosition;
                t.LocalPosition = new Vector3(-p.X, -p.Y, p.Z);
            }
        }

        foreach (var t in files)
            t.LocalPosition = t.LocalPosition with { X = -t.LocalPosition.X };
        foreach (var t in ranks)
            t.LocalPosition = t.LocalPosition with { Y = -t.LocalPosition.Y };

        Changed?.Invoke();
    }
}
