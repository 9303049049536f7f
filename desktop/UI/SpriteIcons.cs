/*
 * Turns a sprite name into Raylib draw calls, with no image files and nothing remembered between
 * calls. DrawSprite is the way in: it looks in the glyph tables first, then in the routines here,
 * and ends with a plain placeholder. A routine places its shapes in unit coordinates, which P and
 * S turn into pixels, and takes its colours from the tint, directly or through Mul, Shade or Own.
 * Later shapes paint over earlier ones, so the order of calls inside a routine is part of the
 * picture. Raylib must be in a drawing phase when DrawSprite is called.
 */
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Desktop;

/// <summary>
/// The game's sprites, drawn procedurally: a sprite name maps to a table of pieces (the skill and effect
/// icons, <see cref="IconGlyphs"/>) or to a small routine drawing a glyph in a box (top-left origin,
/// pixels). Unknown names draw a neutral rounded square.
/// </summary>
internal static class SpriteIcons
{
    private delegate void Draw(Rectangle box, RColor tint);

    /// <summary>
    /// Keys ignore case, like those of the glyph table. The index syntax lets a repeated key
    /// silently replace the earlier one instead of throwing, so check for an existing name before
    /// adding one.
    /// </summary>
    private static readonly Dictionary<string, Draw> Routines = new(StringComparer.OrdinalIgnoreCase)
    {
        ["coin"] = Coin, ["coins"] = Coin,
        ["crystal"] = Crystal, ["gem"] = Crystal, ["xp"] = Crystal,
        ["heart"] = Heart, ["health"] = Heart,
        ["chest"] = Chest,
        ["statue"] = Statue,
        ["arrow"] = Arrow, ["pointer"] = Arrow,
        ["lock"] = Lock, ["locked"] = Lock,
        ["play"] = Play, ["pause"] = Pause,
        ["gear"] = Gear, ["settings"] = Gear,
        ["music"] = Music, ["sound"] = Sound, ["vibration"] = Vibration,
        ["skull"] = Skull, ["close"] = Close, ["check"] = Check,
        ["circle"] = Circle, ["hand"] = Hand, ["hand_down"] = HandDown, ["ring"] = Ring,
        ["grunt"] = Grunt, ["shooter"] = Shooter, ["runner"] = Runner, ["golem"] = Golem,
    };

    /// <summary>
    /// Tells a real sprite from the placeholder by asking the same two tables as DrawSprite. The
    /// name must not be null here, because a dictionary lookup throws on a null key; DrawSprite
    /// does accept null.
    /// </summary>
    public static bool Knows(string name) => IconGlyphs.Table.ContainsKey(name) || Routines.ContainsKey(name);

    public static void DrawSprite(string? name, Rectangle box, RColor tint)
    {
        // The glyph table wins: a name added to both tables would never reach its routine. The
        // fallback in the last branch fills the whole box, not just the centred square.
        if (name != null && IconGlyphs.Table.TryGetValue(name, out var glyph)) IconGlyphs.Draw(glyph, box, tint);
        else if (name != null && Routines.TryGetValue(name, out var draw)) draw(box, tint);
        else Raylib.DrawRectangleRounded(box, 0.3f, 6, Mul(tint, 0.55f, 0.58f, 0.65f));
    }

    /// <summary>
    /// Scales the colour but keeps the tint's alpha. Results are truncated, so a white tint gives
    /// 140, 147, 165 for the placeholder. Factors should stay within 0 to 1, as the byte cast does
    /// not clamp.
    /// </summary>
    private static RColor Mul(RColor tint, float r, float g, float b) =>
        new((byte)(tint.R * r), (byte)(tint.G * g), (byte)(tint.B * b), tint.A);

    /// <summary>
    /// Treats 255 as one: a white opaque tint returns c unchanged, and 128 times 200 gives 100.
    /// Alpha is multiplied too, so fading the tint fades the sprite.
    /// </summary>
    private static RColor Mul(RColor tint, RColor c) =>
        new((byte)(tint.R * c.R / 255), (byte)(tint.G * c.G / 255), (byte)(tint.B * c.B / 255), (byte)(tint.A * c.A / 255));

    private static Vector2 C(Rectangle b) => new(b.X + b.Width / 2, b.Y + b.Height / 2);
    /// <summary>
    /// The shorter side is the unit for every length, which keeps shapes in proportion when the box
    /// is not square.
    /// </summary>
    private static float S(Rectangle b) => MathF.Min(b.Width, b.Height);
    /// <summary>
    /// Maps the unit square onto the largest square centred in the box. In a box of 200 by 100 at
    /// the origin, the side is 100 and the centre (100, 50), so (0, 0) lands on (50, 0) and (1, 1)
    /// on (150, 100).
    /// </summary>
    private static Vector2 P(Rectangle b, float u, float v)
    {
        float s = S(b);
        var c = C(b);
        return new Vector2(c.X + (u - 0.5f) * s, c.Y + (v - 0.5f) * s);
    }

