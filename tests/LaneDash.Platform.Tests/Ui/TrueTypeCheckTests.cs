/*
 * Checks that TrueTypeCheck.Problem returns null for the font the game ships and a reason for
 * damaged or missing ones. Each damaged case starts from the bytes ShippedFont reads, then
 * shortens or alters that test's own copy in memory, so the file on disk is untouched.
 */
namespace LaneDash.Platform.Tests.Ui;

public class TrueTypeCheckTests
{
    /// <summary>
    /// Walks up from the test's output folder until a parent holds the source tree's font, so it
    /// works at any build output depth but only inside a checkout.
    /// </summary>
    private static byte[] ShippedFont()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "src", "LaneDash", "content", "fonts", "DejaVuSans-Bold.ttf");
            if (File.Exists(path))
                return File.ReadAllBytes(path);
        }
        throw new FileNotFoundException("the shipped font was not found above the test's folder");
    }

    [Fact]
    public void The_shipped_font_passes()
    {
        Assert.Null(TrueTypeCheck.Problem(ShippedFont()));
    }

    [Theory]
    [InlineData(20_000)]
    [InlineData(100_000)]
    [InlineData(300_000)]
    [InlineData(11)]
    public void A_font_cut_short_is_refused(int bytes)
    {
        Assert.NotNull(TrueTypeCheck.Problem(ShippedFont().AsSpan(0, bytes)));
    }

    [Fact]
    public void A_glyph_index_pointing_outside_the_glyphs_is_refused()
    {
        byte[] font = ShippedFont();
        // Find 'loca' and make its last entry point far past the end of 'glyf'.
        int tables = (font[4] << 8) | font[5];
        for (int i = 0; i < tables; i++)
        {
            // The table directory starts after a 12-byte header and holds 16 bytes per table: tag,
            // checksum, offset, length, all big-endian. The third record is therefore at 12 + 2 *
            // 16 = 44.
            int record = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) != "loca")
                continue;
            int offset = (font[record + 8] << 24) | (font[record + 9] << 16) | (font[record + 10] << 8) | font[record + 11];
            int length = (font[record + 12] << 24) | (font[record + 13] << 16) | (font[record + 14] << 8) | font[record + 15];
            font.AsSpan(offset + length - 4, 4).Fill(0x7F);
        }
        Assert.Contains("loca", TrueTypeCheck.Problem(font));
    }

    [Fact]
    public void Garbage_and_missing_files_are_refused()
    {
        Assert.Equal("not a TrueType font", TrueTypeCheck.Problem(new byte[4096]));
        Assert.NotNull(TrueTypeCheck.Problem(Path.Combine(Path.GetTempPath(), $"no-font-{Guid.NewGuid():N}.ttf")));
    }
}
