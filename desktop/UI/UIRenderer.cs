/*
 * Paints the UI on top of the finished frame with raylib, one Draw call per frame. Fonts are
 * rasterised on worker tasks first, then the constructor uploads them as textures, which needs an
 * open window. Draw sorts the canvases, and DrawElement walks each canvas tree, passing a layout
 * down from parent to child and sending images and labels to their own drawing methods. Layout
 * rectangles have y pointing up while raylib's points down, so ToScreen flips them using the
 * height that Draw stores at its start. Label bytes and measurements live in a text cache that
 * Draw prunes now and then.
 */
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Desktop;

/// <summary>
/// Draws the canvases over the 3D view, lowest sort order first, each element after its parent:
/// images (solid, rounded, sprite; filled horizontally, vertically or radially), labels in the bundled
/// font, button looks, and the floating joystick while it is held.
/// </summary>
internal sealed unsafe class UIRenderer : IDisposable
{
    private const int FontAtlasSize = 64;
    private const int RoundedSegments = 6;
    /// <summary>
    /// Counted in Draw calls, so 600 is about ten seconds at 60 frames a second.
    /// </summary>
    private const int PruneEveryFrames = 600;

    private readonly Font _regular;
    private readonly Font _bold;
    /// <summary>
    /// True only when the font was uploaded here. The fallback is raylib's shared default font,
    /// which Dispose must leave alone.
    /// </summary>
    private readonly bool _ownRegular;
    private readonly bool _ownBold;
    private readonly TextCache _texts = new();
    private readonly List<Canvas> _sorted = new(512); // every enemy's health bar is a canvas
    /// <summary>
    /// Set at the start of Draw and read by ToScreen, so the drawing helpers give right positions
    /// only from within Draw.
    /// </summary>
    private int _screenHeight;
    private int _framesSincePrune;

    /// <summary>The two weights' atlases, drawn on the processor: no window is needed, so they are made while it opens.</summary>
    public static Task<FontAtlas?[]> RasteriseFonts(string fontFolder)
    {
        int[] codepoints = FontCodepoints();
        var regular = Task.Run(() => Rasterise(Path.Combine(fontFolder, RegularFile), codepoints));
        var bold = Task.Run(() => Rasterise(Path.Combine(fontFolder, BoldFile), codepoints));
        // WhenAll keeps the order of its arguments whichever task ends first, so index 0 is
        // regular and index 1 is bold. The constructor relies on that order.
        return Task.WhenAll(regular, bold);
    }

    private const string RegularFile = "DejaVuSans.ttf";
    private const string BoldFile = "DejaVuSans-Bold.ttf";

    private static FontAtlas? Rasterise(string path, int[] codepoints) =>
        File.Exists(path) ? FontAtlas.Build(path, FontAtlasSize, codepoints) : null;

    public UIRenderer(string fontFolder) : this(fontFolder, RasteriseFonts(fontFolder).Result) { }

    /// <summary>Takes the atlases <see cref="RasteriseFonts"/> made (the window is open by now).</summary>
    public UIRenderer(string fontFolder, FontAtlas?[] atlases)
    {
        _ownRegular = Use(Path.Combine(fontFolder, RegularFile), atlases[0], out _regular);
        _ownBold = Use(Path.Combine(fontFolder, BoldFile), atlases[1], out _bold);
    }

    private static bool Use(string path, FontAtlas? atlas, out Font font)
    {
        // An atlas is null when the file is missing or could not be built. The file is looked up
        // again only to choose the wording of the warning.
        if (atlas == null)
        {
            Log.Warn(File.Exists(path) ? $"Font {path} could not be read: using the built-in font" : $"Font {path} missing: using the built-in font");
            font = Raylib.GetFontDefault();
            return false;
        }
        font = atlas.Upload();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return true;
    }

