using Chess.Platform;

namespace Chess.Ads;

/// <summary>
/// The game's one way to its ads: a banner, interstitials and rewarded videos. Created in a
/// scene, it keeps its object across scene loads; a copy that comes with a later load removes
/// its own component and leaves the registered facade and its handlers alone. Ads load only on
/// Android.
/// </summary>
public sealed class FbAdHandler : Component
{
    /// <summary>Told when the interstitial on screen closes, or at once when none is shown.</summary>
    public delegate void InterstitialAdClosedCallBack();

    /// <summary>Told when a rewarded video closes after its impression.</summary>
    public delegate void RewardAdSuccessCallBack();

    /// <summary>Told when no rewarded video could be shown, or one closed before its impression.</summary>
    public delegate void RewardAdFailedCallBack();

    /// <summary>Banner placement id; empty leaves the banner unconfigured.</summary>
    public string bannerId = "";

    /// <summary>Interstitial placement id; empty leaves interstitials unconfigured.</summary>
    public string interstitialId = "";

    /// <summary>Rewarded-video placement id; empty leaves rewarded videos unconfigured.</summary>
    public string rewardId = "";

    internal BannerAdHandler? bannerAdHandler;
    internal InterstitialAdHandler? interstitialAdHandler;
    internal RewardAdHandler? rewardAdHandler;

    /// <summary>The registered facade, or null before one is created.</summary>
    public static FbAdHandler? Instance { get => instanceValue.Value; private set => instanceValue.Value = value; }

    private static readonly StaticValue<FbAdHandler?> instanceValue = new();

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (Instance is { Exists: true } && Instance != this)
        {
            GameObject.Destroy(this);
            return;
        }

        Instance = this;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        // A copy removed at creation is still waiting for the end of its frame: it does nothing.
        if (Instance != this)
            return;
        bannerAdHandler = new BannerAdHandler();
        interstitialAdHandler = new InterstitialAdHandler();
        rewardAdHandler = new RewardAdHandler();
        SceneManager.KeepAcrossLoads(GameObject);
        Instance.InitFbAds(bannerId, interstitialId, rewardId);
    }

    /// <summary>Hands the three handlers their ids (an empty one becomes "YOUR_PLACEMENT_ID") and, on Android, loads.</summary>
    public void InitFbAds(string bannerAdId, string interstitialAdId, string rewardAdId)
    {
        var (banner, interstitial, reward) = Handlers();
        banner.SetAdId(GameObject, AdPlacement.OrPlaceholder(bannerAdId));
        interstitial.SetAdId(GameObject, AdPlacement.OrPlaceholder(interstitialAdId));
        reward.SetAdId(GameObject, AdPlacement.OrPlaceholder(rewardAdId));
        if (Application.Platform == RuntimePlatform.Android)
            LoadAds();
    }

    /// <summary>Loads the banner, the interstitial and the rewarded video, in this order.</summary>
    public void LoadAds()
    {
        var (banner, interstitial, reward) = Handlers();
        banner.LoadBannerAd();
        interstitial.LoadInterstitialAd();
        reward.LoadRewardAd();
    }

    /// <summary>Asks for an interstitial; see <see cref="InterstitialAdHandler.ShowInterstitialAd"/>.</summary>
    public void ShowInterstitialAd(InterstitialAdClosedCallBack? interstitialAdClosedCallBack) =>
        Handlers().interstitial.ShowInterstitialAd(interstitialAdClosedCallBack);

    /// <summary>Asks for a rewarded video; see <see cref="RewardAdHandler.ShowRewardAd"/>.</summary>
    public void ShowRewardAd(RewardAdSuccessCallBack? rewardAdSuccessCallBack, RewardAdFailedCallBack? rewardAdFailedCallBack) =>
        Handlers().reward.ShowRewardAd(rewardAdSuccessCallBack, rewardAdFailedCallBack);

    /// <summary>True while an interstitial is loaded and waiting.</summary>
    public bool isInterstitialAdLoaded() => interstitialAdHandler?.isInterstitialAdLoaded() ?? false;

    /// <summary>True while a rewarded video is loaded and waiting.</summary>
    public bool isRewardAdLoaded() => rewardAdHandler?.isRewardAdLoadedLoaded() ?? false;

    /// <summary>
    /// The request the match controller makes when it leaves or restarts a match: an interstitial
    /// with no closed-callback. Without a facade the request is skipped with a log line.
    /// </summary>
    public static void RequestInterstitialAd()
    {
        if (Instance is { Exists: true } facade)
            facade.ShowInterstitialAd(null);
        else
            Log.Info(NoFacadeLine);
    }

    /// <summary>The log line of a request made while no facade exists.</summary>
    public const string NoFacadeLine = "Interstitial request skipped: no ad facade";

    // Before its first frame the facade has no handlers yet; a request then meets empty ones,
    // which answer as an unconfigured placement does.
    private (BannerAdHandler banner, InterstitialAdHandler interstitial, RewardAdHandler reward) Handlers() =>
        (bannerAdHandler ??= new(), interstitialAdHandler ??= new(), rewardAdHandler ??= new());
}
