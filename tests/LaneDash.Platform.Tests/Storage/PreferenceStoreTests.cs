/*
 * Exercises a preference store against real files: a test opens PreferenceStore under a fresh
 * temporary directory, reads and writes through it, and checks the result through the same or
 * another store, a raw SQLite connection or the bytes on disk. RecordingLog captures the log, so
 * the tests also pin what is reported and how often. Damaged files come from WriteBadFile, which
 * uses WriteStoreOfManyPages when damage must fall inside a real store. The directory is declared
 * before the stores because using declarations are disposed in reverse order, so it is deleted
 * after they close.
 */
namespace LaneDash.Platform.Tests.Storage;

public sealed class PreferenceStoreTests
{
    [Fact]
    public void Every_kind_round_trips_exactly_and_survives_a_reopen()
    {
        using var dir = new TempDataDirectory();
        var log = new RecordingLog();
        int[] ints = [0, 1, -1, int.MinValue, int.MaxValue];
        // 16777217 is 2^24 + 1, which a float cannot hold, so the literal is already rounded to
        // 16777216 and the store has to return that same float.
        float[] floats = [0f, -0f, 0.1f, 1f / 3f, float.Epsilon, float.MinValue, float.MaxValue, 16777217f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        // The quotes and the DROP TABLE text would break or alter a statement that spliced values
        // into its SQL; the keys used below carry quotes for the same reason.
        string[] strings = ["", "plain", "Ünïcödé 🎮 ありがとう", "it's \"quoted\"; DROP TABLE prefs; --", new string('x', 20_000), " padded \n lines \t "];

        using (var store = PreferenceStore.Open(dir.Path, log.Log))
        {
            Assert.Equal(dir.PrefsFile, store.FilePath);
            for (int i = 0; i < ints.Length; i++)
                store.SetInt($"int {i}", ints[i]);
            for (int i = 0; i < floats.Length; i++)
                store.SetFloat($"float {i}", floats[i]);
            for (int i = 0; i < strings.Length; i++)
                store.SetString($"string '{i}'", strings[i]);
            // A key may change kind; the last write decides.
            store.SetInt("changes kind", 5);
            store.SetString("changes kind", "five");
            AssertAllThere(store);
        }

        // The first store is disposed by now, so these values can only come from the file.
        using (var reopened = PreferenceStore.Open(dir.Path, log.Log))
            AssertAllThere(reopened);
        // WAL mode is recorded in the database file itself, so a plain new connection reports the
        // mode the store left behind.
        Assert.Equal("wal", RawSqlite.Scalar(dir.PrefsFile, "PRAGMA journal_mode;"));
        // Opening twice in a row is not sharing: the first store was closed before the second
        // opened, so no notice is expected.
        Assert.Empty(log.Lines);

        void AssertAllThere(PreferenceStore store)
        {
            // The fallback 12345 is not among the stored ints or floats, so a missing key fails
            // the comparison instead of passing by luck.
            for (int i = 0; i < ints.Length; i++)
                Assert.Equal(ints[i], store.GetInt($"int {i}", 12345));
            // Bits are compared because 0f and -0f count as equal as numbers; only the bit pattern
            // shows that the sign of zero survived.
            for (int i = 0; i < floats.Length; i++)
                Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(store.GetFloat($"float {i}", 12345f)));
            for (int i = 0; i < strings.Length; i++)
                Assert.Equal(strings[i], store.GetString($"string '{i}'", "default"));
            Assert.Equal("five", store.GetString("changes kind"));
        }
    }