    private static void Tri(Rectangle b, float u0, float v0, float u1, float v1, float u2, float v2, RColor c)
    {
        // the library wants counter-clockwise on screen; draw both windings so any order works
        var a = P(b, u0, v0); var p = P(b, u1, v1); var q = P(b, u2, v2);
        // With back-face culling on, only one of the two shows, so a translucent colour is not
        // laid down twice.
        Raylib.DrawTriangle(a, q, p, c);
        Raylib.DrawTriangle(a, p, q, c);
    }

    /// <summary>
    /// The thickness is a share of the side, like the coordinates, so strokes scale with the box.
    /// </summary>
    private static void Line(Rectangle b, float u0, float v0, float u1, float v1, float thick, RColor c) =>
        Raylib.DrawLineEx(P(b, u0, v0), P(b, u1, v1), thick * S(b), c);

    private static void Dot(Rectangle b, float u, float v, float r, RColor c) => Raylib.DrawCircleV(P(b, u, v), r * S(b), c);

    private static void Coin(Rectangle b, RColor t)
    {
        // The darker, larger disc goes first; the next one leaves 0.08 of it showing as a rim.
        Dot(b, 0.5f, 0.5f, 0.42f, Mul(t, new RColor(190, 120, 20, 255)));
        Dot(b, 0.5f, 0.5f, 0.34f, Mul(t, new RColor(255, 200, 40, 255)));
        Line(b, 0.5f, 0.32f, 0.5f, 0.68f, 0.09f, Mul(t, new RColor(200, 130, 20, 255)));
    }

    private static void Crystal(Rectangle b, RColor t)
    {
        var light = Mul(t, new RColor(120, 230, 255, 255));
        var dark = Mul(t, new RColor(40, 140, 220, 255));
        // The three facets share the corners at v 0.4 and the centre line, so moving one corner
        // means moving it in each facet that uses it.
        Tri(b, 0.5f, 0.08f, 0.22f, 0.4f, 0.78f, 0.4f, light);
        Tri(b, 0.22f, 0.4f, 0.5f, 0.92f, 0.5f, 0.4f, dark);
        Tri(b, 0.5f, 0.4f, 0.5f, 0.92f, 0.78f, 0.4f, light);
    }

    private static void Heart(Rectangle b, RColor t)
    {
        var c = Mul(t, new RColor(235, 60, 80, 255));
        Dot(b, 0.34f, 0.38f, 0.19f, c);
        Dot(b, 0.66f, 0.38f, 0.19f, c);
        // The top corners meet the outer edges of the lobes: at v 0.44 a lobe reaches about 0.18
        // from its centre, and 0.34 less 0.18 is 0.16.
        Tri(b, 0.16f, 0.44f, 0.84f, 0.44f, 0.5f, 0.86f, c);
    }

    private static void Chest(Rectangle b, RColor t)
    {
        Raylib.DrawRectangleRounded(new Rectangle(P(b, 0.12f, 0.3f), S(b) * 0.76f, S(b) * 0.25f), 0.5f, 4, Mul(t, new RColor(170, 100, 40, 255)));
        // Starts at 0.52, above the lid's lower edge at 0.55, so no gap opens between them; the
        // clasp then straddles that seam.
        Raylib.DrawRectangleRec(new Rectangle(P(b, 0.12f, 0.52f), S(b) * 0.76f, S(b) * 0.32f), Mul(t, new RColor(140, 80, 30, 255)));
        Raylib.DrawRectangleRec(new Rectangle(P(b, 0.43f, 0.45f), S(b) * 0.14f, S(b) * 0.18f), Mul(t, new RColor(250, 200, 60, 255)));
    }

    private static void Statue(Rectangle b, RColor t)
    {
        var stone = Mul(t, new RColor(170, 170, 185, 255));
        Raylib.DrawRectangleRec(new Rectangle(P(b, 0.2f, 0.78f), S(b) * 0.6f, S(b) * 0.14f), stone);
        Raylib.DrawRectangleRec(new Rectangle(P(b, 0.35f, 0.35f), S(b) * 0.3f, S(b) * 0.45f), stone);
        Dot(b, 0.5f, 0.25f, 0.13f, stone);
    }

