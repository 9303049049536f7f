/*
 * Feeds files built in memory or on disk to Replay.Read and Replay.Load and checks that a bad one
 * ends in a ReplayException with a short message. Payload writes the fields of a readable file and
 * lets single ones be forged, Pack compresses them, and Damaged turns a case name into one bad
 * file. The fuzz test changes such files at random, before or after packing, and accepts a replay
 * or a refusal. The path tests need real pipes, links and devices, so they work in a temporary
 * folder that they delete afterwards.
 */
using System.IO.Compression;
using System.Text;
using CsCheck;
using Xunit.Abstractions;

namespace Tests.Replays;

/// <summary>
/// The replay file as a hostile input: damaged, forged and arbitrary files are refused with a short message,
/// never with another exception, a hang or memory out of proportion to the file.
/// </summary>
public class ReplayReaderTests
{
    /// <summary>
    /// Carries the tally of the fuzz test into the test output.
    /// </summary>
    private readonly ITestOutputHelper _output;

    public ReplayReaderTests(ITestOutputHelper output) { _output = output; }

    // The bytes inside the compression, written field by field so each can be forged.
    private sealed class Payload
    {
        public string Version = Replay.BuildVersion;
        public byte Soak, Feed = 1;
        public string Daily = "";
        public (string, string)[] Strings = { ("PlayerData", "{\"coins\":3}") };
        /// <summary>
        /// Left null, the true number of entries is written. A value here changes the declared
        /// count alone, so the file can promise more or fewer entries than follow.
        /// </summary>
        public int? StringCount, FrameCount;
        /// <summary>
        /// An initialiser of the form Frames = { x } adds to this list and does not replace it. A
        /// forged frame in Damaged is therefore the fourth, after three good ones, and the reader
        /// has to get through those first.
        /// </summary>
        public List<Action<BinaryWriter>> Frames = new() { Frame(delta: 1f / 60f), Frame(), Frame(delta: 0.02f) };
        /// <summary>
        /// Takes the place of the whole version string, length prefix included, so a length can be
        /// declared without the text behind it.
        /// </summary>
        public Action<BinaryWriter>? VersionWriter;
        public byte[] Extra = Array.Empty<byte>();

        /// <summary>
        /// Builds the writer for one frame: two bytes of flags, then the parts that are not null,
        /// in fixed order. Frame(delta: 0.02f) writes flag 1 and a four-byte float, six bytes in
        /// all; Frame() writes just the two flag bytes. The stick takes two floats, of which the
        /// second is 0. extraFlags sets bits without writing any data for them.
        /// </summary>
        public static Action<BinaryWriter> Frame(float? delta = null, (int, int)? screen = null, float? stickX = null, float? wheel = null, ushort extraFlags = 0) => w =>
        {
            ushort flags = (ushort)((delta != null ? 1 : 0) | (screen != null ? 2 : 0) | (stickX != null ? 32 : 0) | (wheel != null ? 256 : 0) | extraFlags);
            w.Write(flags);
            if (delta != null) w.Write(delta.Value);
            if (screen != null) { w.Write(screen.Value.Item1); w.Write(screen.Value.Item2); }
            if (stickX != null) { w.Write(stickX.Value); w.Write(0f); }
            if (wheel != null) w.Write(wheel.Value);
        };

        /// <summary>
        /// The order and width of these writes are the file layout that Replay.Read expects, so a
        /// change of the format has to be made here too. Strings carry the 7-bit encoded length
        /// that BinaryWriter puts in front of them.
        /// </summary>
        public byte[] Bytes()
        {
            var data = new MemoryStream();
            var w = new BinaryWriter(data);
            w.Write(0x50524143u);
            w.Write((byte)3);
            if (VersionWriter != null) VersionWriter(w); else w.Write(Version);
            w.Write(7);
            w.Write(Soak);
            w.Write(Feed);
            w.Write(Daily);
            w.Write(StringCount ?? Strings.Length);
            foreach (var (key, value) in Strings) { w.Write(key); w.Write(value); }
            w.Write(0);
            w.Write(FrameCount ?? Frames.Count);
            foreach (var frame in Frames) frame(w);
            w.Write(Extra);
            return data.ToArray();
        }

