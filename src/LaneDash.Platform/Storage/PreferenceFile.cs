using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace LaneDash.Platform;

/// <summary>
/// The SQLite side of the preference store: one connection with its two statements prepared once.
/// Everything here throws; <see cref="PreferenceStore"/> decides what the game sees.
/// </summary>
internal sealed class PreferenceFile : IDisposable
{
    // Another game process on the same data directory holds the write lock for one tiny upsert,
    // so waiting this long only ever matters when something is badly wrong.
    private const int BusyTimeoutSeconds = 10;

    private readonly SqliteConnection connection;
    private readonly SqliteCommand select;
    private readonly SqliteParameter selectKey;
    private readonly SqliteParameter selectKind;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertKind;
    private readonly SqliteParameter upsertValue;

    private PreferenceFile(SqliteConnection connection)
    {
        this.connection = connection;
        select = connection.CreateCommand();
        select.CommandText = "SELECT value FROM prefs WHERE key = $key AND kind = $kind;";
        selectKey = select.Parameters.Add("$key", SqliteType.Text);
        selectKind = select.Parameters.Add("$kind", SqliteType.Text);
        upsert = connection.CreateCommand();
        upsert.CommandText =
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Text);
        upsertValue = upsert.Parameters.Add("$value", SqliteType.Text);
        select.Prepare();
        upsert.Prepare();
    }

    /// <summary>Opens and checks the file; throws when it cannot be used (see <see cref="IsUnreadable"/>).</summary>
    public static PreferenceFile Open(string path)
    {
        // SQLite itself would open and then delete -wal and -shm files lying beside a file that is
        // no database at all; turning such a file away first keeps them with it for a later look.
        if (!HasDatabaseHeader(path))
            throw new InvalidDataException("not a SQLite database");
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, and a bad file must be
            // closed before it can be moved aside.
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Execute(connection, string.Create(CultureInfo.InvariantCulture, $"PRAGMA busy_timeout = {BusyTimeoutSeconds * 1000};"));
            CheckReadable(connection);
            // FULL makes every commit reach the disk before Set returns; WAL keeps that cheap and
            // lets a second game process read while this one writes.
            Execute(connection, "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL;");
            Execute(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY, kind TEXT NOT NULL, value NOT NULL);");
            return new PreferenceFile(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// True for failures that say the file itself is not a store of ours. Busy, locked, full or
    /// unreachable files are left where they are: those are no reason to throw a player's data away.
    /// </summary>
    public static bool IsUnreadable(Exception exception) => exception switch
    {
        InvalidDataException => true,
        SqliteException sqlite => sqlite.SqliteErrorCode is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB or raw.SQLITE_FORMAT,
        _ => false,
    };

    /// <summary>Renames the file and its journal files to prefs.db.corrupt-&lt;UTC time&gt;; returns the new path.</summary>
    public static string MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        // Never overwrite an earlier bad file: it may be the only copy of a player's progress.
        for (int attempt = 2; File.Exists(target); attempt++)
            target = string.Create(CultureInfo.InvariantCulture, $"{path}.corrupt-{stamp}-{attempt}");
        File.Move(path, target);
        // Same suffixes as the original so the set still opens together in a SQLite tool.
        foreach (string suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, target + suffix);
        }
        return target;
    }

    /// <summary>The stored text, or null when the key is missing or stored as another kind.</summary>
    public string? Read(string key, string kind)
    {
        selectKey.Value = key;
        selectKind.Value = kind;
        using SqliteDataReader reader = select.ExecuteReader();
        // GetString also turns numbers typed into the file by hand into text, which then parses.
        return reader.Read() && !reader.IsDBNull(0) ? reader.GetString(0) : null;
    }

    /// <summary>One upsert in its own implicit transaction: committed (and synced) when this returns.</summary>
    public void Write(string key, string kind, string value)
    {
        upsertKey.Value = key;
        upsertKind.Value = kind;
        upsertValue.Value = value;
        upsert.ExecuteNonQuery();
    }

    public void Dispose()
    {
        select.Dispose();
        upsert.Dispose();
        connection.Dispose();
    }

    private static bool HasDatabaseHeader(string path)
    {
        ReadOnlySpan<byte> magic = "SQLite format 3\0"u8;
        if (!File.Exists(path))
            return true;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // Shorter files are either new (empty) or for SQLite to judge.
        if (stream.Length < magic.Length)
            return true;
        Span<byte> header = stackalloc byte[magic.Length];
        stream.ReadExactly(header);
        return header.SequenceEqual(magic);
    }

    private static void CheckReadable(SqliteConnection connection)
    {
        // Reading every page now finds a truncated or damaged file at start-up rather than at the
        // first game over, when there is no good way left to recover.
        using (SqliteCommand check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check;";
            object? verdict = check.ExecuteScalar();
            if (verdict is not "ok")
                throw new InvalidDataException($"integrity check failed: {verdict}");
        }

        // No prefs table yet means a new file; one of another shape would fail every call.
        using SqliteCommand columns = connection.CreateCommand();
        columns.CommandText = "SELECT name, pk FROM pragma_table_info('prefs');";
        using SqliteDataReader reader = columns.ExecuteReader();
        var found = new List<string>();
        bool keyIsTheWholePrimaryKey = true;
        while (reader.Read())
        {
            string name = reader.GetString(0);
            found.Add(name);
            keyIsTheWholePrimaryKey &= (reader.GetInt64(1) == 1) == (name == "key");
        }
        if (found.Count == 0)
            return;
        bool expected = found.Count == 3 && found.Contains("key") && found.Contains("kind") && found.Contains("value");
        if (!expected || !keyIsTheWholePrimaryKey)
            throw new InvalidDataException($"prefs table has columns ({string.Join(", ", found)}) instead of (key, kind, value) keyed by key");
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
