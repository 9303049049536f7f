/*
 * Checks when the ad manager allows a video, how high its banner is, and how ad callbacks reach
 * handlers and events. Every test gets a new world and a manager with a threshold of three plays,
 * and the play count lives in that world's preferences. The banner height and its subscribers are
 * static on IAdsManager and outlast a test, so Dispose reports height 0 and the banner test
 * removes its own handlers.
 */
namespace Tests.Services;

public sealed class AdsManagerTests : IDisposable
{
    private readonly World _world = TestWorld.Create();
    private readonly MediationAdsManager _ads;

    public AdsManagerTests()
    {
        _ads = new SceneObject(_world, "Ads").Add<MediationAdsManager>();
        _ads.adsConfig = new AdsConfig { adsShowLevelsCount = 3 };
        _ads.Init(false, null);
    }

    public void Dispose() => IAdsManager.BannerChanged(0);

    [Fact]
    public void Before_thirty_seconds_of_game_time_a_video_is_refused_and_nothing_is_counted()
    {
        // 100 steps of 0.1 make 10 seconds. The time check comes before the counting, so a refused
        // request does not even create the count key.
        _world.Step(0.1f, 100);
        Assert.False(_ads.ShowVideoAds(true, false));
        Assert.False(_world.Prefs.HasKey(MediationAdsManager.SpinCountKey));
        // a paused game does not bring the next video closer
        _world.Clock.Scale = 0f;
        _world.Step(0.1f, 300);
        Assert.False(_ads.ShowVideoAds(true, false));
        _world.Clock.Scale = 1f;
        // Adds 20.1 seconds to the first 10, just past thirty; the 300 paused steps in between
        // added nothing.
        _world.Step(0.1f, 201);
        // Puts the count above the threshold of 3, so time alone decides. The false first argument
        // asks without counting a play.
        _world.Prefs.SetInt(MediationAdsManager.SpinCountKey, 5);
        Assert.True(_ads.ShowVideoAds(false, false));
        // An allowed video restarts the waiting time.
        Assert.Equal(0f, _ads.videoDateTime);
    }

    [Fact]
    public void Counted_plays_reach_the_threshold_on_the_third_and_the_count_is_never_reset()
    {
        // The elements are evaluated left to right, so the count goes 1, 2, 3 and the last call
        // meets the threshold. With true as the second argument the thirty seconds are not
        // required; no time has passed here.
        var answers = new[] { _ads.ShowVideoAds(true, true), _ads.ShowVideoAds(true, true), _ads.ShowVideoAds(true, true) };
        Assert.Equal(new[] { false, false, true }, answers);
        Assert.Equal(3, _world.Prefs.GetInt(MediationAdsManager.SpinCountKey));
        Assert.Equal(0f, _ads.videoDateTime);
        Assert.True(_ads.ShowVideoAds(false, true));
    }

    [Theory]
    [InlineData(720, 100)]
    [InlineData(721, 150)]
    public void The_banner_is_100_pixels_high_up_to_720_wide_and_150_above(int width, int height)
    {
        _world.Screen.Resize(width, 1280);
        Assert.Equal(height, _ads.GetBannerHeight());
    }

    [Fact]
    public void A_banner_failure_after_a_shown_banner_reports_0_to_every_subscriber()
    {
        var heard = new List<string>();
        BannerChangeHandler first = h => heard.Add("a" + h), second = h => heard.Add("b" + h);
        IAdsManager.OnBannerChanged += first;
        IAdsManager.OnBannerChanged += second;
        // The events are static, so the handlers must come off even when a call inside throws.
        try
        {
            _ads.OnBannerShown();
            Assert.Equal(150, IAdsManager.BannerHeight);
            _ads.OnBannerFailure();
        }
        finally
        {
            IAdsManager.OnBannerChanged -= first;
            IAdsManager.OnBannerChanged -= second;
        }
        Assert.Equal(new[] { "a150", "b150", "a0", "b0" }, heard);
        Assert.Equal(0, IAdsManager.BannerHeight);
    }

    [Fact]
    public void Rewarded_callbacks_reach_the_pending_handler_and_the_events_also_without_one()
    {
        var heard = new List<string>();
        _ads.OnRewardedEnded += () => heard.Add("ended");
        _ads.OnRewardedVideoAvailabilityChangedEvent += available => heard.Add("available " + available);
        _ads.OnRewardedCompleted();
        _ads.ShowRevardedVideo(result => heard.Add(result.ToString()));
        _ads.OnRewardedCompleted();
        _ads.OnRewardedCancelled();
        _ads.OnRewardedFailed();
        // The first completion has no handler pending and raises just the event. The handler given
        // afterwards is kept through all three callbacks, and a failure also reports that no
        // rewarded video is available.
        Assert.Equal(new[] { "ended", "Success", "ended", "Skipped", "Error", "available False" }, heard);
    }

    [Fact]
    public void The_interstitial_handler_is_never_stored_so_its_callbacks_only_raise_events()
    {
        var heard = new List<string>();
        _ads.OnInterstitalEnded += () => heard.Add("ended");
        _ads.ShowVideo(result => heard.Add(result.ToString()));
        _ads.OnInterstitialCompleted();
        _ads.OnInterstitialFailed();
        // Completion raises the event, failure raises nothing heard here, and the handler passed
        // to ShowVideo gets no result from either.
        Assert.Equal(new[] { "ended" }, heard);
    }

    [Fact]
    public void The_test_manager_answers_every_request_with_success()
    {
        var test = new SceneObject(_world, "TestAds").Add<TestAdsManager>();
        var results = new List<AdCompliteType>();
        test.ShowBanner(results.Add);
        test.ShowVideo(results.Add);
        test.ShowRevardedVideo(results.Add);
        Assert.Equal(new[] { AdCompliteType.Success, AdCompliteType.Success, AdCompliteType.Success }, results);
        Assert.True(test.ShowVideoAds(false, false));
    }
}
