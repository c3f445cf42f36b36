using System.Numerics;

namespace Chess.Platform;

/// <summary>
/// The pointer after a press on a world object, while it is held and when it is released:
/// where it is on the screen and in the world, and where the press was.
/// </summary>
public readonly record struct PointerDrag(Vector2 Screen, Vector2 World, Vector2 PressScreen, bool OnScreen)
{
    /// <summary>Pixels between the press and the pointer now.</summary>
    public float Distance => Vector2.Distance(Screen, PressScreen);
}
