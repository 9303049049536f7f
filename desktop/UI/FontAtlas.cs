using Raylib_cs;

namespace Desktop;

/// <summary>
/// A font's glyphs drawn into one atlas image with its mipmap chain, all on the processor: it needs no window, so it
/// can be made while the window opens, and the graphics driver is only handed the finished levels.
/// </summary>
internal sealed unsafe class FontAtlas
{
    // the library's own padding around each glyph, so filtering never bleeds a neighbour in
    private const int GlyphPadding = 4;

    private Image _image;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private readonly int _size;
    private readonly int _count;

    private FontAtlas(Image image, GlyphInfo* glyphs, Rectangle* recs, int size, int count)
    {
        _image = image;
        _glyphs = glyphs;
        _recs = recs;
        _size = size;
        _count = count;
    }

    /// <summary>Rasterises <paramref name="codepoints"/> of the font file at <paramref name="size"/> pixels; null when it cannot be read as a font.</summary>
    public static FontAtlas? Build(string path, int size, int[] codepoints)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        // the rasteriser trusts the file's tables: a cut or foreign file is refused before it reads past the end
        if (!LooksLikeFont(data)) return null;
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        Raylib.ImageMipmaps(&image);
        return new FontAtlas(image, glyphs, recs, size, codepoints.Length);
    }

    /// <summary>Width and height of the atlas's largest level, and how many levels it has.</summary>
    public (int Width, int Height, int Levels) Size => (_image.Width, _image.Height, _image.Mipmaps);

    /// <summary>Frees an atlas that is not going to be uploaded.</summary>
    public void Release()
    {
        if (_glyphs == null) return;
        Raylib.UnloadImage(_image);
        Raylib.UnloadFontData(_glyphs, _count);
        Raylib.MemFree(_recs);
        _glyphs = null;
        _recs = null;
    }

    /// <summary>A TrueType or OpenType file whose table directory lies wholly inside it.</summary>
    internal static bool LooksLikeFont(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return false;
        uint version = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (0x00010000u or 0x74727565u or 0x4F54544Fu)) return false; // 1.0, 'true', 'OTTO'
        int tables = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables == 0 || 12 + tables * 16 > data.Length) return false;
        for (int i = 0; i < tables; i++)
        {
            var record = data.Slice(12 + i * 16, 16);
            ulong offset = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            ulong length = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > (ulong)data.Length) return false;
        }
        return true;
    }

    /// <summary>Hands the atlas to the graphics driver (the window must be open); the font then owns the glyph tables.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(_image),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib.UnloadImage(_image);
        _image = default;
        _glyphs = null;
        _recs = null;
        return font;
    }
}
