namespace KestraGames.Ads;

/// <summary>
/// The ad manager meant for devices: paces interstitial videos, sizes the banner and turns the mediation
/// network's callbacks into the game's result codes. The desktop build talks to no ad network: the calls
/// that would load or show an ad do nothing, so no ad is ever shown and no connection is opened.
/// </summary>
public class MediationAdsManager : IAdsManager
{
    /// <summary>Seconds of game time that must pass between two interstitial videos.</summary>
    public const float SecondsBetweenVideos = 30f;

    /// <summary>Preference key of the count of plays toward the next interstitial video.</summary>
    public const string SpinCountKey = "SpinCount";

    public string bannerId = "4c0f8a51d2e73b96";
    public string interstitialId = "9e2d71b04a6c83f5";
    public string rewardedId = "b57a3e90c1d4f628";

    public int bannerHeight;
    public float videoDateTime;
    private AdCompliteHandler? revardedVideoHandler;
    // ShowVideo keeps no handler, so the interstitial callbacks find none; kept for when it does.
    private AdCompliteHandler? videoHandler = null;

    public override void Init(bool loadInterstitial, Action? complided) => videoDateTime = 0f;

    protected override void OnFrame() => videoDateTime += World.Clock.FrameDelta;

    /// <summary>
    /// Whether an interstitial video may be shown now. Only decides: it shows nothing. The play count
    /// is never reset, so once it reaches the threshold every call past the spacing answers true.
    /// </summary>
    public override bool ShowVideoAds(bool add, bool forceShow)
    {
        Log.Debug("ShowVideoAds videoDateTime " + videoDateTime + " add " + add + " forceShow " + forceShow);
        if (videoDateTime < SecondsBetweenVideos && !forceShow) return false;
        var prefs = World.Prefs;
        int count = prefs.GetInt(SpinCountKey, 0);
        if (add)
        {
            count++;
            prefs.SetInt(SpinCountKey, count);
        }
        if (count < adsConfig.GetAdsShowLevelsCount) return false;
        videoDateTime = 0f;
        return true;
    }

    public override void ShowRevardedVideo(AdCompliteHandler? handler) => revardedVideoHandler = handler;

    public override void ShowVideo(AdCompliteHandler? handler) { }
    public override void ShowBanner(AdCompliteHandler? handler) { }
    public override void HideBanner() { }
    public override void IntVideo() { }

    /// <summary>Banner height for the current screen: 100 pixels up to 720 wide, 150 above.</summary>
    public int GetBannerHeight() => World.Screen.Width <= 720 ? 100 : 150;

    /// <summary>Forgets nothing: pending handlers stay set after use.</summary>
    public void Clear() { }

    // What the mediation network would call. Internal so the translations can be driven without one.

    internal void OnBannerAdLoaded() => ReportBanner();
    internal void OnBannerShown()
    {
        Log.Debug("OnBannerShown");
        ReportBanner();
    }
    internal void OnBannerRectChanged() => ReportBanner();
    internal void OnBannerLoaded() => ShowBanner(null);
    internal void OnBannerClicked() => RaiseBunnerClicked();
    internal void OnBannerHidden() => BannerChanged(0);
    internal void OnBannerFailure()
    {
        Log.Debug("OnBannerFailure");
        BannerChanged(0);
    }
    internal void OnBannerInitialized() { }
    internal void OnInterstitialInitialized() { }
    internal void OnRewardedInitialized() { }
    internal void OnInterstitialLoaded() => Log.Debug("OnInterstitialLoaded");
    internal void OnInterstitialStarted() => RaiseInterstitalShown();
    internal void OnInterstitialCompleted()
    {
        RaiseInterstitalEnded();
        videoHandler?.Invoke(AdCompliteType.Success);
    }
    internal void OnInterstitialFailed() => videoHandler?.Invoke(AdCompliteType.Error);
    internal void OnRewardedLoaded() => RaiseRewardedVideoAvailabilityChanged(true);
    internal void OnRewardedStarted() => RaiseRewardedClicked();
    internal void OnRewardedCompleted()
    {
        revardedVideoHandler?.Invoke(AdCompliteType.Success);
        RaiseRewardedEnded();
    }
    internal void OnRewardedCancelled() => revardedVideoHandler?.Invoke(AdCompliteType.Skipped);
    internal void OnRewardedFailed()
    {
        revardedVideoHandler?.Invoke(AdCompliteType.Error);
        RaiseRewardedVideoAvailabilityChanged(false);
    }
    internal static void OnInitialized(Action? complited) => complited?.Invoke();

    private void ReportBanner()
    {
        bannerHeight = GetBannerHeight();
        BannerChanged(bannerHeight);
    }
}