    /// <summary>
    /// Points up, with the shaft reaching into the head so the two join.
    /// </summary>
    private static void Arrow(Rectangle b, RColor t)
    {
        var c = Mul(t, new RColor(255, 230, 90, 255));
        Tri(b, 0.5f, 0.08f, 0.15f, 0.55f, 0.85f, 0.55f, c);
        Raylib.DrawRectangleRec(new Rectangle(P(b, 0.38f, 0.5f), S(b) * 0.24f, S(b) * 0.4f), c);
    }

    private static void Lock(Rectangle b, RColor t)
    {
        var c = Mul(t, new RColor(220, 220, 230, 255));
        // With v running down, 180 to 360 degrees is the upper half of the ring. Its ends stop at
        // v 0.42, just where the body begins.
        Raylib.DrawRing(P(b, 0.5f, 0.42f), S(b) * 0.14f, S(b) * 0.22f, 180, 360, 12, c);
        Raylib.DrawRectangleRounded(new Rectangle(P(b, 0.22f, 0.42f), S(b) * 0.56f, S(b) * 0.46f), 0.2f, 4, c);
        Dot(b, 0.5f, 0.63f, 0.06f, Mul(t, new RColor(60, 60, 70, 255)));
    }

    private static void Play(Rectangle b, RColor t) => Tri(b, 0.3f, 0.15f, 0.3f, 0.85f, 0.85f, 0.5f, Mul(t, new RColor(255, 255, 255, 255)));

    private static void Pause(Rectangle b, RColor t)
    {
        Raylib.DrawRectangleRec(new Rectangle(P(b, 0.25f, 0.18f), S(b) * 0.17f, S(b) * 0.64f), t);
        Raylib.DrawRectangleRec(new Rectangle(P(b, 0.58f, 0.18f), S(b) * 0.17f, S(b) * 0.64f), t);
    }

