/*
 * Checks that FontAtlas.Build returns null for a file it cannot use, instead of throwing, and that
 * a bundled font gives an atlas with all its mipmap levels. The unusable cases are functions, not
 * paths, because each one makes its file inside a temporary folder that the test creates and
 * deletes around the call.
 */
using Desktop;

namespace Tests;

public class DesktopFontAtlasTests
{
    private static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
    /// <summary>
    /// Characters 32 to 126, the printable ASCII range.
    /// </summary>
    private static readonly int[] Letters = [.. Enumerable.Range(32, 95)];

    public static TheoryData<string, Func<string, string>> Unusable => new()
    {
        { "missing", dir => Path.Combine(dir, "none.ttf") },
        { "a folder", dir => Directory.CreateDirectory(Path.Combine(dir, "folder.ttf")).FullName },
        { "empty", dir => Write(dir, []) },
        { "text", dir => Write(dir, "not a font at all, just words"u8.ToArray()) },
        { "cut in half", dir => Write(dir, File.ReadAllBytes(Path.Combine(Fonts, "DejaVuSans.ttf"))[..300_000]) },
        { "a header and nothing else", dir => Write(dir, [0, 1, 0, 0, 0, 20, 0, 0, 0, 0, 0, 0]) },
        { "a table past the end", dir => Write(dir, [0, 1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, .. "glyf"u8, 0, 0, 0, 0, 0, 0, 0, 28, 0, 0, 16, 0]) },
    };

    /// <summary>
    /// A fixed name is enough since each case has its own folder; returning the path lets a row
    /// write its file and name it in one expression.
    /// </summary>
    private static string Write(string dir, byte[] bytes)
    {
        var path = Path.Combine(dir, "font.ttf");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_font_file_that_cannot_be_read_gives_no_atlas(string what, Func<string, string> make)
    {
        var dir = Directory.CreateTempSubdirectory("font-").FullName;
        // Passing the case's name as the message tells which file was wrongly accepted.
        try { Assert.True(FontAtlas.Build(make(dir), 32, Letters) == null, what); }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_bundled_font_becomes_an_atlas_with_its_whole_mipmap_chain()
    {
        var atlas = FontAtlas.Build(Path.Combine(Fonts, "DejaVuSans-Bold.ttf"), 32, Letters);
        Assert.NotNull(atlas);
        // A longer side of 512 would need 10 levels: Log2 gives 9 halvings, plus the full-size
        // level. The size is read before Release, and Release comes before the check so that a
        // failure does not leave the atlas held.
        var (width, height, levels) = atlas!.Size;
        atlas.Release();
        // one level per halving down to a single pixel, so small text is filtered from a matching level
        Assert.Equal((int)Math.Log2(Math.Max(width, height)) + 1, levels);
    }
}
