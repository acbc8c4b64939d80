namespace LaneDash.Platform;

/// <summary>Limits on the text files the game reads as content (patterns, ads), which players and modders may edit.</summary>
public static class ContentFiles
{
    /// <summary>Far beyond any text the game ships (a few kilobytes each); a larger one is a mistake, and reading it would stall the start.</summary>
    public const long MaxTextBytes = 4L << 20;

    /// <summary>Why the regular file at <paramref name="path"/> is too large to read, or null when it is not.</summary>
    public static string? TooLarge(string path)
    {
        long length = new FileInfo(path).Length;
        return length > MaxTextBytes ? $"too large ({length / (1 << 20)} MB; content files are at most {MaxTextBytes >> 20} MB)" : null;
    }
}
