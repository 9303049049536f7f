namespace Tests.Screens;

public class SaveNoticeTests
{
    // 8 units wide at font 1: 16 characters a line (0.5 units each)
    [Theory]
    [InlineData("", 0)]
    [InlineData("short words", 1)]
    [InlineData("sixteen letters!", 1)]
    [InlineData("sixteen letters! and more", 2)]
    [InlineData("one\ntwo", 2)]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", 3)] // a path without spaces spans lines
    [InlineData("word aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", 4)]
    public void Lines_are_counted_as_the_wrapped_label_breaks_them(string message, int lines) =>
        Assert.Equal(lines, SaveNotice.LineCount(message, 1f, 8f));

    [Theory]
    [InlineData(1f, 17f)]         // a large window keeps the font as laid out
    [InlineData(0.47f, 29.79f)]   // 600 px wide: 14 px on screen
    [InlineData(0f, 17f)]
    public void The_font_never_drops_below_a_readable_screen_size(float pixelsPerUnit, float font) =>
        Assert.Equal(font, SaveNotice.ReadableFont(17f, pixelsPerUnit), 2);
}
