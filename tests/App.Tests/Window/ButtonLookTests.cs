/*
 * Checks the colour a button's image is painted with in each state, using pointer input on a
 * headless host. The states build on one another: the pointer rests on the button, then presses
 * it, then the button is disabled. Each pointer change is followed by a host step before the
 * button is read.
 */
using System.Numerics;
using Chess.Platform;
using Chess.Platform.Raylib;

namespace Chess.App.Tests.Window;

/// <summary>How a button's image shows its state.</summary>
[Collection(ProcessState.Collection)]
public sealed class ButtonLookTests : IDisposable
{
    private static readonly Color Base = new(80, 120, 160);
    private readonly HeadlessHost host = new();

    [Fact]
    public void Hovered_IsLighter_Pressed_IsDarker_Disabled_IsFaded()
    {
        var button = Button(new Vector2(640, 360));
        Assert.Equal(Base, UiPainter.ButtonColor(Base, button));

        host.Engine.Input.PointerPosition = new Vector2(640, 360);
        // A step of zero seconds lets the button take in the pointer without moving the clock.
        host.Step(0);
        Assert.True(button.Hovered);
        Assert.True(Brightness(UiPainter.ButtonColor(Base, button)) > Brightness(Base));

        host.Engine.Input.PointerPressed = true;
        host.Engine.Input.PointerHeld = true;
        host.Step(0);
        Assert.True(button.Pressed);
        Assert.True(Brightness(UiPainter.ButtonColor(Base, button)) < Brightness(Base));

        button.Interactable = false;
        Assert.True(UiPainter.ButtonColor(Base, button).A < Base.A);
    }

    private UiButton Button(Vector2 centre)
    {
        var obj = new GameObject("button");
        obj.AddComponent<UiRect>(r => r.Size = new Vector2(200, 60));
        obj.AddComponent<UiImage>();
        var button = obj.AddComponent<UiButton>();
        host.Step(0);
        return button;
    }

    /// <summary>
    /// Sums the colour channels, 360 for Base. Alpha is left out, so the disabled state compares A
    /// itself.
    /// </summary>
    private static int Brightness(Color c) => c.R + c.G + c.B;

    public void Dispose() => host.Dispose();
}
