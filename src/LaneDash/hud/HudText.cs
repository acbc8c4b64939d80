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

    /// <summary>A whole number between two fixed words, e.g. "+12 this run".</summary>
    public static void SetWhole(UiText? text, int value, string prefix, string suffix)
    {
        if (text is null)
            return;
        Span<char> chars = stackalloc char[16 + prefix.Length + suffix.Length];
        prefix.CopyTo(chars);
        value.TryFormat(chars[prefix.Length..], out int n, default, CultureInfo.InvariantCulture);
        n += prefix.Length;
        suffix.CopyTo(chars[n..]);
        text.SetText(chars[..(n + suffix.Length)]);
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
