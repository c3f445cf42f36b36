using Chess.Platform;

namespace Chess.Ads;

/// <summary>The banner placement: loads one banner view and shows it at the bottom once loaded.</summary>
public sealed class BannerAdHandler
{
    /// <summary>Placement id.</summary>
    public string? BANNER_AD_ID;

    internal IAd? adView;
    private GameObject? owner;

    /// <summary>Stores the facade's object and the placement id.</summary>
    public void SetAdId(GameObject owner, string bannerAdId)
    {
        this.owner = owner;
        BANNER_AD_ID = bannerAdId;
    }

    /// <summary>Loads a banner, replacing the one shown before.</summary>
    public void LoadBannerAd()
    {
        if (!AdPlacement.IsConfigured(BANNER_AD_ID))
            return;
        adView?.Dispose();
        Log.Info(BANNER_AD_ID + " - > " + owner);

        var view = Advertising.Create(AdKind.Banner, BANNER_AD_ID!);
        adView = view;
        view.Register(owner!);
        view.SetHandlers(new AdEventHandlers
        {
            Loaded = () =>
            {
                Log.Info("Banner loaded.");
                view.Show();
            },
            FailedToLoad = error => Log.Info("Banner failed to load with error: " + error),
            ImpressionLogged = () => Log.Info("Banner logged impression."),
            Clicked = () => Log.Info(" Banner clicked."),
        });
        view.Load();
    }
}