        public byte[] File() => Pack(Bytes());
    }

    private static byte[] Pack(byte[] data)
    {
        var file = new MemoryStream();
        // The gzip trailer is written when the stream is disposed, so the using has to end before
        // ToArray. leaveOpen keeps the memory stream usable after that.
        using (var zip = new GZipStream(file, CompressionLevel.Optimal, leaveOpen: true)) zip.Write(data);
        return file.ToArray();
    }

    /// <summary>
    /// Builds a new array on every call, so a caller may change the bytes in place.
    /// </summary>
    private static byte[] Good() => new Payload().File();

    /// <summary>
    /// Flips a single bit of one byte in a copy.
    /// </summary>
    private static byte[] Flip(byte[] file, int at)
    {
        var copy = (byte[])file.Clone();
        copy[at] ^= 0x10;
        return copy;
    }

    /// <summary>
    /// Gzip ends in eight bytes: a four-byte checksum, then the four-byte length of the unpacked
    /// data. Length - 6 thus lies in the checksum, [..^8] drops the whole trailer and [..^4] just
    /// the length, while byte 14 lies past the ten-byte header, in the compressed data. The payload
    /// cases are packed after forging, so their checksum holds and the reader has to notice the
    /// field itself. An unknown name throws ArgumentException, which the theory does not accept as
    /// a refusal.
    /// </summary>
    private static byte[] Damaged(string name) => name switch
    {
        "flipped bit in the compressed data" => Flip(Good(), 14),
        "flipped bit in the checksum" => Flip(Good(), Good().Length - 6),
        "trailer cut off" => Good()[..^8],
        "trailer cut in half" => Good()[..^4],
        "stated length past what the file holds" => WithLength(Good(), 100_000_000),
        "stated length one short" => WithLength(Good(), (uint)new Payload().Bytes().Length - 1),
        "not compressed at all" => new Payload().Bytes(),
        "gzip of something else" => Pack(Encoding.UTF8.GetBytes("hello, this is not a replay")),
        "frame time NaN" => new Payload { Frames = { Payload.Frame(delta: float.NaN) } }.File(),
        "frame time infinite" => new Payload { Frames = { Payload.Frame(delta: float.PositiveInfinity) } }.File(),
        "frame time negative" => new Payload { Frames = { Payload.Frame(delta: -0.01f) } }.File(),
        "frame time past the clock's cap" => new Payload { Frames = { Payload.Frame(delta: 0.3f) } }.File(),
        "ten million frames declared" => new Payload { FrameCount = 10_000_000 }.File(),
        "a million frames declared" => new Payload { FrameCount = Replay.MaxFrames }.File(),
        "a hundred million frames declared" => new Payload { FrameCount = 100_000_000 }.File(),
        "frames declared past what is there" => new Payload { FrameCount = 4 }.File(),
        "negative frame count" => new Payload { FrameCount = -1 }.File(),
        "profile entries declared past what is there" => new Payload { StringCount = 1_000 }.File(),
        "a 200 MiB version declared" => new Payload { VersionWriter = w => w.Write7BitEncodedInt(200 << 20) }.File(),
        "a long version really there" => new Payload { Version = new string('v', 100_000) }.File(),
        "a malformed 7-bit length" => new Payload { VersionWriter = w => w.Write(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01 }) }.File(),
        "a 2 MiB profile value" => new Payload { Strings = new[] { ("PlayerData", new string('x', 2 << 20)) } }.File(),
        "unknown frame parts" => new Payload { Frames = { Payload.Frame(extraFlags: 1024) } }.File(),
        "negative screen" => new Payload { Frames = { Payload.Frame(screen: (-1, 600)) } }.File(),
        "huge screen" => new Payload { Frames = { Payload.Frame(screen: (int.MaxValue, 600)) } }.File(),
        "stick NaN" => new Payload { Frames = { Payload.Frame(stickX: float.NaN) } }.File(),
        "stick far out" => new Payload { Frames = { Payload.Frame(stickX: 1e30f) } }.File(),
        "wheel infinite" => new Payload { Frames = { Payload.Frame(wheel: float.NegativeInfinity) } }.File(),
        "unknown feed" => new Payload { Feed = 9 }.File(),
        "a daily date that is no date" => new Payload { Daily = "2027-02-30" }.File(),
        "a daily date far too long" => new Payload { Daily = new string('9', 5000) }.File(),
        "soak neither yes nor no" => new Payload { Soak = 2 }.File(),
        "bytes after the last frame" => new Payload { Extra = new byte[] { 0, 0 } }.File(),
        "two bytes" => new byte[] { 0x1f, 0x8b },
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Overwrites the last four bytes, where gzip states the unpacked length, and leaves the data
    /// and the checksum as they were.
    /// </summary>
    private static byte[] WithLength(byte[] file, uint length)
    {
        var copy = (byte[])file.Clone();
        BitConverter.GetBytes(length).CopyTo(copy, copy.Length - 4);
        return copy;
    }

