/*
 * Decides whether a file may be written by running checks in order and returning the first reason
 * against it, or null when none applies. Problem resolves the path to a full, link-free form,
 * compares it with the game's own files and folder, then looks at what already stands there. Last,
 * Probe really opens the file for writing, since only that shows whether the system allows it.
 */
using LaneDash.Platform;

namespace LaneDash.App;

/// <summary>Checks a file the game is asked to write (the trace, a screenshot) before anything starts.</summary>
public static class OutputPaths
{
    /// <summary>The reason <paramref name="path"/> cannot be written, or null; <paramref name="ownFiles"/> are files it must never replace.</summary>
    public static string? Problem(string path, IEnumerable<string> ownFiles)
    {
        string full;
        try
        {
            full = Resolve(path);
        }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException or UnauthorizedAccessException)
        {
            // A path that cannot even be resolved is reported in the system's own words.
            return e.Message;
        }
        foreach (string own in ownFiles)
        {
            if (SamePath(full, Resolve(own)))
                return "that is one of the game's own files";
        }
        if (full.StartsWith(AppContext.BaseDirectory, StringComparison.Ordinal))
            return "that is inside the game's own folder";
        // A path of none of these kinds leaves the switch and goes on to the folder check.
        switch (FileKinds.Of(full))
        {
            case FileKind.Directory:
                return "that is a folder";
            case FileKind.Special:
                return "that is a device or pipe, not a file";
            case FileKind.Regular:
                // Open neither creates nor truncates, so an existing file keeps its contents
                // through the check.
                return Probe(full, FileMode.Open);
        }
        string? folder = Path.GetDirectoryName(full);
        if (folder is null || FileKinds.Of(folder) != FileKind.Directory)
            return $"there is no folder {folder}";
        // CreateNew fails if the file exists, so the delete below removes only the empty file this
        // probe made.
        string? problem = Probe(full, FileMode.CreateNew);
        if (problem is null)
            File.Delete(full);
        return problem;
    }

    private static string? Probe(string full, FileMode mode)
    {
        try
        {
            using (new FileStream(full, mode, FileAccess.Write, FileShare.ReadWrite, 1))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    // Links followed, so another name for a game file is caught too.
    private static string Resolve(string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            // The result is null when the path is not a link; the full path then stands for
            // itself.
            return File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full;
        }
        catch (IOException)
        {
            return full;
        }
    }

    /// <summary>
    /// On Linux "Trace" and "trace" are two files; elsewhere they count as one.
    /// </summary>
    private static bool SamePath(string a, string b) =>
        string.Equals(a, b, OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
}
