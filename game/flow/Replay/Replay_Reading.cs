using System.IO.Compression;
using System.Text;

// Reading a replay: the file comes from anywhere (a bug report, a download), so every length, count and value
// is checked against what the file can hold and what a recording can contain before it is believed. Anything
// else is refused with a ReplayException whose message is short enough to print whole.
public sealed partial class Replay
{
    /// <summary>The largest replay file read (about 200 hours of ordinary play compress to less).</summary>
    public const int MaxFileBytes = 32 << 20;

    /// <summary>The most frames a replay holds: over four and a half hours at 60 frames a second.</summary>
    public const int MaxFrames = 1_000_000;

    private const int MaxDataBytes = 128 << 20;
    // deflate packs at most about 1032 bytes of data into one byte of file
    private const long MaxPackRatio = 1040;
    private const int GzipHeaderBytes = 10;
    private const int GzipTrailerBytes = 8;
    private const int MaxVersionBytes = 200;
    private const int MaxKeyBytes = 256;
    private const int MaxValueBytes = 1 << 20;
    private const int MaxEntries = 10_000;
    private const int MaxScreenSide = 16384;
    private const float MaxPointer = 1e6f;
    private const float MaxStick = 2f;
    private const float MaxWheel = 1000f;
    private const ushort KnownChanges = 511;

    /// <summary>Reads a replay made by this build; anything else throws <see cref="ReplayException"/> with a message for the player.</summary>
    public static Replay Load(string path)
    {
        byte[] bytes;
        try
        {
            var target = Target(path);
            var (kind, size) = SafeFile.Inspect(target);
            switch (kind)
            {
                case FileKind.Missing: throw new ReplayException($"no replay file at {path}");
                case FileKind.Directory: throw new ReplayException($"the replay {path} is a folder, not a file");
                case FileKind.Regular: break;
                case FileKind.NotAllowed: throw new ReplayException($"the replay {path} cannot be read: permission denied");
                default: throw new ReplayException($"the replay {path} cannot be read: {SafeFile.Describe(kind)}");
            }
            if (size > MaxFileBytes) throw new ReplayException($"the replay {path} is too large ({size} bytes; a replay is at most {MaxFileBytes} bytes)");
            bytes = SafeFile.ReadRegular(target, MaxFileBytes);
        }
        catch (FileNotFoundException) { throw new ReplayException($"no replay file at {path}"); }
        catch (DirectoryNotFoundException) { throw new ReplayException($"no replay file at {path}"); }
        catch (UnauthorizedAccessException e) { throw new ReplayException($"the replay {path} cannot be read: {e.Message}"); }
        catch (InvalidDataException e) { throw new ReplayException($"the replay {path} cannot be read: {e.Message}"); }
        catch (IOException e) { throw new ReplayException($"the replay {path} cannot be read: {e.Message}"); }
        return Read(bytes);
    }

    // A replay given as a link is read where the link leads; the kind is then judged there, so a pipe or a
    // device behind the link is refused before anything opens it (opening a pipe waits for a writer).
    private static string Target(string path)
    {
        if (SafeFile.Inspect(path).Kind != FileKind.Link) return path;
        return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
    }

