using Chess.Platform;

namespace Chess.Scenes.Ui;

/// <summary>
/// Marks the button that Enter presses: of the ringed buttons shown, the one drawn on top (the
/// open pop-up's before the screen's below it). It wears a ring so the eye knows which one; the
/// arrow keys and Tab move the ring among the pop-up's buttons, and a pop-up shown anew rings its
/// default again.
/// </summary>
public sealed class DefaultButton : Component
{
    /// <summary>True on the button that holds the ring whenever its pop-up is shown anew.</summary>
    public bool isDefault = true;

    private long seenFrame = -2;

    /// <summary>True while this button wears the ring.</summary>
    public bool Ringed { get; private set; } = true;

    /// <summary>Clicks the topmost shown, pressable ringed button; false when there is none.</summary>
    public static bool ClickTopmost()
    {
        if (Topmost() is not { } ringed)
            return false;
        ringed.GameObject.GetComponent<UiButton>()!.Click();
        return true;
    }

    /// <summary>
    /// Moves the ring of the topmost shown pop-up <paramref name="step"/> buttons on, left to right,
    /// round at the ends; false when no pop-up with a ring is shown.
    /// </summary>
    public static bool MoveRing(int step)
    {
        if (Topmost() is not { } current || ModalRoot(current.GameObject) is not { } root)
            return false;
        var buttons = new List<GameObject>();
        foreach (var entry in Engine.Require.UiInDrawOrder())
        {
            var obj = entry.Rect.GameObject;
            if (obj.GetComponent<UiButton>() is { Interactable: true } && IsUnder(obj, root))
                buttons.Add(obj);
        }

        var sw = Engine.Require.ScreenWidth;
        var sh = Engine.Require.ScreenHeight;
        buttons.Sort((a, b) => a.GetComponent<UiRect>()!.Resolve(sw, sh).X.CompareTo(b.GetComponent<UiRect>()!.Resolve(sw, sh).X));
        var at = buttons.IndexOf(current.GameObject);
        var next = buttons[(((at + step) % buttons.Count) + buttons.Count) % buttons.Count];
        current.SetRinged(false);
        var ring = next.GetComponent<DefaultButton>() ?? next.AddComponent<DefaultButton>(d => d.isDefault = false);
        ring.seenFrame = Engine.Require.FrameCount;
        ring.SetRinged(true);
        return true;
    }

    /// <summary>The ring's step for a key that moves it: Left and Shift+Tab back, Right and Tab on; 0 for any other key.</summary>
    public static int RingStep(Key key) => key switch
    {
        Key.StepBack or Key.PreviousButton => -1,
        Key.StepForward or Key.NextButton => 1,
        _ => 0,
    };

    /// <inheritdoc/>
    protected override void Update() => Refresh();

    // A frame missed means the button was hidden: shown anew, the ring starts on the default.
    private void Refresh()
    {
        var frame = Engine.Require.FrameCount;
        if (frame > seenFrame + 1)
            SetRinged(isDefault);
        seenFrame = frame;
    }

    private void SetRinged(bool ringed)
    {
        Ringed = ringed;
        if (GameObject.GetComponent<UiImage>() is { Sprite: ShapeSprite shape } image)
            image.Sprite = shape with { Border = ringed ? UiPalette.Text : null };
    }

    private static DefaultButton? Topmost()
    {
        var order = Engine.Require.UiInDrawOrder();
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var obj = order[i].Rect.GameObject;
            if (obj.GetComponent<DefaultButton>() is not { } ring || obj.GetComponent<UiButton>() is not { Interactable: true })
                continue;
            ring.Refresh();
            if (ring.Ringed)
                return ring;
        }

        return null;
    }

    private static GameObject? ModalRoot(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiRect>() is { Modal: true })
                return t.GameObject;
        }

        return null;
    }

    private static bool IsUnder(GameObject obj, GameObject root)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == root)
                return true;
        }

        return false;
    }
}
