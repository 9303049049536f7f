/*
 * Tests the text label's two kinds of content, a string or a number written without making a
 * string. Setting one replaces the other, Version moves only when the content changes, and
 * TryGetNumber tells which kind is held.
 */
using Engine;
using Xunit;

public class UITextTests
{
    private static UIText Label() => new SceneObject(new World(), "label").Add<UIText>();

    [Theory]
    [InlineData(0L, false, 1, "0")]
    [InlineData(7L, false, 2, "07")]
    [InlineData(120L, false, 2, "120")]
    [InlineData(999L, true, 1, "999")]
    [InlineData(1000L, true, 1, "1,000")]
    [InlineData(100000L, true, 1, "100,000")]
    [InlineData(2147483647L, true, 1, "2,147,483,647")]
    [InlineData(2147483647L, false, 1, "2147483647")]
    [InlineData(-1234L, true, 1, "-1,234")]
    [InlineData(long.MinValue, true, 1, "-9,223,372,036,854,775,808")]
    public void A_number_reads_back_as_its_decimal_text(long value, bool grouped, int minDigits, string expected)
    {
        // minDigits pads with zeros but cuts nothing: 120 stays 120 at two digits. long.MinValue
        // is included because negating it overflows.
        var label = Label();
        label.SetNumber(value, grouped, minDigits);
        Assert.Equal(expected, label.Chars.ToString());
        Assert.Equal(expected, label.Text);
        Assert.True(label.TryGetNumber(out long back));
        Assert.Equal(value, back);
    }

    [Fact]
    public void Text_and_numbers_take_over_from_each_other_and_every_change_moves_the_version()
    {
        var label = Label();
        string words = "Level";
        label.Text = words;
        int v = label.Version;

        label.SetNumber(5);
        // Arguments are evaluated left to right, so the old v is compared with the new version and
        // then already updated for the next check.
        Assert.NotEqual(v, v = label.Version);
        label.SetNumber(5);
        Assert.Equal(v, label.Version);

        // the same string again replaces the number it was overwritten by
        label.Text = words;
        Assert.NotEqual(v, v = label.Version);
        Assert.Equal("Level", label.Chars.ToString());
        Assert.False(label.TryGetNumber(out _));

        label.Text = words;
        Assert.Equal(v, label.Version);

        // a number read as text and then set again as that text is text from then on
        label.SetNumber(12);
        label.Text = label.Text;
        Assert.False(label.TryGetNumber(out _));
        Assert.Equal("12", label.Text);
    }

    [Fact]
    public void Writing_numbers_makes_no_strings()
    {
        var label = Label();
        // One short number is written before counting starts, so first-use costs stay out.
        label.SetNumber(1, grouped: true);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The values run from 1,000,000 to 40,587,081, so the text also grows by a character
        // inside the measured loop.
        for (long i = 0; i < 5000; i++) label.SetNumber(1_000_000 + i * 7919, grouped: true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
