/*
 * Builds the level, ad and shop events and hands them to the providers through the inherited
 * SendEvents. Each event method makes or fetches a dictionary, and the private Send adds the
 * default parameters just before it goes out. Coins and level number are read from GetParams at
 * that moment, so they must be current when an event is raised. Init has to run first, or events
 * carry an empty user id; OnLevelStart has to precede a finish or fail, because the level time is
 * measured from it.
 */
using System.Globalization;
using System.Reflection;

namespace KestraGames.Analytics;

/// <summary>
/// The standard event set. Every event carries the default parameters after its own: user id, first-run
/// date, coins, level number and the application's version. Level times are whole seconds of game time.
/// </summary>
public abstract class StandardAnalyticsManager<T> : IAnalyticsManager where T : StandardParams, new()
{
    public T GetParams { get; private set; } = new();

    /// <summary>Whole seconds of game time when the level started; 0 before any start.</summary>
    public int startTime;

    private static readonly string AppVersion =
        Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "0.0.0";

    public override void Init()
    {
        base.Init();
        // A new object: values set before Init are lost, and a reference taken earlier no longer
        // feeds the events.
        GetParams = new T();
    }

    public abstract Dictionary<string, object> GetLevelStartData();
    public abstract Dictionary<string, object> GetLevelFinishData();
    public abstract Dictionary<string, object> GetLevelFailData();

    /// <summary>
    /// Writes through the indexer, so a default replaces an event's own value under the same key
    /// instead of throwing.
    /// </summary>
    public virtual void AddDefaultParams(Dictionary<string, object> prms)
    {
        prms["user_id"] = DefaultParams.userId;
        // The invariant culture keeps the slashes, which other cultures may replace with their own
        // date separator.
        prms["user_created"] = DefaultParams.userCreated.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture);
        prms["user_coins"] = GetParams.coins;
        prms["level_num"] = GetParams.levelNumber;
        prms["app_version"] = AppVersion;
    }

    public virtual Dictionary<string, object> GetDefaultParams()
    {
        var prms = new Dictionary<string, object>();
        AddDefaultParams(prms);
        return prms;
    }

    public void OnLevelStart()
    {
        startTime = GameSeconds;
        Send("level_start", GetLevelStartData());
    }

    public void OnLevelFinish(string result)
    {
        // Comes before GetLevelFinishData, so a subclass that reads levelTime there gets this
        // level's time.
        StopLevelTime();
        var prms = GetLevelFinishData();
        prms["result"] = result;
        Send("level_finish", prms);
    }

    public void OnLevelFinish()
    {
        StopLevelTime();
        Send("level_finish", GetLevelFinishData());
    }

    public void OnLevelFail()
    {
        StopLevelTime();
        Send("level_fail", GetLevelFailData());
    }

    public void OnRevardedVideoButtonClicked(string clickedFor) =>
        Send("video_button_cliked", new Dictionary<string, object> { ["clicked_for"] = clickedFor });

    public void OnBannerCliked() => Send("banner_cliked", new Dictionary<string, object>());
    public void OnInterstitalShown() => Send("interstital_showed", new Dictionary<string, object>());
    public void OnInterstitalClicked() => Send("interstital_clicked", new Dictionary<string, object>());
    public void OnInterstitalEnded() => Send("interstital_ended", new Dictionary<string, object>());
    public void OnRewardedClicked() => Send("rewarded_clicked", new Dictionary<string, object>());
    public void OnRewardedEnded() => Send("rewarded_ended", new Dictionary<string, object>());

    public void OnRewardedVideoAvailabilityChangedEvent(bool available) =>
        Send("video_ads_available", new Dictionary<string, object> { ["is_available"] = available });

    public void OnShopButtonClick() => Send("shop_click", new Dictionary<string, object>());
    public void OnGiftButtonClick() => Send("gift_click", new Dictionary<string, object>());

    private int GameSeconds => (int)World.Clock.Now;

    /// <summary>
    /// Both ends are cut to whole seconds before subtracting: a start at 10.9 and an end at 12.1
    /// give 12 - 10 = 2.
    /// </summary>
    private void StopLevelTime() => GetParams.levelTime = GameSeconds - startTime;

    private void Send(string eventName, Dictionary<string, object> prms)
    {
        AddDefaultParams(prms);
        SendEvents(eventName, prms);
    }
}
