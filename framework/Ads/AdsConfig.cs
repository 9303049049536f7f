namespace KestraGames.Ads;

/// <summary>Ad tuning set in the editor.</summary>
public class AdsConfig
{
    /// <summary>Counted plays needed before an interstitial video may be shown.</summary>
    public int adsShowLevelsCount = 3;

    public int GetAdsShowLevelsCount => adsShowLevelsCount;
}
