using System.Numerics;

namespace LaneDash.Platform;

/// <summary>
/// A line of text on the screen overlay. <see cref="position"/> is in reference pixels of a
/// 1280×720 screen, from the top-left corner; the window scales it to its real size.
/// </summary>
public sealed class UiText : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private char[] buffer = new char[32];
    private int length;
    private string? cached = "";

    /// <summary>The text shown. Per-frame numbers should go through <see cref="SetText"/>, which allocates nothing.</summary>
    public string text
    {
        get => cached ??= new string(buffer, 0, length);
        set => SetText(value);
    }

    /// <summary>The text as characters, for drawing without making a string.</summary>
    public ReadOnlySpan<char> chars => buffer.AsSpan(0, length);

    /// <summary>Replaces the text with a copy of <paramref name="value"/>; nothing changes (and nothing is allocated) when it is the same.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(chars))
            return;
        if (value.Length > buffer.Length)
            buffer = new char[Math.Max(value.Length, buffer.Length * 2)];
        value.CopyTo(buffer);
        length = value.Length;
        cached = null;
    }
    public Vector2 position;
    public float fontSize = 32f;
    public Color color = Color.White;

    /// <summary>When set, the text is drawn a second time behind itself, offset down and right, in this colour.</summary>
    public Color? shadow;

    protected override void OnEnabled() => World.Register(this);

    protected override void OnDisabled() => World.Unregister(this);
}
