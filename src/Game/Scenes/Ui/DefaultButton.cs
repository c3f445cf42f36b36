using Chess.Platform;

namespace Chess.Scenes.Ui;

/// <summary>
/// Marks the button that Enter presses: of the marked buttons shown, the one drawn on top (the
/// open pop-up's before the screen's below it). It wears a ring so the eye knows which one.
/// </summary>
public sealed class DefaultButton : Component
{
    /// <summary>Clicks the topmost shown, pressable default button; false when there is none.</summary>
    public static bool ClickTopmost()
    {
        var order = Engine.Require.UiInDrawOrder();
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var obj = order[i].Rect.GameObject;
            if (obj.GetComponent<DefaultButton>() is not null && obj.GetComponent<UiButton>() is { Interactable: true } button)
            {
                button.Click();
                return true;
            }
        }

        return false;
    }
}