    /// <summary>
    /// The count cases show three separate checks. Ten million frames are above Replay.MaxFrames
    /// and out of range; MaxFrames itself is in range but more than the file holds; 4 frames with 3
    /// present look plausible and fail as cut short during reading.
    /// </summary>
    [Theory]
    [InlineData("flipped bit in the compressed data", "damaged")]
    [InlineData("flipped bit in the checksum", "damaged")]
    [InlineData("trailer cut off", "damaged")]
    [InlineData("trailer cut in half", "damaged")]
    [InlineData("stated length past what the file holds", "more than the file can hold")]
    [InlineData("stated length one short", "damaged")]
    [InlineData("not compressed at all", "not compressed data")]
    [InlineData("gzip of something else", "not a replay file")]
    [InlineData("frame time NaN", "frame time")]
    [InlineData("frame time infinite", "frame time")]
    [InlineData("frame time negative", "frame time")]
    [InlineData("frame time past the clock's cap", "frame time")]
    [InlineData("ten million frames declared", "count out of range")]
    [InlineData("a million frames declared", "count larger than the file holds")]
    [InlineData("a hundred million frames declared", "count out of range")]
    [InlineData("frames declared past what is there", "cut short")]
    [InlineData("negative frame count", "count out of range")]
    [InlineData("profile entries declared past what is there", "count larger than the file holds")]
    [InlineData("a 200 MiB version declared", "text longer than 200 bytes")]
    [InlineData("a long version really there", "text longer than 200 bytes")]
    [InlineData("a malformed 7-bit length", "malformed length")]
    [InlineData("a 2 MiB profile value", "text longer")]
    [InlineData("unknown frame parts", "unknown parts")]
    [InlineData("negative screen", "screen size")]
    [InlineData("huge screen", "screen size")]
    [InlineData("stick NaN", "stick")]
    [InlineData("stick far out", "stick")]
    [InlineData("wheel infinite", "wheel")]
    [InlineData("unknown feed", "feed")]
    [InlineData("a daily date that is no date", "date")]
    [InlineData("a daily date far too long", "longer than")]
    [InlineData("soak neither yes nor no", "yes/no")]
    [InlineData("bytes after the last frame", "after the last frame")]
    [InlineData("two bytes", "cut short")]
    public void A_damaged_replay_is_refused_with_a_short_reason(string damage, string reason)
    {
        // Assert.Throws wants exactly ReplayException, so any other exception from the reader
        // fails the case.
        var error = Assert.Throws<ReplayException>(() => Replay.Read(Damaged(damage)));
        Assert.Contains(reason, error.Message);
        // The limit also keeps a message from repeating a long text out of the file, such as the
        // version of 100,000 letters.
        Assert.True(error.Message.Length < 300, error.Message);
    }

