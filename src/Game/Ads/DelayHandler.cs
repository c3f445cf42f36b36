using System.Globalization;
using Chess.Platform;

namespace Chess.Ads;

/// <summary>
/// Keeps interstitials apart: one may show only when more than 30 seconds have passed since the
/// last one was shown. Memory only, so every run starts uncapped.
/// </summary>
public static class DelayHandler
{
    private const float MinimumGap = 30.0f;

    /// <summary>Frame clock reading when the last interstitial was shown; 0 while none has been.</summary>
    public static float lastAdShownTime { get => lastAdShownTimeValue.Value; set => lastAdShownTimeValue.Value = value; }

    private static readonly StaticValue<float> lastAdShownTimeValue = new();

    /// <summary>Frame clock reading taken by the latest check that read the clock.</summary>
    public static float timeNow { get => timeNowValue.Value; set => timeNowValue.Value = value; }

    private static readonly StaticValue<float> timeNowValue = new();

    /// <summary>Whether an interstitial may be shown now.</summary>
    public static bool CanShowAd()
    {
        if (lastAdShownTime == 0)
            return true;
        timeNow = Time.SinceStart;
        Log.Info("Last Shown = " + lastAdShownTime.ToString(CultureInfo.InvariantCulture));
        Log.Info("Time Now = " + timeNow.ToString(CultureInfo.InvariantCulture));
        return timeNow - lastAdShownTime > MinimumGap;
    }

    /// <summary>Records that an interstitial has just been put on screen.</summary>
    public static void SaveAdShownTimeStamp() => lastAdShownTime = Time.SinceStart;

    /// <summary>Forgets both readings, as a fresh process starts.</summary>
    internal static void ResetForNewProcess()
    {
        lastAdShownTime = 0;
        timeNow = 0;
    }
}
