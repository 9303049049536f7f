/*
 * Feeds PngCheck pictures built byte by byte, both good and broken, and checks its verdict and
 * message. Png writes a whole valid picture through Chunk, while the crafted-header test assembles
 * the start of the file itself so that the stated length can lie. The link test runs the desktop
 * program as a separate process in a temporary folder, and the last test points the check at a
 * device.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Desktop;

namespace Tests;

public class DesktopScreenshotCheckTests
{
    // Writes a small RGB PNG with the given row filter, so the reader's unfiltering is exercised too.
    private static byte[] Png(int width, int height, Func<int, int, (byte R, byte G, byte B)> pixel, byte filter = 0)
    {
        var raw = new MemoryStream();
        // The row above the first one counts as all zeros, as the PNG format has it.
        var previous = new byte[width * 3];
        for (int y = 0; y < height; y++)
        {
            raw.WriteByte(filter);
            var row = new byte[width * 3];
            for (int x = 0; x < width; x++)
            {
                var (r, g, b) = pixel(x, y);
                row[x * 3] = r; row[x * 3 + 1] = g; row[x * 3 + 2] = b;
            }
            for (int i = 0; i < row.Length; i++)
            {
                // Three bytes back is the same channel of the pixel to the left; the first pixel
                // has none and uses 0.
                int left = i >= 3 ? row[i - 3] : 0;
                // Filter 1 stores the difference from the left and filter 2 the difference from
                // above, modulo 256: 5 after 10 is stored as 251. Any other number writes the
                // bytes unchanged under that filter's mark.
                raw.WriteByte(filter switch
                {
                    1 => (byte)(row[i] - left),
                    2 => (byte)(row[i] - previous[i]),
                    _ => row[i],
                });
            }
            previous = row;
        }
        var compressed = new MemoryStream();
        // The compressor writes its last bytes when disposed, so it must be closed before the
        // compressed data is taken; leaveOpen keeps the memory stream usable after that.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw.ToArray());
        var file = new MemoryStream();
        file.Write(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits a channel and colour type 2, which is RGB without alpha. The three bytes left
        // at zero include the one for no interlacing.
        header[8] = 8; header[9] = 2;
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var length = new byte[4];
        // The length is big-endian and counts the data alone, not the type or the checksum.
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        s.Write(length);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(data);
        s.Write(new byte[4]); // the reader does not check CRCs
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_picture_with_content_passes(byte filter)
    {
        var png = Png(16, 8, (x, y) => ((byte)(x * 10), (byte)(y * 20), 40), filter);
        var result = PngCheck.Check(png, "shot.png");
        Assert.True(result.Ok, result.Message);
        Assert.Equal((16, 8), (result.Width, result.Height));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_picture_of_one_colour_fails(byte filter)
    {
        // All pixels are black, so the picture decodes properly and only its content can fail it.
        var result = PngCheck.Check(Png(32, 32, (_, _) => (0, 0, 0), filter), "black.png");
        Assert.False(result.Ok);
        Assert.Contains("one colour", result.Message);
    }

    [Fact]
    public void A_missing_or_broken_file_fails_with_its_reason()
    {
        Assert.Contains("missing", PngCheck.Check("/nonexistent/shot.png").Message);
        Assert.False(PngCheck.Check(new byte[] { 1, 2, 3 }, "junk").Ok);
        // The signature and header chunk take 33 bytes and the next chunk's length and type take
        // 8, so a cut at 60 leaves 19 bytes of compressed pixels.
        var truncated = Png(16, 16, (x, y) => ((byte)x, (byte)y, 0))[..60];
        Assert.False(PngCheck.Check(truncated, "cut.png").Ok);
    }

    // A header made up to break the reader: sizes that overflow, chunks that point past the end.
    public static TheoryData<int, int, int> CraftedHeaders => new()
    {
        { int.MaxValue, int.MaxValue, 13 },
        { 1 << 30, 4, 13 },
        { 16384, 16384, 13 },
        { -5, 10, 13 },
        { 16, 16, -1 },
        { 16, 16, int.MaxValue },
        { 16, 16, 4 },
    };

    [Theory]
    [MemberData(nameof(CraftedHeaders))]
    public void A_crafted_header_fails_the_check_without_throwing(int width, int height, int headerLength)
    {
        var file = new MemoryStream();
        file.Write(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Colour type 6 has four bytes a pixel. A width of 1 << 30 then needs 2^32 bytes a row,
        // which wraps to 0 in 32 bits, and 16384 by 16384 needs a full gibibyte.
        header[8] = 8; header[9] = 6;
        var length = new byte[4];
        // The stated length may differ from the 13 bytes that follow. With 4, a reader that trusts
        // it takes the rest of the header for the next chunk.
        BinaryPrimitives.WriteInt32BigEndian(length, headerLength);
        file.Write(length);
        file.Write("IHDR"u8);
        file.Write(header);
        file.Write(new byte[4]);
        Chunk(file, "IDAT", new byte[] { 0x78, 0x9C, 0x03, 0x00 });
        Chunk(file, "IEND", Array.Empty<byte>());
        file.Write(new byte[16]);

        var result = PngCheck.Check(file.ToArray(), "crafted.png");
        Assert.False(result.Ok);
    }

    [Theory]
    [InlineData("rel.png", "shot.png", true)]              // a relative link named without a folder
    [InlineData("sub/rel.png", "../shot.png", true)]
    [InlineData("chain.png", "rel.png", true)]             // a link to a link
    [InlineData("abs.png", "{dir}/shot.png", true)]
    [InlineData("dangling.png", "nowhere.png", false)]
    [InlineData("folder.png", "sub", false)]
    public void A_link_is_checked_where_it_leads_from_the_folder_it_lies_in(string link, string target, bool ok)
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Directory.CreateTempSubdirectory("ca-png-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "sub"));
            File.WriteAllBytes(Path.Combine(dir, "shot.png"), Png(8, 8, (x, y) => ((byte)(x * 30), (byte)(y * 30), 7)));
            // This link is made in every case because chain.png leads to it; the next line skips
            // it, as creating the same link twice would throw.
            File.CreateSymbolicLink(Path.Combine(dir, "rel.png"), "shot.png");
            if (link != "rel.png") File.CreateSymbolicLink(Path.Combine(dir, link), target.Replace("{dir}", dir));
            // a bare name is read from the working folder, so the check runs in a process of its own there
            var info = new System.Diagnostics.ProcessStartInfo(System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                WorkingDirectory = dir,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "CrystalArena.Desktop.dll"));
            info.ArgumentList.Add("--check-screenshot");
            info.ArgumentList.Add(link);
            using var check = System.Diagnostics.Process.Start(info)!;
            string said = check.StandardOutput.ReadToEnd() + check.StandardError.ReadToEnd();
            check.WaitForExit();
            // Exit code 0 means the picture passed. The program's own words are the failure
            // message, since its reason is not visible otherwise.
            Assert.True((check.ExitCode == 0) == ok, said);
            if (ok) Assert.Contains("8x8", said);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_device_or_pipe_is_refused_without_reading_it()
    {
        // Reading this device never reaches an end, so the check has to refuse it before reading.
        // Where it does not exist the test passes without checking anything.
        if (!File.Exists("/dev/zero")) return;
        var result = PngCheck.Check("/dev/zero");
        Assert.False(result.Ok);
        Assert.Contains("not readable", result.Message);
    }
}
