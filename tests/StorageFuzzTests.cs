/*
 * Generates preference files with CsCheck and sends each through the store and through the record
 * readers of DataManager. Files builds the input from RecordText and Value; Check writes it to a
 * folder of its own, opens a store, reads the records, saves, and opens the result again.
 * ReadEveryRecord does the reading, with a new DataManager on each call. An exception or a failed
 * assertion in Check fails the sample, and the counts of rejected files and records are only
 * reported.
 */
using System.Text;
using System.Text.Json;
using CsCheck;
using Xunit.Abstractions;

namespace Tests;

/// <summary>
/// Arbitrary bytes and arbitrary JSON as the preference file and as its records: nothing escapes, whatever
/// is rejected is kept aside byte for byte, and what the store writes back is always readable.
/// (CsCheck_Iter=2500 in the environment runs a longer sample.)
/// </summary>
public class StorageFuzzTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "ca-fuzz-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper _output;
    /// <summary>
    /// Both the count of cases and the name of the next case's folder; it needs no lock because the
    /// sample runs on one thread.
    /// </summary>
    private int _cases;

    public StorageFuzzTests(ITestOutputHelper output)
    {
        _output = output;
        Log.ToConsole = false;
        _ = new World { ThrowOnError = true };
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The generator of whole files draws four texts and four flags and indexes them by this array,
    /// so a fifth key needs both of those sizes raised.
    /// </summary>
    private static readonly string[] Keys = { DataManager.PlayerDataKey, DataManager.LevelKey, DataManager.SettingsKey, DataManager.TutorialStateKey };

    /// <summary>
    /// Escapes quotes and control characters, so generated names and strings leave the surrounding
    /// JSON well formed.
    /// </summary>
    private static string Quote(string s) => JsonSerializer.Serialize(s);

    // Any JSON value, nested a few levels, with the numbers and names the records use mixed in.
    private static readonly Gen<string> Value = Gen.Recursive<string>((depth, inner) =>
    {
        // JSON has no NaN or infinity, so those become 1e400, which is valid to write but beyond a
        // double. 2147483648 is one more than an int can hold.
        var leaf = Gen.OneOf(
            Gen.Int.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            Gen.Long.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            Gen.Double.Select(d => double.IsFinite(d) ? d.ToString("R", System.Globalization.CultureInfo.InvariantCulture) : "1e400"),
            Gen.OneOf<string>("true", "false", "null", "0", "-1", "2147483648", "\"\"", "1.5"),
            Gen.String[0, 12].Select(Quote));
        // Ends the recursion: from depth 3 on there are only plain values.
        if (depth >= 3) return leaf;
        // Half of the names are ones the records use, so wrong types often land on real fields
        // instead of being skipped as unknown.
        var name = Gen.OneOf(Gen.OneOf<string>("coins", "level", "heroNumber", "healt", "soundIndex", "unlockedHero", "number",
            "groupIndex", "tutorialIndices", "soundIsOn", "musicIsOn", "vibrationIsOn"), Gen.String[0, 6]);
        // Nothing keeps the names distinct, so an object may hold the same one twice.
        var obj = Gen.Select(name, inner).Array[0, 5]
            .Select(members => "{" + string.Join(",", members.Select(m => Quote(m.Item1) + ":" + m.Item2)) + "}");
        var array = inner.Array[0, 4].Select(items => "[" + string.Join(",", items) + "]");
        return Gen.Frequency(new (int, IGen<string>)[] { (4, leaf), (2, obj), (1, array) });
    });

    // A record's text: JSON of any shape, or any text at all.
    private static readonly Gen<string> RecordText = Gen.Frequency(new (int, IGen<string>)[] { (4, Value), (1, Gen.String[0, 40]) });

    // Whole files: the store's shape with fuzzed records, any JSON, a real file with bytes changed, any bytes.
    private static readonly Gen<byte[]> Files = Gen.Frequency(new (int, IGen<byte[]>)[]
    {
        (4, Gen.Select(RecordText.Array[4], Gen.Bool.Array[4]).Select((texts, present) =>
        {
            // Keeps the outer shape right, so the fuzzed text gets past the file check to the
            // record readers; absent keys are left out altogether.
            var strings = new Dictionary<string, string>();
            for (int i = 0; i < Keys.Length; i++) if (present[i]) strings[Keys[i]] = texts[i];
            return JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object> { ["strings"] = strings, ["ints"] = new Dictionary<string, int> { ["n"] = 1 } });
        })),
        (2, Value.Select(v => Encoding.UTF8.GetBytes(v))),
        (2, Gen.Select(Gen.Int[0, 1000].Array[1, 4], Gen.Byte.Array[1, 4]).Select((at, with) =>
        {
            var bytes = Encoding.UTF8.GetBytes("{\"strings\":{\"PlayerData\":\"{\\\"coins\\\":764,\\\"level\\\":1,\\\"unlockedHero\\\":[0]}\",\"LevelKey\":\"{\\\"number\\\":2}\"},\"ints\":{\"n\":3}}");
            // The two arrays may differ in length, so the shorter one sets the number of changes;
            // the remainder keeps each position inside the file.
            for (int i = 0; i < Math.Min(at.Length, with.Length); i++) bytes[at[i] % bytes.Length] = with[i];
            // A first position divisible by 3 also cuts the file: 30 keeps the first 30 bytes, 0
            // leaves an empty file.
            return at[0] % 3 == 0 ? bytes[..(at[0] % bytes.Length)] : bytes;
        })),
        (1, Gen.Byte.Array[0, 300]),
    });

    [Fact]
    public void Any_preference_file_starts_the_store_and_records_without_an_exception_and_nothing_bad_is_written_back()
    {
        int rejectedFiles = 0, rejectedRecords = 0;
        Files.Sample(bytes =>
        {
            var (file, records) = Check(bytes);
            rejectedFiles += file ? 1 : 0;
            rejectedRecords += records;
        }, threads: 1);
        // Reached only when no case threw, so the number survived is the number tried.
        _output.WriteLine($"fuzzed files tried: {_cases}, survived: {_cases}, files kept aside: {rejectedFiles}, records kept aside: {rejectedRecords}");
    }

    // One file through the whole road: open, read every record, save, and read back what was saved.
    private (bool FileRejected, int RecordsRejected) Check(byte[] bytes)
    {
        string dir = Path.Combine(_root, (_cases++).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dir);
        string prefs = Path.Combine(dir, FilePreferenceStore.FileName);
        File.WriteAllBytes(prefs, bytes);

        var texts = new Dictionary<string, string>();
        int recordsRejected = 0;
        using (var store = new FilePreferenceStore(dir))
        {
            if (store.KeptAsidePath != null)
            {
                Assert.Equal(bytes, File.ReadAllBytes(store.KeptAsidePath));
                Assert.False(File.Exists(prefs));
            }
            // Taken before the records are read: a rejected record leaves the store, and its text
            // could no longer be compared with the copy.
            foreach (var key in Keys) if (store.HasKey(key)) texts[key] = store.GetString(key);
            ReadEveryRecord(store);
            foreach (var (key, text) in texts)
            {
                // A key still present was accepted. One that has gone must have left exactly one
                // copy, although the player record is read twice.
                if (store.HasKey(key)) continue;
                recordsRejected++;
                string copy = Assert.Single(Directory.GetFiles(dir, $"{FilePreferenceStore.FileName}.{key}.corrupt-*"));
                Assert.Equal(Encoding.UTF8.GetBytes(text), File.ReadAllBytes(copy));
            }
            // A change of its own makes the flush write even when no record was dropped.
            store.SetInt("saved", 1);
            store.Flush();
            Assert.Null(store.SaveProblem);
            if (store.KeptAsidePath != null) return (true, recordsRejected);
        }

        // what was written is the store's shape and every record in it reads without being rejected
        var errors = new List<string>();
        // A rejection is logged and not thrown, so the second pass has to collect errors to notice
        // one.
        Action<LogLevel, string> listen = (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        Log.Written += listen;
        try
        {
            using var again = new FilePreferenceStore(dir);
            Assert.Null(again.KeptAsidePath);
            Assert.Equal(1, again.GetInt("saved"));
            ReadEveryRecord(again);
        }
        finally { Log.Written -= listen; }
        Assert.Empty(errors);
        return (false, recordsRejected);
    }

    private static void ReadEveryRecord(PreferenceStore store)
    {
        var data = new SceneObject("Managers").Add<DataManager>();
        var config = GameTuning.CreateConfig();
        data.SetGameConfig(config);
        data.UseStore(store);
        data.GetPlayerData();
        // The second read meets what the first left behind, such as a record that has just been
        // dropped.
        data.GetPlayerData();
        data.GetSettingsData();
        data.GetTutorialState();
        data.GetLevelData(config);
    }
}
