using Chess.Platform;

namespace Chess.Ads;

/// <summary>
/// The rewarded-video placement. A video that logged an impression counts as watched, whenever it
/// is closed; one closed before that tells the failure callback. Not subject to the cap.
/// </summary>
public sealed class RewardAdHandler
{
    /// <summary>Placement id.</summary>
    public string? REWARD_AD_ID;

    internal IAd? rewardedVideoAd;
    internal bool isLoaded;
    internal bool eligibleForReward;
    internal FbAdHandler.RewardAdFailedCallBack? rewardAdFailedCallBack;
    internal FbAdHandler.RewardAdSuccessCallBack? rewardAdSuccessCallBack;
    private GameObject? owner;

    /// <summary>Stores the facade's object and the placement id.</summary>
    public void SetAdId(GameObject owner, string rewardAdId)
    {
        this.owner = owner;
        REWARD_AD_ID = rewardAdId;
    }

    /// <summary>Starts loading a rewarded video unless one is loaded already.</summary>
    public void LoadRewardAd()
    {
        if (!AdPlacement.IsConfigured(REWARD_AD_ID))
            return;
        Log.Info("Loading Reward ADDDDDDDDDDD");
        if (isLoaded)
            return;
        rewardedVideoAd = Advertising.Create(AdKind.RewardedVideo, REWARD_AD_ID!);
        rewardedVideoAd.Register(owner!);
        rewardedVideoAd.SetHandlers(new AdEventHandlers
        {
            Loaded = () =>
            {
                Log.Info("RewardedVideo ad loaded.");
                isLoaded = true;
            },
            FailedToLoad = error => Log.Info("RewardedVideo ad failed to load with error: " + error),
            ImpressionLogged = () =>
            {
                Log.Info("RewardedVideo ad logged impression.");
                eligibleForReward = true;
            },
            Clicked = () => Log.Info("RewardedVideo ad clicked."),
            Closed = OnClosed,
        });
        rewardedVideoAd.Load();
    }

    /// <summary>Shows the loaded video; with none loaded the failure callback runs at once.</summary>
    public void ShowRewardAd(FbAdHandler.RewardAdSuccessCallBack? rewardAdSuccessCallBack, FbAdHandler.RewardAdFailedCallBack? rewardAdFailedCallBack)
    {
        Log.Info("Reward Ad Loadedddd = " + (isLoaded ? "True" : "False"));
        this.rewardAdSuccessCallBack = rewardAdSuccessCallBack;
        this.rewardAdFailedCallBack = rewardAdFailedCallBack;
        if (isLoaded && rewardedVideoAd is not null)
        {
            rewardedVideoAd.Show();
            isLoaded = false;
            return;
        }

        rewardAdFailedCallBack?.Invoke();
        Log.Info("Reward Ad not loaded!");
    }

    /// <summary>True from the loaded event until the video is shown or has closed.</summary>
    public bool isRewardAdLoadedLoaded() => isLoaded;

    private void OnClosed()
    {
        Log.Info("Rewarded video ad did close.");
        rewardedVideoAd?.Dispose();
        rewardedVideoAd = null;
        if (eligibleForReward)
            rewardAdSuccessCallBack?.Invoke();
        else
            rewardAdFailedCallBack?.Invoke();
        isLoaded = false;
        eligibleForReward = false;
        rewardAdSuccessCallBack = null;
        rewardAdFailedCallBack = null;
        LoadRewardAd();
    }
}
