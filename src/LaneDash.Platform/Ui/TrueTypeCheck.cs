using System.Buffers.Binary;

namespace LaneDash.Platform;

/// <summary>
/// Reads a TrueType file's table directory and glyph index before the native font loader sees it:
/// that loader trusts every offset, so a cut-short or damaged file would crash the game instead of failing.
/// </summary>
public static class TrueTypeCheck
{
    private const int MaxFontBytes = 64 << 20;
    private static readonly string[] Required = ["cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp"];

    /// <summary>What is wrong with the font file, or null when it can be handed to the loader.</summary>
    public static string? Problem(string path)
    {
        if (FileKinds.Of(path) != FileKind.Regular)
            return "no such file";
        byte[] data;
        try
        {
            if (new FileInfo(path).Length > MaxFontBytes)
                return "larger than any font the game uses";
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        return Problem(data);
    }

    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12)
            return "too short to be a font";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (0x00010000 or 0x74727565))
            return "not a TrueType font";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (12 + tables * 16 > data.Length)
            return "cut short in its table directory";

        Span<Range> found = stackalloc Range[Required.Length];
        Span<bool> present = stackalloc bool[Required.Length];
        for (int i = 0; i < tables; i++)
        {
            var record = data.Slice(12 + i * 16, 16);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length)
                return $"cut short: table '{System.Text.Encoding.ASCII.GetString(record[..4])}' runs past the end of the file";
            int index = Array.IndexOf(Required, System.Text.Encoding.ASCII.GetString(record[..4]));
            if (index >= 0)
            {
                found[index] = new Range((int)offset, (int)(offset + length));
                present[index] = true;
            }
        }
        for (int i = 0; i < Required.Length; i++)
        {
            if (!present[i])
                return $"missing its '{Required[i]}' table";
        }
        return GlyphIndexProblem(data[found[2]], data[found[6]], data[found[5]], data[found[1]].Length);
    }

    // Every glyph's start and end, as the loader reads them from 'loca', must lie inside 'glyf'.
    private static string? GlyphIndexProblem(ReadOnlySpan<byte> head, ReadOnlySpan<byte> maxp, ReadOnlySpan<byte> loca, int glyfLength)
    {
        if (head.Length < 54 || maxp.Length < 6)
            return "damaged 'head' or 'maxp' table";
        bool longOffsets = BinaryPrimitives.ReadInt16BigEndian(head[50..]) != 0;
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        int entrySize = longOffsets ? 4 : 2;
        if ((glyphs + 1) * entrySize > loca.Length)
            return "damaged glyph index ('loca' too short)";
        long previous = 0;
        for (int i = 0; i <= glyphs; i++)
        {
            long at = longOffsets
                ? BinaryPrimitives.ReadUInt32BigEndian(loca[(i * 4)..])
                : BinaryPrimitives.ReadUInt16BigEndian(loca[(i * 2)..]) * 2L;
            if (at < previous || at > glyfLength)
                return "damaged glyph index ('loca' points outside 'glyf')";
            previous = at;
        }
        return null;
    }
}
