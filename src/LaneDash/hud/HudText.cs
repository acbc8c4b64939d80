using System.Globalization;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>Numbers written into HUD texts: a whole number in decimal, or a float in general format (up to 7 significant digits).</summary>
internal static class HudText
{
    public static void SetWhole(UiText? text, int value)
    {
        if (text is null)
            return;
        Span<char> digits = stackalloc char[16];
        value.TryFormat(digits, out int n, default, CultureInfo.InvariantCulture);
        text.SetText(digits[..n]);
    }

    public static void SetGeneral(UiText? text, float value)
    {
        if (text is null)
            return;
        Span<char> digits = stackalloc char[32];
        value.TryFormat(digits, out int n, "G7", CultureInfo.InvariantCulture);
        text.SetText(digits[..n]);
    }
}
