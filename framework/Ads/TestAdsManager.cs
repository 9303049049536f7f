/*
 * Calls the handler inside the Show call itself, so the caller's reward code has already run when
 * the call returns; raises no ad events and leaves the banner height untouched.
 */
namespace KestraGames.Ads;

/// <summary>An ad manager that answers every request at once with success; shows nothing.</summary>
public class TestAdsManager : IAdsManager
{
    public override void Init(bool loadInterstitial, Action? complided) { }
    public override void IntVideo() { }
    /// <summary>
    /// Ignores both arguments, so no spacing or play count applies.
    /// </summary>
    public override bool ShowVideoAds(bool add, bool forceShow) => true;
    public override void ShowRevardedVideo(AdCompliteHandler? handler) => handler?.Invoke(AdCompliteType.Success);
    public override void ShowVideo(AdCompliteHandler? handler) => handler?.Invoke(AdCompliteType.Success);
    public override void ShowBanner(AdCompliteHandler? handler) => handler?.Invoke(AdCompliteType.Success);
    public override void HideBanner() { }
}