    private static void Gear(Rectangle b, RColor t)
    {
        var c = Mul(t, new RColor(210, 215, 225, 255));
        // Each bar runs through the centre and makes two opposite teeth, so four bars 45 degrees
        // apart give eight. The disc of radius 0.3 then hides all but the outer 0.12 of each.
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 4f;
            float dx = MathF.Cos(a) * 0.42f, dy = MathF.Sin(a) * 0.42f;
            Line(b, 0.5f - dx, 0.5f - dy, 0.5f + dx, 0.5f + dy, 0.14f, c);
        }
        Dot(b, 0.5f, 0.5f, 0.3f, c);
        // The hole is painted on, not cut out, so the background does not show through it.
        Dot(b, 0.5f, 0.5f, 0.12f, Mul(t, new RColor(60, 65, 80, 255)));
    }

    private static void Music(Rectangle b, RColor t)
    {
        Dot(b, 0.32f, 0.75f, 0.12f, t);
        Dot(b, 0.72f, 0.68f, 0.12f, t);
        Line(b, 0.42f, 0.75f, 0.42f, 0.2f, 0.07f, t);
        Line(b, 0.82f, 0.68f, 0.82f, 0.14f, 0.07f, t);
        Line(b, 0.42f, 0.22f, 0.82f, 0.14f, 0.1f, t);
    }

    private static void Sound(Rectangle b, RColor t)
    {
        Raylib.DrawRectangleRec(new Rectangle(P(b, 0.12f, 0.38f), S(b) * 0.18f, S(b) * 0.24f), t);
        // The cone has four corners, so it is split into two triangles along the diagonal from
        // (0.25, 0.38) to (0.52, 0.85).
        Tri(b, 0.25f, 0.38f, 0.52f, 0.15f, 0.52f, 0.85f, t);
        Tri(b, 0.25f, 0.38f, 0.25f, 0.62f, 0.52f, 0.85f, t);
        Raylib.DrawRing(P(b, 0.52f, 0.5f), S(b) * 0.16f, S(b) * 0.22f, -50, 50, 8, t);
        Raylib.DrawRing(P(b, 0.52f, 0.5f), S(b) * 0.3f, S(b) * 0.36f, -50, 50, 8, t);
    }

    private static void Vibration(Rectangle b, RColor t)
    {
        Raylib.DrawRectangleRounded(new Rectangle(P(b, 0.33f, 0.15f), S(b) * 0.34f, S(b) * 0.7f), 0.3f, 4, t);
        Line(b, 0.18f, 0.35f, 0.18f, 0.65f, 0.06f, t);
        Line(b, 0.82f, 0.35f, 0.82f, 0.65f, 0.06f, t);
    }

    private static void Skull(Rectangle b, RColor t)
    {
        var bone = Mul(t, new RColor(235, 235, 225, 255));
        Dot(b, 0.5f, 0.42f, 0.32f, bone);
        Raylib.DrawRectangleRec(new Rectangle(P(b, 0.32f, 0.6f), S(b) * 0.36f, S(b) * 0.24f), bone);
        Dot(b, 0.38f, 0.45f, 0.09f, Mul(t, new RColor(30, 30, 40, 255)));
        Dot(b, 0.62f, 0.45f, 0.09f, Mul(t, new RColor(30, 30, 40, 255)));
    }

    private static void Close(Rectangle b, RColor t)
    {
        Line(b, 0.22f, 0.22f, 0.78f, 0.78f, 0.13f, t);
        Line(b, 0.78f, 0.22f, 0.22f, 0.78f, 0.13f, t);
    }

    private static void Check(Rectangle b, RColor t)
    {
        // Both strokes share the point (0.42, 0.76); move it in both.
        Line(b, 0.18f, 0.52f, 0.42f, 0.76f, 0.13f, t);
        Line(b, 0.42f, 0.76f, 0.84f, 0.26f, 0.13f, t);
    }

    private static void Circle(Rectangle b, RColor t) => Dot(b, 0.5f, 0.5f, 0.5f, t);

    private static void Hand(Rectangle b, RColor t) => DrawHand(b, t, down: false);

    private static void HandDown(Rectangle b, RColor t) => DrawHand(b, t, down: true);

    // A pointing finger over a fist, outlined in dark so it reads over grass, cards and bright effects alike.
    private static void DrawHand(Rectangle b, RColor t, bool down)
    {
        var skin = Mul(t, new RColor(255, 225, 190, 255));
        // Only the alpha comes from the tint, so the outline stays dark under any tint but fades
        // with the hand.
        var edge = new RColor((byte)40, (byte)25, (byte)20, t.A);
        float s = S(b);
        float o = s * 0.05f;
        // Mirrors top to bottom only, so the thumb stays on the left. The finger, at v 0.06 with
        // height 0.52, moves to 1 - 0.06 - 0.52 = 0.42 and ends at 0.94.
        Rectangle Flip(float u, float v, float w, float h) =>
            down ? new Rectangle(P(b, u, 1f - v - h), s * w, s * h) : new Rectangle(P(b, u, v), s * w, s * h);
        Rectangle Grow(Rectangle r) => new(r.X - o, r.Y - o, r.Width + 2 * o, r.Height + 2 * o);
        var finger = Flip(0.42f, 0.06f, 0.17f, 0.52f);
        var fist = Flip(0.26f, 0.44f, 0.52f, 0.46f);
        var thumb = Flip(0.16f, 0.52f, 0.18f, 0.26f);
        // All three outlines come before any skin; otherwise the edge of one part would cut across
        // the skin of another where they overlap.
        Raylib.DrawRectangleRounded(Grow(finger), 1f, 6, edge);
        Raylib.DrawRectangleRounded(Grow(fist), 0.45f, 6, edge);
        Raylib.DrawRectangleRounded(Grow(thumb), 1f, 6, edge);
        Raylib.DrawRectangleRounded(finger, 1f, 6, skin);
        Raylib.DrawRectangleRounded(fist, 0.45f, 6, skin);
        Raylib.DrawRectangleRounded(thumb, 1f, 6, skin);
    }

    // The enemy types as seen in a fight, in their body colour (the tint) with darker limbs: one outline each.
    private static RColor Shade(RColor t, float f) =>
        new((byte)Math.Min(255f, t.R * f), (byte)Math.Min(255f, t.G * f), (byte)Math.Min(255f, t.B * f), t.A);

    // a fixed colour (eyes, glowing parts) that keeps the tint's alpha
    private static RColor Own(int r, int g, int b, RColor t) => new((byte)r, (byte)g, (byte)b, t.A);

    /// <summary>
    /// The value apart is measured from the centre line, so 0.08 puts the eyes at 0.42 and 0.58.
    /// Call it after the head is drawn, or the head covers them.
    /// </summary>
    private static void Eyes(Rectangle b, float v, float apart, float r, RColor c)
    {
        Dot(b, 0.5f - apart, v, r, c);
        Dot(b, 0.5f + apart, v, r, c);
    }

    private static void Grunt(Rectangle b, RColor t)
    {
        var dark = Shade(t, 0.65f);
        Raylib.DrawRectangleRec(new Rectangle(P(b, 0.2f, 0.42f), S(b) * 0.6f, S(b) * 0.46f), t);
        Raylib.DrawRectangleRec(new Rectangle(P(b, 0.04f, 0.6f), S(b) * 0.2f, S(b) * 0.2f), dark);
        Raylib.DrawRectangleRec(new Rectangle(P(b, 0.76f, 0.6f), S(b) * 0.2f, S(b) * 0.2f), dark);
        // Lighter than the body. A factor above 1 can pass the byte range, as 240 times 1.15 is
        // 276, and Shade caps it at 255.
        Raylib.DrawRectangleRec(new Rectangle(P(b, 0.32f, 0.14f), S(b) * 0.36f, S(b) * 0.3f), Shade(t, 1.15f));
        Tri(b, 0.32f, 0.2f, 0.32f, 0.34f, 0.1f, 0.12f, dark);
        Tri(b, 0.68f, 0.2f, 0.68f, 0.34f, 0.9f, 0.12f, dark);
        Eyes(b, 0.28f, 0.08f, 0.04f, Own(255, 230, 50, t));
    }

    private static void Shooter(Rectangle b, RColor t)
    {
        var dark = Shade(t, 0.65f);
        Line(b, 0.84f, 0.12f, 0.84f, 0.94f, 0.06f, Own(120, 80, 45, t));
        Dot(b, 0.84f, 0.12f, 0.1f, Own(235, 140, 255, t));
        Tri(b, 0.3f, 0.45f, 0.7f, 0.45f, 0.76f, 0.94f, t);
        Tri(b, 0.3f, 0.45f, 0.76f, 0.94f, 0.24f, 0.94f, t);
        Tri(b, 0.5f, 0.04f, 0.26f, 0.5f, 0.74f, 0.5f, dark);
        // The brim comes after the staff and the hat, crossing the staff and hiding the hat's
        // lower edge at v 0.5.
        Raylib.DrawRectangleRec(new Rectangle(P(b, 0.12f, 0.46f), S(b) * 0.76f, S(b) * 0.07f), dark);
        Eyes(b, 0.4f, 0.07f, 0.035f, Own(255, 110, 255, t));
    }

    private static void Runner(Rectangle b, RColor t)
    {
        var dark = Shade(t, 0.5f);
        // Legs go first so that the body covers their upper ends.
        Line(b, 0.36f, 0.62f, 0.28f, 0.92f, 0.06f, dark);
        Line(b, 0.64f, 0.62f, 0.72f, 0.92f, 0.06f, dark);
        Tri(b, 0.12f, 0.5f, 0.0f, 0.3f, 0.22f, 0.44f, dark);
        // DrawEllipse takes a whole-pixel centre, so the fractions are dropped here, while the
        // limbs and eyes keep theirs.
        Raylib.DrawEllipse((int)P(b, 0.5f, 0.52f).X, (int)P(b, 0.5f, 0.52f).Y, S(b) * 0.36f, S(b) * 0.2f, t);
        Tri(b, 0.44f, 0.36f, 0.66f, 0.38f, 0.5f, 0.06f, Own(255, 165, 50, t));
        Eyes(b, 0.52f, 0.12f, 0.04f, Own(255, 255, 150, t));
    }

    private static void Golem(Rectangle b, RColor t)
    {
        var dark = Shade(t, 0.75f);
        // The horns reach down to 0.24, below the body's top at 0.2, and are drawn first so the
        // body hides their bases. The shoulders and legs come later and lie over it.
        Tri(b, 0.34f, 0.24f, 0.46f, 0.24f, 0.38f, 0.04f, dark);
        Tri(b, 0.54f, 0.24f, 0.66f, 0.24f, 0.62f, 0.02f, dark);
        Raylib.DrawRectangleRec(new Rectangle(P(b, 0.22f, 0.2f), S(b) * 0.56f, S(b) * 0.56f), t);
        Dot(b, 0.18f, 0.26f, 0.17f, dark);
        Dot(b, 0.82f, 0.26f, 0.17f, dark);
        Raylib.DrawRectangleRec(new Rectangle(P(b, 0.28f, 0.74f), S(b) * 0.18f, S(b) * 0.2f), dark);
        Raylib.DrawRectangleRec(new Rectangle(P(b, 0.54f, 0.74f), S(b) * 0.18f, S(b) * 0.2f), dark);
        Raylib.DrawRectangleRec(new Rectangle(P(b, 0.42f, 0.4f), S(b) * 0.16f, S(b) * 0.16f), Own(255, 170, 40, t));
    }

    /// <summary>
    /// The outer radius of 0.48 stays just inside the square, whose half side is 0.5. The full
    /// circle gets 48 segments, where the short arcs above need only 8 or 12.
    /// </summary>
    private static void Ring(Rectangle b, RColor t) => Raylib.DrawRing(C(b), S(b) * 0.38f, S(b) * 0.48f, 0, 360, 48, t);
}
