using KestraGames.Ads;

namespace KestraGames;

/// <summary>
/// Keeps a panel clear of the advertising banner: the panel gives up a strip at the bottom as high as the banner,
/// and the banner's rectangle takes that strip. It follows the shared banner height while enabled and catches up
/// with any change when it is enabled again.
/// </summary>
public sealed class PanelResizer : Component
{
    /// <summary>The panel kept clear of the banner.</summary>
    public UIRect? content;
    /// <summary>The rectangle reserved for the banner, anchored to the whole canvas.</summary>
    public UIRect? banner;
    /// <summary>The canvas of the panel; only its reference height is read.</summary>
    public Canvas? canvasScaler;

    private BannerChangeHandler? _setBannerHeight;

    protected override void OnCreate() => SetBannerHeight(0);

    protected override void OnEnabled()
    {
        SetBannerHeight(IAdsManager.BannerHeight);
        IAdsManager.OnBannerChanged += _setBannerHeight ??= SetBannerHeight;
    }

    protected override void OnDisabled() => IAdsManager.OnBannerChanged -= _setBannerHeight;

    /// <summary>Lays the panel and the banner out for a banner <paramref name="height"/> screen pixels high.</summary>
    public void SetBannerHeight(int height)
    {
        float reference = canvasScaler!.ReferenceResolution.Y;
        float y = reference * height / World.Screen.SafeArea.Height;
        content!.OffsetMin = new Vector2(0f, y);
        content.OffsetMax = Vector2.Zero;
        banner!.OffsetMin = Vector2.Zero;
        banner.OffsetMax = new Vector2(0f, content.OffsetMin.Y - reference);
    }
}