    [Fact]
    public void The_undamaged_fixture_reads_so_each_damage_alone_is_what_is_refused()
    {
        var replay = Replay.Read(Good());
        Assert.Equal(3, replay.Frames.Count);
        // The frame before this one has no parts. Reading 0.02 here shows that an empty frame uses
        // up its flags and nothing more, so the following frame starts at the right byte.
        Assert.Equal(0.02f, replay.Frames[2].Delta);
        Assert.Equal("{\"coins\":3}", replay.Header.Profile.Strings["PlayerData"]);
        // a frame time of exactly the clock's cap is one the clock can give
        Assert.Single(Replay.Read(new Payload { Frames = { Payload.Frame(delta: Clock.MaxFrameDelta) } }.File()).Frames.Skip(3));
    }

    /// <summary>
    /// A negative amount, down to the smallest int, comes back as 0. A record whose coins are not a
    /// number gives null, so unreadable stays distinct from having none.
    /// </summary>
    [Theory]
    [InlineData("{\"coins\":-5}", 0)]
    [InlineData("{\"coins\":-2147483648}", 0)]
    [InlineData("{\"coins\":12}", 12)]
    [InlineData("{\"coins\":\"many\"}", null)]
    public void A_stored_profile_reports_its_coins_as_the_game_mends_them(string record, int? coins)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(DataManager.PlayerDataKey, record);
        Assert.Equal(coins, RunTally.SavedCoins(prefs));
    }

    [Theory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("link to fifo", "not a regular file")]
    [InlineData("dangling link", "no replay file")]
    [InlineData("folder", "is a folder")]
    [InlineData("link to folder", "is a folder")]
    [InlineData("device", "not a regular file")]
    [InlineData("missing", "no replay file")]
    [InlineData("under a file", "no replay file")]
    [InlineData("too large", "too large")]
    public async Task A_replay_path_that_is_no_regular_file_is_refused_without_waiting(string what, string reason)
    {
        // The cases rely on mkfifo and /dev/zero, so on other systems the test returns without
        // checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var dir = Directory.CreateTempSubdirectory("ca-replay-");
        try
        {
            string path = Path.Combine(dir.FullName, "x.rep");
            string fifo = Path.Combine(dir.FullName, "pipe");
            // The case called missing has no branch here: the path simply stays without a file.
            switch (what)
            {
                case "fifo": Mkfifo(path); break;
                // The link's target is relative and is resolved from the folder of the link, where
                // the pipe lies.
                case "link to fifo": Mkfifo(fifo); File.CreateSymbolicLink(path, "pipe"); break;
                case "dangling link": File.CreateSymbolicLink(path, "nowhere"); break;
                case "folder": Directory.CreateDirectory(path); break;
                case "link to folder": File.CreateSymbolicLink(path, dir.FullName); break;
                // Reading this device never reaches an end, so the refusal has to come before the
                // content is read to its end.
                case "device": path = "/dev/zero"; break;
                // The path treats a regular file as if it were a folder, which has to be reported
                // like a missing file.
                case "under a file": File.WriteAllBytes(path, Good()); path = Path.Combine(path, "y.rep"); break;
                case "too large":
                    // SetLength makes the file one byte larger than the limit without writing its
                    // content, and the using closes it before the load begins.
                    using (var big = File.Create(path)) big.SetLength(Replay.MaxFileBytes + 1L);
                    break;
            }
            // a pipe opened for reading would wait for a writer for ever: the test must not
            var load = Task.Run(() => Assert.Throws<ReplayException>(() => Replay.Load(path)));
            // If the load hangs, the delay finishes first and the test fails after 20 seconds.
            // Otherwise WhenAny returns the load task itself.
            Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(20))));
            // Awaiting the task brings up a failed Assert.Throws from inside it; the exception it
            // returns then supplies the message.
            Assert.Contains(reason, (await load).Message);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void A_replay_through_a_relative_link_reads()
    {
        var dir = Directory.CreateTempSubdirectory("ca-replay-");
        try
        {
            File.WriteAllBytes(Path.Combine(dir.FullName, "real.rep"), Good());
            string link = Path.Combine(dir.FullName, "x.rep");
            // The target is a bare file name, so it has to be resolved against the link's folder;
            // taken from the working directory it would not be found.
            File.CreateSymbolicLink(link, "real.rep");
            Assert.Equal(3, Replay.Load(link).Frames.Count);
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>
    /// Creates a named pipe with the system's tool. The exit code is checked so that a failed setup
    /// shows up here and not as a wrong refusal reason later.
    /// </summary>
    private static void Mkfifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", path);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    // Files near the good one (bits changed, bytes cut, payloads forged and packed again so the checksum
    // holds) and arbitrary bytes.
    private static readonly Gen<byte[]> Files = Gen.Frequency(new (int, IGen<byte[]>)[]
    {
        (3, Gen.Select(Gen.Int[0, 10_000].Array[1, 6], Gen.Byte.Array[1, 6]).Select((at, with) =>
        {
            // The added frame carries all four optional parts, so the random changes can hit each
            // kind of field.
            var data = new Payload { Frames = { Payload.Frame(delta: 0.01f, screen: (800, 600), stickX: 0.5f, wheel: 1f) } }.Bytes();
            // Positions run to 10,000 and are wrapped to the data's length. The two arrays may
            // differ in length, so the shorter one sets the number of changes.
            for (int i = 0; i < Math.Min(at.Length, with.Length); i++) data[at[i] % data.Length] = with[i];
            // When the first position is divisible by 4 the data is also cut at that wrapped
            // position: 8 leaves eight bytes, 0 leaves none, 9 cuts nothing.
            return Pack(at[0] % 4 == 0 ? data[..(at[0] % data.Length)] : data);
        })),
        (2, Gen.Select(Gen.Int[0, 10_000].Array[1, 4], Gen.Byte.Array[1, 4]).Select((at, with) =>
        {
            // Here the packed file itself is changed, so the damage falls on the gzip header, the
            // compressed data or the trailer.
            var file = Good();
            for (int i = 0; i < Math.Min(at.Length, with.Length); i++) file[at[i] % file.Length] = with[i];
            // A first position divisible by 3 also cuts the file: 6 keeps its first six bytes, 7
            // keeps it whole.
            return at[0] % 3 == 0 ? file[..(at[0] % file.Length)] : file;
        })),
        (1, Gen.Byte.Array[0, 400]),
        (1, Gen.Byte.Array[0, 400].Select(Pack)),
    });

    [Fact]
    public void Any_bytes_are_a_replay_or_a_refusal_and_nothing_else()
    {
        int tried = 0, refused = 0;
        long before = GC.GetTotalAllocatedBytes();
        // One thread, because the lambda raises both counters without any locking.
        Files.Sample(bytes =>
        {
            tried++;
            try
            {
                var replay = Replay.Read(bytes);
                // A file that reads in spite of its changes must still hold frame times the clock
                // can give, from 0 to the cap; NaN fails the first condition.
                foreach (var frame in replay.Frames) Assert.True(float.IsFinite(frame.Delta) && frame.Delta >= 0f && frame.Delta <= Clock.MaxFrameDelta);
            }
            catch (ReplayException e)
            {
                // Just ReplayException counts as a refusal. Anything else leaves the lambda and
                // fails the sample.
                refused++;
                Assert.True(e.Message.Length < 300, e.Message);
            }
        }, threads: 1, iter: 3000);
        // each file is under 20 KB: reading thousands of them must not have taken a gigabyte
        long allocated = GC.GetTotalAllocatedBytes() - before;
        // 1L << 30 is 1,073,741,824 bytes, about 358 KB for each of the 3000 files. The counter
        // covers the whole process, so the bytes spent on generating the files are included.
        Assert.True(allocated < 1L << 30, $"{allocated} bytes allocated");
        _output.WriteLine($"fuzzed replays tried: {tried}, refused: {refused}, read: {tried - refused}");
    }
}
