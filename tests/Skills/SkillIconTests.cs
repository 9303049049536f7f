/*
 * Tests the skill icons as plain coverage masks, without drawing them. Each icon name leads to a
 * table of pieces, which is turned into a mask of covered pixels, and masks are compared in pairs
 * by how far they differ. The last test goes one level lower and asks single pieces whether they
 * cover a given point, on which the masks' meaning rests.
 */
using Desktop;

namespace Tests.Skills;

/// <summary>The icons of the skill strip read apart by their shape alone, at the size the strip draws them.</summary>
public class SkillIconTests
{
    // the strip's icon size in pixels at a 1280x720 window and 100 % interface scale
    private const int StripIconPixels = 48;
    // at least this share of the pixels either icon covers must be covered by one icon only
    private const float LeastDifference = 0.3f;

    [Fact]
    public void Every_icon_the_strip_can_show_differs_in_shape_from_every_other_at_the_strips_size()
    {
        var names = GalleryScene.StripIcons();
        // Two known names guard against an empty or cut-down list, for which the pair loop would
        // pass without comparing anything.
        Assert.Contains("knife", names);
        Assert.Contains("rage", names);
        var masks = new List<bool[]>();
        foreach (var name in names)
        {
            Assert.True(IconGlyphs.Table.TryGetValue(name, out var glyph), $"{name} has no piece table");
            masks.Add(IconGlyphs.Mask(glyph!, StripIconPixels));
        }
        // Pairs that are too similar are collected first, so one failure names them all with their
        // figures.
        var alike = new List<string>();
        for (int i = 0; i < names.Count; i++)
            for (int j = i + 1; j < names.Count; j++)
            {
                // Mask i belongs to name i. If two icons together cover 100 pixels and 75 of them
                // are shared, the difference is 0.25 and the pair is reported; exactly 0.3 still
                // passes.
                float difference = Masks.Difference(masks[i], masks[j]);
                if (difference < LeastDifference) alike.Add($"{names[i]} and {names[j]}: {difference:0.00}");
            }
        Assert.True(alike.Count == 0, "look alike: " + string.Join(", ", alike));
    }

    [Fact]
    public void Throwing_knife_and_sharp_edge_share_hardly_a_pixel()
    {
        var knife = IconGlyphs.Mask(IconGlyphs.Table[SkillTemplates.Knife.Icon], StripIconPixels);
        var sword = IconGlyphs.Mask(IconGlyphs.Table[SkillCatalogue.DamageBoost.Icon], StripIconPixels);
        // At least 70 % of the covered pixels must belong to one icon only, far stricter than the
        // general limit.
        Assert.InRange(Masks.Difference(knife, sword), 0.7f, 1f);
    }

    /// <summary>
    /// The six numbers change meaning with the kind. A disc has a centre and a radius: with 0.2, a
    /// point 0.19 away is covered and one 0.21 away is not. A bar has two ends and a full width, so
    /// 0.1 reaches 0.05 to each side. A box has a corner and its size, an ellipse a centre and two
    /// half-axes, an arc a centre, inner and outer radius and two angles. The first two triangle
    /// rows list the corners in opposite order, and both must cover the point.
    /// </summary>
    [Theory]
    [InlineData(nameof(GlyphKind.Disc), 0.5f, 0.5f, 0.2f, 0f, 0f, 0f, 0.5f, 0.69f, true)]
    [InlineData(nameof(GlyphKind.Disc), 0.5f, 0.5f, 0.2f, 0f, 0f, 0f, 0.5f, 0.71f, false)]
    [InlineData(nameof(GlyphKind.Triangle), 0.1f, 0.1f, 0.9f, 0.1f, 0.1f, 0.9f, 0.3f, 0.3f, true)]
    [InlineData(nameof(GlyphKind.Triangle), 0.1f, 0.1f, 0.1f, 0.9f, 0.9f, 0.1f, 0.3f, 0.3f, true)]
    [InlineData(nameof(GlyphKind.Triangle), 0.1f, 0.1f, 0.9f, 0.1f, 0.1f, 0.9f, 0.7f, 0.7f, false)]
    [InlineData(nameof(GlyphKind.Bar), 0.1f, 0.5f, 0.9f, 0.5f, 0.1f, 0f, 0.5f, 0.54f, true)]
    [InlineData(nameof(GlyphKind.Bar), 0.1f, 0.5f, 0.9f, 0.5f, 0.1f, 0f, 0.5f, 0.56f, false)]
    [InlineData(nameof(GlyphKind.Bar), 0.1f, 0.5f, 0.9f, 0.5f, 0.1f, 0f, 0.95f, 0.5f, false)]
    [InlineData(nameof(GlyphKind.Box), 0.2f, 0.2f, 0.3f, 0.1f, 0f, 0f, 0.45f, 0.25f, true)]
    [InlineData(nameof(GlyphKind.Box), 0.2f, 0.2f, 0.3f, 0.1f, 0f, 0f, 0.45f, 0.35f, false)]
    [InlineData(nameof(GlyphKind.Ellipse), 0.5f, 0.5f, 0.4f, 0.1f, 0f, 0f, 0.85f, 0.5f, true)]
    [InlineData(nameof(GlyphKind.Ellipse), 0.5f, 0.5f, 0.4f, 0.1f, 0f, 0f, 0.5f, 0.65f, false)]
    // an arc from 180 to 360 degrees is the upper half of a ring (v grows downward)
    [InlineData(nameof(GlyphKind.Arc), 0.5f, 0.5f, 0.2f, 0.4f, 180f, 360f, 0.5f, 0.2f, true)]
    [InlineData(nameof(GlyphKind.Arc), 0.5f, 0.5f, 0.2f, 0.4f, 180f, 360f, 0.5f, 0.8f, false)]
    [InlineData(nameof(GlyphKind.Arc), 0.5f, 0.5f, 0.2f, 0.4f, 180f, 360f, 0.5f, 0.45f, false)]
    [InlineData(nameof(GlyphKind.Arc), 0.5f, 0.5f, 0.2f, 0.4f, 0f, 360f, 0.5f, 0.8f, true)]
    public void A_piece_covers_the_points_it_is_drawn_over(string kind, float a, float b, float c, float d, float e, float f, float u, float v, bool covered)
    {
        var piece = new GlyphPiece(Enum.Parse<GlyphKind>(kind), a, b, c, d, e, f, default);
        Assert.Equal(covered, piece.Covers(u, v));
    }
}
