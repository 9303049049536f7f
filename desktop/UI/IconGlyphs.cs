using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Desktop;

/// <summary>Kinds of piece a glyph is made of.</summary>
internal enum GlyphKind { Triangle, Disc, Ellipse, Bar, Box, Arc }

/// <summary>
/// One piece of a glyph in a unit square (u right, v down, 0 to 1, lengths as a share of the side):
/// a triangle (A,B C,D E,F), a disc (centre A,B, radius C), an ellipse (centre A,B, radii C,D), a bar
/// from A,B to C,D of thickness E, a box (corner A,B, size C,D) or an arc (centre A,B, radii C to D,
/// from E to F degrees clockwise from the right). Its colour is multiplied by the sprite's tint.
/// </summary>
internal readonly record struct GlyphPiece(GlyphKind Kind, float A, float B, float C, float D, float E, float F, RColor Colour)
{
    /// <summary>True when the point (u, v) of the unit square lies on the piece.</summary>
    public bool Covers(float u, float v)
    {
        switch (Kind)
        {
            case GlyphKind.Triangle:
            {
                float d1 = Side(u, v, A, B, C, D), d2 = Side(u, v, C, D, E, F), d3 = Side(u, v, E, F, A, B);
                bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
                return !(negative && positive);
            }
            case GlyphKind.Disc:
                return (u - A) * (u - A) + (v - B) * (v - B) <= C * C;
            case GlyphKind.Ellipse:
            {
                float x = (u - A) / C, y = (v - B) / D;
                return x * x + y * y <= 1f;
            }
            case GlyphKind.Bar:
            {
                // a drawn line is a rectangle along the segment, with square ends
                float dx = C - A, dy = D - B, length2 = dx * dx + dy * dy;
                float t = ((u - A) * dx + (v - B) * dy) / length2;
                if (t < 0f || t > 1f) return false;
                float px = A + t * dx - u, py = B + t * dy - v;
                return px * px + py * py <= E * E * 0.25f;
            }
            case GlyphKind.Box:
                return u >= A && u <= A + C && v >= B && v <= B + D;
            default:
            {
                float r2 = (u - A) * (u - A) + (v - B) * (v - B);
                if (r2 < C * C || r2 > D * D) return false;
                float angle = MathF.Atan2(v - B, u - A) * 180f / MathF.PI;
                if (angle < E) angle += 360f;
                return angle <= F;
            }
        }
    }

    private static float Side(float u, float v, float x0, float y0, float x1, float y1) => (u - x1) * (y0 - y1) - (x0 - x1) * (v - y1);
}

/// <summary>
/// The icons of the skill strip and the level-up cards, and of the statue effects that share the strip, as
/// tables of pieces: drawn by the host and read as masks, so how far every icon differs from every other in
/// shape, not only in colour, can be measured. Each reads at the strip's size: Throwing Knife a fan of three
/// blades, Sharp Edge one upright sword, Meteor a rock under a wide burning trail, Fireball an upright flame.
/// </summary>
internal static class IconGlyphs
{
    private static GlyphPiece Tri(float u0, float v0, float u1, float v1, float u2, float v2, RColor c) => new(GlyphKind.Triangle, u0, v0, u1, v1, u2, v2, c);
    private static GlyphPiece Disc(float u, float v, float r, RColor c) => new(GlyphKind.Disc, u, v, r, 0, 0, 0, c);
    private static GlyphPiece Ellipse(float u, float v, float ru, float rv, RColor c) => new(GlyphKind.Ellipse, u, v, ru, rv, 0, 0, c);
    private static GlyphPiece Bar(float u0, float v0, float u1, float v1, float thick, RColor c) => new(GlyphKind.Bar, u0, v0, u1, v1, thick, 0, c);
    private static GlyphPiece Box(float u, float v, float w, float h, RColor c) => new(GlyphKind.Box, u, v, w, h, 0, 0, c);
    private static GlyphPiece Arc(float u, float v, float inner, float outer, float from, float to, RColor c) => new(GlyphKind.Arc, u, v, inner, outer, from, to, c);
    private static RColor Rgb(int r, int g, int b, int a = 255) => new((byte)r, (byte)g, (byte)b, (byte)a);

    private static readonly RColor Steel = Rgb(220, 225, 235);
    private static readonly RColor Wood = Rgb(120, 80, 40);

    public static readonly Dictionary<string, GlyphPiece[]> Table = Build();

