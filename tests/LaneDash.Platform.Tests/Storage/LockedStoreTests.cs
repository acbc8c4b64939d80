namespace LaneDash.Platform.Tests.Storage;

/// <summary>Another program holding prefs.db: nothing the game calls waits on it, and nothing is lost.</summary>
public sealed class LockedStoreTests
{
    // Only guards against a hang; the store gets on with it as soon as the lock is let go.
    private static readonly TimeSpan Guard = TimeSpan.FromMinutes(1);

    [Fact]
    public void Changes_made_while_another_program_holds_the_write_lock_wait_in_order_and_then_reach_the_file()
    {
        using var dir = new TempDataDirectory();
        var log = new RecordingLog();
        using var store = PreferenceStore.Open(dir.Path, log.Log);
        store.SetInt("Coin", 100);

        using (var holder = RawSqlite.Hold(dir.PrefsFile, readersToo: false))
        {
            // Each call returns while the lock is still held: the holder is this very thread.
            store.AddInt("Coin", 5);
            store.SetString("name", "Ada");
            store.SetInt("Coin", 40);
            store.AddInt("Coin", 7);

            Assert.Equal(47, store.GetInt("Coin"));
            Assert.Equal("Ada", store.GetString("name"));
            Assert.False(store.WaitForPendingWrites(TimeSpan.Zero));
            Assert.Equal("100", RawSqlite.Scalar(holder, "SELECT value FROM prefs WHERE key = 'Coin';"));
        }

        Assert.True(store.WaitForPendingWrites(Guard));
        Assert.Equal("47", RawSqlite.Scalar(dir.PrefsFile, "SELECT value FROM prefs WHERE key = 'Coin';"));
        Assert.Equal("Ada", RawSqlite.Scalar(dir.PrefsFile, "SELECT value FROM prefs WHERE key = 'name';"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_store_opened_while_another_program_shuts_everyone_out_shows_the_saved_values_once_it_lets_go()
    {
        using var dir = new TempDataDirectory();
        var log = new RecordingLog();
        using (var earlier = PreferenceStore.Open(dir.Path, log.Log))
        {
            earlier.SetInt("Coin", 500);
            earlier.SetFloat("record", 42f);
        }

        PreferenceStore store;
        int revision;
        using (RawSqlite.Hold(dir.PrefsFile, readersToo: true))
        {
            store = PreferenceStore.Open(dir.Path, log.Log);
            revision = store.Revision;
            // Nothing can be read yet: the defaults, with what this session did on top.
            Assert.Equal(0, store.GetInt("Coin"));
            store.AddInt("Coin", 5);
            store.RaiseFloat("record", 30f);
            Assert.Equal(5, store.GetInt("Coin"));
            Assert.Equal(revision, store.Revision);
            // Held long enough to be mentioned (a second or so): the notice comes while it is still held.
            Assert.True(SpinWait.SpinUntil(() => log.Lines.Count > 0, Guard), "the lock was never mentioned");
        }

        using (store)
        {
            Assert.True(SpinWait.SpinUntil(() => store.Revision != revision, Guard), "the store never said the file can be read");
            Assert.True(store.WaitForPendingWrites(Guard));
            Assert.Equal(505, store.GetInt("Coin"));
            Assert.Equal(42f, store.GetFloat("record"));
        }
        // Mentioned once; nothing else is wrong.
        Assert.Contains("locked by another program", Assert.Single(log.Lines), StringComparison.Ordinal);
    }
}
