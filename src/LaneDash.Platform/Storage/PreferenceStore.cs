namespace LaneDash.Platform;

/// <summary>
/// The player's saved preferences (best score, coins, settings) in &lt;data directory&gt;/prefs.db.
/// Saving must never take the game down nor hold up a frame: an unreadable file is moved aside and
/// replaced; a change is committed at once when the file lets it within a few milliseconds, and
/// otherwise waits its turn, in order, for a writer thread that keeps trying; reads see every change
/// made, saved or not. Values of another kind, or numeric text, are read leniently.
/// </summary>
public sealed partial class PreferenceStore : IDisposable
{
    private const string FileName = "prefs.db";

    // How long a call from the game waits for another connection's lock before leaving the change to the writer.
    private const int GameBusyMilliseconds = 5;
    // The writer thread holds up nobody, so it waits longer and gets the lock soon after it is let go.
    private const int WriterBusyMilliseconds = 1000;

    // At quit, how long changes held back by another program's lock are still tried: long enough for
    // another copy's save or a backup tool's read to finish, short enough that quitting never seems to hang.
    private const int QuitWaitMilliseconds = 10_000;
    private const int QuitNoticeMilliseconds = 250;
    private const int FirstRetryMilliseconds = 5;
    private const int LongestBusyRetryMilliseconds = 200;
    private const int FirstFailureRetryMilliseconds = 250;
    private const int LongestFailureRetryMilliseconds = 2000;
    // A lock that keeps the file from opening for longer than this is worth telling the player about.
    private const int LockNoticeMilliseconds = 1000;
    private const string NotANumber = "which is not a number";
    internal const int KeysKept = 128;

    private readonly EngineLog log;
    private readonly FileStream? directoryLock;
    private readonly Lock gate = new();
    // Changes not yet in the file, in the order they were made; while committing, the writer has the first.
    private readonly List<PreferenceChange> pending = [];
    // Rows as last read from or written to the file: what a read shows when the file cannot be read at once.
    // A save holds a few dozen keys: room for them all from the start, so that a key first seen in play grows nothing.
    private readonly Dictionary<string, StoredRow?> known = new(KeysKept, StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnreadable = new(StringComparer.Ordinal);
    private readonly AutoResetEvent wake = new(false);
    private readonly ManualResetEventSlim saved = new(true);
    private readonly Thread? writer;
    // The game thread's connection (used under the gate); null until the file could be opened.
    private PreferenceFile? front;
    // The writer thread's own connection, so that its waits never hold the game thread.
    private PreferenceFile? back;
    private bool committing;
    private bool guessed;
    private bool failureLogged;
    private bool openProblemLogged;
    private bool closing;
    private long closeBy;
    private long lockedSince = -1;
    private bool disposed;
    private int revision;

    private PreferenceStore(string filePath, EngineLog log, FileStream? directoryLock, bool fileBacked)
    {
        FilePath = filePath;
        this.log = log;
        this.directoryLock = directoryLock;
        edit = new PreferenceEdit(ReadForEdit);
        if (fileBacked)
            writer = new Thread(WriteInBackground) { IsBackground = true, Name = "Preference writer" };
    }

    public string FilePath { get; }

    /// <summary>The files a store in <paramref name="dataDirectory"/> keeps: the database and its journals.</summary>
    public static IEnumerable<string> FilesIn(string dataDirectory)
    {
        string db = Path.Combine(dataDirectory, FileName);
        return [db, db + "-wal", db + "-shm", db + "-journal", Path.Combine(dataDirectory, DataDirectoryLock.FileName)];
    }

    /// <summary>
    /// Goes up whenever values read earlier may now read differently: the file could not be read at
    /// the time (held by another program, still being opened) and now can. A screen showing saved
    /// values reads them again when it moves.
    /// </summary>
    public int Revision => Volatile.Read(ref revision);

    /// <summary>Opens the store, creating the directory and file as needed. Never throws for a bad file, never waits on a lock.</summary>
    public static PreferenceStore Open(string dataDirectory, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        string filePath = Path.Combine(dataDirectory, FileName);
        string directory;
        try
        {
            directory = Path.GetFullPath(dataDirectory);
            Directory.CreateDirectory(directory);
            filePath = Path.Combine(directory, FileName);
        }
        catch (Exception ex)
        {
            log.Warning($"Could not create the data directory {dataDirectory} ({ex.Message}); preferences are kept in memory this session.");
            return new PreferenceStore(filePath, log, null, fileBacked: false);
        }

        FileStream? directoryLock = DataDirectoryLock.TryTake(directory, out bool heldElsewhere);
        if (heldElsewhere)
            log.Info($"Another copy of the game is using {directory}; both go on saving there, and what either banks is kept.");
        var store = new PreferenceStore(filePath, log, directoryLock, fileBacked: true);
        try
        {
            store.front = store.OpenChecked();
        }
        catch (Exception busy) when (PreferenceFile.IsBusy(busy))
        {
            // Often only another copy creating the file this very moment; the writer tries again.
            store.lockedSince = Environment.TickCount64;
        }
        store.writer!.Start();
        if (store.front is null)
            store.wake.Set();
        return store;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (Current(key) is not { } row)
                return defaultValue;
            if (StoredNumber.TryReadInt(row, out int value))
                return value;
            Unreadable(key, row);
            return defaultValue;
        }
    }

