using Chess.Platform;
using Chess.Presentation;

namespace Chess.Scenes.Ui;

/// <summary>
/// A card along the top of the window that tells the player what became of their games when the
/// game could not keep them as it should (a folder that cannot be written, another window on the
/// same files): a window's player never sees the terminal. It stays across scene loads, so a match
/// left for the home screen still says it there, and goes after a while.
/// </summary>
public sealed class Notice : Component
{
    /// <summary>How long a notice stays, in seconds.</summary>
    public const float Seconds = 12f;

    /// <summary>The card's width (clear of the home screen's corner buttons) and its text's font size, in reference pixels.</summary>
    public const float Width = 860, FontSize = 19;

    // The text keeps this far off the card's edges.
    private const float Inset = 12;

    /// <summary>The widest a single word of the notice is shown, half of one of its lines.</summary>
    public const float WordWidth = (Width - (2 * Inset)) / 2;

    /// <summary>Above every scene's pop-ups, below the ad views and the fade between scenes.</summary>
    public const int Layer = 800;

    private GameObject card = null!;
    private UiText text = null!;
    private DelayedCall? hide;

    /// <summary>What the notice says now, or null while none is shown.</summary>
    public static string? Shown => Engine.Current?.World.FindFirst<Notice>() is { card.ActiveSelf: true } notice ? notice.text.Text : null;

    /// <summary>Shows <paramref name="line"/> for <see cref="Seconds"/>, in place of any notice shown before.</summary>
    public static void Show(string line)
    {
        var notice = SceneManager.FindFirst<Notice>() ?? Create();
        notice.text.Text = Fitted(line);
        notice.card.SetActive(true);
        notice.hide?.Cancel();
        notice.hide = notice.Invoke(() => notice.card.SetActive(false), Seconds);
    }

    /// <summary>
    /// <paramref name="line"/> with each word wider than half a line of the card (a long folder's path
    /// has no space to wrap at) cut to its end, which names the folder, after an ellipsis: the whole
    /// still wraps onto the card's two lines.
    /// </summary>
    public static string Fitted(string line) =>
        string.Join(' ', line.Split(' ').Select(word => TextFit.Width(word, FontSize) <= WordWidth ? word : TextFit.KeepEnd("", word, FontSize, WordWidth)));

    private static Notice Create()
    {
        var root = UiKit.Group(null, "Notice", UiPlace.At(new(0.5f, 0), new(0, 10), new(Width, 72)), Layer);
        SceneManager.KeepAcrossLoads(root);
        var card = UiKit.Card(root, "NoticeCard", UiPlace.Fill);
        var text = UiKit.Label(card, "NoticeText", UiPlace.Inset(Inset), "", FontSize, UiPalette.Text);
        card.SetActive(false);
        return root.AddComponent<Notice>(n =>
        {
            n.card = card;
            n.text = text;
        });
    }
}
