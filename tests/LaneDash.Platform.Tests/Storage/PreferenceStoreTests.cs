using System.Globalization;
using Xunit.Abstractions;

namespace LaneDash.Platform.Tests.Storage;

public sealed class PreferenceStoreTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_kind_round_trips_exactly_and_survives_a_reopen()
    {
        using var dir = new TempDataDirectory();
        var log = new RecordingLog();
        int[] ints = [0, 1, -1, int.MinValue, int.MaxValue];
        float[] floats = [0f, -0f, 0.1f, 1f / 3f, float.Epsilon, float.MinValue, float.MaxValue, 16777217f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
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

        using (var reopened = PreferenceStore.Open(dir.Path, log.Log))
            AssertAllThere(reopened);
        Assert.Equal("wal", RawSqlite.Scalar(dir.PrefsFile, "PRAGMA journal_mode;"));
        Assert.Empty(log.Lines);

        void AssertAllThere(PreferenceStore store)
        {
            for (int i = 0; i < ints.Length; i++)
                Assert.Equal(ints[i], store.GetInt($"int {i}", 12345));
            for (int i = 0; i < floats.Length; i++)
                Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(store.GetFloat($"float {i}", 12345f)));
            for (int i = 0; i < strings.Length; i++)
                Assert.Equal(strings[i], store.GetString($"string '{i}'", "default"));
            Assert.Equal("five", store.GetString("changes kind"));
            Assert.Equal(-1, store.GetInt("changes kind", -1));
        }
    }

    // A row as it might be found in the file (null kind: no row), which getter reads it, and what the game gets.
    // Getter defaults are 7, 2.5f and "fallback"; the rows that parse show the table is really being read.
    [Theory]
    [InlineData(null, null, "int", 7)]
    [InlineData(null, null, "float", 2.5f)]
    [InlineData(null, null, "string", "fallback")]
    [InlineData("string", "12", "int", 7)]
    [InlineData("float", "12", "int", 7)]
    [InlineData("int", "3", "float", 2.5f)]
    [InlineData("int", "3", "string", "fallback")]
    [InlineData("unknown", "3", "int", 7)]
    [InlineData("int", "abc", "int", 7)]
    [InlineData("int", "12abc", "int", 7)]
    [InlineData("int", "1.5", "int", 7)]
    [InlineData("int", "99999999999", "int", 7)]
    [InlineData("int", "", "int", 7)]
    [InlineData("float", "fast", "float", 2.5f)]
    [InlineData("float", "1,5", "float", 2.5f)]
    [InlineData("float", "", "float", 2.5f)]
    [InlineData("int", "-42", "int", -42)]
    [InlineData("int", 42L, "int", 42)]
    [InlineData("float", 0.25, "float", 0.25f)]
    [InlineData("string", 9L, "string", "9")]
    public void Missing_mismatched_or_unparseable_values_read_as_the_default(string? kind, object? stored, string getter, object expected)
    {
        using var dir = new TempDataDirectory();
        var log = new RecordingLog();
        using var store = PreferenceStore.Open(dir.Path, log.Log);
        if (kind is not null)
            RawSqlite.Execute(dir.PrefsFile, "INSERT INTO prefs (key, kind, value) VALUES ('k', $kind, $value);", ("$kind", kind), ("$value", stored!));

        object actual = getter switch
        {
            "int" => store.GetInt("k", 7),
            "float" => store.GetFloat("k", 2.5f),
            _ => store.GetString("k", "fallback"),
        };

        Assert.Equal(expected, actual);
        Assert.Empty(log.Lines);
    }

    public static TheoryData<string> BadFiles => ["garbage with journal files", "truncated store", "scribbled page", "prefs without kind", "column renamed", "key not the primary key", "empty-looking header"];

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_is_moved_aside_and_a_fresh_store_starts(string badFile)
    {
        using var dir = new TempDataDirectory();
        string[] sidecars = WriteBadFile(dir, badFile);
        byte[] original = File.ReadAllBytes(dir.PrefsFile);
        Dictionary<string, byte[]> originalSidecars = sidecars.ToDictionary(s => s, s => File.ReadAllBytes(dir.PrefsFile + s));
        var log = new RecordingLog();

        using (var store = PreferenceStore.Open(dir.Path, log.Log))
        {
            Assert.Equal(0, store.GetInt("best score"));
            store.SetInt("best score", 77);
            Assert.Equal(77, store.GetInt("best score"));
        }

        string moved = Assert.Single(Directory.GetFiles(dir.Path, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Matches(@"^prefs\.db\.corrupt-\d{8}T\d{6}Z$", Path.GetFileName(moved));
        Assert.Equal(original, File.ReadAllBytes(moved));
        foreach (string suffix in sidecars)
            Assert.Equal(originalSidecars[suffix], File.ReadAllBytes(moved + suffix));
        string line = Assert.Single(log.Lines);
        Assert.Contains(Path.GetFileName(moved), line, StringComparison.Ordinal);

        // The fresh store is a real file, not a session in memory.
        using (var reopened = PreferenceStore.Open(dir.Path, log.Log))
            Assert.Equal(77, reopened.GetInt("best score"));
        Assert.Single(log.Lines);
    }

    private static string[] WriteBadFile(TempDataDirectory dir, string badFile)
    {
        switch (badFile)
        {
            case "garbage with journal files":
                var random = new Random(1234);
                byte[] noise = new byte[8192];
                random.NextBytes(noise);
                File.WriteAllBytes(dir.PrefsFile, noise);
                File.WriteAllBytes(dir.PrefsFile + "-wal", noise[..3000]);
                File.WriteAllBytes(dir.PrefsFile + "-shm", noise[..1000]);
                return ["-wal", "-shm"];
            case "truncated store":
                byte[] whole = WriteStoreOfManyPages(dir);
                File.WriteAllBytes(dir.PrefsFile, whole[..(whole.Length / 2)]);
                return [];
            case "scribbled page":
                byte[] file = WriteStoreOfManyPages(dir);
                new Random(99).NextBytes(file.AsSpan(file.Length / 2 / 4096 * 4096, 4096));
                File.WriteAllBytes(dir.PrefsFile, file);
                return [];
            case "prefs without kind":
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

    private static byte[] WriteStoreOfManyPages(TempDataDirectory dir)
    {
        using (var store = PreferenceStore.Open(dir.Path, new RecordingLog().Log))
        {
            for (int i = 0; i < 200; i++)
                store.SetString($"key {i}", new string((char)('a' + (i % 26)), 300));
        }
        byte[] whole = File.ReadAllBytes(dir.PrefsFile);
        Assert.True(whole.Length > 16 * 4096, "the store should span many pages");
        return whole;
    }

    [Fact]
    public void Two_stores_on_one_directory_see_each_others_writes()
    {
        using var dir = new TempDataDirectory();
        var log = new RecordingLog();
        using var first = PreferenceStore.Open(dir.Path, log.Log);
        using var second = PreferenceStore.Open(dir.Path, log.Log);

        for (int turn = 0; turn < 10; turn++)
        {
            (PreferenceStore writer, PreferenceStore reader) = turn % 2 == 0 ? (first, second) : (second, first);
            writer.SetInt("coins", turn * 100);
            writer.SetString($"note {turn}", $"from turn {turn}");
            Assert.Equal(turn * 100, reader.GetInt("coins", -1));
            Assert.Equal($"from turn {turn}", reader.GetString($"note {turn}"));
        }
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Stores_writing_at_the_same_time_wait_for_each_other_instead_of_failing()
    {
        using var dir = new TempDataDirectory();
        var log = new RecordingLog();
        const int WritesEach = 150;
        using var start = new Barrier(2);

        Parallel.For(0, 2, new ParallelOptions { MaxDegreeOfParallelism = 2 }, writer =>
        {
            using var store = PreferenceStore.Open(dir.Path, log.Log);
            start.SignalAndWait();
            for (int i = 0; i < WritesEach; i++)
                store.SetInt($"writer {writer} item {i}", i);
        });

        using var check = PreferenceStore.Open(dir.Path, log.Log);
        for (int writer = 0; writer < 2; writer++)
        {
            for (int i = 0; i < WritesEach; i++)
                Assert.Equal(i, check.GetInt($"writer {writer} item {i}", -1));
        }
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_failing_write_is_logged_once_and_kept_for_the_session()
    {
        using var dir = new TempDataDirectory();
        var log = new RecordingLog();
        using var store = PreferenceStore.Open(dir.Path, log.Log);
        store.SetInt("coins", 1);
        // Another tool pulls the table out from under the game, so every statement now fails.
        RawSqlite.Execute(dir.PrefsFile, "DROP TABLE prefs;");

        store.SetInt("coins", 5);
        Assert.Equal(5, store.GetInt("coins"));
        store.SetFloat("volume", 0.5f);
        store.SetInt("coins", 6);
        Assert.Equal(6, store.GetInt("coins"));
        Assert.Equal(0.5f, store.GetFloat("volume"));
        Assert.Equal(-1, store.GetInt("volume", -1));
        Assert.Equal("none", store.GetString("never saved", "none"));

        string line = Assert.Single(log.Lines);
        Assert.Contains(dir.PrefsFile, line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_directory_that_cannot_be_created_gives_a_session_in_memory()
    {
        using var dir = new TempDataDirectory();
        string blocker = Path.Combine(dir.Path, "not a directory");
        File.WriteAllText(blocker, "a file where the data directory should be");
        var log = new RecordingLog();

        using var store = PreferenceStore.Open(Path.Combine(blocker, "LaneDash"), log.Log);
        store.SetString("name", "Ada");

        Assert.Equal("Ada", store.GetString("name"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public async Task A_killed_writer_never_loses_a_write_it_reported()
    {
        const int Kills = 20;
        using var dir = new TempDataDirectory();
        var log = new RecordingLog();
        // Seeded so every run uses the same schedule; where each kill lands inside a write still varies.
        var schedule = new Random(20_240_607);
        // Only a guard against a hung child: a healthy run takes a few seconds.
        using var hang = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        int stored = 0, reportedTotal = 0, lost = 0, committedUnreported = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            // 0 kills it while it starts up and opens the store.
            int killAfter = kill % 5 == 0 ? 0 : schedule.Next(1, 60);
            KillWriter.Run run = await KillWriter.RunAndKillAsync(dir.Path, killAfter, schedule.Next(0, 50_000), hang.Token);

            Assert.True(run.ExitCode == 137, $"the writer should die from SIGKILL, exit code {run.ExitCode}: {run.Stderr}");
            Assert.True(run.Reported.Count >= killAfter, $"the writer stopped early: {run.Stderr}");
            Assert.Equal("", run.Stderr);
            // It resumes from what the store held and counts up one by one.
            Assert.Equal(Enumerable.Range(stored + 1, run.Reported.Count), run.Reported);
            reportedTotal += run.Reported.Count;

            int lastReported = run.Reported.Count > 0 ? run.Reported[^1] : stored;
            using (var store = PreferenceStore.Open(dir.Path, log.Log))
                stored = store.GetInt("counter");
            // At most the one write in flight at the kill may have committed without being reported.
            Assert.True(stored <= lastReported + 1, $"store holds {stored} after {lastReported} was reported");
            lost += Math.Max(0, lastReported - stored);
            committedUnreported += Math.Max(0, stored - lastReported);
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Kills} kills, {reportedTotal} writes reported, {lost} lost, {committedUnreported} committed but unreported"));
        Assert.Equal(0, lost);
        Assert.Empty(log.Lines);
        Assert.True(reportedTotal > Kills, "the kills should land among writes, not only at start-up");
    }
}
