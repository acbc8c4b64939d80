namespace LaneDash.Platform;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>
/// A line of text on the overlay, laid out like every <see cref="UiElement"/>: its rectangle
/// holds the text at the top, aligned left, centred or right.
/// </summary>
public sealed class UiText : UiElement
{
    private char[] buffer = new char[32];
    private int length;
    private string? cached = "";

    public float FontSize = 32f;
    public Color Color = Color.White;
    public TextAlign Alignment = TextAlign.Left;

    /// <summary>The smallest height in screen pixels the text is drawn at, however small the window: 0 scales it down with the layout.</summary>
    public float MinPixelSize;

    /// <summary>The height the text is drawn at on a screen of this layout scale (see <see cref="UiElement.Scale"/>).</summary>
    public float PixelSize(float scale) => MathF.Max(FontSize * scale, MinPixelSize);

    /// <summary>
    /// Where the text is drawn: its layout rectangle, grown about its <see cref="UiElement.Pivot"/> as
    /// far as <see cref="MinPixelSize"/> draws the text larger than the layout's scale would.
    /// </summary>
    public UiRect TextRect(System.Numerics.Vector2 screenSize)
    {
        var rect = ScreenRect(screenSize);
        float scale = Scale(screenSize);
        float scaled = FontSize * scale;
        float grow = scaled > 0f ? PixelSize(scale) / scaled : 1f;
        if (grow <= 1f)
            return rect;
        float width = rect.Width * grow, height = rect.Height * grow;
        return new UiRect(rect.X - Pivot.X * (width - rect.Width), rect.Y - Pivot.Y * (height - rect.Height), width, height);
    }

    /// <summary>When set, a text wider than its rectangle is drawn smaller, about the same middle line, so that it fits.</summary>
    public bool ShrinkToFit;

    /// <summary>When set, the text is drawn a second time behind itself, offset down and right, in this colour.</summary>
    public Color? Shadow;

    /// <summary>The text shown. Per-frame numbers should go through <see cref="SetText"/>, which allocates nothing.</summary>
    public string Text
    {
        get => cached ??= new string(buffer, 0, length);
        set => SetText(value);
    }

    /// <summary>The text as characters, for drawing without making a string.</summary>
    public ReadOnlySpan<char> Chars => buffer.AsSpan(0, length);

    /// <summary>Replaces the text with a copy of <paramref name="value"/>; nothing changes (and nothing is allocated) when it is the same.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Chars))
            return;
        if (value.Length > buffer.Length)
            buffer = new char[Math.Max(value.Length, buffer.Length * 2)];
        value.CopyTo(buffer);
        length = value.Length;
        cached = null;
    }
}
