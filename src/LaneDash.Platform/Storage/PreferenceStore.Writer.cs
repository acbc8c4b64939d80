/*
 * Keeps trying to get waiting changes into the file on a thread of its own, so that the game never
 * waits on a slow or locked disk. Each round of the loop sleeps until it is woken or a retry falls
 * due, opens whatever connection is missing, then commits the waiting changes one by one. Commits
 * run outside the gate on this thread's own connection; only the shared queue, known rows and
 * flags are touched under it. Dispose sets the closing flag and its deadline, wakes the loop and
 * joins the thread.
 */
namespace LaneDash.Platform;

/// <summary>The writer thread: opens a file that could not be opened at once, and commits, in order, the changes that wait.</summary>
public sealed partial class PreferenceStore
{
    private enum Outcome
    {
        Done,
        Busy,
        Failed,
    }

    private void WriteInBackground()
    {
        int retryIn = 0;
        while (true)
        {
            bool quitting;
            lock (gate)
                quitting = closing;
            // A signal cuts a retry delay short. When quitting with no retry due the wait is
            // skipped, as nothing more may signal it.
            if (!quitting || retryIn > 0)
                wake.WaitOne(retryIn > 0 ? retryIn : Timeout.Infinite);
            Outcome outcome = Work();
            lock (gate)
                quitting = closing;
            // At quit only a lock is worth waiting out, and only for so long.
            if (quitting && (outcome != Outcome.Busy || Environment.TickCount64 >= closeBy))
                break;
            // The delay doubles within its limits: busy rounds give 5, 10, 20 up to 200 ms, failed
            // ones 250, 500, 1000, 2000.
            retryIn = outcome switch
            {
                Outcome.Done => 0,
                Outcome.Busy => Math.Clamp(retryIn * 2, FirstRetryMilliseconds, LongestBusyRetryMilliseconds),
                _ => Math.Clamp(retryIn * 2, FirstFailureRetryMilliseconds, LongestFailureRetryMilliseconds),
            };
        }
        ReportLost();
    }

    /// <summary>Opens what is missing, commits what waits, in order, and checks the file again for readers that had to guess.</summary>
    private Outcome Work()
    {
        string key = "";
        try
        {
            if (!Connect())
                return Outcome.Failed;
            while (true)
            {
                PreferenceChange change;
                lock (gate)
                {
                    if (pending.Count == 0)
                        break;
                    change = pending[0];
                    // The change stays first in the queue during the commit, so reads of its key
                    // skip the file and apply it to the last known row.
                    committing = true;
                }
                key = change.Key;
                StoredRow? row;
                StoredRow? setAside;
                try
                {
                    row = back!.Commit(change, out setAside);
                }
                catch
                {
                    // The change keeps its place at the front and is tried again next round.
                    lock (gate)
                        committing = false;
                    throw;
                }
                lock (gate)
                {
                    // Together, so that no reader sees the change both in the file and still waiting.
                    pending.RemoveAt(0);
                    committing = false;
                    known[change.Key] = row;
                    // Set under the gate, as adding a change resets it there; otherwise it could
                    // stay set while a change waits.
                    if (pending.Count == 0)
                        saved.Set();
                    if (setAside is { } found)
                        ReportUnreadable(change.Key, found);
                }
            }
            return RecheckForReaders();
        }
        catch (Exception ex) when (PreferenceFile.IsBusy(ex))
        {
            NoteLockedOut();
            return Outcome.Busy;
        }
        catch (Exception ex)
        {
            ReportFailure("save", key, ex);
            return Outcome.Failed;
        }
    }

    private void NoteLockedOut()
    {
        bool opened;
        lock (gate)
            opened = front is not null;
        if (opened)
            return;
        long now = Environment.TickCount64;
        // Negative means no lock has been met yet.
        if (lockedSince < 0)
            lockedSince = now;
        else if (now - lockedSince >= LockNoticeMilliseconds)
            ReportOpenProblem($"Preferences file {FilePath} is locked by another program; saved values show as soon as it can be read, and changes wait until then.");
    }

    // False when the file cannot be opened yet (reported); throws when busy.
    private bool Connect()
    {
        bool opened;
        lock (gate)
            opened = front is not null;
        if (!opened)
        {
            PreferenceFile? file = OpenChecked();
            if (file is null)
                return false;
            lock (gate)
            {
                front = file;
                // Reads until now came from memory, so the recheck must raise the revision.
                guessed = true;
            }
        }
        back ??= PreferenceFile.Open(FilePath, check: false, WriterBusyMilliseconds);
        return true;
    }

    private Outcome RecheckForReaders()
    {
        lock (gate)
        {
            if (!guessed)
                return Outcome.Done;
            // Cleared before the read, so that a guess made meanwhile sets it again and is not
            // lost.
            guessed = false;
        }
        try
        {
            // Only whether this throws matters; the row is dropped.
            back!.Read(string.Empty);
        }
        catch
        {
            lock (gate)
                guessed = true;
            throw;
        }
        Interlocked.Increment(ref revision);
        return Outcome.Done;
    }

    private void ReportLost()
    {
        string? lost = null;
        lock (gate)
        {
            // Changes to a, b and a again count as 3 but name a and b once.
            if (pending.Count > 0)
                lost = $"{pending.Count} preference change(s) ({string.Join(", ", pending.Select(c => c.Key).Distinct())})";
        }
        if (lost is not null)
            log.Warning($"Could not save {lost} to {FilePath} before quitting; they are lost.");
    }
}
