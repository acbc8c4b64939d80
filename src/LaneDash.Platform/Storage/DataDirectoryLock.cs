namespace LaneDash.Platform;

/// <summary>
/// An advisory lock on prefs.lock beside the store, held for the session: it only tells a second
/// copy of the game that it shares the save with another. Nothing waits on it; both copies go on.
/// </summary>
internal static class DataDirectoryLock
{
    public const string FileName = "prefs.lock";

    // What the runtime reports when the lock is held elsewhere: EWOULDBLOCK from flock on Unix,
    // a sharing violation on Windows.
    private static readonly int HeldElsewhereCode =
        OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : OperatingSystem.IsLinux() ? 11 : 35;

    /// <summary>
    /// The open lock file, or null: then <paramref name="heldElsewhere"/> says whether another
    /// process has it (false: it could not be made at all, which the store's own opening reports).
    /// </summary>
    public static FileStream? TryTake(string directory, out bool heldElsewhere)
    {
        heldElsewhere = false;
        try
        {
            // FileShare.None takes an exclusive lock that fails at once, rather than waits, when held.
            return new FileStream(Path.Combine(directory, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.HResult == HeldElsewhereCode)
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception)
        {
            return null;
        }
    }
}
