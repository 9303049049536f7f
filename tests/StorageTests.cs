/*
 * Tests FilePreferenceStore from choosing its folder to recovering from damaged files and failed
 * writes. Tests change values in one store and then read the disk through a second, fresh one
 * (ReadBack, ReadBackInt), so that values still in memory cannot pass as saved. WriteStreamHook
 * lets a test wrap the stream of the temporary file: CutShortStream stops after a set number of
 * bytes, FaultyStream refuses at once, WatchedStream reports after each write. Two tests attach
 * the store to a World and let its steps, reload and shutdown drive the saving.
 */
using System.Text;
using System.Text.Json;

namespace Tests;

/// <summary>The file-backed preference store: the data folder, the file, its schedule and bad files.</summary>
public class StorageTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ca-store-" + Guid.NewGuid().ToString("N"));
    private readonly List<FilePreferenceStore> _open = new();
    private readonly List<(LogLevel level, string text)> _log = new();
    private readonly Action<LogLevel, string> _listen;

    public StorageTests()
    {
        Log.ToConsole = false;
        _listen = (level, text) => { lock (_log) _log.Add((level, text)); };
        Log.Written += _listen;
    }

    public void Dispose()
    {
        foreach (var s in _open) s.Dispose();
        Log.Written -= _listen;
        // Some tests never create the folder; the DirectoryNotFoundException that follows is an
        // IOException and is swallowed here.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private FilePreferenceStore Open(string? folder = null)
    {
        var store = new FilePreferenceStore(folder ?? _dir);
        _open.Add(store);
        return store;
    }

    private string PrefsPath => Path.Combine(_dir, FilePreferenceStore.FileName);

    // What another run of the game would read from the disk now.
    private string ReadBack(string key)
    {
        using var reader = new FilePreferenceStore(_dir);
        // The marker tells an absent record from one whose text is empty.
        return reader.GetString(key, "<missing>");
    }

    [Theory]
    [InlineData("/tmp/x", "/xdg", "/home/u", "/tmp/x")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/crystal-arena")]
    [InlineData("", "/xdg", "/home/u", "/xdg/crystal-arena")]
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.local/share/crystal-arena")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/crystal-arena")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/crystal-arena")]
    public void Data_folder_is_the_override_then_xdg_data_home_then_local_share(string? overrideDir, string? xdg, string home, string expected)
    {
        // The environment values come in as arguments, so the rows need not change the process's
        // own variables. An empty override or XDG value counts as unset, and a relative XDG path
        // such as relative/xdg is passed over for the home folder.
        Assert.Equal(expected, DataFolder.Resolve(GameBootstrap.DataFolderName, overrideDir, xdg, home));
    }

    [Fact]
    public void Values_survive_a_restart_and_the_file_holds_two_maps()
    {
        var store = Open();
        store.SetString("PlayerData", "{\"coins\":5}");
        store.SetInt("SpinCount", 3);
        store.SetString("Gone", "x");
        store.DeleteKey("Gone");
        store.Flush();

        using (var doc = JsonDocument.Parse(File.ReadAllText(PrefsPath)))
        {
            // The profile is stored as one JSON string and not as a nested object, so the store
            // need not know its shape.
            Assert.Equal("{\"coins\":5}", doc.RootElement.GetProperty("strings").GetProperty("PlayerData").GetString());
            Assert.Equal(3, doc.RootElement.GetProperty("ints").GetProperty("SpinCount").GetInt32());
        }
        using var again = new FilePreferenceStore(_dir);
        Assert.Equal("{\"coins\":5}", again.GetString("PlayerData"));
        Assert.Equal(3, again.GetInt("SpinCount"));
        Assert.False(again.HasKey("Gone"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void A_first_run_starts_empty_quietly_and_writes_nothing_until_something_changes()
    {
        var store = Open(Path.Combine(_dir, "not", "yet"));
        Assert.False(store.HasKey("PlayerData"));
        store.Flush();
        // A flush with nothing changed must not even create the folder; the first change later
        // creates the missing levels and the file together.
        Assert.False(Directory.Exists(store.Folder));
        store.SetInt("a", 1);
        store.Flush();
        Assert.True(File.Exists(store.FilePath));
        Assert.Empty(_log);
    }

    /// <summary>
    /// Some rows are not JSON at all or end too early; others, such as null and [1,2], parse well
    /// but are not an object. A repeated key must be refused too, since a lenient reader would keep
    /// one of the two values without a word.
    /// </summary>
    public static TheoryData<byte[]> BadFiles => new()
    {
        Array.Empty<byte>(),
        Encoding.UTF8.GetBytes("{"),
        Encoding.UTF8.GetBytes("garbage"),
        Encoding.UTF8.GetBytes("null"),
        Encoding.UTF8.GetBytes("[1,2]"),
        Encoding.UTF8.GetBytes("{\"ints\":{\"SpinCount\":\"three\"}}"),
        Encoding.UTF8.GetBytes("{\"strings\":{\"PlayerData\":\"{}\"}"),
        new byte[] { 0xFF, 0xFE, 0x00, 0x7B, 0x80 },
        // one changed byte in a top-level name, a name written twice, a member missing: not the store's shape
        Encoding.UTF8.GetBytes("{\"string@\":{\"PlayerData\":\"{\\\"coins\\\":764}\"},\"ints\":{}}"),
        Encoding.UTF8.GetBytes("{\"Strings\":{\"PlayerData\":\"{\\\"coins\\\":764}\"},\"ints\":{}}"),
        Encoding.UTF8.GetBytes("{\"strings\":{\"PlayerData\":\"a\"},\"strings\":{},\"ints\":{}}"),
        Encoding.UTF8.GetBytes("{\"strings\":{\"PlayerData\":\"a\"}}"),
        Encoding.UTF8.GetBytes("{\"strings\":{\"k\":\"a\",\"k\":\"b\"},\"ints\":{}}"),
        Encoding.UTF8.GetBytes("{\"strings\":{\"k\":null},\"ints\":{}}"),
        Encoding.UTF8.GetBytes("{}"),
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_is_logged_kept_aside_untouched_and_the_store_starts_empty(byte[] bad)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllBytes(PrefsPath, bad);

        var store = Open();
        Assert.False(store.HasKey("PlayerData"));
        Assert.False(store.HasKey("SpinCount"));

        string aside = Assert.IsType<string>(store.KeptAsidePath);
        Assert.StartsWith(PrefsPath + ".corrupt-", aside);
        Assert.Equal(bad, File.ReadAllBytes(aside));
        var error = Assert.Single(_log, l => l.level == LogLevel.Error);
        Assert.Contains(PrefsPath, error.text);
        Assert.Contains(aside, error.text);
        Assert.Equal(aside, store.SetAsideCopy);
        // Once the bad file is out of the way the path is free, so saving goes on as normal and
        // SaveProblem stays null.
        Assert.Null(store.SaveProblem);

        store.SetInt("SpinCount", 1);
        store.Flush();
        Assert.Equal(bad, File.ReadAllBytes(aside));
        Assert.Equal("1", ReadBackInt("SpinCount"));
    }

    private string ReadBackInt(string key)
    {
        using var reader = new FilePreferenceStore(_dir);
        return reader.GetInt(key, -1).ToString();
    }

    [Fact]
    public void Two_bad_files_in_the_same_second_are_both_kept()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(PrefsPath, "bad one");
        string first = Open().KeptAsidePath!;
        File.WriteAllText(PrefsPath, "bad two");
        string second = Open().KeptAsidePath!;
        // A name made only from a time in whole seconds could come out the same twice, and the
        // second copy would then replace the first.
        Assert.NotEqual(first, second);
        Assert.Equal("bad one", File.ReadAllText(first));
        Assert.Equal("bad two", File.ReadAllText(second));
    }

    // The store only writes its temporary file: the stand-ins below need no reading or seeking.
    private abstract class WriteOnlyStream : Stream
    {
        /// <summary>
        /// Reading, seeking and resizing throw, so a store that began to do any of these on its
        /// temporary stream would fail these tests.
        /// </summary>
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }

    /// <summary>Passes the first <c>limit</c> bytes through, then fails as a killed process would stop writing.</summary>
    private sealed class CutShortStream : WriteOnlyStream
    {
        private readonly Stream _inner;
        /// <summary>
        /// Bytes still allowed through. With a limit of 10 and writes of 4 bytes it goes 10, 6, 2;
        /// the third write passes 2 bytes and throws.
        /// </summary>
        private int _left;
        public CutShortStream(Stream inner, int limit) { _inner = inner; _left = limit; }
        /// <summary>
        /// Overriding the array form is enough, because Stream's default span overload copies into
        /// an array and calls this one.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            int n = Math.Min(count, _left);
            _inner.Write(buffer, offset, n);
            // Flushing before the throw puts the partial bytes in the file, so the test can check
            // the temporary file's exact length.
            _inner.Flush();
            _left -= n;
            if (n < count) throw new IOException("write cut short");
        }
        public override void Flush() => _inner.Flush();
    }

    [Fact]
    public void A_save_cut_short_at_any_byte_leaves_the_last_complete_profile()
    {
        const string oldProfile = "{\"coins\":10,\"level\":1,\"heroNumber\":0,\"healt\":50,\"soundIndex\":0,\"unlockedHero\":[0]}";
        const string newProfile = "{\"coins\":99,\"level\":2,\"heroNumber\":1,\"healt\":50,\"soundIndex\":1,\"unlockedHero\":[0,1]}";
        var store = Open();
        store.SetString("PlayerData", oldProfile);
        store.Flush();
        store.SetString("PlayerData", newProfile);
        // An upper bound for the loop, which normally ends at the break. The new profile is two
        // characters longer, from [0] to [0,1], so 20 leaves room.
        int fullLength = (int)new FileInfo(PrefsPath).Length + 20; // the new file is a little longer

        for (int cut = 0; cut < fullLength; cut++)
        {
            // The lambda captures the variable, and a for loop shares one variable among its
            // rounds; the copy fixes this round's number.
            int limit = cut;
            store.WriteStreamHook = s => new CutShortStream(s, limit);
            store.Flush();
            if (!store.HasUnsavedChanges) break; // the cut fell past the end: the whole file went out
            // The partial file stays behind after a failure, so the ReadBack that follows also
            // shows that a new store ignores a leftover temporary file.
            Assert.Equal(limit, (int)new FileInfo(PrefsPath + ".tmp").Length);
            Assert.Equal(oldProfile, ReadBack("PlayerData"));
        }
        Assert.Single(_log, l => l.level == LogLevel.Warning); // one line for the whole run of failures

        store.WriteStreamHook = null;
        store.Flush();
        Assert.Equal(newProfile, ReadBack("PlayerData"));
    }

    private sealed class FaultyStream(Exception fault) : WriteOnlyStream
    {
        public override void Write(byte[] buffer, int offset, int count) => throw fault;
        public override void Flush() { }
    }

    [Theory]
    [InlineData("ENOSPC")]
    [InlineData("EIO")]
    [InlineData("EFBIG")]
    public void A_save_refused_by_the_disk_keeps_the_old_file_and_tries_again_later(string fault)
    {
        const string oldProfile = "{\"coins\":10}";
        var store = Open();
        store.SetString("PlayerData", oldProfile);
        store.Flush();
        store.SetString("PlayerData", "{\"coins\":11}");
        // The third fault is not an IOException, so a store that caught only that type would let
        // the error out of Flush and into the game.
        Exception error = fault switch
        {
            "ENOSPC" => new IOException("No space left on device"),
            "EIO" => new IOException("Input/output error"),
            // how the runtime reports a write past the file-size limit
            _ => new ArgumentOutOfRangeException("value", "Specified file length was too large for the file system."),
        };
        store.WriteStreamHook = s => new FaultyStream(error);

        store.Flush();

        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(oldProfile, ReadBack("PlayerData"));
        store.WriteStreamHook = null;
        store.Flush();
        Assert.Equal("{\"coins\":11}", ReadBack("PlayerData"));
    }

    // Calls back after every piece written to the temporary file, while the save is under way.
    private sealed class WatchedStream : WriteOnlyStream
    {
        private readonly Stream _inner;
        private readonly Action _afterWrite;
        public WatchedStream(Stream inner, Action afterWrite) { _inner = inner; _afterWrite = afterWrite; }
        public override void Write(byte[] buffer, int offset, int count)
        {
            _inner.Write(buffer, offset, count);
            // Flushing the inner stream first means the bytes have left its buffer by the time the
            // callback looks at the disk.
            _inner.Flush();
            _afterWrite();
        }
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            _inner.Write(buffer);
            _inner.Flush();
            _afterWrite();
        }
        public override void Flush() => _inner.Flush();
        protected override void Dispose(bool disposing)
        {
            // The wrapper owns the stream it was given; without this the file would stay open when
            // the store closes the wrapper.
            if (disposing) _inner.Dispose();
            base.Dispose(disposing);
        }
    }

    [Fact]
    public void While_a_save_is_being_written_the_file_on_disk_stays_the_last_whole_one()
    {
        var store = Open();
        store.SetString("PlayerData", "0");
        store.Flush();
        for (int i = 1; i <= 5; i++)
        {
            byte[] before = File.ReadAllBytes(PrefsPath);
            // Counts the callbacks, because a hook that was never called would otherwise let the
            // test pass without one comparison.
            int looks = 0;
            store.WriteStreamHook = s => new WatchedStream(s, () =>
            {
                Assert.Equal(before, File.ReadAllBytes(PrefsPath));
                looks++;
            });
            string value = new string('x', i * 5000);
            store.SetString("PlayerData", value);
            store.Flush();
            Assert.True(looks > 0);
            store.WriteStreamHook = null;
            Assert.Equal(value, ReadBack("PlayerData"));
        }
    }

    [Fact]
    public void A_save_puts_a_new_file_in_place_instead_of_writing_over_the_old_one()
    {
        var store = Open();
        store.SetString("PlayerData", "old");
        store.Flush();
        // a reader that opened the file before the save keeps the whole old file: nothing was written into it
        using var reader = new FileStream(PrefsPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        byte[] before = File.ReadAllBytes(PrefsPath);
        store.SetString("PlayerData", new string('n', 3000));
        store.Flush();
        var held = new MemoryStream();
        // The open handle still belongs to the old file after a new one takes its name. Had the
        // save written in place, this copy would contain the n characters.
        reader.CopyTo(held);
        Assert.Equal(before, held.ToArray());
        Assert.Equal(new string('n', 3000), ReadBack("PlayerData"));
    }

    [Fact]
    public void Changes_reach_the_disk_on_the_frame_schedule_at_most_every_half_second()
    {
        var world = new World { ThrowOnError = true };
        var store = Open();
        store.AttachTo(world);
        Assert.Same(store, world.Prefs);

        store.SetString("k", "a");
        // The first change is written on the first step, and the half second counts from there.
        // The 20 steps below bring 0.4 s, and 5 more reach 0.5 s.
        world.Step(0.02f);
        // Scheduled writes may still be running when Step returns, so the test waits before it
        // reads the file.
        store.WaitForPendingWrites();
        Assert.Equal("a", ReadBack("k"));

        store.SetString("k", "b");
        world.Step(0.02f, 20); // 0.4 s later: too soon for another write
        store.WaitForPendingWrites();
        Assert.Equal("a", ReadBack("k"));

        world.Clock.Scale = 0f; // real time drives the schedule: a pause still saves
        world.Step(0.02f, 5);
        store.WaitForPendingWrites();
        Assert.Equal("b", ReadBack("k"));
        Assert.Equal(2, store.WriteCount);

        world.Step(0.02f, 60); // nothing changed: nothing written
        store.WaitForPendingWrites();
        Assert.Equal(2, store.WriteCount);
    }

    [Fact]
    public void Scene_reload_and_shutdown_write_at_once()
    {
        var world = new World { ThrowOnError = true, SceneBuilder = _ => { } };
        world.LoadFirstScene();
        var store = Open();
        store.AttachTo(world);
        store.SetString("k", "a");
        world.Step(0.02f); // scheduled write of "a"

        store.SetString("k", "b");
        world.RequestReload();
        // ReadBack follows without WaitForPendingWrites, so the reload's write has to be finished
        // when Step returns; the same goes for Shutdown below.
        world.Step(0.02f); // too soon for the schedule; the reload writes
        Assert.Equal("b", ReadBack("k"));

        store.SetString("k", "c");
        world.Shutdown();
        Assert.Equal("c", ReadBack("k"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_the_save_not_the_game()
    {
        Directory.CreateDirectory(_dir);
        string blocker = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocker, "");
        var store = Open(Path.Combine(blocker, "sub")); // a folder under a plain file cannot exist
        store.SetInt("a", 1);
        store.Flush();
        // A second change and flush make a second failure, to show that repeated failures give one
        // warning.
        store.SetInt("a", 2);
        store.Flush();
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(2, store.GetInt("a"));
        var warning = Assert.Single(_log, l => l.level == LogLevel.Warning);
        Assert.Contains(store.FilePath, warning.text);
        Assert.Contains("could not be written", store.SaveProblem);
    }
}
