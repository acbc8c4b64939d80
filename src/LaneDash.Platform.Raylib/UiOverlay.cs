using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace LaneDash.Platform.Raylib;

/// <summary>
/// Draws the screen overlay: every live UI element (images, bars, buttons and texts) in drawing
/// order, laid out by the element's anchors and scaled from the 1280×720 reference, with a
/// TrueType font.
/// </summary>
internal sealed class UiOverlay : IDisposable
{
    private const float ShadowOffset = 0.06f;
    private const int CornerSegments = 8;
    private const float DisabledLabelAlpha = 0.55f;

    private readonly Font font;
    private readonly bool ownsFont;
    private readonly Dictionary<Texture, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    private byte[] utf8 = new byte[256];

    private UiOverlay(Font font, bool ownsFont)
    {
        this.font = font;
        this.ownsFont = ownsFont;
    }

    /// <summary>Takes the prepared font, or falls back to raylib's built-in one with a log line when the file is missing, unreadable or damaged.</summary>
    public static UiOverlay Load(FontAtlas atlas, string fontFile, EngineLog log)
    {
        if (atlas.TryUpload(out var font, out string? problem))
        {
            RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return new UiOverlay(font, ownsFont: true);
        }
        log.Warning($"font {fontFile} could not be loaded ({problem}): using the built-in font");
        return new UiOverlay(RL.GetFontDefault(), ownsFont: false);
    }

