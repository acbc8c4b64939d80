using System.Globalization;
using System.Text;
using SQLitePCL;

namespace LaneDash.Platform;

/// <summary>A SQLite call that failed, with SQLite's result code.</summary>
internal sealed class PreferenceFileException(string message, int resultCode) : Exception(message)
{
    public int ResultCode { get; } = resultCode;

    /// <summary>The primary result code, without the extended bits.</summary>
    public int PrimaryCode => ResultCode & 0xFF;
}

/// <summary>
/// One SQLite connection to prefs.db, straight through SQLite's own calls (the bundled library and
/// nothing over it): a statement waits for another connection's lock only as long as the
/// connection was opened with, then gives up and says so (<see cref="IsBusy"/>); the ADO.NET
/// layer's commands would instead retry in sleeps of 150 ms for at least a second.
/// Everything here throws; <see cref="PreferenceStore"/> decides what the game sees.
/// </summary>
internal sealed class PreferenceFile : IDisposable
{
    /// <summary>Where a value that could not be read is copied before anything replaces it.</summary>
    public const string SetAsideTable = "prefs_set_aside";

    private const string SelectSql = "SELECT kind, value FROM prefs WHERE key = ?1;";
    private const string UpsertSql =
        "INSERT INTO prefs (key, kind, value) VALUES (?1, ?2, ?3) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
    private const string DeleteSql = "DELETE FROM prefs WHERE key = ?1;";
    private const string DataVersionSql = "PRAGMA data_version;";
    private const string BeginSql = "BEGIN IMMEDIATE;";
    private const string CommitSql = "COMMIT;";

    private readonly sqlite3 db;
    private readonly int busyTimeoutMilliseconds;
    private sqlite3_stmt? select;
    private sqlite3_stmt? upsert;
    private sqlite3_stmt? delete;
    private sqlite3_stmt? dataVersion;
    private sqlite3_stmt? begin;
    private sqlite3_stmt? commit;

    // Statements are bound with NUL-terminated UTF-8, so steady reads and writes make no garbage: the
    // keys and kinds once each, encoded here, and values through one buffer.
    private readonly Dictionary<string, byte[]> names = new(PreferenceStore.KeysKept, StringComparer.Ordinal);
    private byte[] scratch = new byte[256];

    static PreferenceFile() => Batteries_V2.Init();

    private PreferenceFile(sqlite3 db, int busyTimeoutMilliseconds)
    {
        this.db = db;
        this.busyTimeoutMilliseconds = busyTimeoutMilliseconds;
        raw.sqlite3_busy_timeout(db, busyTimeoutMilliseconds);
    }

    /// <summary>
    /// Opens the file. With <paramref name="check"/> it is also checked, made a WAL store and given
    /// its table (the first connection of a session); without, it is only opened (a second one).
    /// Each statement waits up to <paramref name="busyTimeoutMilliseconds"/> for another connection's lock.
    /// Throws when it cannot be used (see <see cref="IsUnreadable"/>, <see cref="IsBusy"/>).
    /// </summary>
    public static PreferenceFile Open(string path, bool check, int busyTimeoutMilliseconds)
    {
        // SQLite itself would open and then delete -wal and -shm files lying beside a file that is
        // no database at all; turning such a file away first keeps them with it for a later look.
        // A pipe or device in its place would hold the open for ever.
        if (check && FileKinds.Of(path) is FileKind.Special or FileKind.Directory)
            throw new InvalidDataException("not a regular file");
        if (check && !HasDatabaseHeader(path))
            throw new InvalidDataException("not a SQLite database");
        int rc = raw.sqlite3_open_v2(path, out sqlite3 db, raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE, null);
        if (rc != raw.SQLITE_OK)
        {
            var failure = new PreferenceFileException($"SQLite Error {rc}: '{raw.sqlite3_errstr(rc).utf8_to_string()}'.", rc);
            db.Dispose();
            throw failure;
        }
        var file = new PreferenceFile(db, busyTimeoutMilliseconds);
        try
        {
            if (check)
            {
                file.CheckReadable();
                // WAL lets a second game process read while this one writes.
                file.Execute("PRAGMA journal_mode = WAL;");
                file.Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY, kind TEXT NOT NULL, value NOT NULL);");
                // The game's own connection: preparing costs garbage, better now than at the first box opened.
                file.PrepareStatements();
            }
            // FULL makes every commit reach the disk before it returns; WAL keeps that cheap.
            file.Execute("PRAGMA synchronous = FULL;");
            return file;
        }
        catch
        {
            // Closed at once: a bad file must be let go before it can be moved aside.
            file.Dispose();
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
        PreferenceFileException sqlite => sqlite.PrimaryCode is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB or raw.SQLITE_FORMAT,
        _ => false,
    };

