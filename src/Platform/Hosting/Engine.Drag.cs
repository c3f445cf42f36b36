using System.Numerics;

namespace Chess.Platform;

public sealed partial class Engine
{
    private GameObject? pressedWorld;
    private Vector2 pressScreen;
    private Vector2 lastDragScreen;

    // The object a pointer press on the world reached hears the pointer until its release.
    private void BeginWorldPress(GameObject hit, Vector2 screen)
    {
        pressedWorld = hit;
        pressScreen = lastDragScreen = screen;
    }

    // A button no longer held counts as released, so a release the host missed ends the drag too.
    private void TrackWorldPointer()
    {
        if (pressedWorld is not { } target)
            return;
        var screen = Input.PointerPosition;
        var released = Input.PointerReleased || !Input.PointerHeld;
        if (!released && screen == lastDragScreen)
            return;
        lastDragScreen = screen;
        if (released)
            pressedWorld = null;
        if (target.IsDestroyed || !target.ActiveInHierarchy)
            return;
        var onScreen = screen.X >= 0 && screen.Y >= 0 && screen.X < ScreenWidth && screen.Y < ScreenHeight;
        var world = Camera.Main?.ScreenToWorld(screen, ScreenWidth, ViewHeight) ?? Vector2.Zero;
        var drag = new PointerDrag(screen, world, pressScreen, onScreen);
        // Index loop: a handler may add components.
        for (var i = 0; i < target.Components.Count; i++)
        {
            var c = target.Components[i];
            if (!c.Awoken || !c.Enabled || c.IsDestroyed)
                continue;
            if (released)
                c.CallPointerUp(drag);
            else
                c.CallPointerDrag(drag);
        }
    }
}