    private static int[] FontCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        // Starts at 160 because 127 to 159 are control codes without a glyph.
        for (int c = 160; c < 256; c++) list.Add(c);
        // The loop yields UTF-16 units, so a symbol added here must lie at or below U+FFFF; a
        // higher one would arrive as two meaningless halves. A label character outside these three
        // sets has no glyph in the atlas.
        foreach (int c in "–—‘’“”•…←↑→↓★☆✓✕×÷±∞♥♪") list.Add(c);
        return list.ToArray();
    }

    /// <summary>The label font of the given weight; the 3D texts use the same ones.</summary>
    public Font FontOf(bool bold) => bold ? _bold : _regular;

    /// <summary>Gets the labels of <paramref name="world"/> ready before they are first drawn.</summary>
    public void Prepare(World world) => _texts.Prepare(world);

    public void Draw(SceneGather scene, int width, int height)
    {
        _screenHeight = height;
        _sorted.Clear();
        for (int i = 0; i < scene.Canvases.Count; i++) InsertSorted(scene.Canvases[i]);
        for (int i = 0; i < _sorted.Count; i++)
        {
            var canvas = _sorted[i];
            if (canvas.IsOnScreen) DrawElement(canvas.Object, canvas.Layout);
        }
        // Joysticks come after the canvases, so a held one lies over the whole UI whatever the
        // sort orders.
        for (int i = 0; i < scene.Joysticks.Count; i++) DrawJoystick(scene.Joysticks[i], width, height);
        if (++_framesSincePrune >= PruneEveryFrames)
        {
            _framesSincePrune = 0;
            _texts.Prune();
        }
    }

    /// <summary>
    /// Insertion from the back, which is stable: only a strictly greater order is passed, so
    /// canvases of equal order keep the order they were gathered in and do not flicker over each
    /// other. Orders 0, 5, 0 end as first 0, second 0, 5.
    /// </summary>
    private void InsertSorted(Canvas canvas)
    {
        int at = _sorted.Count;
        while (at > 0 && _sorted[at - 1].SortOrder > canvas.SortOrder) at--;
        _sorted.Insert(at, canvas);
    }

    private void DrawElement(SceneObject obj, in UILayout layout)
    {
        var rect = layout.ScreenRect;
        float scale = MathF.Abs(layout.PixelScale.Y);
        var components = obj.Components;
        UIButton? button = null;
        // The button is looked up in a pass of its own, so its look also reaches images and labels
        // listed before it. With several enabled buttons the last one counts. The look applies to
        // this object's components only and is not handed to children.
        for (int i = 0; i < components.Count; i++) if (components[i] is UIButton b && b.Enabled) button = b;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is UIImage image) DrawImage(image, rect, scale, button);
            else if (c is UIText text) DrawText(text, rect, scale, button);
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Object;
            // A nested canvas is skipped with its whole subtree, because it is drawn from its own
            // entry in the sorted list; descending here would draw it twice and ignore its sort
            // order.
            if (!child.IsActive || child.Get<Canvas>() != null) continue;
            DrawElement(child, UILayout.Child(layout, child.Get<UIRect>()));
        }
    }

    /// <summary>Colour of an element under its button's look: the button's tint for that look multiplies it.</summary>
    internal static Engine.Color Looked(Engine.Color color, UIButton? button)
    {
        if (button == null) return color;
        var tint = button.Tint;
        return new Engine.Color(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A);
    }

    internal static RColor ToRaylib(Engine.Color c) =>
        new(SceneRenderer.Byte(c.R), SceneRenderer.Byte(c.G), SceneRenderer.Byte(c.B), SceneRenderer.Byte(c.A));

    /// <summary>
    /// A Rect's Y is its bottom edge, measured upwards; raylib wants the top edge, measured
    /// downwards. On a screen 720 high, Y 100 and height 50 give a top of 570.
    /// </summary>
    private Rectangle ToScreen(in Rect r) => new(r.X, _screenHeight - r.Y - r.Height, r.Width, r.Height);

    private void DrawImage(UIImage image, Rect rect, float scale, UIButton? button)
    {
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var color = ToRaylib(Looked(image.Color, button));
        if (color.A == 0) return;
        // Without a fill method the image is drawn whole, whatever FillAmount holds.
        float fill = image.FillMethod == FillMethod.None ? 1f : image.FillAmount;
        if (fill <= 0f) return;
        var box = ToScreen(rect);
        bool pressedShrink = button != null && button.Look == ButtonLook.Pressed && button.Interactable;
        if (pressedShrink)
        {
            // Each side moves in by 3% of the shorter one: a 100 by 50 box loses 1.5 at every edge
            // and becomes 97 by 47.
            float inset = MathF.Min(box.Width, box.Height) * 0.03f;
            box = new Rectangle(box.X + inset, box.Y + inset, box.Width - 2 * inset, box.Height - 2 * inset);
        }
        switch (image.FillMethod)
        {
            case FillMethod.Radial when fill < 1f:
                DrawRadial(image, box, scale, color, fill);
                return;
            case FillMethod.Horizontal when fill < 1f:
                // The full shape is drawn and the scissor cuts it, so corners and sprites keep
                // their proportions instead of being squeezed as the bar empties.
                Raylib.BeginScissorMode((int)box.X, (int)box.Y, (int)MathF.Ceiling(box.Width * fill), (int)MathF.Ceiling(box.Height));
                DrawShape(image, box, scale, color);
                Raylib.EndScissorMode();
                return;
            case FillMethod.Vertical when fill < 1f:
                // Fills from the bottom up. A box with top 570 and height 50 at fill 0.5 gives h
                // 25, so the scissor runs from 595 to 620.
                int h = (int)MathF.Ceiling(box.Height * fill);
                Raylib.BeginScissorMode((int)box.X, (int)(box.Y + box.Height) - h, (int)MathF.Ceiling(box.Width), h);
                DrawShape(image, box, scale, color);
                Raylib.EndScissorMode();
                return;
        }
        DrawShape(image, box, scale, color);
    }

    private static void DrawShape(UIImage image, Rectangle box, float scale, RColor color)
    {
        switch (image.Style)
        {
            case ImageStyle.Rounded:
            {
                float radius = MathF.Min(image.CornerRadius * scale, MathF.Min(box.Width, box.Height) / 2f);
                // raylib takes roundness as a fraction of half the shorter side. In a 200 by 40
                // box a radius of 10 gives 0.5, and a radius of 30 is first capped at 20 and gives
                // 1, a pill. The floor of 1 avoids dividing by a side near zero.
                float roundness = radius * 2f / MathF.Max(1f, MathF.Min(box.Width, box.Height));
                Raylib.DrawRectangleRounded(box, roundness, RoundedSegments, color);
                break;
            }
            case ImageStyle.Sprite:
                SpriteIcons.DrawSprite(image.Sprite, box, color);
                break;
            case ImageStyle.Ring:
            {
                float outer = MathF.Min(box.Width, box.Height) / 2f;
                // A ring width beyond the outer radius stops at 0, which gives a full disc.
                float inner = MathF.Max(0f, outer - image.RingWidth * scale);
                Raylib.DrawRing(new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f), inner, outer, 0f, 360f, 64, color);
                break;
            }
            default:
                Raylib.DrawRectangleRec(box, color);
                break;
        }
    }

    private static void DrawRadial(UIImage image, Rectangle box, float scale, RColor color, float fill)
    {
        // a clockwise pie from twelve o'clock, clipped to the image's box
        var center = new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f);
        // Half the diagonal, so the pie reaches the corners before the scissor trims it: a 60 by
        // 80 box needs 50.
        float radius = MathF.Sqrt(box.Width * box.Width + box.Height * box.Height) / 2f;
        if (image.Style == ImageStyle.Solid || image.Style == ImageStyle.Rounded)
        {
            // A square box whose corners are round enough to make it a circle gets the circle's
            // own radius, so the pie keeps a round edge. The tolerances absorb fractions of a
            // pixel from scaling.
            if (image.Style == ImageStyle.Rounded && MathF.Abs(box.Width - box.Height) < 1f && image.CornerRadius * scale >= box.Width / 2f - 0.5f)
                radius = box.Width / 2f;
            Raylib.BeginScissorMode((int)box.X, (int)box.Y, (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height));
            // Angles grow clockwise because y points down, and -90 is the top. A fill of 0.25
            // sweeps from -90 to 0 with 12 segments; small fills keep at least 8.
            Raylib.DrawCircleSector(center, radius, -90f, -90f + 360f * fill, Math.Max(8, (int)(48 * fill)), color);
            Raylib.EndScissorMode();
            return;
        }
        // sprites: the sprite dimmed, with the filled part drawn over as a bright pie
        SpriteIcons.DrawSprite(image.Sprite, box, new RColor(color.R, color.G, color.B, (byte)(color.A / 3)));
        Raylib.BeginScissorMode((int)box.X, (int)box.Y, (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height));
        Raylib.DrawCircleSector(center, radius, -90f, -90f + 360f * fill, Math.Max(8, (int)(48 * fill)), new RColor(color.R, color.G, color.B, (byte)(color.A / 2)));
        Raylib.EndScissorMode();
    }

    private void DrawText(UIText text, Rect rect, float scale, UIButton? button)
    {
        var entry = _texts.Get(text);
        if (entry.Bytes[0] == 0) return;
        var color = ToRaylib(Looked(text.Color, button));
        if (color.A == 0) return;
        var font = text.Bold ? _bold : _regular;
        float size = MathF.Max(1f, text.FontSize * scale);
        float spacing = size * 0.02f;
        // raylib reads the bytes through a raw pointer, so the array is pinned until the label is
        // drawn.
        fixed (byte* bytes = entry.Bytes)
        {
            // Measuring walks the whole text, so the result is kept until size or weight changes.
            // The text itself is not compared here, so an entry must not carry a measurement made
            // for other text.
            if (entry.MeasuredSize != size || entry.MeasuredBold != text.Bold)
            {
                entry.Measured = Raylib.MeasureTextEx(font, (sbyte*)bytes, size, spacing);
                entry.MeasuredSize = size;
                entry.MeasuredBold = text.Bold;
            }
            var box = ToScreen(rect);
            var measured = entry.Measured;
            if (text.ShrinkToFit && measured.X > box.Width && box.Width > 0f)
            {
                // Only local copies shrink, so the cached measurement stays valid for the unshrunk
                // size. Text 200 wide in a box of 150 gives 0.75, and spacing shrinks equally to
                // keep the width in proportion.
                float fit = box.Width / measured.X;
                size *= fit;
                spacing *= fit;
                measured *= fit;
            }
            if (text.Wrap && measured.X > box.Width)
            {
                DrawWrapped(text, bytes, font, size, spacing, box, color);
                return;
            }
            float x = text.Alignment switch
            {
                TextAlign.Left => box.X,
                TextAlign.Right => box.X + box.Width - measured.X,
                _ => box.X + (box.Width - measured.X) / 2f,
            };
            float y = box.Y + (box.Height - measured.Y) / 2f;
            // a soft drop shadow keeps labels readable over the bright arena
            var shadow = new RColor((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.45f));
            float drop = MathF.Max(1f, size * 0.05f);
            Raylib.DrawTextEx(font, (sbyte*)bytes, new Vector2(MathF.Round(x + drop), MathF.Round(y + drop)), size, spacing, shadow);
            Raylib.DrawTextEx(font, (sbyte*)bytes, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, color);
        }
    }

    // Lines are found by ending the text at a space in place (a 0 byte, put back after), so wrapping allocates nothing.
    private static void DrawWrapped(UIText text, byte* bytes, Font font, float size, float spacing, Rectangle box, RColor color)
    {
        // Words that do not fit in six lines are not drawn.
        const int MaxLines = 6;
        Span<int> starts = stackalloc int[MaxLines];
        Span<int> ends = stackalloc int[MaxLines];
        int lines = 0, start = 0;
        while (bytes[start] != 0 && lines < MaxLines)
        {
            // Each line is filled greedily, word by word. In "red green blue" with room for two
            // words, the ends tried are 3, 9 and 14; 14 is too wide, so the line ends at 9 and the
            // next starts at 10.
            int end = start, lastFit = -1;
            while (true)
            {
                while (bytes[end] != 0 && bytes[end] != (byte)' ') end++;
                byte kept = bytes[end];
                bytes[end] = 0;
                float width = Raylib.MeasureTextEx(font, (sbyte*)(bytes + start), size, spacing).X;
                bytes[end] = kept;
                // The first end is accepted even when too wide, so a long word overflows the box
                // instead of stalling the loop.
                if (width <= box.Width || lastFit < 0) lastFit = end;
                if (width > box.Width || kept == 0) break;
                end++;
            }
            starts[lines] = start;
            ends[lines] = lastFit;
            lines++;
            start = lastFit;
            while (bytes[start] == (byte)' ') start++;
        }
        float lineHeight = size * 1.1f;
        // Centres the block: three lines at size 20 take 66, so in a box 100 high they start 17
        // below its top. A block taller than the box sticks out equally above and below.
        float y = box.Y + (box.Height - lines * lineHeight) / 2f;
        var shadow = new RColor((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.45f));
        float drop = MathF.Max(1f, size * 0.05f);
        for (int i = 0; i < lines; i++, y += lineHeight)
        {
            byte kept = bytes[ends[i]];
            bytes[ends[i]] = 0;
            var line = (sbyte*)(bytes + starts[i]);
            float w = Raylib.MeasureTextEx(font, line, size, spacing).X;
            float x = text.Alignment switch
            {
                TextAlign.Left => box.X,
                TextAlign.Right => box.X + box.Width - w,
                _ => box.X + (box.Width - w) / 2f,
            };
            Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(x + drop), MathF.Round(y + drop)), size, spacing, shadow);
            Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, color);
            // The bytes belong to the cached entry and are drawn again in later frames, so a 0
            // left behind would cut the label short.
            bytes[ends[i]] = kept;
        }
    }

    private void DrawJoystick(FloatingJoystick joystick, int width, int height)
    {
        if (!joystick.IsHeld) return;
        float scale = 1f;
        // Takes the scale of the nearest canvas, beginning with the joystick's own object; without
        // one it stays 1.
        for (var t = joystick.Transform; t != null; t = t.Parent)
        {
            var canvas = t.Object.Get<Canvas>();
            if (canvas == null) continue;
            scale = canvas.ScaleFactor;
            break;
        }
        float radius = joystick.Radius * scale;
        var center = new Vector2(joystick.BasePosition.X, height - joystick.BasePosition.Y);
        var knob = new Vector2(joystick.KnobPosition.X, height - joystick.KnobPosition.Y);
        Raylib.DrawCircleV(center, radius, new RColor(20, 24, 34, 90));
        // Both rims lie inside their discs. With radius 100 at scale 1 this one covers 96 to 100,
        // and the knob's covers 39 to 42.
        Raylib.DrawRing(center, radius - 4f * scale, radius, 0, 360, 40, new RColor(255, 255, 255, 120));
        Raylib.DrawCircleV(knob, radius * 0.42f, new RColor(255, 255, 255, 170));
        Raylib.DrawRing(knob, radius * 0.42f - 3f * scale, radius * 0.42f, 0, 360, 24, new RColor(255, 255, 255, 230));
    }

    public void Dispose()
    {
        // Fonts handed out by FontOf share this texture, so they must not be drawn with
        // afterwards.
        if (_ownRegular) Raylib.UnloadFont(_regular);
        if (_ownBold) Raylib.UnloadFont(_bold);
    }
}
