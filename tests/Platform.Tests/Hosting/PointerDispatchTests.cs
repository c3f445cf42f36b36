/*
 * Checks which object receives a pointer press, drag or release when world colliders and
 * screen-space UI lie under the same pixel. Most tests build a scene with a camera, add colliders
 * through ColliderAt or UI objects by hand, then click and compare the counters and pointer texts
 * kept by the probes. The screen is 1280 by 720 with 72 pixels to a world unit, so world (0, 0) is
 * pixel (640, 360) unless the camera moves. ClickAt takes world coordinates, while ClickScreen
 * takes pixels.
 */
using System.Numerics;
using Chess.Platform.Tests.Support;

namespace Chess.Platform.Tests.Hosting;

public sealed class PointerDispatchTests
{
    public enum Overlay { None, Button, BlockingImage, PlainImage, DisabledButton }

    private static HeadlessHost WithCamera()
    {
        var host = Hosts.WithScene(() => new GameObject("camera").AddComponent<Camera>());
        return host;
    }

    /// <summary>
    /// Makes a probe whose collider is centred on the given point, one unit square unless a size is
    /// passed. Layer and size are set in the AddComponent callback, and the probe that is returned
    /// does the counting.
    /// </summary>
    private static Probe ColliderAt(string name, Vector2 at, int layer, Vector2? size = null)
    {
        var probe = Hosts.ProbeOn(name);
        probe.GameObject.Transform.Position = new Vector3(at, 0);
        probe.GameObject.AddComponent<Collider>(c =>
        {
            c.Layer = layer;
            c.Size = size ?? Vector2.One;
        });
        return probe;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_topmost_collider_under_the_pointer_gets_the_press(bool upperMadeFirst)
    {
        using var host = WithCamera();
        Probe upper, lower;
        // Both creation orders run, so the result has to come from the layer and not from which
        // object was made first.
        if (upperMadeFirst)
        {
            upper = ColliderAt("piece", Vector2.Zero, layer: 1);
            lower = ColliderAt("tile", Vector2.Zero, layer: 0, size: new Vector2(2, 2));
        }
        else
        {
            lower = ColliderAt("tile", Vector2.Zero, layer: 0, size: new Vector2(2, 2));
            upper = ColliderAt("piece", Vector2.Zero, layer: 1);
        }

        // This point lies inside both colliders: the piece reaches 0.5 from the centre and the
        // tile reaches 1.
        host.ClickAt(new Vector2(0.2f, -0.3f));
        Assert.Equal((1, 0), (upper.Presses, lower.Presses));

        // At 0.8 the pointer is past the edge of the piece but still on the tile, so the lower
        // collider gets the press.
        host.ClickAt(new Vector2(0.8f, 0.8f));
        Assert.Equal((1, 1), (upper.Presses, lower.Presses));

        host.ClickAt(new Vector2(3, 3));
        Assert.Equal((1, 1), (upper.Presses, lower.Presses));
    }

    /// <summary>The pressed object hears each move of the held pointer and its release, wherever they are; nobody else does.</summary>
    [Fact]
    public void The_pressed_object_hears_the_held_pointer_until_its_release()
    {
        using var host = WithCamera();
        var piece = ColliderAt("piece", Vector2.Zero, layer: 1);
        var tile = ColliderAt("tile", new Vector2(2, 0), layer: 0);

        // Two steps give moves at x = 1 and x = 2. The release happens over the tile, which still
        // hears nothing because the press began on the piece.
        host.Drag(Vector2.Zero, new Vector2(2, 0), steps: 2);
        Assert.Equal(["drag 1,0", "drag 2,0", "up 2,0"], piece.Pointer);
        Assert.Equal((1, 0), (piece.Presses, tile.Presses));
        Assert.Empty(tile.Pointer);

        // A held pointer that stays put says nothing; a release outside the window still ends it.
        piece.Pointer.Clear();
        // The drag left the pointer at world x = 2, so going back 144 pixels (2 units of 72) puts
        // the press on the piece again.
        host.PressScreen(host.Engine.Input.PointerPosition - new Vector2(144, 0));
        host.Step(0.1);
        // Pixel -10 is (-10 - 640) / 72, about -9.03 in world units, which appears as -9. The
        // negative pixel is what makes the release "off screen".
        host.MovePointer(new Vector2(-10, 360));
        host.ReleasePointer();
        // This move comes after the release, so it must add no entry.
        host.MovePointer(new Vector2(640, 360));
        Assert.Equal(["drag -9,0", "up -9,0 off screen"], piece.Pointer);
    }

    [Fact]
    public void A_press_follows_the_camera_and_the_object_scale()
    {
        using var host = WithCamera();
        // With the camera at x = 5, the middle pixel 640 now shows world x = 5, where the tile
        // stands.
        SceneManager.Find("camera")!.Transform.Position = new Vector3(5, 0, -10);
        var tile = ColliderAt("tile", new Vector2(5, 0), layer: 0);
        // A negative scale mirrors the tile but must still leave it a hit area 3 units wide.
        tile.GameObject.Transform.LocalScale = new Vector3(-3, 3, 1);

        // The half width is 1.5 units, so 1.4 units from the centre hits and the 1.6 below misses.
        host.ClickScreen(new Vector2(640 + 1.4f * 72, 360));
        Assert.Equal(1, tile.Presses);
        host.ClickScreen(new Vector2(640 + 1.6f * 72, 360));
        Assert.Equal(1, tile.Presses);
    }

    [Fact]
    public void A_disabled_collider_or_an_inactive_object_hears_no_press()
    {
        using var host = WithCamera();
        var tile = ColliderAt("tile", Vector2.Zero, layer: 0);
        var piece = ColliderAt("piece", Vector2.Zero, layer: 1);
        // Disabling the collider alone takes the piece out of the search, and the press falls
        // through to the tile beneath.
        piece.GameObject.GetComponent<Collider>()!.Enabled = false;

        host.ClickAt(Vector2.Zero);
        Assert.Equal((0, 1), (piece.Presses, tile.Presses));

        // The piece's collider is still disabled here, so with the tile inactive nobody is left to
        // take the press.
        tile.GameObject.SetActive(false);
        host.ClickAt(Vector2.Zero);
        Assert.Equal((0, 1), (piece.Presses, tile.Presses));
    }

    /// <summary>A screen-space overlay covers the middle of the screen, above a collider in the world.</summary>
    [Theory]
    [InlineData(Overlay.None, 1, 0)]
    [InlineData(Overlay.PlainImage, 1, 0)]
    [InlineData(Overlay.Button, 0, 1)]
    [InlineData(Overlay.DisabledButton, 0, 0)]
    [InlineData(Overlay.BlockingImage, 0, 0)]
    public void Screen_space_objects_above_a_collider_take_or_swallow_the_press(Overlay overlay, int colliderPresses, int buttonClicks)
    {
        using var host = WithCamera();
        var tile = ColliderAt("tile", Vector2.Zero, layer: 0);
        var clicks = 0;
        if (overlay != Overlay.None)
        {
            var ui = new GameObject("overlay");
            // The 300 pixel square surrounds the middle of the screen, the same pixel that world
            // (0, 0) is drawn at.
            ui.AddComponent<UiRect>(r => r.Size = new Vector2(300, 300));
            switch (overlay)
            {
                case Overlay.Button or Overlay.DisabledButton:
                    // A button that is not interactable still swallows the press: neither the tile
                    // nor the listener hears it.
                    ui.AddComponent<UiButton>(b => b.Interactable = overlay == Overlay.Button).AddListener(() => clicks++);
                    break;
                case Overlay.BlockingImage or Overlay.PlainImage:
                    // An image stops the press when BlocksPointer is set; otherwise the collider
                    // behind it is reached.
                    ui.AddComponent<UiImage>(i => i.BlocksPointer = overlay == Overlay.BlockingImage);
                    break;
            }
        }

        host.ClickAt(Vector2.Zero);

        Assert.Equal(colliderPresses, tile.Presses);
        Assert.Equal(buttonClicks, clicks);
    }

    [Fact]
    public void The_topmost_of_two_stacked_buttons_clicks_and_the_one_below_does_not()
    {
        using var host = WithCamera();
        var clicks = new List<string>();
        GameObject Button(string name, int layer)
        {
            var obj = new GameObject(name);
            obj.AddComponent<UiRect>(r => r.Layer = layer);
            obj.AddComponent<UiButton>().AddListener(() => clicks.Add(name));
            return obj;
        }

        // The popup is made before the panel, so its win comes from layer 5 and not from being
        // created later.
        Button("popup", layer: 5);
        var panel = Button("panel", layer: 0);
        // The inner button is a child of the panel and is hit ahead of it where the two overlap.
        var inner = new GameObject("inner", panel.Transform);
        inner.AddComponent<UiRect>(r => r.Size = new Vector2(20, 20));
        inner.AddComponent<UiButton>().AddListener(() => clicks.Add("inner"));

        host.ClickScreen(new Vector2(640, 360));
        SceneManager.Find("popup")!.SetActive(false);
        host.ClickScreen(new Vector2(640, 360));
        // The inner button is 20 pixels wide and reaches 10 from the centre, so 30 pixels to the
        // right only the panel is hit.
        host.ClickScreen(new Vector2(640 + 30, 360));

        Assert.Equal(["popup", "inner", "panel"], clicks);
    }

    [Fact]
    public void A_button_clicks_only_when_pressed_and_released_over_it()
    {
        using var host = WithCamera();
        var clicks = 0;
        var button = new GameObject("button");
        button.AddComponent<UiRect>(r => r.Size = new Vector2(100, 100));
        button.AddComponent<UiButton>().AddListener(() => clicks++);
        var input = host.Engine.Input;

        // The input state is set by hand because ClickScreen presses and releases at one point,
        // while this case needs the two at different points in separate frames.
        input.PointerPosition = new Vector2(640, 360);
        input.PointerPressed = true;
        host.Step(0);
        input.PointerPosition = new Vector2(10, 10);
        input.PointerReleased = true;
        host.Step(0);

        Assert.Equal(0, clicks);
        // A full click afterwards must count, so the abandoned press may not leave the button
        // stuck.
        host.ClickScreen(new Vector2(640, 360));
        Assert.Equal(1, clicks);
    }
}
