using System.Globalization;

namespace LaneDash.Platform;

/// <summary>
/// Reads a stored text as a number whatever kind it was saved as: a hand edit, another tool or an
/// older build may have left " 500", 12.5 or 1e10 where the game expects an int.
/// </summary>
internal static class StoredNumber
{
    private const NumberStyles IntegerStyle = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
    private const NumberStyles RealStyle = NumberStyles.Float;

    /// <summary>Whole numbers as they are, others toward zero; beyond the int range, the nearest end of it.</summary>
    public static bool TryReadInt(string? text, out int value)
    {
        value = 0;
        if (text is null)
            return false;
        if (long.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out long whole))
        {
            value = (int)Math.Clamp(whole, int.MinValue, int.MaxValue);
            return true;
        }
        if (!double.TryParse(text, RealStyle, CultureInfo.InvariantCulture, out double real) || double.IsNaN(real))
            return false;
        value = (int)Math.Clamp(Math.Truncate(real), int.MinValue, int.MaxValue);
        return true;
    }

    public static bool TryReadInt(in StoredRow row, out int value)
    {
        if (!row.IsWhole)
            return TryReadInt(row.Text, out value);
        value = (int)Math.Clamp(row.Whole, int.MinValue, int.MaxValue);
        return true;
    }

    public static bool TryReadFloat(in StoredRow row, out float value)
    {
        if (!row.IsWhole)
            return TryReadFloat(row.Text, out value);
        value = row.Whole;
        return true;
    }

    public static bool TryReadFloat(string? text, out float value)
    {
        value = 0f;
        if (text is null || !double.TryParse(text, RealStyle, CultureInfo.InvariantCulture, out double real))
            return false;
        value = (float)real;
        return true;
    }

    public static int AddSaturating(int value, int delta) => (int)Math.Clamp((long)value + delta, int.MinValue, int.MaxValue);
}
