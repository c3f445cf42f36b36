using System.Numerics;

namespace Chess.Platform;

/// <summary>Builds the demo ads' screen objects from our UI components.</summary>
internal static class DemoAdViews
{
    /// <summary>Name of the banner's root object.</summary>
    public const string BannerName = "DemoAdBanner";

    /// <summary>Name of a full-screen ad's root object.</summary>
    public const string ScreenName = "DemoAdScreen";

    /// <summary>Name of the full-screen ad's card, which counts clicks.</summary>
    public const string CardName = "DemoAdCard";

    /// <summary>Name of the close button, shown once the countdown has ended.</summary>
    public const string CloseName = "DemoAdClose";

    /// <summary>Name of the countdown label.</summary>
    public const string CountdownName = "DemoAdCountdown";

    /// <summary>Draw layer of the banner: above every scene's own UI.</summary>
    public const int BannerLayer = 900;

    /// <summary>Draw layer of full-screen ads: above the banner too.</summary>
    public const int ScreenLayer = 1000;

    // A negative size stretches to the parent minus a margin; this one is as good as none.
    private const float Stretch = -float.Epsilon;

    private static readonly Color Ink = Color.Hex("#1E2630");
    private static readonly Color Strip = Color.Hex("#26323F");
    internal static readonly Color Card = Color.Hex("#F3EFE6");
    private static readonly Color Badge = Color.Hex("#E3A93B");
    private static readonly Color Muted = Color.Hex("#6B7380");
    private static readonly Color ButtonFill = Color.Hex("#2F6F5E");

    public static GameObject Banner(string placementId, Action clicked)
    {
        var root = new GameObject(BannerName);
        SceneManager.KeepAcrossLoads(root);
        root.AddComponent<UiRect>(r =>
        {
            r.Anchor = new Vector2(0.5f, 1);
            r.Pivot = new Vector2(0.5f, 1);
            r.Size = new Vector2(Stretch, Advertising.BannerHeight);
            r.Layer = BannerLayer;
        });
        root.AddComponent<UiImage>(i => i.Color = Strip);
        root.AddComponent<UiButton>().AddListener(clicked);

        AddBadge(root.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14, 0));
        Label(root.Transform, "DemoAdHeadline", "Sharpen your endgame: a new puzzle every day", 18, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(640, 30), bold: true);
        Label(root.Transform, "DemoAdPlacement", "demo ad · " + placementId, 13, Color.Hex("#9AA6B2"), new Vector2(1, 0.5f), new Vector2(-110, 0), new Vector2(200, 24));
        var veil = new GameObject("DemoAdBannerVeil", root.Transform);
        veil.AddComponent<UiRect>(r => r.Size = new Vector2(Stretch, Stretch));
        veil.AddComponent<UiImage>(i => i.Color = Ink.WithAlpha(170));
        veil.SetActive(false);
        root.AddComponent<BannerStrip>(b => b.Veil = veil);
        return root;
    }

    public static GameObject FullScreen(AdKind kind, string placementId, float countdown, Action clicked, Action close)
    {
        var rewarded = kind == AdKind.RewardedVideo;
        var root = new GameObject(ScreenName);
        SceneManager.KeepAcrossLoads(root);
        root.AddComponent<UiRect>(r =>
        {
            r.Size = new Vector2(Stretch, Stretch);
            r.Layer = ScreenLayer;
        });
        root.AddComponent<UiImage>(i =>
        {
            i.Color = Ink.WithAlpha(200);
            i.BlocksPointer = true;
        });

        var card = new GameObject(CardName, root.Transform);
        card.AddComponent<UiRect>(r => r.Size = new Vector2(600, 380));
        card.AddComponent<UiImage>(i => i.Color = Card);
        card.AddComponent<UiButton>().AddListener(clicked);

        AddBadge(card.Transform, Vector2.Zero, Vector2.Zero, new Vector2(18, 18));
        var title = rewarded ? "Demo rewarded video" : "Demo interstitial";
        Label(card.Transform, "DemoAdTitle", title, 34, Ink, new Vector2(0.5f, 0.34f), Vector2.Zero, new Vector2(540, 48), bold: true);
        Label(card.Transform, "DemoAdBody", "An advertisement would play here.", 19, Muted, new Vector2(0.5f, 0.52f), Vector2.Zero, new Vector2(540, 30));
        Label(card.Transform, "DemoAdPlacement", "placement " + placementId + " · nothing leaves this machine", 14, Muted, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(540, 24));
        var counter = Label(card.Transform, CountdownName, "", 20, Ink, new Vector2(0.5f, 0.82f), Vector2.Zero, new Vector2(540, 30));

        var closeButton = new GameObject(CloseName, card.Transform);
        closeButton.AddComponent<UiRect>(r =>
        {
            r.Anchor = new Vector2(1, 0);
            r.Pivot = new Vector2(1, 0);
            r.Offset = new Vector2(-16, 16);
            r.Size = new Vector2(116, 42);
        });
        closeButton.AddComponent<UiImage>(i => i.Color = ButtonFill);
        closeButton.AddComponent<UiButton>().AddListener(close);
        Label(closeButton.Transform, "DemoAdCloseLabel", "Close", 19, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(116, 42), bold: true);
        closeButton.SetActive(false);

        root.AddComponent<DemoAdCountdown>(c =>
        {
            c.Label = counter;
            c.CloseButton = closeButton;
            c.Seconds = countdown;
            c.Running = rewarded ? "Video ends in {0}" : "You can close this ad in {0}";
            c.Done = rewarded ? "Thanks for watching" : "Thanks for your patience";
        });
        return root;
    }

    private static void AddBadge(Transform parent, Vector2 anchor, Vector2 pivot, Vector2 offset)
    {
        var badge = new GameObject("DemoAdBadge", parent);
        badge.AddComponent<UiRect>(r =>
        {
            r.Anchor = anchor;
            r.Pivot = pivot;
            r.Offset = offset;
            r.Size = new Vector2(40, 26);
        });
        badge.AddComponent<UiImage>(i => i.Color = Badge);
        Label(badge.Transform, "DemoAdBadgeLabel", "Ad", 15, Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 26), bold: true);
    }

    private static UiText Label(Transform parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 offset, Vector2 box, bool bold = false)
    {
        var obj = new GameObject(name, parent);
        obj.AddComponent<UiRect>(r =>
        {
            r.Anchor = anchor;
            r.Offset = offset;
            r.Size = box;
        });
        return obj.AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Color = color;
            t.Bold = bold;
        });
    }
}