    public void Draw(UiSystem ui, int width, int height)
    {
        var screen = new Vector2(width, height);
        float scale = UiElement.Scale(screen);
        var elements = ui.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            var rect = element.ScreenRect(screen);
            switch (element)
            {
                case UiImage image:
                    DrawImage(image, rect, scale);
                    break;
                case UiTexture picture:
                    DrawTexture(picture, rect);
                    break;
                case UiRing ring:
                    DrawRing(ring, rect, scale);
                    break;
                case UiSlider slider:
                    DrawBar(rect, slider.NormalizedValue, slider.BackgroundColor, slider.FillColor, slider.CornerRadius * scale);
                    break;
                case UiButton button:
                    DrawButton(button, rect, scale);
                    break;
                case UiText text:
                    DrawText(text.Chars, text.TextRect(screen), text.PixelSize(scale), text.Alignment, text.Color, text.Shadow, text.ShrinkToFit);
                    break;
            }
        }
    }

    private static void DrawImage(UiImage image, UiRect rect, float scale)
    {
        if (image.Color.A <= 0f || image.FillAmount <= 0f)
            return;
        var shown = rect with { Width = rect.Width * image.FillAmount };
        FillRect(shown, image.CornerRadius * scale, image.Color);
    }

    // The screen-texture rule: the tint is doubled, so mid grey at half alpha shows the picture unchanged.
    private void DrawTexture(UiTexture picture, UiRect rect)
    {
        if (picture.Texture is not { } texture || picture.Color.A <= 0f)
            return;
        if (!textures.TryGetValue(texture, out var gpu))
        {
            gpu = Upload(texture);
            textures.Add(texture, gpu);
        }
        var c = picture.Color;
        var tint = new Color(Math.Min(2f * c.R, 1f), Math.Min(2f * c.G, 1f), Math.Min(2f * c.B, 1f), Math.Min(2f * c.A, 1f));
        RL.DrawTexturePro(gpu, new Rectangle(0, 0, texture.Width, texture.Height), ToRl(rect), Vector2.Zero, 0f, tint.ToRl());
    }

    private static unsafe Texture2D Upload(Texture texture)
    {
        fixed (byte* pixels = texture.Rgba)
        {
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var gpu = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
            // A picture stretched over its rectangle: its edges must not blend with the opposite edge's texels.
            RL.SetTextureWrap(gpu, TextureWrap.Clamp);
            return gpu;
        }
    }

    // Clockwise from the top, as a clock's hand goes; raylib's angles run from the right, downward on screen.
    private static void DrawRing(UiRing ring, UiRect rect, float scale)
    {
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        float outer = MathF.Min(rect.Width, rect.Height) / 2f;
        float inner = MathF.Max(0f, outer - ring.Thickness * scale);
        const int segments = 48;
        if (ring.TrackColor.A > 0f)
            RL.DrawRing(centre, inner, outer, 0f, 360f, segments, ring.TrackColor.ToRl());
        if (ring.FillAmount > 0f && ring.Color.A > 0f)
            RL.DrawRing(centre, inner, outer, -90f, -90f + 360f * ring.FillAmount, segments, ring.Color.ToRl());
    }

    private static void DrawBar(UiRect rect, float fill, Color background, Color foreground, float radius)
    {
        FillRect(rect, radius, background);
        if (fill > 0f)
            FillRect(rect with { Width = rect.Width * fill }, radius, foreground);
    }

    private void DrawButton(UiButton button, UiRect rect, float scale)
    {
        float radius = button.CornerRadius * scale;
        // A darker lip under the face gives the button some depth; pressing sinks the face onto it.
        float lip = MathF.Max(2f, 5f * scale);
        var face = button.IsPressed ? rect with { Y = rect.Y + lip } : rect;
        FillRect(rect with { Y = rect.Y + lip }, radius, Darken(button.CurrentColor, 0.6f));
        FillRect(face, radius, button.CurrentColor);
        if (button.HasFocus)
            RL.DrawRectangleRoundedLinesEx(ToRl(face), Roundness(face, radius), CornerSegments, MathF.Max(2f, 3f * scale), ColorConversion.ToRl(Color.White));
        float size = button.FontSize * scale;
        var labelRect = face with { Y = face.Y + (face.Height - size) / 2f };
        // A button that cannot be pressed is greyed, its label faded with it.
        var label = button.Interactable ? button.TextColor : button.TextColor with { A = button.TextColor.A * DisabledLabelAlpha };
        DrawText(button.Label, labelRect, size, TextAlign.Center, label, new Color(0f, 0f, 0f, 0.35f));
    }

    /// <summary>The frames shown in the last second, in the bottom-left corner, over everything.</summary>
    public void DrawFrameCounter(int framesPerSecond, int width, int height)
    {
        float scale = UiElement.Scale(new Vector2(width, height));
        Span<char> text = stackalloc char[16];
        framesPerSecond.TryFormat(text, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        " FPS".CopyTo(text[n..]);
        n += 4;
        float size = 22f * scale;
        var box = new UiRect(10f * scale, height - 44f * scale, 110f * scale, 34f * scale);
        FillRect(box, 8f * scale, new Color(0f, 0f, 0f, 0.6f));
        DrawText(text[..n], new UiRect(box.X, box.Y + 6f * scale, box.Width, size), size, TextAlign.Center, new Color(0.55f, 1f, 0.55f, 1f), null);
    }

    private unsafe void DrawText(ReadOnlySpan<char> chars, UiRect rect, float size, TextAlign alignment, Color color, Color? shadow, bool shrinkToFit = false)
    {
        if (chars.IsEmpty || color.A <= 0f)
            return;
        Encode(chars);
        fixed (byte* text = utf8)
        {
            var at = new Vector2(rect.X, rect.Y);
            if (alignment != TextAlign.Left || shrinkToFit)
            {
                float width = RL.MeasureTextEx(font, (sbyte*)text, size, 0f).X;
                if (shrinkToFit && width > rect.Width && rect.Width > 0f)
                {
                    // The font's glyphs scale with the size, so the width does too.
                    float fitted = size * rect.Width / width;
                    at.Y += (size - fitted) / 2f;
                    size = fitted;
                    width = rect.Width;
                }
                at.X += alignment switch { TextAlign.Center => (rect.Width - width) / 2f, TextAlign.Right => rect.Width - width, _ => 0f };
            }
            if (shadow is Color s)
            {
                var offset = new Vector2(MathF.Max(1f, size * ShadowOffset));
                RL.DrawTextEx(font, (sbyte*)text, at + offset, size, 0f, s.ToRl());
            }
            RL.DrawTextEx(font, (sbyte*)text, at, size, 0f, color.ToRl());
        }
    }

    private static void FillRect(UiRect rect, float radius, Color color)
    {
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f)
            return;
        if (radius <= 0.5f)
            RL.DrawRectangleRec(ToRl(rect), color.ToRl());
        else
            RL.DrawRectangleRounded(ToRl(rect), Roundness(rect, radius), CornerSegments, color.ToRl());
    }

    // raylib's roundness is the corner radius as a share of half the shorter side.
    private static float Roundness(UiRect rect, float radius) => Math.Clamp(2f * radius / MathF.Min(rect.Width, rect.Height), 0f, 1f);

    private static Rectangle ToRl(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static Color Darken(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    public void Dispose()
    {
        if (ownsFont)
            RL.UnloadFont(font);
        foreach (var gpu in textures.Values)
            RL.UnloadTexture(gpu);
        textures.Clear();
    }

    // raylib takes NUL-terminated UTF-8; the buffer is reused so drawing text allocates nothing.
    private void Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed)
            utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        int length = Encoding.UTF8.GetBytes(text, utf8);
        utf8[length] = 0;
    }
}