    /// <summary>True when another connection holds a lock: worth trying again later, nothing more.</summary>
    public static bool IsBusy(Exception exception) =>
        exception is PreferenceFileException { PrimaryCode: raw.SQLITE_BUSY or raw.SQLITE_LOCKED };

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

    /// <summary>
    /// The row stored under key, whatever its kind, or null when there is none. When it still holds what
    /// <paramref name="known"/> holds, that row itself comes back, so reading an unchanged value makes nothing.
    /// </summary>
    public StoredRow? Read(string key, StoredRow? known = null)
    {
        select ??= Prepare(SelectSql);
        try
        {
            BindName(select, 1, key);
            if (!Step(select))
                return null;
            // Numbers typed into the file by hand come back as their text, which then parses.
            string kind = KindOf(raw.sqlite3_column_blob(select, 0));
            ReadOnlySpan<byte> value = raw.sqlite3_column_blob(select, 1);
            if (known is { } row && row.Kind == kind && Holds(row, value))
                return row;
            if (kind == StoredRow.IntKind && Digits(value) is long whole)
                return StoredRow.OfDigits(kind, whole);
            return new StoredRow(kind, Encoding.UTF8.GetString(value));
        }
        finally
        {
            raw.sqlite3_reset(select);
        }
    }

    /// <summary>
    /// Makes the change in one transaction, so that a read-modify-write cannot interleave with
    /// another connection's; committed (and synced) when this returns. Returns the row now stored;
    /// <paramref name="setAside"/> is the row found when it was copied aside, else null.
    /// </summary>
    public StoredRow? Commit(in PreferenceChange change, out StoredRow? setAside)
    {
        setAside = null;
        if (change.What == ChangeKind.Set)
        {
            // A plain write needs nothing it reads: one statement is its own transaction.
            Upsert(change.Key, change.Value);
            return change.Value;
        }
        if (change.What == ChangeKind.Delete)
        {
            Delete(change.Key);
            return null;
        }
        BeginImmediate();
        try
        {
            StoredRow? found = Read(change.Key);
            StoredRow? next = change.Apply(found, out bool writes, out bool copy);
            if (copy)
            {
                CopyAside(change.Key);
                setAside = found;
            }
            if (writes)
                Upsert(change.Key, next!.Value);
            CommitTransaction();
            return next;
        }
        catch
        {
            setAside = null;
            Rollback();
            throw;
        }
    }

    /// <summary>
    /// Starts a transaction that holds the write lock from its first statement, so that what it
    /// reads cannot change under it; waits up to <paramref name="busyTimeoutMilliseconds"/> for
    /// another connection's lock.
    /// </summary>
    public void Begin(int busyTimeoutMilliseconds)
    {
        raw.sqlite3_busy_timeout(db, busyTimeoutMilliseconds);
        try
        {
            BeginImmediate();
        }
        finally
        {
            raw.sqlite3_busy_timeout(db, this.busyTimeoutMilliseconds);
        }
    }

    /// <summary>Writes <paramref name="row"/> under key, or removes the key when it is null; inside a transaction of <see cref="Begin"/>.</summary>
    public void Write(string key, StoredRow? row)
    {
        if (row is { } value)
            Upsert(key, value);
        else
            Delete(key);
    }

    public void CommitTransaction() => StepOnce(commit ??= Prepare(CommitSql));

    private void BeginImmediate() => StepOnce(begin ??= Prepare(BeginSql));

