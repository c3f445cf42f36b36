using Chess.Platform;

namespace Chess.Presentation;

/// <summary>
/// Lets the final position be looked at: "View board" hides the victory display's card and veil,
/// leaving the display itself up (so the back key keeps its rule for a finished match); the same
/// control, a click on the board or the back key brings the card back.
/// </summary>
public sealed class VictoryCard : Component
{
    /// <summary>The card with the kings, the reason and the buttons.</summary>
    public GameObject card = null!;

    /// <summary>The veil that dims the board behind the card.</summary>
    public UiImage veil = null!;

    /// <summary>A clear layer over the screen, shown with the card hidden: a click anywhere brings the card back.</summary>
    public GameObject backdrop = null!;

    /// <summary>The control's label.</summary>
    public UiText label = null!;

    private Color dim;
    private bool boardTakesClicks;

    /// <summary>
    /// True while, with the card hidden, clicks go to the board (moves tried beside the finished
    /// game) instead of bringing the card back; the control and the back key still bring it.
    /// </summary>
    public bool BoardTakesClicks
    {
        get => boardTakesClicks;
        set
        {
            if (boardTakesClicks == value)
                return;
            boardTakesClicks = value;
            Show(!ViewingBoard);
        }
    }

    /// <summary>True while the card is hidden and the board shows.</summary>
    public bool ViewingBoard => !card.ActiveSelf;

    /// <inheritdoc/>
    protected override void Awake() => dim = veil.Color;

    /// <summary>Hides the card, or brings it back.</summary>
    public void Toggle()
    {
        if (ViewingBoard)
            ShowCard();
        else
            Show(false);
    }

    /// <summary>Brings the card back.</summary>
    public void ShowCard() => Show(true);

    private void Show(bool shown)
    {
        card.SetActive(shown);
        var passes = !shown && boardTakesClicks;
        backdrop.SetActive(!shown && !passes);
        veil.BlocksPointer = !passes;
        if (veil.GameObject.GetComponent<UiRect>() is { } rect)
            rect.Modal = !passes;
        veil.Color = shown ? dim : Color.Clear;
        label.Text = shown ? "View board" : "Show result";
    }
}
