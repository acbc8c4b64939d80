/*
 * Checks PreferenceStore.Update, which runs a callback that reads and changes several keys through
 * a PreferenceEdit and returns whether to keep the result. Most tests share the Buy callback and
 * look at three outcomes: Saved, Declined when the callback returns false, and NotSaved when the
 * file could not take the edit. Final values are often read over a raw connection, so that they
 * come from the file and not from a store's memory.
 */
namespace LaneDash.Platform.Tests.Storage;

/// <summary>Edits of several keys decided on the file's values: whole or not at all, whoever else writes.</summary>
public sealed class PreferenceUpdateTests
{
    // Spends price from "Coin" for "owned" when the bank holds it and it is not owned yet.
    private static Func<PreferenceEdit, bool> Buy(int price) => edit =>
    {
        // Both conditions are read through the edit, not the store, so the decision rests on the
        // same values that the writes below change.
        if (edit.GetString("owned").Length > 0 || edit.GetInt("Coin") < price)
            return false;
        edit.AddInt("Coin", -price);
        edit.SetString("owned", "True");
        return true;
    };

    [Fact]
    public void Two_copies_deciding_on_one_bank_see_each_others_changes_and_never_spend_it_twice()
    {
        using var dir = new TempDataDirectory();
        var log = new RecordingLog();
        using var first = PreferenceStore.Open(dir.Path, log.Log);
        using var second = PreferenceStore.Open(dir.Path, log.Log);
        first.SetInt("Coin", 500);
        Assert.Equal(500, second.GetInt("Coin"));
        // Remembered to show that a write by the other store changes this store's version, which
        // tells its user that values read earlier may be out of date.
        long seen = second.Version;

        Assert.Equal(SaveOutcome.Saved, first.Update("a purchase", Buy(500)));
        Assert.NotEqual(seen, second.Version);
        // The callback runs on the file's current values: the bank is at 0 and "owned" is "True",
        // so it returns false although this store last read 500.
        Assert.Equal(SaveOutcome.Declined, second.Update("a purchase", Buy(500)));
        Assert.Equal("0", RawSqlite.Scalar(dir.PrefsFile, "SELECT value FROM prefs WHERE key = 'Coin';"));
        Assert.Equal(0, second.GetInt("Coin"));
        Assert.DoesNotContain(log.Lines, l => !l.Contains("Another copy", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0)] // fails on the first write
    [InlineData(1)] // after the bank was written, before the flag
    [InlineData(2)] // at the commit
    public void A_disk_that_fills_during_an_edit_leaves_every_value_as_it_was(int failAfter)
    {
        using var dir = new TempDataDirectory();
        var log = new RecordingLog();
        using (var store = PreferenceStore.Open(dir.Path, log.Log))
        {
            store.SetInt("Coin", 800);
            store.FailUpdateAfterWrites = failAfter;
            Assert.Equal(SaveOutcome.NotSaved, store.Update("a purchase", Buy(500)));
            Assert.Equal(800, store.GetInt("Coin"));
            Assert.Equal("", store.GetString("owned"));
            // A negative count switches the simulated failure off, so the same store can save the
            // purchase it has just failed to save.
            store.FailUpdateAfterWrites = -1;
            Assert.Equal(SaveOutcome.Saved, store.Update("a purchase", Buy(500)));
        }
        // 800 - 500 = 300: the failed attempt took nothing and was not replayed later, which would
        // have charged twice.
        Assert.Equal("300", RawSqlite.Scalar(dir.PrefsFile, "SELECT value FROM prefs WHERE key = 'Coin';"));
        Assert.Equal("True", RawSqlite.Scalar(dir.PrefsFile, "SELECT value FROM prefs WHERE key = 'owned';"));
        Assert.Single(log.Lines, l => l.Contains("Could not save a purchase", StringComparison.Ordinal) && l.Contains("disk is full", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_held_by_another_program_takes_no_edit_and_says_so()
    {
        using var dir = new TempDataDirectory();
        var log = new RecordingLog();
        using var store = PreferenceStore.Open(dir.Path, log.Log);
        store.SetInt("Coin", 800);
        // The exclusive transaction shuts out writers only until the connection is disposed at the
        // end of this statement, so the same purchase goes through below.
        using (RawSqlite.Hold(dir.PrefsFile, readersToo: false))
            Assert.Equal(SaveOutcome.NotSaved, store.Update("a purchase", Buy(500)));
        Assert.Equal(800, store.GetInt("Coin"));
        Assert.Single(log.Lines, l => l.Contains("Could not save a purchase", StringComparison.Ordinal));
        Assert.Equal(SaveOutcome.Saved, store.Update("a purchase", Buy(500)));
    }

    [Fact]
    public void An_unreadable_number_an_edit_replaces_is_set_aside_first_and_a_removed_key_reads_as_new()
    {
        using var dir = new TempDataDirectory();
        var log = new RecordingLog();
        using var store = PreferenceStore.Open(dir.Path, log.Log);
        store.SetString("lootbox", "lots");
        store.SetString("gone", "x");
        Assert.Equal(SaveOutcome.Saved, store.Update("a box", edit =>
        {
            // "lots" is not a number, so the add counts from 0 and stores 1. The old text is kept
            // in prefs_set_aside, where it can still be recovered.
            edit.AddInt("lootbox", 1);
            edit.DeleteKey("gone");
            return true;
        }));
        Assert.Equal(1, store.GetInt("lootbox"));
        Assert.Equal("default", store.GetString("gone", "default"));
        Assert.Equal("lots", RawSqlite.Scalar(dir.PrefsFile, "SELECT value FROM prefs_set_aside WHERE key = 'lootbox';"));
        Assert.Single(log.Lines, l => l.Contains("'lootbox' holds \"lots\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Saturating_adds_stop_at_the_ends_of_the_int_range()
    {
        using var dir = new TempDataDirectory();
        using var store = PreferenceStore.Open(dir.Path, new RecordingLog().Log);
        // An ordinary int addition would wrap from 2147483647 to -2147483648 and turn a full count
        // into a negative one.
        store.SetInt("lootbox", int.MaxValue);
        store.Update("a box", edit =>
        {
            edit.AddInt("lootbox", 1);
            return true;
        });
        Assert.Equal(int.MaxValue, store.GetInt("lootbox"));
    }
}