    public static Replay Read(Stream stream)
    {
        var file = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (file.Length + n > MaxFileBytes) throw new ReplayException($"the replay is too large (a replay is at most {MaxFileBytes} bytes)");
            file.Write(buffer, 0, n);
        }
        return Read(file.ToArray());
    }

    public static Replay Read(byte[] file)
    {
        var data = Unpack(file);
        try
        {
            return Parse(new BinaryReader(new MemoryStream(data, writable: false), Encoding.UTF8));
        }
        catch (EndOfStreamException) { throw new ReplayException("the replay file is cut short"); }
        catch (FormatException) { throw Damaged("a malformed length"); }
    }

    // The data is unpacked to its very end, where the gzip trailer's checksum and length are checked against
    // what the body gave (and the length was weighed against the file's size before anything was reserved),
    // so a flipped bit or a cut end is refused instead of playing as another run.
    private static byte[] Unpack(byte[] file)
    {
        if (file.Length >= 2 && (file[0] != 0x1f || file[1] != 0x8b)) throw new ReplayException("this is not a replay file (not compressed data)");
        if (file.Length < GzipHeaderBytes + GzipTrailerBytes) throw new ReplayException("the replay file is cut short");
        if (file[2] != 8) throw new ReplayException("this is not a replay file (not compressed data)");
        uint length = BitConverter.ToUInt32(file, file.Length - 4);
        if (length > MaxDataBytes || length > (long)file.Length * MaxPackRatio)
            throw Damaged("its stated length is more than the file can hold");
        var data = new byte[length];
        try
        {
            using var zip = new GZipStream(new MemoryStream(file, writable: false), CompressionMode.Decompress);
            int total = 0;
            while (total < data.Length)
            {
                int got = zip.Read(data, total, data.Length - total);
                if (got == 0) break;
                total += got;
            }
            if (total < data.Length) throw Damaged("it unpacks to less than its stated length");
            if (zip.Read(new byte[1], 0, 1) != 0) throw Damaged("it unpacks to more than its stated length");
        }
        catch (InvalidDataException) { throw Damaged("its compressed data or its checksum is broken"); }
        return data;
    }

    private static Replay Parse(BinaryReader r)
    {
        if (r.ReadUInt32() != Magic) throw new ReplayException("this is not a replay file");
        byte format = r.ReadByte();
        string version = ReadText(r, MaxVersionBytes);
        if (format != FormatVersion || version != BuildVersion)
            throw new ReplayException($"this replay was recorded by version {Printable(version)} and this game is version {BuildVersion}; "
                + "a replay plays back only in the build that made it");
        int seed = r.ReadInt32();
        bool soak = ReadFlag(r);
        byte feed = r.ReadByte();
        if (feed > (byte)ReplayFeed.InFrame) throw Damaged("an unknown input feed");
        string daily = ReadText(r, DailyFight.DateFormat.Length);
        if (daily.Length > 0 && !DailyFight.IsDate(daily)) throw Damaged("a daily fight's date that is no date");
        var strings = new SortedDictionary<string, string>(StringComparer.Ordinal);
        for (int i = ReadCount(r, MaxEntries, 2); i > 0; i--) strings[ReadText(r, MaxKeyBytes)] = ReadText(r, MaxValueBytes);
        var ints = new SortedDictionary<string, int>(StringComparer.Ordinal);
        for (int i = ReadCount(r, MaxEntries, 5); i > 0; i--) ints[ReadText(r, MaxKeyBytes)] = r.ReadInt32();
        // every frame takes at least its two bytes of flags
        int count = ReadCount(r, MaxFrames, 2);
        var frames = new List<ReplayFrame>(count);
        var last = default(ReplayFrame);
        for (int i = 0; i < count; i++)
        {
            last = ReadFrame(r, last);
            frames.Add(last);
        }
        if (r.BaseStream.Position != r.BaseStream.Length) throw Damaged("data after the last frame");
        return new Replay(new ReplayHeader(version, seed, soak, (ReplayFeed)feed, new PreferenceSnapshot(strings, ints), daily), frames);
    }

    private static ReplayException Damaged(string why) => new($"the replay file is damaged ({why})");

    private static long Left(BinaryReader r) => r.BaseStream.Length - r.BaseStream.Position;

    private static int ReadCount(BinaryReader r, int max, int leastBytesEach)
    {
        int n = r.ReadInt32();
        if (n < 0 || n > max) throw Damaged("a count out of range");
        if ((long)n * leastBytesEach > Left(r)) throw Damaged("a count larger than the file holds");
        return n;
    }

    private static string ReadText(BinaryReader r, int maxBytes)
    {
        int length = r.Read7BitEncodedInt();
        if (length < 0 || length > maxBytes) throw Damaged($"a text longer than {maxBytes} bytes");
        if (length > Left(r)) throw new EndOfStreamException();
        return Encoding.UTF8.GetString(r.ReadBytes(length));
    }

    private static bool ReadFlag(BinaryReader r) => r.ReadByte() switch
    {
        0 => false,
        1 => true,
        _ => throw Damaged("a yes/no value that is neither"),
    };

    // a version text from the file is shown to the player: control characters would write on the terminal
    private static string Printable(string text)
    {
        var s = new StringBuilder(text.Length);
        foreach (char c in text) s.Append(char.IsControl(c) ? '?' : c);
        return s.ToString();
    }

    private static ReplayFrame ReadFrame(BinaryReader r, in ReplayFrame last)
    {
        ushort bits = r.ReadUInt16();
        if ((bits & ~KnownChanges) != 0) throw Damaged("a frame with unknown parts");
        var flags = (Changed)bits;
        var input = last.Input;
        float delta = last.Delta;
        if ((flags & Changed.Delta) != 0)
        {
            delta = r.ReadSingle();
            // the clock never gives a frame longer than its cap, so a recording holds none either
            if (!(delta >= 0f && delta <= Clock.MaxFrameDelta)) throw Damaged($"a frame time outside 0 to {Clock.MaxFrameDelta} s");
        }
        int width = last.ScreenWidth, height = last.ScreenHeight;
        if ((flags & Changed.Screen) != 0)
        {
            width = r.ReadInt32();
            height = r.ReadInt32();
            if (width < 0 || height < 0 || width > MaxScreenSide || height > MaxScreenSide) throw Damaged("a screen size out of range");
        }
        ulong low = input.KeysLow, high = input.KeysHigh;
        if ((flags & Changed.Keys) != 0) { low = r.ReadUInt64(); high = r.ReadUInt64(); }
        uint pad = (flags & Changed.Pad) != 0 ? r.ReadUInt32() : input.Pad;
        var pointer = (flags & Changed.Pointer) != 0 ? ReadVector(r, MaxPointer, "a pointer position") : input.Pointer;
        var stick = (flags & Changed.Stick) != 0 ? ReadVector(r, MaxStick, "a stick position") : input.Stick;
        float wheel = (flags & Changed.Wheel) != 0 ? ReadNumber(r, MaxWheel, "a wheel turn") : 0f;
        var frame = new InputFrame(low, high, pad, pointer, (flags & Changed.PointerHeld) != 0, stick, (flags & Changed.GamepadConnected) != 0, wheel);
        return new ReplayFrame(delta, width, height, frame);
    }

    private static Vector2 ReadVector(BinaryReader r, float max, string what) => new(ReadNumber(r, max, what), ReadNumber(r, max, what));

    private static float ReadNumber(BinaryReader r, float max, string what)
    {
        float value = r.ReadSingle();
        if (!(value >= -max && value <= max)) throw Damaged($"{what} out of range");
        return value;
    }
}
