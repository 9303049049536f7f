/*
 * Decides whether a PNG shows more than one colour, and reports failures as a Result with a
 * message rather than as an exception for the faults it expects. The path overload of Check loads
 * the bytes, following a link if needed, and hands them to the byte overload, which wraps Read.
 * Read walks the chunks, collects the compressed data, has Inflate rebuild the pixels and
 * CountColours count them. Nothing is shared between calls, and the size limits are tested before
 * the large buffers are allocated.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Desktop;

/// <summary>
/// Reads an 8-bit RGB or RGBA PNG far enough to tell whether it shows anything: a screenshot that is
/// missing, unreadable or one flat colour fails the smoke test.
/// </summary>
internal static class PngCheck
{
    /// <summary>
    /// The three numbers stay 0 when the check fails before the colours are counted;
    /// DistinctSamples stops at 16, so it is a lower bound.
    /// </summary>
    public readonly record struct Result(bool Ok, string Message, int Width = 0, int Height = 0, int DistinctSamples = 0);

    /// <summary>Largest file read, and largest side of an image checked: far above any screenshot.</summary>
    public const long MaxFileBytes = 256L << 20;
    /// <summary>
    /// At this limit width * height is 2^28, which still fits an int.
    /// </summary>
    public const int MaxSide = 16384;

    public static Result Check(string path)
    {
        byte[] bytes;
        try { bytes = SafeFile.ReadRegular(Path.GetFullPath(path), MaxFileBytes); }
        catch (FileNotFoundException) { return new(false, $"{path}: missing"); }
        catch (InvalidDataException e) when (SafeFile.Inspect(path).Kind == FileKind.Link)
        {
            // a link to a regular file is fine here: look at what it points to. Resolved from the full path, since a
            // relative link's target is taken from the link's folder, which a bare file name does not give
            string full = Path.GetFullPath(path);
            var target = File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName;
            // A null target means the path no longer resolves as a link; a target equal to the
            // path itself would make the call below recurse without end.
            if (target == null || target == full) return new(false, $"{path}: not readable ({e.Message})");
            return Check(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return new(false, $"{path}: not readable ({e.Message})");
        }
        return Check(bytes, path);
    }

    public static Result Check(byte[] file, string name)
    {
        try { return Read(file, name); }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            return new(false, $"{name}: not a readable PNG ({e.Message})");
        }
    }

    private static Result Read(byte[] file, string name)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        // 33 is the 8-byte signature plus a whole header chunk: 4 length, 4 type, 13 data, 4
        // checksum.
        if (file.Length < 33 || !file.AsSpan(0, 8).SequenceEqual(signature)) return new(false, $"{name}: not a PNG");
        int width = 0, height = 0, channels = 0;
        // The compressed stream may be split over several IDAT chunks at any byte, so they are
        // joined before inflating.
        using var idat = new MemoryStream();
        int at = 8;
        while (at + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            // Compared by subtraction, because adding a huge length to the position could
            // overflow; the loop condition keeps the right side from going negative.
            if (length < 0 || length > file.Length - at - 8) return new(false, $"{name}: a chunk runs past the end of the file");
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                if (length < 13) return new(false, $"{name}: image header too short");
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
                    return new(false, $"{name}: image size {width}x{height} is outside 1..{MaxSide} per side");
                int depth = data[8], colorType = data[9], interlace = data[12];
                channels = colorType switch { 2 => 3, 6 => 4, _ => 0 };
                if (depth != 8 || channels == 0 || interlace != 0) return new(false, $"{name}: only 8-bit RGB/RGBA PNGs are checked");
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            at += 12 + length; // cannot overflow: length is at most what is left of the file
        }
        // Both sides are still 0 if no IHDR came before the end.
        if (width <= 0 || height <= 0) return new(false, $"{name}: no image header");
        var pixels = Inflate(idat.ToArray(), width, height, channels);
        int distinct = CountColours(pixels, width * height, channels, 16);
        if (distinct <= 1) return new(false, $"{name}: the whole image is one colour", width, height, distinct);
        return new(true, $"{name}: {width}x{height}, at least {distinct} colours", width, height, distinct);
    }

    private static byte[] Inflate(byte[] compressed, int width, int height, int channels)
    {
        // sides are at most MaxSide, so a row fits an int; a crafted header cannot make the check allocate more than this
        int stride = checked(width * channels);
        // Each row is preceded by one filter byte, hence the + 1; 1920x1080 RGBA gives (7680 + 1)
        // * 1080 = 8,295,480 bytes.
        long rawLength = (stride + 1L) * height;
        if (rawLength > MaxFileBytes) throw new InvalidDataException($"image of {width}x{height} is too large to check");
        var raw = new byte[rawLength];
        using (var z = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress))
        {
            int read = 0;
            while (read < raw.Length)
            {
                // One read may return fewer bytes than asked for, so it repeats until the buffer
                // is full.
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException("image data ends early");
                read += n;
            }
        }
        var pixels = new byte[(long)stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var outLine = pixels.AsSpan(y * stride, stride);
            var prev = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (int x = 0; x < stride; x++)
            {
                // The neighbours are the same channel of the pixel to the left, above, and above
                // left, taken from bytes already rebuilt, so rows and bytes must go in order.
                // Those outside the image count as 0.
                int a = x >= channels ? outLine[x - channels] : 0;
                int b = y > 0 ? prev[x] : 0;
                int c = x >= channels && y > 0 ? prev[x - channels] : 0;
                int v = filter switch
                {
                    0 => line[x],
                    1 => line[x] + a,
                    2 => line[x] + b,
                    3 => line[x] + ((a + b) >> 1),
                    4 => line[x] + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                };
                // The sum wraps at 256 as the format requires: 200 + 100 is stored as 44.
                outLine[x] = (byte)v;
            }
        }
        return pixels;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b. For 10, 20, 15 the
        // estimate is 15, the distances are 5, 5, 0, and c is returned.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static int CountColours(byte[] pixels, int count, int channels, int stopAt)
    {
        var seen = new HashSet<int>();
        // Stops early once enough colours are seen; only an image with few colours is scanned
        // whole.
        for (int i = 0; i < count && seen.Count < stopAt; i++)
        {
            int o = i * channels;
            // Alpha is left out, so pixels differing only in transparency count as one colour.
            seen.Add(pixels[o] << 16 | pixels[o + 1] << 8 | pixels[o + 2]);
        }
        return seen.Count;
    }
}
