using Raylib_cs;

namespace Desktop;

/// <summary>
/// Draws the texts laid in the 3D scene after the scene itself: each glyph a quad of the label font's atlas
/// in its text's plane, over a backing panel. They are tested against the scene's depth (unless drawn over
/// the scene) but write none;
/// a text's depth bias moves its corners toward the eye along their own lines of sight, so it covers the
/// same pixels and only the depth test changes.
/// </summary>
internal sealed unsafe class WorldTextRenderer
{
    // the labels' letter spacing, as a share of the font size
    private const float Spacing = 0.02f;

    // the text being drawn: the eye and how far toward it the corners move
    private Vector3 _eye;
    private float _bias;

    public void Draw(List<WorldText> texts, in ViewCamera camera, UIRenderer fonts)
    {
        if (texts.Count == 0) return;
        Raylib.BeginMode3D(new Camera3D(camera.Position, camera.Position + camera.Forward, camera.Up, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(camera.Projection);
        Rlgl.SetMatrixModelView(camera.View);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _eye = camera.Position;
        for (int i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if (string.IsNullOrEmpty(text.Text) || text.LineHeight <= 0f) continue;
            _bias = Math.Max(0f, text.DepthBias);
            if (text.OverScene) Rlgl.DisableDepthTest();
            DrawOne(text, fonts.FontOf(text.Bold));
            if (text.OverScene) Rlgl.EnableDepthTest();
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    private void DrawOne(WorldText text, Font font)
    {
        var t = text.Transform;
        float size = text.LineHeight;
        float scale = size / Math.Max(1, font.BaseSize);
        float width = Width(text.Text, font, scale, size * Spacing);
        float left = -width * 0.5f, top = size * 0.5f;

        var backing = text.Backing;
        if (backing.A > 0f)
        {
            var pad = text.BackingPadding;
            // a flush first, so the panel is drawn with the plain white texture
            Rlgl.DrawRenderBatchActive();
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(SceneRenderer.Byte(backing.R), SceneRenderer.Byte(backing.G), SceneRenderer.Byte(backing.B), SceneRenderer.Byte(backing.A));
            Panel(t, left - pad.X, top + pad.Y, -left + pad.X, -top - pad.Y, MathF.Min(pad.X, pad.Y));
            Rlgl.End();
        }

        var color = text.Color;
        float atlasW = font.Texture.Width, atlasH = font.Texture.Height;
        int padding = font.GlyphPadding;
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(SceneRenderer.Byte(color.R), SceneRenderer.Byte(color.G), SceneRenderer.Byte(color.B), SceneRenderer.Byte(color.A));
        float pen = left;
        var s = text.Text;
        for (int i = 0; i < s.Length; i++)
        {
            int c = s[i];
            var glyph = Raylib.GetGlyphInfo(font, c);
            var rec = Raylib.GetGlyphAtlasRec(font, c);
            if (c != ' ')
            {
                float x0 = pen + (glyph.OffsetX - padding) * scale;
                float y0 = top - (glyph.OffsetY - padding) * scale;
                float w = (rec.Width + 2 * padding) * scale;
                float h = (rec.Height + 2 * padding) * scale;
                Quad(t, x0, y0, x0 + w, y0 - h,
                    (rec.X - padding) / atlasW, (rec.Y - padding) / atlasH,
                    (rec.X + rec.Width + padding) / atlasW, (rec.Y + rec.Height + padding) / atlasH);
            }
            pen += Advance(glyph, rec, scale) + size * Spacing;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    private static float Width(string s, Font font, float scale, float spacing)
    {
        float width = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            width += Advance(Raylib.GetGlyphInfo(font, s[i]), Raylib.GetGlyphAtlasRec(font, s[i]), scale);
            if (i > 0) width += spacing;
        }
        return width;
    }

    private static float Advance(in GlyphInfo glyph, in Rectangle rec, float scale) =>
        (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale;

    // A rounded rectangle: three bands, and each corner a fan of quads whose last two corners coincide.
    private void Panel(Engine.Transform t, float x0, float y0, float x1, float y1, float r)
    {
        Quad(t, x0 + r, y0, x1 - r, y1, 0f, 0f, 1f, 1f);
        Quad(t, x0, y0 - r, x0 + r, y1 + r, 0f, 0f, 1f, 1f);
        Quad(t, x1 - r, y0 - r, x1, y1 + r, 0f, 0f, 1f, 1f);
        Corner(t, x0 + r, y0 - r, r, 180f);
        Corner(t, x1 - r, y0 - r, r, 90f);
        Corner(t, x1 - r, y1 + r, r, 0f);
        Corner(t, x0 + r, y1 + r, r, 270f);
    }

    private void Corner(Engine.Transform t, float cx, float cy, float r, float fromDegrees)
    {
        const int Segments = 4;
        for (int i = 0; i < Segments; i++)
        {
            float a0 = (fromDegrees - 90f * i / Segments) * Rotations.Deg2Rad;
            float a1 = (fromDegrees - 90f * (i + 1) / Segments) * Rotations.Deg2Rad;
            Vertex(t, cx, cy, 0.5f, 0.5f);
            Vertex(t, cx + r * MathF.Cos(a0), cy + r * MathF.Sin(a0), 0.5f, 0.5f);
            Vertex(t, cx + r * MathF.Cos(a1), cy + r * MathF.Sin(a1), 0.5f, 0.5f);
            Vertex(t, cx + r * MathF.Cos(a1), cy + r * MathF.Sin(a1), 0.5f, 0.5f);
        }
    }

    // A rectangle of the text's plane (x right, y up), top-left texture corner first.
    private void Quad(Engine.Transform t, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        Vertex(t, x0, y0, u0, v0);
        Vertex(t, x0, y1, u0, v1);
        Vertex(t, x1, y1, u1, v1);
        Vertex(t, x1, y0, u1, v0);
    }

    private void Vertex(Engine.Transform t, float x, float y, float u, float v)
    {
        var p = t.TransformPoint(new Vector3(x, y, 0f));
        if (_bias > 0f)
        {
            var toEye = _eye - p;
            float distance = toEye.Length();
            // never past the eye: a corner nearer than the bias stops just short of it
            if (distance > 1e-4f) p += toEye * (Math.Min(_bias, distance * 0.9f) / distance);
        }
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
