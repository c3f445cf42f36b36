using Chess.Platform;

namespace Chess.Ads;

/// <summary>
/// The interstitial placement: not loaded → loading → loaded → on screen → closed → loading again.
/// Every show request goes through the frequency cap first.
/// </summary>
public sealed class InterstitialAdHandler
{
    /// <summary>Placement id.</summary>
    public string? INTERSTITIAL_AD_ID;

    internal IAd? interstitialAd;
    internal bool isLoaded;
    internal FbAdHandler.InterstitialAdClosedCallBack? interstitialAdClosedCallBack;
    private GameObject? owner;

    /// <summary>Stores the facade's object and the placement id.</summary>
    public void SetAdId(GameObject owner, string bannerAdId)
    {
        this.owner = owner;
        INTERSTITIAL_AD_ID = bannerAdId;
    }

    /// <summary>Starts loading an interstitial unless one is loaded already.</summary>
    public void LoadInterstitialAd()
    {
        if (!AdPlacement.IsConfigured(INTERSTITIAL_AD_ID) || isLoaded)
            return;
        interstitialAd = Advertising.Create(AdKind.Interstitial, INTERSTITIAL_AD_ID!);
        interstitialAd.Register(owner!);
        interstitialAd.SetHandlers(new AdEventHandlers
        {
            Loaded = () =>
            {
                Log.Info("Interstitial ad loaded.");
                isLoaded = true;
            },
            FailedToLoad = error => Log.Info("Interstitial ad failed to load with error: " + error),
            ImpressionLogged = () => Log.Info("Interstitial ad logged impression."),
            Clicked = () => Log.Info("Interstitial ad clicked."),
            Closed = OnClosed,
        });
        interstitialAd.Load();
    }

    /// <summary>
    /// Shows the loaded interstitial if the cap allows. When nothing is shown the callback runs at
    /// once; otherwise it runs when the ad closes.
    /// </summary>
    public void ShowInterstitialAd(FbAdHandler.InterstitialAdClosedCallBack? interstitialAdClosedCallBack)
    {
        if (!DelayHandler.CanShowAd())
        {
            interstitialAdClosedCallBack?.Invoke();
            Log.Info("Interstitial Ad not shown becuase of low frequency!");
            return;
        }

        if (isLoaded && interstitialAd is not null)
        {
            this.interstitialAdClosedCallBack = interstitialAdClosedCallBack;
            interstitialAd.Show();
            isLoaded = false;
            DelayHandler.SaveAdShownTimeStamp();
            return;
        }

        interstitialAdClosedCallBack?.Invoke();
        Log.Info("Interstitial Ad not loaded!");
    }

    /// <summary>True from the loaded event until the ad is shown or has closed.</summary>
    public bool isInterstitialAdLoaded() => isLoaded;

    private void OnClosed()
    {
        Log.Info("Interstitial ad did close.");
        interstitialAd?.Dispose();
        interstitialAd = null;
        interstitialAdClosedCallBack?.Invoke();
        interstitialAdClosedCallBack = null;
        isLoaded = false;
        LoadInterstitialAd();
    }
}
