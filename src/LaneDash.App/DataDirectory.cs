namespace LaneDash.App;

/// <summary>Where saves and the log live when no --data-dir is given, and whether a folder can hold them.</summary>
public static class DataDirectory
{
    public const string AppFolder = "LaneDash";

    /// <summary>The engine log's file in the data directory.</summary>
    public const string LogFileName = "lanedash.log";

    public static string Default()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolder);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", AppFolder);
        return ForLinux(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    /// <summary>XDG: $XDG_DATA_HOME only when it is an absolute path, else ~/.local/share; a relative HOME counts as none.</summary>
    public static string ForLinux(string? xdgDataHome, string home)
    {
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, AppFolder);
        return Path.IsPathRooted(home) ? Path.Combine(home, ".local", "share", AppFolder) : Fallback;
    }

    /// <summary>Used for one session when the usual folder cannot be: saves there last until the machine clears its temp folder.</summary>
    public static string Fallback => Path.Combine(Path.GetTempPath(), $"{AppFolder}-{Environment.UserName}");

    /// <summary>Creates the folder if needed and proves a file can be written in it; the reason when it cannot.</summary>
    public static string? Prepare(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            using (new FileStream(Path.Combine(path, $".write-test-{Environment.ProcessId}"), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
    }
}
