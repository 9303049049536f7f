/*
 * Pins down the HUD's number texts: timer digits, short numbers with k and m, plain decimals and
 * grouped coin totals. Most tests hand a value straight to a formatter and compare the string. One
 * checks that small numbers give back the same string instance, and another watches the start
 * screen count up to int.MaxValue.
 */
namespace Tests.Hud;

public class HudFormatTests
{
    [Theory]
    [InlineData(5, "05")]
    [InlineData(59, "59")]
    [InlineData(0, "00")]
    [InlineData(9, "09")]
    [InlineData(10, "10")]
    [InlineData(120, "120")]
    [InlineData(1000, "1000")]
    public void The_timer_pads_only_single_digits(int time, string shown) => Assert.Equal(shown, TimerUI.Style(time));

    /// <summary>
    /// The suffix follows the value before rounding, so 999999 stays in the k range and reads
    /// 1000.0k. -2000 gets no suffix.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(-2000, "-2000")]
    [InlineData(1000, "1.0k")]
    [InlineData(1049, "1.0k")]
    [InlineData(1500, "1.5k")]
    [InlineData(999999, "1000.0k")]
    [InlineData(1000000, "1.0m")]
    [InlineData(2500000, "2.5m")]
    public void Short_numbers_take_k_and_m_with_one_decimal(int value, string shown) => Assert.Equal(shown, value.ToStringKM());

    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(999, "999")]
    [InlineData(1000, "1000")]
    [InlineData(-3, "-3")]
    public void Number_texts_are_plain_decimals_inside_and_outside_the_table(int value, string shown) =>
        Assert.Equal(shown, NumberText.Of(value));

    [Fact]
    public void Small_numbers_come_from_the_table_without_new_strings()
    {
        // Equal text would not be enough: the same instance shows that no new string was made.
        Assert.Same(NumberText.Of(42), NumberText.Of(42));
        Assert.Same(TimerUI.Style(7), TimerUI.Style(7));
    }
}

public class CoinTextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(123456789, "123,456,789")]
    [InlineData(int.MaxValue, "2,147,483,647")]
    public void Coin_totals_are_whole_numbers_grouped_in_thousands(int coins, string text) => Assert.Equal(text, CoinText.Of(coins));

    [Fact]
    public void The_start_screen_counts_up_to_the_largest_balance_exactly_without_wrapping()
    {
        var f = new Tests.Screens.StartScreenFixture(coins: 0);
        f.Steps(21);
        f.Screen.SetCoinsCount(new PlayerData { coins = int.MaxValue });
        for (int i = 0; i < 20; i++)
        {
            f.Steps(1);
            // A minus sign would mean the count overflowed int, an E that a float was printed in
            // exponent form.
            Assert.DoesNotContain("-", f.Screen.coinsCountText!.Text);
            Assert.DoesNotContain("E", f.Screen.coinsCountText.Text);
        }
        f.Steps(1);
        Assert.Equal("2,147,483,647", f.Screen.coinsCountText!.Text);
    }
}
