namespace KestraGames.Ads;

/// <summary>How an ad request ended, as handed to the caller's completion handler.</summary>
public enum AdCompliteType
{
    Success = 0,
    Skipped = 1,
    Error = 2,
}

/// <summary>Told how an ad request ended.</summary>
public delegate void AdCompliteHandler(AdCompliteType result);

/// <summary>Told the banner's new height in pixels (0 when no banner is shown).</summary>
public delegate void BannerChangeHandler(int height);
