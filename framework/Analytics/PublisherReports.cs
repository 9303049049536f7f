using System.Globalization;
using System.Text.Json;

namespace KestraGames.Analytics;

/// <summary>
/// The publisher's reporting service as this build has it: every report becomes one JSON line handed
/// to <see cref="Transport"/>, which on the desktop is a bounded file in the data folder. Nothing is
/// sent over a network. Without a transport, or while the player has reports off, reports are dropped.
/// </summary>
public static class PublisherReports
{
    /// <summary>The file name the desktop host gives the transport, inside the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>Where report lines go; null drops them.</summary>
    public static Action<string>? Transport { get; set; }

    /// <summary>The player's switch; on until the settings say otherwise.</summary>
    public static bool IsOn { get; set; } = true;

    /// <summary>Reports a level started, e.g. {"time":"…","event":"game_started","level":"1"}.</summary>
    public static void GameStarted(string levelNumber)
    {
        if (!IsOn || Transport == null) return;
        Send("game_started", w => w.WriteString("level", levelNumber));
    }

    /// <summary>Reports a level ended, won or lost, with its score; extra data is added as it stands.</summary>
    public static void GameFinished(bool isUserCompleteLevel, float score, string levelNumber, IReadOnlyDictionary<string, object>? eventData = null)
    {
        if (!IsOn || Transport == null) return;
        Send("game_finished", w =>
        {
            w.WriteBoolean("complete", isUserCompleteLevel);
            if (float.IsFinite(score)) w.WriteNumber("score", score);
            else w.WriteNull("score");
            w.WriteString("level", levelNumber);
            if (eventData == null) return;
            w.WritePropertyName("data");
            WriteData(w, eventData);
        });
    }

    // the extra data's values as JSON numbers, booleans and strings (anything else by its text), without reflection
    private static void WriteData(Utf8JsonWriter w, IReadOnlyDictionary<string, object> data)
    {
        w.WriteStartObject();
        foreach (var (key, value) in data)
        {
            switch (value)
            {
                case null: w.WriteNull(key); break;
                case bool b: w.WriteBoolean(key, b); break;
                case int or long or short or byte or uint or ulong or ushort or sbyte:
                    w.WriteNumber(key, Convert.ToDecimal(value, CultureInfo.InvariantCulture)); break;
                case float f when float.IsFinite(f): w.WriteNumber(key, f); break;
                case double d when double.IsFinite(d): w.WriteNumber(key, d); break;
                case decimal m: w.WriteNumber(key, m); break;
                case float or double: w.WriteNull(key); break;
                default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
            }
        }
        w.WriteEndObject();
    }

    private static void Send(string name, Action<Utf8JsonWriter> fields)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture));
            w.WriteString("event", name);
            fields(w);
            w.WriteEndObject();
        }
        Transport?.Invoke(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }
}
