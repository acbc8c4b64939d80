using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace LaneDash.Platform.Raylib;

/// <summary>
/// The UI font's glyphs rendered, packed into one atlas and its mipmaps on a worker thread, started
/// before the window opens: rendering them costs about as much as opening the window does, and
/// neither needs the other. Only the upload to the GPU waits for the window.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    // Glyphs are rendered once this big and scaled down with mipmaps, so large titles stay sharp.
    private const int GlyphSize = 96;

    // raylib's own padding around TrueType glyphs in an atlas.
    private const int Padding = 4;

    private readonly Task<Work> work;
    private bool handedOver;

    private sealed class Work
    {
        public string? Problem;
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Image Atlas;
        public int Count;
    }

    private FontAtlas(string fontFile) => work = Task.Run(() => Render(fontFile));

    /// <summary>Starts rendering the glyphs of <paramref name="fontFile"/>.</summary>
    public static FontAtlas Prepare(string fontFile) => new(fontFile);

    /// <summary>
    /// Waits for the glyphs and uploads the atlas (the window must be open); false, with the reason,
    /// when the file is missing, unreadable or damaged.
    /// </summary>
    public bool TryUpload(out Font font, out string? problem)
    {
        var done = work.Result;
        font = default;
        problem = done.Problem;
        if (problem is not null)
            return false;
        font = new Font
        {
            BaseSize = GlyphSize,
            GlyphCount = done.Count,
            GlyphPadding = Padding,
            Glyphs = done.Glyphs,
            Recs = done.Recs,
            Texture = RL.LoadTextureFromImage(done.Atlas),
        };
        RL.UnloadImage(done.Atlas);
        handedOver = true;
        return true;
    }

    public void Dispose()
    {
        var done = work.Result;
        if (handedOver || done.Problem is not null)
            return;
        RL.UnloadImage(done.Atlas);
        RL.UnloadFontData(done.Glyphs, done.Count);
        RL.MemFree(done.Recs);
    }

    // CPU work alone (file, TrueType rasterizer, packing, mipmaps): safe off the window's thread.
    private static Work Render(string fontFile)
    {
        var done = new Work { Problem = TrueTypeCheck.Problem(fontFile) };
        if (done.Problem is not null)
            return done;
        byte[] file = File.ReadAllBytes(fontFile);
        int[] codepoints = Codepoints();
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            done.Glyphs = RL.LoadFontData(data, file.Length, GlyphSize, points, codepoints.Length, FontType.Default);
        if (done.Glyphs == null)
        {
            done.Problem = "the loader refused it";
            return done;
        }
        done.Count = codepoints.Length;
        Rectangle* recs;
        var atlas = RL.GenImageFontAtlas(done.Glyphs, &recs, done.Count, GlyphSize, Padding, 0);
        RL.ImageMipmaps(&atlas);
        done.Recs = recs;
        done.Atlas = atlas;
        return done;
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