    private static Dictionary<string, GlyphPiece[]> Build()
    {
        var table = new Dictionary<string, GlyphPiece[]>(StringComparer.OrdinalIgnoreCase);
        void Add(GlyphPiece[] glyph, params string[] names)
        {
            foreach (var name in names) table[name] = glyph;
        }
        Add(Sword(), "sword", "damage", "attack");
        Add(Knives(), "knife", "knives");
        Add(Speed(), "speed", "boot");
        Add(Heal(), "heal");
        Add(Magnet(), "magnet");
        Add(Fireball(), "fireball", "fire");
        Add(Lightning(), "lightning", "bolt");
        Add(Meteor(), "meteor");
        Add(Frost(), "frost", "ice");
        Add(Shield(), "shield");
        Add(Mine(), "mine", "poison", "potion");
        Add(Storm(), "storm", "blades", "tornado");
        Add(Star(), "star");
        Add(Rage(), "rage");
        Add(Ankh(), "immortality");
        return table;
    }

    // one upright sword: a long blade, a wide guard, grip and pommel
    private static GlyphPiece[] Sword() => new[]
    {
        Tri(0.5f, 0.03f, 0.41f, 0.16f, 0.59f, 0.16f, Steel),
        Box(0.41f, 0.16f, 0.18f, 0.5f, Steel),
        Bar(0.5f, 0.18f, 0.5f, 0.64f, 0.05f, Rgb(160, 170, 190)),
        Box(0.2f, 0.64f, 0.6f, 0.09f, Rgb(200, 150, 50)),
        Box(0.45f, 0.73f, 0.1f, 0.15f, Wood),
        Disc(0.5f, 0.9f, 0.07f, Rgb(200, 150, 50)),
    };

    // three small knives fanned out from one corner, as if just thrown
    private static GlyphPiece[] Knives()
    {
        var pieces = new List<GlyphPiece>();
        foreach (float degrees in new[] { 12f, 45f, 78f })
        {
            float a = degrees * MathF.PI / 180f;
            float du = MathF.Cos(a), dv = -MathF.Sin(a);
            float pu = -dv, pv = du;
            const float u0 = 0.1f, v0 = 0.9f;
            float hu = u0 + du * 0.2f, hv = v0 + dv * 0.2f;
            pieces.Add(Bar(u0 + du * 0.02f, v0 + dv * 0.02f, hu, hv, 0.08f, Wood));
            pieces.Add(Tri(hu + pu * 0.075f, hv + pv * 0.075f, hu - pu * 0.075f, hv - pv * 0.075f, u0 + du * 0.84f, v0 + dv * 0.84f, Steel));
        }
        return pieces.ToArray();
    }

    // an arrow running right with speed lines behind it
    private static GlyphPiece[] Speed()
    {
        var c = Rgb(120, 230, 255);
        return new[]
        {
            Tri(0.45f, 0.2f, 0.88f, 0.5f, 0.45f, 0.8f, c),
            Bar(0.12f, 0.35f, 0.4f, 0.35f, 0.07f, c),
            Bar(0.06f, 0.5f, 0.4f, 0.5f, 0.07f, c),
            Bar(0.12f, 0.65f, 0.4f, 0.65f, 0.07f, c),
        };
    }

    private static GlyphPiece[] Heal()
    {
        var c = Rgb(90, 220, 110);
        return new[] { Box(0.38f, 0.14f, 0.24f, 0.72f, c), Box(0.14f, 0.38f, 0.72f, 0.24f, c) };
    }

    private static GlyphPiece[] Magnet()
    {
        var red = Rgb(230, 60, 60);
        var tip = Rgb(230, 230, 240);
        return new[]
        {
            Arc(0.5f, 0.45f, 0.18f, 0.36f, 180f, 360f, red),
            Box(0.14f, 0.45f, 0.18f, 0.23f, red),
            Box(0.68f, 0.45f, 0.18f, 0.23f, red),
            Box(0.14f, 0.68f, 0.18f, 0.14f, tip),
            Box(0.68f, 0.68f, 0.18f, 0.14f, tip),
        };
    }

    // an upright flame: a round base under a tall tongue, with a bright heart
    private static GlyphPiece[] Fireball()
    {
        var outer = Rgb(255, 110, 20);
        var inner = Rgb(255, 220, 80);
        return new[]
        {
            Disc(0.5f, 0.7f, 0.25f, outer),
            Tri(0.26f, 0.64f, 0.74f, 0.64f, 0.56f, 0.02f, outer),
            Tri(0.27f, 0.66f, 0.38f, 0.44f, 0.2f, 0.22f, outer),
            Tri(0.73f, 0.66f, 0.62f, 0.44f, 0.82f, 0.3f, outer),
            Disc(0.5f, 0.73f, 0.13f, inner),
            Tri(0.38f, 0.7f, 0.62f, 0.7f, 0.52f, 0.36f, inner),
        };
    }

