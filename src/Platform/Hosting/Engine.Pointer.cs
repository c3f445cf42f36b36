/*
 * Turns the host's pointer state into hover, button clicks and presses on world objects. Each
 * frame DispatchInput refreshes the hover, then handles a press, a running world drag and a
 * release, in that order. Screen-space objects are asked first, topmost down, and only a press
 * that none of them blocks goes on to the colliders. A button clicks on release, so the pressed
 * and hovered buttons are remembered between calls.
 */
using System.Numerics;

namespace Chess.Platform;

public sealed partial class Engine
{
    private readonly List<UiEntry> uiOrder = [];
    private UiButton? pressedButton;
    private UiButton? hoveredButton;
    private int uiSequence;

    /// <summary>
    /// List.Sort does not keep equal items in order, so the sequence number settles ties: layers 0,
    /// 5, 0 collected in that order draw as first, third, second.
    /// </summary>
    private static readonly Comparison<UiEntry> ByDrawOrder = static (a, b) =>
        a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Sequence.CompareTo(b.Sequence);

    /// <summary>One screen-space object in draw order.</summary>
    public readonly record struct UiEntry(int Layer, int Sequence, UiRect Rect);

    /// <summary>The screen-space objects of the world in draw order, bottom first; rebuilt by each call.</summary>
    public IReadOnlyList<UiEntry> UiInDrawOrder()
    {
        // The same list is refilled and returned each time, so a caller must not hold it across
        // another call, and UiHit makes one.
        uiOrder.Clear();
        uiSequence = 0;
        var roots = World.Roots;
        for (var i = 0; i < roots.Count; i++)
            CollectUi(roots[i], null);
        uiOrder.Sort(ByDrawOrder);
        return uiOrder;
    }

    private void CollectUi(GameObject obj, int? layer)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf)
            return;
        var rect = obj.GetComponent<UiRect>();
        if (rect is not null)
        {
            // The outermost rect decides the layer for everything below it: a rect of layer 3
            // inside a panel of layer 10 is drawn at 10, after the panel because its sequence is
            // higher.
            layer ??= rect.Layer;
            uiOrder.Add(new UiEntry(layer.Value, uiSequence++, rect));
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
            CollectUi(obj.Transform.GetChild(i).GameObject, layer);
    }

    /// <summary>The topmost screen-space object under a point that takes or blocks presses, or null.</summary>
    public UiRect? UiHit(Vector2 point)
    {
        var order = UiInDrawOrder();
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var rect = order[i].Rect;
            var button = rect.GameObject.GetComponent<UiButton>();
            // A button blocks even when it is not interactable; an image does so only when
            // BlocksPointer is set.
            var blocks = button is not null || rect.GameObject.GetComponent<UiImage>() is { BlocksPointer: true };
            if (blocks && rect.Resolve(ScreenWidth, ScreenHeight).Contains(point))
                return rect;
        }

        return null;
    }

    /// <summary>The object whose collider is topmost under a world point, or null.</summary>
    public GameObject? ColliderHit(Vector2 worldPoint)
    {
        Collider? best = null;
        var roots = World.Roots;
        for (var i = 0; i < roots.Count; i++)
            FindCollider(roots[i], worldPoint, ref best);
        return best?.GameObject;
    }

    private static void FindCollider(GameObject obj, Vector2 point, ref Collider? best)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf)
            return;
        var collider = obj.GetComponent<Collider>();
        // On equal layers the object visited later wins, so a child beats its parent. A disabled
        // collider is passed over, but its children are still searched.
        if (collider is { Enabled: true } && (best is null || collider.Layer >= best.Layer) && collider.Bounds.Contains2D(point))
            best = collider;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
            FindCollider(obj.Transform.GetChild(i).GameObject, point, ref best);
    }

    /// <summary>Sends a pointer press to an object: its button clicks, or its components hear the press.</summary>
    public void PressObject(GameObject obj)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy)
            return;
        if (obj.GetComponent<UiButton>() is { } button)
        {
            button.Click();
            return;
        }

        // Index loop: a handler may add components.
        for (var i = 0; i < obj.Components.Count; i++)
        {
            var c = obj.Components[i];
            if (c.Awoken && c.Enabled && !c.IsDestroyed)
                c.CallPointerDown();
        }
    }

    private void DispatchInput()
    {
        // An object named directly by the input is pressed without any hit test, and the pointer
        // is ignored for that frame.
        if (Input.PressedObject is { } target)
        {
            PressObject(target);
            return;
        }

        // Hover comes before the release, because PointerUp compares the pressed button with the
        // one hovered this frame.
        UpdateHover();
        if (Input.PointerPressed)
            PointerDown(Input.PointerPosition);
        TrackWorldPointer();
        if (Input.PointerReleased)
            PointerUp();
    }

    private void UpdateHover()
    {
        // Only the topmost blocking object counts, so an image lying over a button takes its hover
        // away.
        var hit = UiHit(Input.PointerPosition)?.GameObject.GetComponent<UiButton>();
        if (hit == hoveredButton)
            return;
        if (hoveredButton is not null)
            hoveredButton.Hovered = false;
        hoveredButton = hit;
        if (hit is not null)
            hit.Hovered = true;
    }

    private void PointerDown(Vector2 screen)
    {
        var ui = UiHit(screen);
        if (ui is not null)
        {
            if (ui.GameObject.GetComponent<UiButton>() is { Interactable: true } button)
            {
                pressedButton = button;
                button.Pressed = true;
            }

            // The press ends here even on a disabled button or a blocking image, so it never falls
            // through to the world behind.
            return;
        }

        var camera = Camera.Main;
        if (camera is null)
            return;
        // A perspective camera needs a ray, where the nearest collider wins; otherwise the point
        // is mapped to the world and the highest layer wins.
        var hit = camera.Projection == Projection.Perspective
            ? ColliderHit(camera.ScreenToRay(screen, ScreenWidth, ViewHeight))
            : ColliderHit(camera.ScreenToWorld(screen, ScreenWidth, ViewHeight));
        if (hit is null)
            return;
        // Recorded before the handlers run, so a release in this same frame still reaches the
        // object through TrackWorldPointer.
        BeginWorldPress(hit, screen);
        PressObject(hit);
    }

    private void PointerUp()
    {
        var button = pressedButton;
        pressedButton = null;
        if (button is null)
            return;
        button.Pressed = false;
        // Pressing one button and releasing over another clicks neither, and a button destroyed
        // while held is not clicked.
        if (button == hoveredButton && button.Exists)
            button.Click();
    }
}
