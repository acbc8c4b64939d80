using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The pattern files that ship with the game: content/patterns/items/*.txt and
/// content/patterns/buildings/*.txt, each folder read in file-name order.
/// </summary>
public static class PatternLibrary
{
    public const string ItemFolder = "items";
    public const string BuildingFolder = "buildings";

    public const string FolderName = "patterns";

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", FolderName);

    /// <summary>Where the run scene of <paramref name="world"/> reads its patterns.</summary>
    public static string FolderIn(World world) => Path.Combine(world.ContentFolder, FolderName);

    public sealed record Patterns(List<SetItem> Items, List<SetBuilding> Buildings);

    /// <summary>Reads every pattern file; the first malformed one stops it with a <see cref="PatternFormatException"/>.</summary>
    public static Patterns Load(string folder, int itemTemplates, int buildingTemplates)
    {
        var items = new List<SetItem>();
        foreach (string file in PatternFiles(folder, ItemFolder))
            items.Add(PatternFile.ParseItems(DisplayName(file), ReadLines(file), itemTemplates));
        var buildings = new List<SetBuilding>();
        foreach (string file in PatternFiles(folder, BuildingFolder))
            buildings.Add(PatternFile.ParseBuildings(DisplayName(file), ReadLines(file), buildingTemplates));
        return new Patterns(items, buildings);
    }

    // Only regular files of a sane size are opened: a pipe in their place would wait for a writer for ever.
    private static string[] ReadLines(string file)
    {
        var kind = FileKinds.Of(file);
        if (kind != FileKind.Regular)
            throw new PatternFormatException(DisplayName(file), 0, kind == FileKind.Missing ? "cannot be read: a link to nothing" : "not a regular file");
        try
        {
            if (ContentFiles.TooLarge(file) is { } tooLarge)
                throw new PatternFormatException(DisplayName(file), 0, tooLarge);
            return File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PatternFormatException(DisplayName(file), 0, $"cannot be read: {e.Message}");
        }
    }

    private static string[] PatternFiles(string folder, string kind)
    {
        string dir = Path.Combine(folder, kind);
        string[] files;
        try
        {
            files = Directory.Exists(dir) ? Directory.GetFiles(dir, "*.txt") : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PatternFormatException(DisplayName(dir), 0, $"cannot be read: {e.Message}");
        }
        if (files.Length == 0)
            throw new PatternFormatException(DisplayName(dir), 0, $"no pattern files (*.txt) in this folder");
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    // Relative to the game's folder when it lies inside it (content/patterns/...), else in full.
    private static string DisplayName(string path)
    {
        string relative = Path.GetRelativePath(AppContext.BaseDirectory, path);
        return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative)
            ? path
            : relative.Replace(Path.DirectorySeparatorChar, '/');
    }
}
