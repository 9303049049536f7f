namespace KestraGames.Ads;

/// <summary>
/// Base of the ad manager. The banner height and its change event are shared by the whole process,
/// so UI can follow the banner without finding a manager instance.
/// </summary>
public abstract class IAdsManager : Component
{
    public AdsConfig adsConfig = new();

    /// <summary>Height in pixels of the banner now shown; 0 when there is none.</summary>
    public static int BannerHeight { get; private set; }

    /// <summary>Raised with the new height whenever a manager reports a banner change.</summary>
    public static event BannerChangeHandler? OnBannerChanged;

    public event Action? OnBunnerClicked;
    public event Action? OnInterstitalShown;
    public event Action? OnInterstitalClicked;
    public event Action? OnInterstitalEnded;
    public event Action? OnRewardedClicked;
    public event Action? OnRewardedEnded;
    public event Action<bool>? OnRewardedVideoAvailabilityChangedEvent;

    public abstract void Init(bool loadInterstitial, Action? complided);
    public abstract void IntVideo();
    public abstract bool ShowVideoAds(bool add, bool forceShow);
    public abstract void ShowRevardedVideo(AdCompliteHandler? handler);
    public abstract void ShowVideo(AdCompliteHandler? handler);
    public abstract void ShowBanner(AdCompliteHandler? handler);
    public abstract void HideBanner();

    /// <summary>Stores the banner height and tells every subscriber.</summary>
    public static void BannerChanged(int height)
    {
        BannerHeight = height;
        OnBannerChanged?.Invoke(height);
    }

    protected void RaiseBunnerClicked() => OnBunnerClicked?.Invoke();
    protected void RaiseInterstitalShown() => OnInterstitalShown?.Invoke();
    protected void RaiseInterstitalClicked() => OnInterstitalClicked?.Invoke();
    protected void RaiseInterstitalEnded() => OnInterstitalEnded?.Invoke();
    protected void RaiseRewardedClicked() => OnRewardedClicked?.Invoke();
    protected void RaiseRewardedEnded() => OnRewardedEnded?.Invoke();
    protected void RaiseRewardedVideoAvailabilityChanged(bool available) => OnRewardedVideoAvailabilityChangedEvent?.Invoke(available);
}
