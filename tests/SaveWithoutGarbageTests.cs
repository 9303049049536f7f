/*
 * Checks the preference store and its text buffers from two sides. The file must match what
 * JsonSerializer writes for two plain maps of strings and ints, and the saving thread must
 * allocate nothing once the buffers have grown. The first tests compare files from a store that is
 * flushed and disposed; the later ones measure allocations around repeated saves or a single Set.
 */
using System.Text;
using System.Text.Json;

namespace Tests;

/// <summary>Saves written from reused buffers: the same file as ever, and no garbage per save.</summary>
public class SaveWithoutGarbageTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ca-save-" + Guid.NewGuid().ToString("N"));

    public SaveWithoutGarbageTests() { Log.ToConsole = false; }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    // The file as the store wrote it when it serialised its two maps whole.
    private sealed class FileShape
    {
        public Dictionary<string, string>? strings;
        public Dictionary<string, int>? ints;
    }

    /// <summary>
    /// The maps are public fields, which System.Text.Json skips unless IncludeFields is set;
    /// without it the expected file would be an empty object.
    /// </summary>
    private static readonly JsonSerializerOptions ShapeJson = new() { IncludeFields = true, WriteIndented = true };

    [Theory]
    [InlineData("plain", "{\"coins\":5,\"unlockedHero\":[0,2]}")]
    [InlineData("quotes \"and\" \\slashes\\", "line\nbreak\ttab <tag> & 'apostrophe'")]
    [InlineData("é ключ 鍵", "✓ 😀 \u0001 \u007f \u2028")]
    [InlineData("empty", "")]
    public void The_file_has_the_bytes_of_the_whole_map_serialiser_whichever_way_a_value_was_set(string key, string value)
    {
        using (var store = new FilePreferenceStore(_dir))
        {
            store.SetString("first", "kept as a string");
            store.SetString(key, Encoding.UTF8.GetBytes(value));
            store.SetString("by bytes then string", Encoding.UTF8.GetBytes("old"));
            store.SetString("by bytes then string", value);
            store.SetInt("count", -7);
            // The same key also goes into the int map, which must leave the string under that key
            // alone.
            store.SetInt(key, int.MaxValue);
            store.Flush();
        }

        // The entries stand in the order in which they were first set; setting "by bytes then
        // string" again must not move it.
        var expected = new FileShape
        {
            strings = new() { ["first"] = "kept as a string", [key] = value, ["by bytes then string"] = value },
            ints = new() { ["count"] = -7, [key] = int.MaxValue },
        };
        string path = Path.Combine(_dir, FilePreferenceStore.FileName);
        Assert.Equal(Encoding.UTF8.GetString(JsonSerializer.SerializeToUtf8Bytes(expected, ShapeJson)), File.ReadAllText(path));
        using var again = new FilePreferenceStore(_dir);
        Assert.Equal(value, again.GetString(key));
    }

    [Fact]
    public void A_store_with_no_values_writes_two_empty_maps_as_before()
    {
        using (var store = new FilePreferenceStore(_dir))
        {
            store.SetInt("gone", 1);
            // The store has been changed and is empty again, and both maps must still appear, not
            // be left out.
            store.DeleteKey("gone");
            store.Flush();
        }
        var expected = new FileShape { strings = new(), ints = new() };
        Assert.Equal(JsonSerializer.SerializeToUtf8Bytes(expected, ShapeJson), File.ReadAllBytes(Path.Combine(_dir, FilePreferenceStore.FileName)));
    }

    [Fact]
    public void Saving_the_profile_again_and_queueing_it_for_the_disk_allocates_nothing_on_the_main_thread()
    {
        var world = new World { ThrowOnError = true };
        using var store = new FilePreferenceStore(_dir);
        store.AttachTo(world);
        var data = new SceneObject("Managers").Add<DataManager>();
        var profile = new PlayerData { coins = 1, healt = 12.5f, unlockedHero = new List<int> { 0, 2 } };

        void SaveOnEveryKill(int kills)
        {
            for (int i = 0; i < kills; i++)
            {
                profile.coins++;
                data.SavePlayerData(profile);
                world.Step(0.1f); // every fifth frame is half a second on: a write is queued
                // The writer is finished before the next save, so a save here does not meet a
                // write still under way.
                store.WaitForPendingWrites();
            }
        }

        SaveOnEveryKill(20);
        long allocated = Allocations.Steady(() => SaveOnEveryKill(50));
        Assert.Equal(0, allocated);

        // At least 70 saves at 0.1 s make 7 s, and one write per 0.5 s gives 14. This proves that
        // writes did take place while nothing was allocated.
        Assert.True(store.WriteCount >= 14);
        // Kills after the last queued write are only in memory until this flush.
        store.Flush();
        using var again = new FilePreferenceStore(_dir);
        Assert.Equal(Json.ToJson(profile), again.GetString(DataManager.PlayerDataKey));
    }

    [Theory]
    [InlineData(true)]  // read from the file as text
    [InlineData(false)] // first saved in this run
    public void A_record_that_gains_a_digit_is_kept_in_the_buffer_it_had(bool readFromFile)
    {
        // Going from 999 to 1000 makes the record one byte longer, the case in which a buffer of
        // exact size would have to be replaced.
        byte[] before = "{\"coins\":999,\"healt\":12.5,\"unlockedHero\":[0,2]}"u8.ToArray();
        byte[] after = "{\"coins\":1000,\"healt\":12.5,\"unlockedHero\":[0,2]}"u8.ToArray();
        StoredText Saved()
        {
            var text = new StoredText(readFromFile ? Encoding.UTF8.GetString(before) : "");
            text.Set(before);
            return text;
        }
        Saved().Set(after); // the same code once, on another value

        var text = Saved();
        // measured once, not as a steady stretch: a second run would find the digit already there
        long start = GC.GetAllocatedBytesForCurrentThread();
        bool changed = text.Set(after);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - start;

        Assert.True(changed);
        Assert.Equal(0, allocated);
        // Read after the measuring, since building the string can itself allocate.
        Assert.Equal(Encoding.UTF8.GetString(after), text.Text);
    }
}
