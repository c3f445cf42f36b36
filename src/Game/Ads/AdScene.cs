using Chess.Platform;

namespace Chess.Ads;

/// <summary>The ad facade as scene data: one call puts it into the scene being built.</summary>
public static class AdScene
{
    /// <summary>The banner placement the game ships with.</summary>
    public const string BannerId = "demo-banner";

    /// <summary>The interstitial placement the game ships with.</summary>
    public const string InterstitialId = "demo-interstitial";

    /// <summary>The rewarded-video placement the game ships with.</summary>
    public const string RewardId = "demo-reward";

    /// <summary>Adds the facade's object with the shipped placement ids.</summary>
    public static FbAdHandler AddFacade() => AddFacade(BannerId, InterstitialId, RewardId);

    /// <summary>Adds an object "FbAdHandler" carrying a facade with these placement ids.</summary>
    public static FbAdHandler AddFacade(string bannerId, string interstitialId, string rewardId) =>
        new GameObject(nameof(FbAdHandler)).AddComponent<FbAdHandler>(f =>
        {
            f.bannerId = bannerId;
            f.interstitialId = interstitialId;
            f.rewardId = rewardId;
        });
}