    private static GlyphPiece[] Lightning()
    {
        var c = Rgb(255, 230, 70);
        return new[] { Tri(0.6f, 0.04f, 0.22f, 0.56f, 0.56f, 0.5f, c), Tri(0.44f, 0.48f, 0.78f, 0.44f, 0.38f, 0.96f, c) };
    }

    // a rock low on the left under a wide burning trail that widens toward the top right
    private static GlyphPiece[] Meteor()
    {
        var trail = Rgb(255, 140, 40, 190);
        var hot = Rgb(255, 215, 90);
        return new[]
        {
            Tri(0.14f, 0.54f, 0.46f, 0.86f, 0.96f, 0.04f, trail),
            Bar(0.4f, 0.5f, 0.78f, 0.1f, 0.06f, hot),
            Bar(0.5f, 0.6f, 0.9f, 0.22f, 0.05f, hot),
            Disc(0.32f, 0.68f, 0.24f, Rgb(120, 80, 60)),
            Disc(0.25f, 0.62f, 0.07f, Rgb(80, 50, 40)),
            Disc(0.4f, 0.76f, 0.05f, Rgb(80, 50, 40)),
        };
    }

    // a snowflake: three crossing arms with a small fork at each end
    private static GlyphPiece[] Frost()
    {
        var c = Rgb(170, 230, 255);
        var pieces = new List<GlyphPiece> { Disc(0.5f, 0.5f, 0.1f, c) };
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            float du = MathF.Cos(a), dv = MathF.Sin(a);
            if (i < 3) pieces.Add(Bar(0.5f - du * 0.44f, 0.5f - dv * 0.44f, 0.5f + du * 0.44f, 0.5f + dv * 0.44f, 0.08f, c));
            float fu = 0.5f + du * 0.3f, fv = 0.5f + dv * 0.3f;
            for (int side = -1; side <= 1; side += 2)
            {
                float b = a + side * 0.8f;
                pieces.Add(Bar(fu, fv, fu + MathF.Cos(b) * 0.14f, fv + MathF.Sin(b) * 0.14f, 0.06f, c));
            }
        }
        return pieces.ToArray();
    }

    private static GlyphPiece[] Shield()
    {
        var rim = Rgb(90, 150, 240);
        return new[]
        {
            Box(0.18f, 0.1f, 0.64f, 0.42f, rim),
            Tri(0.18f, 0.5f, 0.82f, 0.5f, 0.5f, 0.94f, rim),
            Bar(0.5f, 0.2f, 0.5f, 0.78f, 0.08f, Rgb(230, 240, 255)),
        };
    }

    // a landmine: a low dome on a flat plate with its trigger, poison bubbling off it
    private static GlyphPiece[] Mine()
    {
        var body = Rgb(120, 200, 60);
        var dark = Rgb(70, 120, 40);
        return new[]
        {
            Arc(0.5f, 0.7f, 0f, 0.32f, 180f, 360f, body),
            Box(0.08f, 0.7f, 0.84f, 0.12f, dark),
            Box(0.43f, 0.32f, 0.14f, 0.08f, dark),
            Disc(0.24f, 0.28f, 0.07f, Rgb(170, 240, 110)),
            Disc(0.76f, 0.2f, 0.06f, Rgb(170, 240, 110)),
            Disc(0.62f, 0.08f, 0.04f, Rgb(170, 240, 110)),
        };
    }

    // four curved blades whirling about a hub
    private static GlyphPiece[] Storm()
    {
        var c = Rgb(200, 210, 230);
        var pieces = new List<GlyphPiece> { Disc(0.5f, 0.5f, 0.1f, c), Arc(0.5f, 0.5f, 0.4f, 0.47f, 200f, 290f, c), Arc(0.5f, 0.5f, 0.4f, 0.47f, 20f, 110f, c) };
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            float tip = a + 0.9f, back = a + MathF.PI / 2f;
            pieces.Add(Tri(0.5f + MathF.Cos(a) * 0.1f, 0.5f + MathF.Sin(a) * 0.1f,
                0.5f + MathF.Cos(tip) * 0.47f, 0.5f + MathF.Sin(tip) * 0.47f,
                0.5f + MathF.Cos(back) * 0.16f, 0.5f + MathF.Sin(back) * 0.16f, c));
        }
        return pieces.ToArray();
    }

    private static GlyphPiece[] Star()
    {
        var c = Rgb(255, 215, 60);
        var pieces = new GlyphPiece[10];
        for (int i = 0; i < 10; i++)
        {
            float a0 = -MathF.PI / 2f + i * MathF.PI / 5f, a1 = a0 + MathF.PI / 5f;
            float r0 = i % 2 == 0 ? 0.45f : 0.2f, r1 = i % 2 == 0 ? 0.2f : 0.45f;
            pieces[i] = Tri(0.5f, 0.52f, 0.5f + MathF.Cos(a0) * r0, 0.52f + MathF.Sin(a0) * r0, 0.5f + MathF.Cos(a1) * r1, 0.52f + MathF.Sin(a1) * r1, c);
        }
        return pieces;
    }

    // a horned, scowling head
    private static GlyphPiece[] Rage()
    {
        var red = Rgb(235, 70, 40);
        var dark = Rgb(90, 20, 10);
        return new[]
        {
            Tri(0.18f, 0.5f, 0.36f, 0.3f, 0.04f, 0.06f, Rgb(255, 200, 60)),
            Tri(0.82f, 0.5f, 0.64f, 0.3f, 0.96f, 0.06f, Rgb(255, 200, 60)),
            Ellipse(0.5f, 0.6f, 0.38f, 0.32f, red),
            Bar(0.28f, 0.44f, 0.46f, 0.54f, 0.07f, dark),
            Bar(0.72f, 0.44f, 0.54f, 0.54f, 0.07f, dark),
            Box(0.36f, 0.7f, 0.28f, 0.07f, dark),
        };
    }

    // an ankh: a loop over a cross, for the statue's immortality
    private static GlyphPiece[] Ankh()
    {
        var gold = Rgb(255, 215, 90);
        return new[]
        {
            Arc(0.5f, 0.25f, 0.09f, 0.19f, 0f, 360f, gold),
            Box(0.18f, 0.42f, 0.64f, 0.1f, gold),
            Tri(0.5f, 0.42f, 0.36f, 0.95f, 0.64f, 0.95f, gold),
        };
    }

    /// <summary>Draws <paramref name="glyph"/> fitted into the largest square centred in <paramref name="box"/>.</summary>
    public static void Draw(GlyphPiece[] glyph, Rectangle box, RColor tint)
    {
        float s = MathF.Min(box.Width, box.Height);
        float x0 = box.X + (box.Width - s) / 2f, y0 = box.Y + (box.Height - s) / 2f;
        Vector2 P(float u, float v) => new(x0 + u * s, y0 + v * s);
        for (int i = 0; i < glyph.Length; i++)
        {
            var p = glyph[i];
            var c = new RColor((byte)(tint.R * p.Colour.R / 255), (byte)(tint.G * p.Colour.G / 255), (byte)(tint.B * p.Colour.B / 255), (byte)(tint.A * p.Colour.A / 255));
            switch (p.Kind)
            {
                case GlyphKind.Triangle:
                {
                    // the library wants counter-clockwise on screen; both windings so any order works
                    var a = P(p.A, p.B); var b = P(p.C, p.D); var q = P(p.E, p.F);
                    Raylib.DrawTriangle(a, q, b, c);
                    Raylib.DrawTriangle(a, b, q, c);
                    break;
                }
                case GlyphKind.Disc:
                    Raylib.DrawCircleV(P(p.A, p.B), p.C * s, c);
                    break;
                case GlyphKind.Ellipse:
                {
                    var centre = P(p.A, p.B);
                    Raylib.DrawEllipse((int)centre.X, (int)centre.Y, p.C * s, p.D * s, c);
                    break;
                }
                case GlyphKind.Bar:
                    Raylib.DrawLineEx(P(p.A, p.B), P(p.C, p.D), p.E * s, c);
                    break;
                case GlyphKind.Box:
                    Raylib.DrawRectangleRec(new Rectangle(P(p.A, p.B), p.C * s, p.D * s), c);
                    break;
                default:
                    Raylib.DrawRing(P(p.A, p.B), p.C * s, p.D * s, p.E, p.F, 24, c);
                    break;
            }
        }
    }

    /// <summary>Which pixels of a square of <paramref name="size"/> pixels the glyph covers, sampled at pixel centres, row by row.</summary>
    public static bool[] Mask(GlyphPiece[] glyph, int size)
    {
        var mask = new bool[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
                for (int i = 0; i < glyph.Length && !mask[y * size + x]; i++)
                    mask[y * size + x] = glyph[i].Covers(u, v);
            }
        return mask;
    }
}