    private void PrepareStatements()
    {
        select = Prepare(SelectSql);
        upsert = Prepare(UpsertSql);
        delete = Prepare(DeleteSql);
        dataVersion = Prepare(DataVersionSql);
        begin = Prepare(BeginSql);
        commit = Prepare(CommitSql);
    }

    /// <summary>Undoes an open transaction; does nothing when none is open (SQLite may already have rolled it back).</summary>
    public void Rollback()
    {
        if (raw.sqlite3_get_autocommit(db) == 0)
            raw.sqlite3_exec(db, "ROLLBACK;");
    }

    /// <summary>A number that changes whenever another connection (another copy of the game, the writer thread) commits to the file.</summary>
    public long DataVersion()
    {
        dataVersion ??= Prepare(DataVersionSql);
        try
        {
            return Step(dataVersion) ? raw.sqlite3_column_int64(dataVersion, 0) : 0;
        }
        finally
        {
            raw.sqlite3_reset(dataVersion);
        }
    }

    public void Dispose()
    {
        select?.Dispose();
        upsert?.Dispose();
        delete?.Dispose();
        dataVersion?.Dispose();
        begin?.Dispose();
        commit?.Dispose();
        db.Dispose();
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

    private void Upsert(string key, StoredRow row)
    {
        upsert ??= Prepare(UpsertSql);
        try
        {
            BindName(upsert, 1, key);
            BindName(upsert, 2, row.Kind);
            BindValue(upsert, 3, row);
            Step(upsert);
        }
        finally
        {
            raw.sqlite3_reset(upsert);
        }
    }

    private void Delete(string key)
    {
        delete ??= Prepare(DeleteSql);
        try
        {
            BindName(delete, 1, key);
            Step(delete);
        }
        finally
        {
            raw.sqlite3_reset(delete);
        }
    }

    /// <summary>Copies the row under key into the set-aside table, inside a transaction; once per distinct value, so a key that stays unreadable across sessions is copied once.</summary>
    public void CopyAside(string key)
    {
        Execute($"CREATE TABLE IF NOT EXISTS {SetAsideTable} (key TEXT NOT NULL, kind TEXT NOT NULL, value, set_aside_at TEXT NOT NULL);");
        using sqlite3_stmt copy = Prepare(
            $"INSERT INTO {SetAsideTable} (key, kind, value, set_aside_at) SELECT key, kind, value, ?2 FROM prefs p WHERE key = ?1 " +
            $"AND NOT EXISTS (SELECT 1 FROM {SetAsideTable} s WHERE s.key = p.key AND s.kind = p.kind AND s.value IS p.value);");
        BindName(copy, 1, key);
        Bind(copy, 2, DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
        Step(copy);
    }

    private void CheckReadable()
    {
        // Reading every page now finds a truncated or damaged file at start-up rather than at the
        // first game over, when there is no good way left to recover.
        using (sqlite3_stmt check = Prepare("PRAGMA quick_check;"))
        {
            string? verdict = Step(check) ? raw.sqlite3_column_text(check, 0).utf8_to_string() : null;
            if (verdict != "ok")
                throw new InvalidDataException($"integrity check failed: {verdict}");
        }

        // No prefs table yet means a new file; one of another shape would fail every call.
        using sqlite3_stmt columns = Prepare("SELECT name, pk FROM pragma_table_info('prefs');");
        var found = new List<string>();
        bool keyIsTheWholePrimaryKey = true;
        while (Step(columns))
        {
            string name = raw.sqlite3_column_text(columns, 0).utf8_to_string();
            found.Add(name);
            keyIsTheWholePrimaryKey &= (raw.sqlite3_column_int64(columns, 1) == 1) == (name == "key");
        }
        if (found.Count == 0)
            return;
        bool expected = found.Count == 3 && found.Contains("key") && found.Contains("kind") && found.Contains("value");
        if (!expected || !keyIsTheWholePrimaryKey)
            throw new InvalidDataException($"prefs table has columns ({string.Join(", ", found)}) instead of (key, kind, value) keyed by key");
    }

    private sqlite3_stmt Prepare(string sql)
    {
        int rc = raw.sqlite3_prepare_v2(db, sql, out sqlite3_stmt statement);
        if (rc != raw.SQLITE_OK)
        {
            statement.Dispose();
            throw Failure(rc);
        }
        return statement;
    }

    private void Bind(sqlite3_stmt statement, int index, string text)
    {
        int rc = raw.sqlite3_bind_text(statement, index, text);
        if (rc != raw.SQLITE_OK)
            throw Failure(rc);
    }

    private void BindName(sqlite3_stmt statement, int index, string name)
    {
        if (!names.TryGetValue(name, out byte[]? utf8))
        {
            utf8 = utf8z.GetZeroTerminatedUTF8Bytes(name);
            names.Add(name, utf8);
        }
        Check(raw.sqlite3_bind_text(statement, index, utf8z.FromSpan(utf8)));
    }

    private void BindValue(sqlite3_stmt statement, int index, in StoredRow row)
    {
        int length;
        if (row.IsWhole)
        {
            row.Whole.TryFormat(scratch, out length, default, CultureInfo.InvariantCulture);
        }
        else
        {
            string text = row.Text;
            int most = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
            if (scratch.Length < most)
                scratch = new byte[Math.Max(most, scratch.Length * 2)];
            length = Encoding.UTF8.GetBytes(text, scratch);
        }
        scratch[length] = 0;
        Check(raw.sqlite3_bind_text(statement, index, utf8z.FromSpan(scratch.AsSpan(0, length + 1))));
    }

    // The kinds the store writes come back as the same strings.
    private static string KindOf(ReadOnlySpan<byte> kind) =>
        kind.SequenceEqual("int"u8) ? StoredRow.IntKind
        : kind.SequenceEqual("float"u8) ? StoredRow.FloatKind
        : kind.SequenceEqual("string"u8) ? StoredRow.StringKind
        : Encoding.UTF8.GetString(kind);

    // Whether the stored bytes are what the row would write.
    private bool Holds(in StoredRow row, ReadOnlySpan<byte> value)
    {
        if (row.IsWhole)
        {
            Span<byte> digits = stackalloc byte[20];
            row.Whole.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture);
            return value.SequenceEqual(digits[..length]);
        }
        string text = row.Text;
        if (Encoding.UTF8.GetMaxByteCount(text.Length) > scratch.Length)
            scratch = new byte[Math.Max(Encoding.UTF8.GetMaxByteCount(text.Length), scratch.Length * 2)];
        return value.SequenceEqual(scratch.AsSpan(0, Encoding.UTF8.GetBytes(text, scratch)));
    }

    // A whole number written as the store writes one (no sign but a minus, no leading zero), or null.
    private static long? Digits(ReadOnlySpan<byte> value)
    {
        if (!long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long whole))
            return null;
        Span<byte> digits = stackalloc byte[20];
        whole.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture);
        return value.SequenceEqual(digits[..length]) ? whole : null;
    }

    private void StepOnce(sqlite3_stmt statement)
    {
        try
        {
            Step(statement);
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK)
            throw Failure(rc);
    }

    /// <summary>True for a row, false when done.</summary>
    private bool Step(sqlite3_stmt statement)
    {
        int rc = raw.sqlite3_step(statement);
        return rc switch
        {
            raw.SQLITE_ROW => true,
            raw.SQLITE_DONE => false,
            _ => throw Failure(rc),
        };
    }

    private void Execute(string sql)
    {
        int rc = raw.sqlite3_exec(db, sql);
        if (rc != raw.SQLITE_OK)
            throw Failure(rc);
    }

    /// <summary>The error SQLite gives when the disk is full; for tests that stand in for one.</summary>
    public static PreferenceFileException DiskFull() => new("SQLite Error 13: 'database or disk is full'.", raw.SQLITE_FULL);

    private PreferenceFileException Failure(int rc) =>
        new($"SQLite Error {rc}: '{raw.sqlite3_errmsg(db).utf8_to_string()}'.", raw.sqlite3_extended_errcode(db));
}
