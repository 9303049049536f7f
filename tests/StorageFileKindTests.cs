/*
 * Tests how FilePreferenceStore treats unusual things at the paths it uses: the preference file,
 * its temporary file and the copies it keeps aside; one test does the same for the log file. Each
 * test gets a fresh folder plus a file outside it, whose unchanged text shows that no link was
 * written through. A typical test plants something, opens a store, changes a value and flushes,
 * then looks at the disk, at KeptAsidePath and SaveProblem, and at the captured log lines. What is
 * planted at the preference path must be there before the store opens, because the store reads it
 * while being constructed.
 */
using System.Diagnostics;
using System.Text;

namespace Tests;

/// <summary>
/// The store against what else can sit in the data folder: other encodings, files it cannot read, planted
/// links, pipes and devices, and records that have to be kept aside.
/// </summary>
public class StorageFileKindTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ca-kinds-" + Guid.NewGuid().ToString("N"));
    private readonly string _outside = Path.Combine(Path.GetTempPath(), "ca-outside-" + Guid.NewGuid().ToString("N"));
    private readonly List<FilePreferenceStore> _open = new();
    private readonly List<(LogLevel level, string text)> _log = new();
    private readonly Action<LogLevel, string> _listen;

    private const string Profile = "{\"coins\":764}";
    /// <summary>
    /// Decodes to a string record PlayerData whose text is Profile, and to the integer n = 3. The
    /// backslashes are there because the profile is JSON kept as a string inside JSON.
    /// </summary>
    private static readonly string Valid = "{\"strings\":{\"PlayerData\":\"{\\\"coins\\\":764}\"},\"ints\":{\"n\":3}}";

    public StorageFileKindTests()
    {
        Log.ToConsole = false;
        // The lock matters since a store may log from another thread: one test opens its store
        // through Task.Run.
        _listen = (level, text) => { lock (_log) _log.Add((level, text)); };
        Log.Written += _listen;
        Directory.CreateDirectory(_dir);
        File.WriteAllText(_outside, "not the game's file");
    }

    public void Dispose()
    {
        foreach (var s in _open) s.Dispose();
        Log.Written -= _listen;
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
        File.Delete(_outside);
    }

    private string PrefsPath => Path.Combine(_dir, FilePreferenceStore.FileName);

    private FilePreferenceStore Open()
    {
        var store = new FilePreferenceStore(_dir);
        _open.Add(store);
        return store;
    }

    /// <summary>
    /// The last row has no mark to go by: its bytes start 7B 00 22 00, so the encoding has to be
    /// told from the content. The first item of a row is the message shown if the profile check
    /// fails.
    /// </summary>
    public static TheoryData<string, byte[]> Encodings => new()
    {
        { "UTF-8 with a byte-order mark", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Valid)] },
        { "UTF-16 little-endian with a mark", [0xFF, 0xFE, .. Encoding.Unicode.GetBytes(Valid)] },
        { "UTF-16 big-endian with a mark", [0xFE, 0xFF, .. Encoding.BigEndianUnicode.GetBytes(Valid)] },
        { "UTF-16 little-endian without a mark", Encoding.Unicode.GetBytes(Valid) },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void A_file_in_another_text_encoding_is_read_as_it_stands(string what, byte[] bytes)
    {
        File.WriteAllBytes(PrefsPath, bytes);
        var store = Open();
        Assert.True(store.GetString("PlayerData") == Profile, what);
        Assert.Equal(3, store.GetInt("n"));
        Assert.Null(store.KeptAsidePath);
        Assert.Empty(_log);
    }

    private static void MakeFifo(string path) =>
        Process.Start("mkfifo", path)!.WaitForExit();

    public static TheoryData<string> NotRegular => new() { "folder", "link to a device", "link to a file", "pipe" };

    [Theory]
    [MemberData(nameof(NotRegular))]
    public async Task A_preference_file_that_is_not_a_regular_file_is_left_alone_and_nothing_is_saved(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(PrefsPath); break;
            case "link to a device": File.CreateSymbolicLink(PrefsPath, "/dev/zero"); break;
            case "link to a file": File.CreateSymbolicLink(PrefsPath, _outside); break;
            default: MakeFifo(PrefsPath); break;
        }

        // a pipe would block a plain open for ever
        var store = await Task.Run(Open).WaitAsync(TimeSpan.FromSeconds(10));
        // A change is needed before Flush, or there would be nothing to save and the refusal would
        // not be exercised.
        store.SetString("PlayerData", "{\"coins\":1}");
        store.Flush();

        Assert.False(store.HasKey("n"));
        Assert.Null(store.KeptAsidePath);
        Assert.Contains(FilePreferenceStore.FileName, store.SaveProblem);
        Assert.Equal(kind == "folder", Directory.Exists(PrefsPath));
        // A save that moved a new file over the path would replace a planted link, and LinkTarget
        // would then be null.
        Assert.Equal(kind.StartsWith("link"), new FileInfo(PrefsPath).LinkTarget != null);
        Assert.Equal("not the game's file", File.ReadAllText(_outside));
        Assert.Single(_log, l => l.level == LogLevel.Error && l.text.Contains("left untouched"));
    }

    [Fact]
    public void A_file_that_cannot_be_read_for_permission_is_left_alone_and_nothing_is_saved()
    {
        File.WriteAllText(PrefsPath, Valid);
        // the tests may run as a user whom no permission stops, so the refusal is stood in
        var store = new FilePreferenceStore(_dir, path => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."));
        _open.Add(store);

        Assert.False(store.HasKey("PlayerData"));
        store.SetString("PlayerData", "{\"coins\":1}");
        store.Flush();
        // The file on disk is a good one, so writing the new value would destroy a profile that
        // merely could not be read.
        Assert.Equal(Valid, File.ReadAllText(PrefsPath));
        Assert.Contains("permission denied", store.SaveProblem);
        Assert.Null(store.KeptAsidePath);
    }

    [Fact]
    public void A_file_larger_than_the_limit_is_kept_aside_unread()
    {
        using (var big = File.Create(PrefsPath)) big.SetLength(FilePreferenceStore.MaxFileBytes + 1); // sparse: cheap
        var store = Open();
        Assert.NotNull(store.KeptAsidePath);
        // The copy has the full length, so the oversized file was put aside whole and not cut,
        // unlike a huge record given to KeepAside.
        Assert.Equal(FilePreferenceStore.MaxFileBytes + 1, new FileInfo(store.KeptAsidePath!).Length);
        Assert.Null(store.SaveProblem);
        Assert.Contains(_log, l => l.level == LogLevel.Error && l.text.Contains("more than the"));
    }

    [Fact]
    public void A_link_planted_as_the_temporary_file_is_never_written_through()
    {
        var store = Open();
        File.CreateSymbolicLink(PrefsPath + ".tmp", _outside);
        store.SetString("PlayerData", Profile);
        store.Flush();

        Assert.Equal("not the game's file", File.ReadAllText(_outside));
        // The finished file must be a real one: renaming the planted link into place would leave
        // PrefsPath pointing outside.
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
        using var again = new FilePreferenceStore(_dir);
        Assert.Equal(Profile, again.GetString("PlayerData"));
    }

    [Fact]
    public void A_log_file_that_is_a_link_is_not_opened()
    {
        string log = Path.Combine(_dir, "log.txt");
        File.CreateSymbolicLink(log, _outside);
        try
        {
            Assert.False(Log.OpenFile(log));
            Log.Info("a line that must not reach the link's target");
        }
        finally { Log.CloseFile(); }
        Assert.Equal("not the game's file", File.ReadAllText(_outside));

        // Removes the link, not its target. The same path then opens, which shows that the link
        // caused the refusal and not the folder or the name.
        File.Delete(log);
        try
        {
            Assert.True(Log.OpenFile(log));
            Log.Info("first line");
        }
        finally { Log.CloseFile(); }
        Assert.Contains("first line", File.ReadAllText(log));
    }

    [Fact]
    public void An_unreadable_record_is_kept_beside_the_file_bounded_pruned_and_never_written_back()
    {
        var store = Open();
        store.SetString("Other", "kept");
        var copies = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            string garbage = $"garbage {i}";
            store.SetString("PlayerData", garbage);
            string path = Assert.IsType<string>(store.KeepAside("PlayerData", garbage));
            Assert.Equal(_dir, Path.GetDirectoryName(path));
            // KeepAside also takes the record out of the store, which is why the later flush
            // writes Other but no garbage.
            Assert.False(store.HasKey("PlayerData"));
            copies.Add(path);
            Thread.Sleep(5); // copies are told apart by age
        }
        store.Flush();

        Assert.DoesNotContain("garbage", File.ReadAllText(PrefsPath));
        Assert.Contains("kept", File.ReadAllText(PrefsPath));
        // Of copies 0 to 4 the files for 2, 3 and 4 remain, so copies[0] is gone and copies[^1]
        // holds "garbage 4".
        var left = Directory.GetFiles(_dir, FilePreferenceStore.FileName + ".PlayerData.corrupt-*");
        Assert.Equal(3, left.Length); // the newest 3 per record, as the saves notes tell the player
        Assert.DoesNotContain(copies[0], left);
        Assert.Contains(copies[^1], left);
        Assert.Equal($"garbage {copies.Count - 1}", File.ReadAllText(copies[^1]));
    }

    [Fact]
    public void The_first_copy_of_a_huge_record_is_cut_at_the_bound()
    {
        var store = Open();
        // 1,048,576 + 100 characters; x takes one byte in UTF-8, so the cut drops the last 100.
        string huge = new string('x', (1 << 20) + 100);
        string path = store.KeepAside("PlayerData", huge)!;
        Assert.Equal(1 << 20, new FileInfo(path).Length); // 1 MB
    }
}
