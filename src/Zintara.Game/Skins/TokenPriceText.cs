using System.Globalization;

namespace Zintara.Game.Skins;

/// <summary>
/// The texts of a token's price in US dollars and its 24-hour change, read and written in the invariant
/// culture whatever the player's system language.
/// </summary>
public static class TokenPriceText
{
    private const int SignificantDigits = 4;

    /// <summary>
    /// Two decimals from one dollar up; below, the decimals follow the price's own text: six when it starts
    /// ".00", five when ".0", four otherwise. A price so small that its text is in exponent form shows
    /// four significant digits. None for a value that is not a number.
    /// </summary>
    public static string? Price(double price)
    {
        if (!double.IsFinite(price)) return null;
        if (price >= 1) return Format(price, 2);
        var text = price.ToString(CultureInfo.InvariantCulture);
        if (text.Contains('E', StringComparison.OrdinalIgnoreCase))
            return Format(price, Math.Min(20, SignificantDigits - 1 - (int)Math.Floor(Math.Log10(Math.Abs(price)))));
        if (text.Contains(".00", StringComparison.Ordinal)) return Format(price, 6);
        if (text.Contains(".0", StringComparison.Ordinal)) return Format(price, 5);
        return Format(price, 4);
    }

    /// <summary>The change as stored in the catalogue: two decimals, sign kept. None for a value that is not a number.</summary>
    public static string? Change(double percent) => double.IsFinite(percent) ? Format(percent, 2) : null;

    /// <summary>The change as the details show it: its size with two decimals and "%"; the sign goes to the colour.</summary>
    public static (string Text, bool Falling) ChangeLabel(string? storedChange)
    {
        var change = float.TryParse(storedChange, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0f;
        return (Math.Abs(change).ToString("f2", CultureInfo.InvariantCulture) + "%", change < 0);
    }

    private static string Format(double value, int decimals) => value.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
