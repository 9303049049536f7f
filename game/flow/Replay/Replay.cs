using System.IO.Compression;
using System.Reflection;

/// <summary>How a recorded run got its input: from the host before each frame, or from a system (the bot) at the start of each frame.</summary>
public enum ReplayFeed : byte { BeforeFrame = 0, InFrame = 1 }

/// <summary>What a recorded run started from; <paramref name="Daily"/> names the day when it began as that day's daily fight.</summary>
public sealed record ReplayHeader(string Version, int Seed, bool Soak, ReplayFeed Feed, PreferenceSnapshot Profile, string Daily = "");

/// <summary>One frame of a recorded run: the frame time, the screen size and everything held.</summary>
public readonly record struct ReplayFrame(float Delta, int ScreenWidth, int ScreenHeight, InputFrame Input);

/// <summary>A replay file could not be used; the message says why, for the player.</summary>
public sealed class ReplayException : Exception
{
    public ReplayException(string message) : base(message) { }
}

/// <summary>
/// A recorded run: the seed, the saved profile it started from, and the input of every frame. Runs are
/// deterministic for a seed, a profile and the input, so playing the frames back ends in the same state.
/// The file is compressed and stores per frame only what changed (two bytes of flags and the changed
/// values), so ten minutes of play stay well under a megabyte.
/// </summary>
public sealed partial class Replay
{
    private const uint Magic = 0x50524143; // "CARP" read little-endian
    private const byte FormatVersion = 3;

    [Flags]
    private enum Changed : ushort
    {
        Delta = 1, Screen = 2, Keys = 4, Pad = 8, Pointer = 16, Stick = 32, PointerHeld = 64, GamepadConnected = 128,
        // the wheel turned in this frame (it scrolls lists, so a later click may land on another row)
        Wheel = 256,
    }

    public Replay(ReplayHeader header, List<ReplayFrame>? frames = null)
    {
        Header = header;
        Frames = frames ?? new List<ReplayFrame>();
    }

    public ReplayHeader Header { get; }
    public List<ReplayFrame> Frames { get; }

    /// <summary>The version of this build; a replay from any other is refused, since any change to the game may change a run.</summary>
    public static string BuildVersion { get; } =
        typeof(Replay).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(Replay).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>Seconds of real time the recorded frames cover.</summary>
    public double Seconds
    {
        get
        {
            double total = 0;
            for (int i = 0; i < Frames.Count; i++) total += Frames[i].Delta;
            return total;
        }
    }

    /// <summary>
    /// Writes the replay to <paramref name="path"/> through a temporary file, so a failed write leaves no half
    /// file and no temporary one. Any refused write (a full disk, the size limit too) throws <see cref="IOException"/>
    /// or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public void Save(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = full + ".tmp";
        bool made = false;
        try
        {
            // a leftover temporary file, or a link under its name, is removed and the file made afresh
            if (SafeFile.Inspect(temp).Kind != FileKind.Missing) File.Delete(temp);
            using (var file = SafeFile.CreateNew(temp))
            {
                made = true;
                Write(file);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch (Exception e) when (SafeFile.IsWriteFault(e))
        {
            if (made) try { File.Delete(temp); } catch (Exception again) when (SafeFile.IsWriteFault(again)) { }
            if (e is IOException or UnauthorizedAccessException) throw;
            throw new IOException("File too large: the write passed the system's size limit for files", e);
        }
    }

    public void Write(Stream stream)
    {
        using var zip = new GZipStream(stream, CompressionLevel.SmallestSize, leaveOpen: true);
        using var w = new BinaryWriter(zip);
        WriteHeader(w, Header, Frames.Count);
        var last = default(ReplayFrame);
        for (int i = 0; i < Frames.Count; i++)
        {
            WriteFrame(w, Frames[i], last);
            last = Frames[i];
        }
    }

    /// <summary>
    /// Writes a replay whose frames were encoded one by one with <see cref="WriteFrame"/> (each against the
    /// one before it, the first against an empty frame): the same file <see cref="Write"/> makes.
    /// </summary>
    public static void Write(Stream stream, ReplayHeader header, int frameCount, ReadOnlySpan<byte> encodedFrames)
    {
        using var zip = new GZipStream(stream, CompressionLevel.SmallestSize, leaveOpen: true);
        using var w = new BinaryWriter(zip);
        WriteHeader(w, header, frameCount);
        w.Write(encodedFrames);
    }

    private static void WriteHeader(BinaryWriter w, ReplayHeader header, int frameCount)
    {
        w.Write(Magic);
        w.Write(FormatVersion);
        w.Write(header.Version);
        w.Write(header.Seed);
        w.Write(header.Soak);
        w.Write((byte)header.Feed);
        w.Write(header.Daily);
        w.Write(header.Profile.Strings.Count);
        foreach (var (key, value) in header.Profile.Strings) { w.Write(key); w.Write(value); }
        w.Write(header.Profile.Ints.Count);
        foreach (var (key, value) in header.Profile.Ints) { w.Write(key); w.Write(value); }
        w.Write(frameCount);
    }

    /// <summary>
    /// The version a replay file was recorded by, read from its start; null when it is no replay of any version
    /// this game knows. Never throws for a file's content.
    /// </summary>
    public static string? RecordedVersion(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            using var zip = new GZipStream(file, CompressionMode.Decompress);
            // the header's start is enough: the magic, the format and a version of at most MaxVersionBytes
            var start = new byte[MaxVersionBytes + 16];
            int read = zip.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
            using var r = new BinaryReader(new MemoryStream(start, 0, read));
            if (r.ReadUInt32() != Magic) return null;
            r.ReadByte();
            return Printable(ReadText(r, MaxVersionBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException or ReplayException) { return null; }
    }

    /// <summary>Encodes one frame as what changed since <paramref name="last"/>.</summary>
    public static void WriteFrame(BinaryWriter w, in ReplayFrame f, in ReplayFrame last)
    {
        var a = f.Input;
        var b = last.Input;
        Changed flags = 0;
        if (f.Delta != last.Delta) flags |= Changed.Delta;
        if (f.ScreenWidth != last.ScreenWidth || f.ScreenHeight != last.ScreenHeight) flags |= Changed.Screen;
        if (a.KeysLow != b.KeysLow || a.KeysHigh != b.KeysHigh) flags |= Changed.Keys;
        if (a.Pad != b.Pad) flags |= Changed.Pad;
        if (a.Pointer != b.Pointer) flags |= Changed.Pointer;
        if (a.Stick != b.Stick) flags |= Changed.Stick;
        if (a.PointerHeld) flags |= Changed.PointerHeld;
        if (a.GamepadConnected) flags |= Changed.GamepadConnected;
        if (a.Wheel != 0f) flags |= Changed.Wheel;
        w.Write((ushort)flags);
        if ((flags & Changed.Delta) != 0) w.Write(f.Delta);
        if ((flags & Changed.Screen) != 0) { w.Write(f.ScreenWidth); w.Write(f.ScreenHeight); }
        if ((flags & Changed.Keys) != 0) { w.Write(a.KeysLow); w.Write(a.KeysHigh); }
        if ((flags & Changed.Pad) != 0) w.Write(a.Pad);
        if ((flags & Changed.Pointer) != 0) { w.Write(a.Pointer.X); w.Write(a.Pointer.Y); }
        if ((flags & Changed.Stick) != 0) { w.Write(a.Stick.X); w.Write(a.Stick.Y); }
        if ((flags & Changed.Wheel) != 0) w.Write(a.Wheel);
    }
}