    /// <summary>
    /// Opening a named pipe for reading normally blocks until something opens it for writing, so a
    /// store that simply opened the path could hang here. The store has to look at the kind of file
    /// first.
    /// </summary>
    [Fact]
    public void A_pipe_in_place_of_the_file_is_moved_aside_instead_of_waited_on()
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var dir = new TempDataDirectory();
        System.Diagnostics.Process.Start("mkfifo", dir.PrefsFile).WaitForExit();
        var log = new RecordingLog();
        using (var store = PreferenceStore.Open(dir.Path, log.Log))
        {
            store.SetInt("Coin", 5);
            Assert.Equal(5, store.GetInt("Coin"));
        }
        Assert.Equal(FileKind.Regular, FileKinds.Of(dir.PrefsFile));
        // The moved entry is still a pipe, which shows that it was renamed and not copied or
        // replaced.
        Assert.Equal(FileKind.Special, FileKinds.Of(Assert.Single(Directory.GetFiles(dir.Path, "prefs.db.corrupt-*"))));
        Assert.Contains(log.Lines, l => l.Contains("not a regular file", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each name selects a case in WriteBadFile, which throws on a name it does not know, so a new
    /// entry here needs a case there.
    /// </summary>
    public static TheoryData<string> BadFiles => ["garbage with journal files", "truncated store", "scribbled page", "prefs without kind", "column renamed", "key not the primary key", "empty-looking header"];

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_is_moved_aside_and_a_fresh_store_starts(string badFile)
    {
        using var dir = new TempDataDirectory();
        string[] sidecars = WriteBadFile(dir, badFile);
        // The bytes are taken before the store opens, since opening moves the files away and they
        // are later compared with what was moved.
        byte[] original = File.ReadAllBytes(dir.PrefsFile);
        Dictionary<string, byte[]> originalSidecars = sidecars.ToDictionary(s => s, s => File.ReadAllBytes(dir.PrefsFile + s));
        var log = new RecordingLog();

        using (var store = PreferenceStore.Open(dir.Path, log.Log))
        {
            // Several of the bad files hold 'best score' = 5, so a 0 here shows that nothing was
            // read from the old file.
            Assert.Equal(0, store.GetInt("best score"));
            store.SetInt("best score", 77);
            Assert.Equal(77, store.GetInt("best score"));
        }

        // The search pattern also matches the moved -wal and -shm files, so they are filtered out
        // to leave the one database file.
        string moved = Assert.Single(Directory.GetFiles(dir.Path, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Matches(@"^prefs\.db\.corrupt-\d{8}T\d{6}Z$", Path.GetFileName(moved));
        Assert.Equal(original, File.ReadAllBytes(moved));
        // The journal files must move along under the same new name. Left behind, they would sit
        // beside the fresh prefs.db as if they belonged to it.
        foreach (string suffix in sidecars)
            Assert.Equal(originalSidecars[suffix], File.ReadAllBytes(moved + suffix));
        string line = Assert.Single(log.Lines);
        Assert.Contains(Path.GetFileName(moved), line, StringComparison.Ordinal);

        // The fresh store is a real file, not a session in memory.
        using (var reopened = PreferenceStore.Open(dir.Path, log.Log))
            Assert.Equal(77, reopened.GetInt("best score"));
        // The count is still one after the reopen, so the fresh store was accepted without a
        // further complaint.
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Puts the named kind of damage at the store's path and returns the suffixes of the journal
    /// files written beside it, empty when there are none. The caller uses them to check that those
    /// files were moved too.
    /// </summary>
    private static string[] WriteBadFile(TempDataDirectory dir, string badFile)
    {
        switch (badFile)
        {
            case "garbage with journal files":
                // The fixed seed gives the same noise on each run, so a failure can be repeated.
                var random = new Random(1234);
                byte[] noise = new byte[8192];
                random.NextBytes(noise);
                File.WriteAllBytes(dir.PrefsFile, noise);
                File.WriteAllBytes(dir.PrefsFile + "-wal", noise[..3000]);
                File.WriteAllBytes(dir.PrefsFile + "-shm", noise[..1000]);
                return ["-wal", "-shm"];
            case "truncated store":
                byte[] whole = WriteStoreOfManyPages(dir);
                // The first half keeps a valid header, so the damage shows only when the header's
                // page count or a missing page is checked against the file.
                File.WriteAllBytes(dir.PrefsFile, whole[..(whole.Length / 2)]);
                return [];
            case "scribbled page":
                byte[] file = WriteStoreOfManyPages(dir);
                // Integer division rounds the middle down to the start of a 4096-byte page, so
                // exactly one page is overwritten. For a file of 86016 bytes, 43008 / 4096 is 10
                // and the noise starts at 40960. The header in the first page stays intact.
                new Random(99).NextBytes(file.AsSpan(file.Length / 2 / 4096 * 4096, 4096));
                File.WriteAllBytes(dir.PrefsFile, file);
                return [];
            case "prefs without kind":
                // This and the next two cases are sound SQLite files whose prefs table has the
                // wrong shape, so only a check of the columns and the key can reject them.
                RawSqlite.Execute(dir.PrefsFile, "CREATE TABLE prefs (key TEXT PRIMARY KEY, value NOT NULL); INSERT INTO prefs VALUES ('best score', 5);");
                return [];
            case "column renamed":
                RawSqlite.Execute(dir.PrefsFile, "CREATE TABLE prefs (key TEXT PRIMARY KEY, type TEXT NOT NULL, value NOT NULL); INSERT INTO prefs VALUES ('best score', 'int', 5);");
                return [];
            case "key not the primary key":
                RawSqlite.Execute(dir.PrefsFile, "CREATE TABLE prefs (key TEXT, kind TEXT NOT NULL, value NOT NULL); INSERT INTO prefs VALUES ('best score', 'int', 5);");
                return [];
            case "empty-looking header":
                // The first 100 bytes of a real store, as left by a copy cut short.
                using (PreferenceStore.Open(dir.Path, new RecordingLog().Log))
                {
                }
                File.WriteAllBytes(dir.PrefsFile, File.ReadAllBytes(dir.PrefsFile)[..100]);
                return [];
            default:
                throw new ArgumentOutOfRangeException(nameof(badFile), badFile, null);
        }
    }

    /// <summary>
    /// Fills a real store, closes it and returns the bytes of its file. The file must be read after
    /// the store is disposed, because closing the last connection to a WAL database brings the
    /// log's contents into the main file.
    /// </summary>
    private static byte[] WriteStoreOfManyPages(TempDataDirectory dir)
    {
        using (var store = PreferenceStore.Open(dir.Path, new RecordingLog().Log))
        {
            for (int i = 0; i < 200; i++)
                store.SetString($"key {i}", new string((char)('a' + (i % 26)), 300));
        }
        byte[] whole = File.ReadAllBytes(dir.PrefsFile);
        // The values alone come to 200 * 300 = 60,000 bytes, a little under the 65,536 demanded
        // here; keys and page overhead make up the rest. Fewer or shorter values would fail this
        // check.
        Assert.True(whole.Length > 16 * 4096, "the store should span many pages");
        return whole;
    }

    [Fact]
    public void Two_stores_on_one_directory_see_each_others_writes_and_the_second_says_it_shares()
    {
        using var dir = new TempDataDirectory();
        var firstLog = new RecordingLog();
        var secondLog = new RecordingLog();
        using var first = PreferenceStore.Open(dir.Path, firstLog.Log);
        using var second = PreferenceStore.Open(dir.Path, secondLog.Log);

        // The roles swap on each turn, so both directions are tested, and "coins" is overwritten
        // after both stores have already read it, which would expose a stale cached value.
        for (int turn = 0; turn < 10; turn++)
        {
            (PreferenceStore writer, PreferenceStore reader) = turn % 2 == 0 ? (first, second) : (second, first);
            writer.SetInt("coins", turn * 100);
            writer.SetString($"note {turn}", $"from turn {turn}");
            // Turn 0 writes 0, so the fallback is -1 to tell a stored zero from a missing key.
            Assert.Equal(turn * 100, reader.GetInt("coins", -1));
            Assert.Equal($"from turn {turn}", reader.GetString($"note {turn}"));
        }
        Assert.Empty(firstLog.Lines);
        string notice = Assert.Single(secondLog.Lines);
        Assert.StartsWith($"Another copy of the game is using {dir.Path}", notice, StringComparison.Ordinal);
    }

    [Fact]
    public void Stores_writing_at_the_same_time_lose_nothing()
    {
        using var dir = new TempDataDirectory();
        var log = new RecordingLog();
        const int writesEach = 150;
        // Neither writer starts until both stores are open, so their writes really overlap.
        using var start = new Barrier(2);

        Parallel.For(0, 2, new ParallelOptions { MaxDegreeOfParallelism = 2 }, writer =>
        {
            using var store = PreferenceStore.Open(dir.Path, log.Log);
            start.SignalAndWait();
            for (int i = 0; i < writesEach; i++)
            {
                store.SetInt($"writer {writer} item {i}", i);
                // Both stores raise the same key, so an add that read and wrote in separate steps
                // could overwrite the other's. With 150 adds each the total must be 300.
                store.AddInt("shared", 1);
            }
        });

        using var check = PreferenceStore.Open(dir.Path, log.Log);
        for (int writer = 0; writer < 2; writer++)
        {
            for (int i = 0; i < writesEach; i++)
                Assert.Equal(i, check.GetInt($"writer {writer} item {i}", -1));
        }
        Assert.Equal(2 * writesEach, check.GetInt("shared"));
        // Whichever opened second was told it shares the directory; nothing went wrong (a store may
        // say at its close that it is still saving, if the other kept the file busy just then).
        string notice = Assert.Single(log.Lines, line => !line.StartsWith("Saving the preference changes still waiting", StringComparison.Ordinal));
        Assert.StartsWith("Another copy of the game", notice, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failing_write_is_logged_once_kept_in_order_and_saved_once_the_file_allows()
    {
        using var dir = new TempDataDirectory();
        var log = new RecordingLog();
        using var store = PreferenceStore.Open(dir.Path, log.Log);
        store.SetInt("coins", 1);
        // Another tool pulls the table out from under the game, so every statement now fails.
        RawSqlite.Execute(dir.PrefsFile, "DROP TABLE prefs;");

        store.SetInt("coins", 5);
        // The table is gone, so the value comes from the changes the store keeps waiting in
        // memory.
        Assert.Equal(5, store.GetInt("coins"));
        store.SetFloat("volume", 0.5f);
        store.SetInt("coins", 6);
        // The add builds on the waiting 6, not on anything in the file, and gives 16.
        store.AddInt("coins", 10);
        Assert.Equal(16, store.GetInt("coins"));
        Assert.Equal(0.5f, store.GetFloat("volume"));
        // Read leniently as an int, toward zero.
        Assert.Equal(0, store.GetInt("volume", -1));
        Assert.Equal("none", store.GetString("never saved", "none"));
        // Four changes and several reads have failed by now, yet the log holds one line.
        string line = Assert.Single(log.Lines);
        Assert.Contains(dir.PrefsFile, line, StringComparison.Ordinal);

        // The table comes back: what waited is written in the order it was made.
        RawSqlite.Execute(dir.PrefsFile, "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind TEXT NOT NULL, value NOT NULL);");
        // No further write is made to trigger the save: the wait succeeds only if the waiting
        // changes reach the restored table within the minute.
        Assert.True(store.WaitForPendingWrites(TimeSpan.FromMinutes(1)));
        // The value column has no declared type, so SQLite keeps what it is given; the expected
        // string shows that numbers are stored as text.
        Assert.Equal("16", RawSqlite.Scalar(dir.PrefsFile, "SELECT value FROM prefs WHERE key = 'coins';"));
        Assert.Equal("0.5", RawSqlite.Scalar(dir.PrefsFile, "SELECT value FROM prefs WHERE key = 'volume';"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_data_directory_that_cannot_be_created_gives_a_session_in_memory()
    {
        using var dir = new TempDataDirectory();
        string blocker = Path.Combine(dir.Path, "not a directory");
        // A regular file stands where a parent directory is needed, so creating LaneDash below it
        // fails whatever the user's permissions are.
        File.WriteAllText(blocker, "a file where the data directory should be");
        var log = new RecordingLog();

        using var store = PreferenceStore.Open(Path.Combine(blocker, "LaneDash"), log.Log);
        store.SetString("name", "Ada");

        Assert.Equal("Ada", store.GetString("name"));
        Assert.Single(log.Lines);
    }
}