/// <summary>Counts a full-screen demo ad down from the moment it appeared, then offers its close button.</summary>
internal sealed class DemoAdCountdown : Component
{
    private double shownAt;

    public UiText? Label { get; set; }
    public GameObject? CloseButton { get; set; }
    public float Seconds { get; set; }
    public string Running { get; set; } = "{0}";
    public string Done { get; set; } = "";

    protected override void Awake()
    {
        shownAt = Engine.Require.Clock.Now;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        // Read from the clock each time, so a long frame cannot leave the count behind.
        var left = Seconds - (Engine.Require.Clock.Now - shownAt);
        if (left > 0)
        {
            // The count shows whole seconds; an idle window wakes when it changes.
            Engine.Require.RequestFrameAt(shownAt + Seconds - (Math.Ceiling(left) - 1));
            Label!.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Running, Math.Ceiling(left));
            return;
        }

        Label!.Text = Done;
        CloseButton!.SetActive(true);
        // Once it may be closed, Escape and Enter close it; the scene under it never sees the key.
        var input = Engine.Require.Input;
        if (input.Take(Key.Back) | input.Take(Key.Confirm))
            CloseButton.GetComponent<UiButton>()!.Click();
    }
}

/// <summary>
/// Keeps the banner's strip out of the scenes' view while the banner is up, and dims the banner
/// while a pop-up is open, as the pop-up's veil dims the view.
/// </summary>
internal sealed class BannerStrip : Component
{
    public GameObject? Veil { get; set; }

    protected override void Awake() => Engine.Require.ReservedBottom = Advertising.BannerHeight;

    protected override void OnDestroy()
    {
        if (Engine.Current is { } engine)
            engine.ReservedBottom = 0;
    }

    protected override void Update()
    {
        var dim = ModalShown();
        if (Veil is { } veil && veil.ActiveSelf != dim)
            veil.SetActive(dim);
    }

    private static bool ModalShown()
    {
        var roots = Engine.Require.World.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.ActiveSelf && !root.IsDestroyed && root.GetComponent<UiRect>() is { Modal: true })
                return true;
        }

        return false;
    }
}
