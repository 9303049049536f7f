using System.Globalization;

/// <summary>
/// Coin totals as players read them: whole numbers with thousands grouped (2147483647 → "2,147,483,647").
/// Integer formatting only, so no total is ever rounded through a float.
/// </summary>
public static class CoinText
{
    public static string Of(int coins) => coins.ToString("#,0", CultureInfo.InvariantCulture);

    public static string Of(long coins) => coins.ToString("#,0", CultureInfo.InvariantCulture);
}
