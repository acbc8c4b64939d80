namespace LaneDash.Platform.Tests.Storage;

/// <summary>Numbers as they may be found in the file: of another kind, as text, out of range, or not numbers at all.</summary>
public sealed class PreferenceNumberTests
{
    // A row as it might be found in the file (null kind: no row), which getter reads it, and what the game gets.
    // Getter defaults are 7, 2.5f and "fallback"; every row but the missing ones is really read.
    [Theory]
    [InlineData(null, null, "int", 7)]
    [InlineData(null, null, "float", 2.5f)]
    [InlineData(null, null, "string", "fallback")]
    [InlineData("int", "-42", "int", -42)]
    [InlineData("int", 42L, "int", 42)]
    [InlineData("string", "12", "int", 12)]
    [InlineData("string", " 500", "int", 500)]
    [InlineData("float", "12", "int", 12)]
    [InlineData("float", "12.5", "int", 12)]
    [InlineData("float", 12.5, "int", 12)]
    [InlineData("int", "-1.9", "int", -1)]
    [InlineData("unknown", "3", "int", 3)]
    [InlineData("int", "99999999999", "int", int.MaxValue)]
    [InlineData("int", "-99999999999", "int", int.MinValue)]
    [InlineData("float", "1e30", "int", int.MaxValue)]
    [InlineData("int", "3", "float", 3f)]
    [InlineData("int", 7L, "float", 7f)]
    [InlineData("float", 0.25, "float", 0.25f)]
    [InlineData("string", " 1.5 ", "float", 1.5f)]
    [InlineData("int", "3", "string", "3")]
    [InlineData("string", 9L, "string", "9")]
    public void Numbers_are_read_whatever_kind_they_were_saved_as(string? kind, object? stored, string getter, object expected)
    {
        using var dir = new TempDataDirectory();
        var log = new RecordingLog();
        using var store = PreferenceStore.Open(dir.Path, log.Log);
        if (kind is not null)
            RawSqlite.Execute(dir.PrefsFile, "INSERT INTO prefs (key, kind, value) VALUES ('k', $kind, $value);", ("$kind", kind), ("$value", stored!));

        Assert.Equal(expected, Read(store, "k", getter));
        Assert.Empty(log.Lines);
    }

    // What cannot be read as the number asked for: the default, one line naming the key however often
    // it is read, and the original kept aside before a later write replaces it.
    [Theory]
    [InlineData("int", "abc", "int")]
    [InlineData("int", "12abc", "int")]
    [InlineData("int", "", "int")]
    [InlineData("string", "True", "int")]
    [InlineData("float", "NaN", "int")]
    [InlineData("float", "fast", "float")]
    [InlineData("float", "1,5", "float")]
    [InlineData("float", "", "float")]
    public void An_unreadable_number_reads_as_the_default_logged_once_and_is_set_aside(string kind, string stored, string getter)
    {
        using var dir = new TempDataDirectory();
        var log = new RecordingLog();
        using var store = PreferenceStore.Open(dir.Path, log.Log);
        RawSqlite.Execute(dir.PrefsFile, "INSERT INTO prefs (key, kind, value) VALUES ('Coin', $kind, $value);", ("$kind", kind), ("$value", stored));

        object fallback = getter == "int" ? 7 : (object)2.5f;
        Assert.Equal(fallback, Read(store, "Coin", getter));
        Assert.Equal(fallback, Read(store, "Coin", getter));
        if (getter == "int")
            store.SetInt("Coin", 40);
        else
            store.SetFloat("Coin", 40f);
        Assert.True(store.WaitForPendingWrites(TimeSpan.FromMinutes(1)));

        string line = Assert.Single(log.Lines);
        Assert.Contains("'Coin'", line, StringComparison.Ordinal);
        Assert.Equal(1L, RawSqlite.Scalar(dir.PrefsFile, "SELECT count(*) FROM prefs_set_aside;"));
        Assert.Equal($"Coin|{kind}|{stored}", RawSqlite.Scalar(dir.PrefsFile, "SELECT key || '|' || kind || '|' || value FROM prefs_set_aside;"));
        Assert.Equal("40", RawSqlite.Scalar(dir.PrefsFile, "SELECT value FROM prefs WHERE key = 'Coin';"));
    }

    // The row found (null: none), the amount banked, the bank after, and whether the row found was set aside.
    [Theory]
    [InlineData(null, 12, 12, false)]
    [InlineData("100", 12, 112, false)]
    [InlineData(" 500", 12, 512, false)]
    [InlineData("12.5", 1, 13, false)]
    [InlineData("2147483640", 100, int.MaxValue, false)]
    [InlineData("99999999999", 1, int.MaxValue, false)]
    [InlineData("-2147483640", -100, int.MinValue, false)]
    [InlineData("lots", 12, 12, true)]
    public void Banking_adds_in_one_step_and_saturates(string? found, int delta, int expected, bool setAside)
    {
        using var dir = new TempDataDirectory();
        var log = new RecordingLog();
        using (var store = PreferenceStore.Open(dir.Path, log.Log))
        {
            if (found is not null)
                RawSqlite.Execute(dir.PrefsFile, "INSERT INTO prefs (key, kind, value) VALUES ('Coin', 'string', $value);", ("$value", found));
            store.AddInt("Coin", delta);
            Assert.Equal(expected, store.GetInt("Coin"));
        }
        using (var reopened = PreferenceStore.Open(dir.Path, log.Log))
            Assert.Equal(expected, reopened.GetInt("Coin"));

        Assert.Equal("int", RawSqlite.Scalar(dir.PrefsFile, "SELECT kind FROM prefs WHERE key = 'Coin';"));
        Assert.Equal(setAside ? 1 : 0, log.Lines.Count);
        if (setAside)
            Assert.Equal(found, RawSqlite.Scalar(dir.PrefsFile, "SELECT value FROM prefs_set_aside WHERE key = 'Coin';"));
    }

    // The best found (null: none), the run's distance, and the best after (null: still none).
    [Theory]
    [InlineData(null, 10f, "10")]
    [InlineData(null, 0f, null)]
    [InlineData("20", 10f, "20")]
    [InlineData("10", 10f, "10")]
    [InlineData("5", 10f, "10")]
    [InlineData("-3", 0f, "0")]
    [InlineData("NaN", 10f, "10")]
    [InlineData("Infinity", 10f, "10")]
    [InlineData("1e39", 10f, "10")]
    public void A_best_is_raised_only_by_a_greater_finite_value(string? found, float distance, string? expected)
    {
        using var dir = new TempDataDirectory();
        var log = new RecordingLog();
        using var store = PreferenceStore.Open(dir.Path, log.Log);
        if (found is not null)
            RawSqlite.Execute(dir.PrefsFile, "INSERT INTO prefs (key, kind, value) VALUES ('record', 'float', $value);", ("$value", found));

        store.RaiseFloat("record", distance);

        Assert.Equal(expected, RawSqlite.Scalar(dir.PrefsFile, "SELECT value FROM prefs WHERE key = 'record';"));
        Assert.Empty(log.Lines);
    }

    private static object Read(PreferenceStore store, string key, string getter) => getter switch
    {
        "int" => store.GetInt(key, 7),
        "float" => store.GetFloat(key, 2.5f),
        _ => store.GetString(key, "fallback"),
    };
}
