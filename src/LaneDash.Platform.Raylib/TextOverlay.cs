using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace LaneDash.Platform.Raylib;

/// <summary>
/// Draws the UI text over the scene with a TrueType font. Layout is in reference pixels of a
/// 1280×720 screen, fitted into the window (scaled evenly, centred), so nothing leaves the screen on
/// wide or tall windows.
/// </summary>
internal sealed class TextOverlay : IDisposable
{
    // Glyphs are rendered once this big and scaled down with mipmaps, so large titles stay sharp.
    private const int GlyphSize = 96;
    private const float ShadowOffset = 0.06f;

    private readonly Font font;
    private readonly bool ownsFont;
    private byte[] utf8 = new byte[256];

    private TextOverlay(Font font, bool ownsFont)
    {
        this.font = font;
        this.ownsFont = ownsFont;
    }

    /// <summary>Loads the font, or falls back to raylib's built-in one with a log line when the file is missing or unreadable.</summary>
    public static TextOverlay Load(string fontFile, EngineLog log)
    {
        if (File.Exists(fontFile))
        {
            int[] codepoints = Codepoints();
            var font = RL.LoadFontEx(fontFile, GlyphSize, codepoints, codepoints.Length);
            if (RL.IsFontValid(font) && font.Texture.Id != RL.GetFontDefault().Texture.Id)
            {
                RL.GenTextureMipmaps(ref font.Texture);
                RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new TextOverlay(font, ownsFont: true);
            }
        }
        log.Info($"font {fontFile} could not be loaded: using the built-in font");
        return new TextOverlay(RL.GetFontDefault(), ownsFont: false);
    }

    public unsafe void Draw(IReadOnlyList<UiText> texts, int width, int height)
    {
        float scale = MathF.Min(width / UiText.ReferenceWidth, height / UiText.ReferenceHeight);
        var origin = new Vector2((width - UiText.ReferenceWidth * scale) / 2f, (height - UiText.ReferenceHeight * scale) / 2f);
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            var chars = t.chars;
            if (chars.IsEmpty)
                continue;
            float size = t.fontSize * scale;
            var at = origin + t.position * scale;
            Encode(chars);
            fixed (byte* text = utf8)
            {
                if (t.shadow is Color shadow)
                {
                    var offset = new Vector2(MathF.Max(1f, size * ShadowOffset));
                    RL.DrawTextEx(font, (sbyte*)text, at + offset, size, 0f, shadow.ToRl());
                }
                RL.DrawTextEx(font, (sbyte*)text, at, size, 0f, t.color.ToRl());
            }
        }
    }

    public void Dispose()
    {
        if (ownsFont)
            RL.UnloadFont(font);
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

    // Printable ASCII and Latin-1, plus the typographic marks and symbols a game's screens tend to use.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 160; c < 256; c++)
            list.Add(c);
        foreach (char c in "–—‘’“”…•€←↑→↓★☆♥✓✕")
            list.Add(c);
        return [.. list];
    }
}
