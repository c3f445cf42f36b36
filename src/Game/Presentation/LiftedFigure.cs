using System.Numerics;
using Chess.Platform;

namespace Chess.Presentation;

/// <summary>
/// A figure picked up by the pointer: it follows the pointer above every other figure (drawn
/// after them in 2D, raised towards the camera in 3D) until it is dropped where it is or put back.
/// </summary>
public sealed class LiftedFigure
{
    /// <summary>How far the 3D look rises above the board while lifted, in world units.</summary>
    public const float Height = 0.5f;

    private PieceBehaviour? figure;
    private Vector3 home;
    private int order;

    /// <summary>True while a figure is lifted.</summary>
    public bool Active => figure is not null;

    /// <summary>Picks up <paramref name="lifted"/> from where it stands.</summary>
    public void Lift(PieceBehaviour lifted)
    {
        figure = lifted;
        home = lifted.GameObject.Transform.Position;
        if (lifted.spriteRend is { } sprite)
        {
            order = sprite.SortingOrder;
            sprite.SortingOrder = order + 1;
        }
    }

    /// <summary>Holds the figure under the pointer at world point <paramref name="world"/>.</summary>
    public void Follow(Vector2 world)
    {
        if (figure is not null)
            figure.GameObject.Transform.Position = new Vector3(world, Height);
    }

    /// <summary>Lets go where the figure is, so a slide can start from there.</summary>
    public void Drop()
    {
        if (figure?.spriteRend is { } sprite)
            sprite.SortingOrder = order;
        figure = null;
    }

    /// <summary>Sets the figure back where it was picked up.</summary>
    public void PutBack()
    {
        if (figure is { Exists: true })
            figure.GameObject.Transform.Position = home;
        Drop();
    }
}
