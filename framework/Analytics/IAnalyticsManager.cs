using System.Text.Json;

namespace KestraGames.Analytics;

/// <summary>
/// Fans named events out to its providers, in array order. Keeps a user id made on this computer and
/// the date of the first run in the preference store; neither changes once made.
/// </summary>
public abstract class IAnalyticsManager : Component
{
    public const string UserIdKey = "UserID";
    public const string UserCreatedKey = "UserCreated2";

    public IAnalyticsProvider[] providers = Array.Empty<IAnalyticsProvider>();

    public DefaultParams DefaultParams { get; protected set; } = new("", default);

    public virtual void Init()
    {
        Log.Debug("Init Analytics");
        for (int i = 0; i < providers.Length; i++) providers[i].Init();
        DefaultParams = new DefaultParams(GetUserId(), GetUserCreated());
    }

    public void SendEvents(string eventName, Dictionary<string, object> eventsDictionary)
    {
        for (int i = 0; i < providers.Length; i++) providers[i].SendEvents(eventName, eventsDictionary);
    }

    /// <summary>The stored id, or a new one of 8 digits from 0 to 8, stored for every later run.</summary>
    public string GetUserId()
    {
        var prefs = World.Prefs;
        if (prefs.HasKey(UserIdKey)) return prefs.GetString(UserIdKey);
        var digits = new char[8];
        for (int i = 0; i < digits.Length; i++) digits[i] = (char)('0' + Rand.Range(0, 9));
        string id = new(digits);
        prefs.SetString(UserIdKey, id);
        return id;
    }

    /// <summary>Midnight of the first-run date, stored on the first call ever (as a UTC date).</summary>
    public DateTime GetUserCreated()
    {
        var prefs = World.Prefs;
        if (prefs.HasKey(UserCreatedKey) && TryReadDate(prefs.GetString(UserCreatedKey), out var stored)) return stored;
        var today = DateTime.UtcNow.Date;
        prefs.SetString(UserCreatedKey, Json.ToJson(new TimeSpanData { year = today.Year, month = today.Month, day = today.Day }));
        return today;
    }

    // A damaged date is logged and replaced by today's, like any other bad record.
    private static bool TryReadDate(string json, out DateTime date)
    {
        date = default;
        try
        {
            var data = Json.FromJson<TimeSpanData>(json);
            if (data != null)
            {
                date = new DateTime(data.year, data.month, data.day);
                return true;
            }
        }
        catch (Exception e) when (e is JsonException or ArgumentOutOfRangeException)
        {
            Log.Warn($"{UserCreatedKey} unreadable ({e.Message}): starting from today");
        }
        return false;
    }
}