    public void SetInt(string key, int value) => Change(PreferenceChange.Set(key, StoredRow.OfInt(value)));

    /// <summary>
    /// Adds <paramref name="delta"/> to the int under key (0 when there is none) in one transaction,
    /// so two copies of the game banking at once both count; saturates at the ends of the int range.
    /// </summary>
    public void AddInt(string key, int delta) => Change(PreferenceChange.Add(key, delta));

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (Current(key) is not { } row)
                return defaultValue;
            if (StoredNumber.TryReadFloat(row, out float value))
                return value;
            Unreadable(key, row);
            return defaultValue;
        }
    }

    public void SetFloat(string key, float value) => Change(PreferenceChange.Set(key, StoredRow.OfFloat(value)));

    /// <summary>
    /// Writes <paramref name="value"/> under key when it is greater than the float stored there, in
    /// one transaction. A missing or unreadable value, or one that is not a finite number (nothing
    /// could beat it), counts as <paramref name="defaultValue"/>.
    /// </summary>
    public void RaiseFloat(string key, float value, float defaultValue = 0f) => Change(PreferenceChange.Raise(key, value, defaultValue));

    /// <summary>The stored text, whatever kind it was saved as.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return Current(key)?.Text ?? defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Change(PreferenceChange.Set(key, new StoredRow(StoredRow.StringKind, value)));
    }

    /// <summary>Saves the digits of <paramref name="value"/> as a string, as <see cref="SetString(string, string)"/> would, without making the string.</summary>
    public void SetString(string key, long value) => Change(PreferenceChange.Set(key, StoredRow.OfDigits(StoredRow.StringKind, value)));

    /// <summary>Removes the key, so it reads as its default again, as on a fresh store.</summary>
    public void DeleteKey(string key) => Change(PreferenceChange.Delete(key));

    /// <summary>Waits until every change made so far is in the file; false when that took longer than <paramref name="timeout"/>.</summary>
    public bool WaitForPendingWrites(TimeSpan timeout) => saved.Wait(timeout);

    /// <summary>Gives changes still waiting a last few seconds to reach the file, then closes it.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
                return;
            disposed = true;
            closing = true;
            closeBy = Environment.TickCount64 + QuitWaitMilliseconds;
        }
        if (writer is not null)
        {
            wake.Set();
            // Most waits end at once; only a real one is worth a line.
            if (!saved.Wait(QuitNoticeMilliseconds))
                log.Info($"Saving the preference changes still waiting for {FilePath} (up to {QuitWaitMilliseconds / 1000} s).");
            writer.Join();
        }
        front?.Dispose();
        back?.Dispose();
        directoryLock?.Dispose();
        wake.Dispose();
        saved.Dispose();
    }

    /// <summary>The row for key as the game should see it: the file's (or the last known), with every change not yet saved applied.</summary>
    private StoredRow? Current(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        known.TryGetValue(key, out StoredRow? row);
        // While the writer commits a change to this key, the file may or may not hold it yet.
        bool inWritersHands = committing && pending[0].Key == key;
        if (front is not null && !inWritersHands)
        {
            try
            {
                row = front.Read(key, row);
                known[key] = row;
            }
            catch (Exception ex)
            {
                if (!PreferenceFile.IsBusy(ex))
                    ReportFailure("read", key, ex);
                Guessed();
            }
        }
        else if (writer is not null)
        {
            Guessed();
        }
        foreach (PreferenceChange change in pending)
        {
            if (change.Key == key)
                row = change.Apply(row, out _, out _);
        }
        return row;
    }

    private void Change(PreferenceChange change)
    {
        ArgumentNullException.ThrowIfNull(change.Key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            ChangeUnderGate(change);
        }
    }

    private void ChangeUnderGate(PreferenceChange change)
    {
        ownChanges++;
        if (writer is null)
        {
            // No file this session: memory is all there is.
            known.TryGetValue(change.Key, out StoredRow? row);
            known[change.Key] = change.Apply(row, out _, out _);
            return;
        }
        // Only when nothing is waiting: a change must never overtake an earlier one.
        if (pending.Count == 0 && front is not null)
        {
            try
            {
                known[change.Key] = front.Commit(change, out StoredRow? setAside);
                if (setAside is { } found)
                    ReportUnreadable(change.Key, found);
                return;
            }
            catch (Exception ex)
            {
                if (!PreferenceFile.IsBusy(ex))
                    ReportFailure("save", change.Key, ex);
            }
        }
        pending.Add(change);
        saved.Reset();
        wake.Set();
    }

    /// <summary>
    /// For a value the caller found it cannot use (<paramref name="why"/>, e.g. "which is no date"):
    /// says so once in the log and copies the row into the set-aside table, so that whatever
    /// replaces it later loses nothing. The row itself stays until it is written again.
    /// </summary>
    public void Reject(string key, string why)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (Current(key) is { } row)
                Unreadable(key, row, why);
        }
    }

    private void Unreadable(string key, StoredRow row, string why = NotANumber)
    {
        if (ReportUnreadable(key, row, why) && writer is not null)
            ChangeUnderGate(PreferenceChange.SetAside(key));
    }

    // Once per key and session; true when this was the first time.
    private bool ReportUnreadable(string key, StoredRow row, string why = NotANumber)
    {
        if (!reportedUnreadable.Add(key))
            return false;
        log.Warning($"Preference '{key}' holds \"{row.Text}\" (saved as {row.Kind}), {why}: it counts as the default, and the stored value is kept in the table {PreferenceFile.SetAsideTable} of {FilePath}.");
        return true;
    }

    private void Guessed()
    {
        guessed = true;
        wake.Set();
    }

    /// <summary>The checked file, or null when it cannot be used (reported once). Throws only when busy.</summary>
    private PreferenceFile? OpenChecked()
    {
        try
        {
            return PreferenceFile.Open(FilePath, check: true, GameBusyMilliseconds);
        }
        catch (Exception bad) when (PreferenceFile.IsUnreadable(bad))
        {
            string movedTo;
            try
            {
                movedTo = PreferenceFile.MoveAside(FilePath);
            }
            catch (Exception ex)
            {
                ReportOpenProblem($"Preferences file {FilePath} is unreadable ({bad.Message}) and could not be moved aside ({ex.Message}); preferences are kept in memory until it can be.");
                return null;
            }
            try
            {
                PreferenceFile fresh = PreferenceFile.Open(FilePath, check: true, GameBusyMilliseconds);
                log.Warning($"Preferences file {FilePath} was unreadable ({bad.Message}); moved it to {movedTo} and started a fresh one.");
                return fresh;
            }
            catch (Exception ex)
            {
                ReportOpenProblem($"Preferences file {FilePath} was unreadable ({bad.Message}) and moved to {movedTo}, but a fresh one could not be created ({ex.Message}); preferences are kept in memory until it can be.");
                return null;
            }
        }
        catch (Exception ex) when (!PreferenceFile.IsBusy(ex))
        {
            ReportOpenProblem($"Could not open preferences file {FilePath} ({ex.Message}); preferences are kept in memory until it can be.");
            return null;
        }
    }

    // The writer tries again every few seconds; saying so once is enough.
    private void ReportOpenProblem(string message)
    {
        lock (gate)
        {
            if (openProblemLogged)
                return;
            openProblemLogged = true;
        }
        log.Warning(message);
    }

    // Once is enough: a full disk would otherwise repeat the same line at every save.
    private void ReportFailure(string action, string key, Exception ex)
    {
        lock (gate)
        {
            if (failureLogged)
                return;
            failureLogged = true;
        }
        log.Warning($"Could not {action} preference '{key}' in {FilePath} ({ex.Message}); changes are kept in memory and saved as soon as the file allows, and further errors are not logged.");
    }
}
