namespace LaneDash.Platform;

/// <summary>How an <see cref="PreferenceStore.Update"/> ended.</summary>
public enum SaveOutcome
{
    /// <summary>The changes are in the file.</summary>
    Saved,

    /// <summary>The edit decided against changing anything on the values it found; nothing changed.</summary>
    Declined,

    /// <summary>The file could not take the changes (full, failing, or held by another program); nothing changed.</summary>
    NotSaved,
}

/// <summary>Edits of several keys at once, decided on the values in the file, landing whole or not at all.</summary>
public sealed partial class PreferenceStore
{
    // A press may wait this long for another copy's save to finish, rather than be turned away at once.
    private const int UpdateBusyMilliseconds = 100;

    private long ownChanges;

    // The edit every update fills; a second, made for the moment, only if an update begins inside another's decision.
    private readonly PreferenceEdit edit;
    private bool editing;

    /// <summary>Makes the next update fail with a full disk after this many of its writes; for tests.</summary>
    internal int FailUpdateAfterWrites { get; set; } = -1;

    /// <summary>
    /// A number that changes whenever a stored value may have changed, here or in another copy of
    /// the game: a screen showing saved values reads them again when it differs from what it saw.
    /// </summary>
    public long Version
    {
        get
        {
            lock (gate)
            {
                long external = 0;
                if (front is not null)
                {
                    try
                    {
                        external = front.DataVersion();
                    }
                    catch (Exception ex) when (ex is PreferenceFileException)
                    {
                        // The file cannot say now; what this copy did still counts.
                    }
                }
                return ownChanges + Revision + external;
            }
        }
    }

    /// <summary>
    /// Reads, decides and writes in one transaction on the file's values as they are now, so that
    /// two copies of the game never both spend the same coins or box, and a full disk or a quit
    /// never leaves half of it written. <paramref name="decide"/> reads and changes values through
    /// the edit and returns whether to keep the changes; it may be run on values another copy just
    /// wrote. Never waits more than a moment on a lock: a file that cannot take the changes leaves
    /// everything as it was, with a line in the log naming <paramref name="what"/>.
    /// </summary>
    public SaveOutcome Update(string what, Func<PreferenceEdit, bool> decide)
    {
        ArgumentNullException.ThrowIfNull(decide);
        return Update(what, decide, static (edit, decide) => decide(edit));
    }

    /// <summary>
    /// As <see cref="Update(string, Func{PreferenceEdit, bool})"/>, with <paramref name="state"/> handed to
    /// <paramref name="decide"/>, so that a static decision captures nothing and the update makes no garbage.
    /// </summary>
    public SaveOutcome Update<TState>(string what, TState state, Func<PreferenceEdit, TState, bool> decide)
    {
        ArgumentNullException.ThrowIfNull(decide);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            bool nested = editing;
            var edit = nested ? new PreferenceEdit(ReadForEdit) : this.edit;
            edit.Clear();
            editing = true;
            try
            {
                return writer is null ? UpdateInMemory(edit, state, decide) : UpdateFile(what, edit, state, decide);
            }
            finally
            {
                editing = nested;
            }
        }
    }

    private SaveOutcome UpdateFile<TState>(string what, PreferenceEdit edit, TState state, Func<PreferenceEdit, TState, bool> decide)
    {
        // Changes still waiting for the file must land first, in order: until then the file is not taking any.
        if (front is null || pending.Count > 0)
        {
            wake.Set();
            log.Warning($"Could not save {what}: {FilePath} is not taking changes yet (earlier ones still wait); nothing was changed.");
            return SaveOutcome.NotSaved;
        }
        try
        {
            front.Begin(UpdateBusyMilliseconds);
        }
        catch (Exception ex) when (ex is PreferenceFileException)
        {
            log.Warning($"Could not save {what} in {FilePath} ({ex.Message}); nothing was changed.");
            return SaveOutcome.NotSaved;
        }
        bool keep;
        try
        {
            keep = decide(edit, state);
        }
        catch
        {
            front.Rollback();
            throw;
        }
        try
        {
            int written = 0;
            foreach ((string key, _) in edit.Unreadable)
                front.CopyAside(key);
            if (keep)
            {
                for (int i = 0; i < edit.WriteCount; i++)
                {
                    if (written++ == FailUpdateAfterWrites)
                        throw PreferenceFile.DiskFull();
                    (string key, StoredRow? row) = edit.WriteAt(i);
                    front.Write(key, row);
                }
            }
            if (written == FailUpdateAfterWrites)
                throw PreferenceFile.DiskFull();
            front.CommitTransaction();
        }
        catch (Exception ex) when (ex is PreferenceFileException)
        {
            front.Rollback();
            log.Warning($"Could not save {what} in {FilePath} ({ex.Message}); nothing was changed.");
            return SaveOutcome.NotSaved;
        }
        foreach ((string key, StoredRow row) in edit.Unreadable)
            ReportUnreadable(key, row);
        if (keep)
            KeepWrites(edit);
        ownChanges++;
        return keep ? SaveOutcome.Saved : SaveOutcome.Declined;
    }

    private SaveOutcome UpdateInMemory<TState>(PreferenceEdit edit, TState state, Func<PreferenceEdit, TState, bool> decide)
    {
        if (!decide(edit, state))
            return SaveOutcome.Declined;
        KeepWrites(edit);
        ownChanges++;
        return SaveOutcome.Saved;
    }

    private void KeepWrites(PreferenceEdit edit)
    {
        for (int i = 0; i < edit.WriteCount; i++)
        {
            (string key, StoredRow? row) = edit.WriteAt(i);
            known[key] = row;
        }
    }

    // An update reads the file as it is now (the memory alone when there is no file); what it reads is known from then on.
    private StoredRow? ReadForEdit(string key)
    {
        known.TryGetValue(key, out StoredRow? row);
        if (front is null)
            return row;
        row = front.Read(key, row);
        known[key] = row;
        return row;
    }
}
