namespace LaneDash.Platform;

/// <summary>
/// The values one <see cref="PreferenceStore.Update"/> reads and the changes it makes: reads see
/// the store as it is now (another copy of the game included) with this edit's own changes on top,
/// and the changes land together or not at all. Numbers are read as leniently as the store reads them.
/// The store hands the same edit, emptied, to each update: it is valid only while its update runs.
/// </summary>
public sealed class PreferenceEdit
{
    private readonly Func<string, StoredRow?> read;
    // Room for the few keys an update changes, so that the store's one edit grows no further in use.
    private const int Keys = 8;

    private readonly List<string> order = new(Keys);
    private readonly Dictionary<string, StoredRow?> writes = new(Keys, StringComparer.Ordinal);
    private readonly Dictionary<string, StoredRow> unreadable = new(StringComparer.Ordinal);

    internal PreferenceEdit(Func<string, StoredRow?> read) => this.read = read;

    /// <summary>How many keys the edit changes.</summary>
    internal int WriteCount => order.Count;

    /// <summary>The changes, in the order first made: each key with its new row, or null for a removed key.</summary>
    internal (string Key, StoredRow? Row) WriteAt(int index) => (order[index], writes[order[index]]);

    /// <summary>Rows read that hold no number where one was asked for: copied aside with the edit.</summary>
    internal Dictionary<string, StoredRow> Unreadable => unreadable;

    /// <summary>Empties the edit for the next update.</summary>
    internal void Clear()
    {
        order.Clear();
        writes.Clear();
        unreadable.Clear();
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (Row(key) is not { } row)
            return defaultValue;
        if (StoredNumber.TryReadInt(row, out int value))
            return value;
        unreadable.TryAdd(key, row);
        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (Row(key) is not { } row)
            return defaultValue;
        if (StoredNumber.TryReadFloat(row, out float value))
            return value;
        unreadable.TryAdd(key, row);
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "") => Row(key)?.Text ?? defaultValue;

    public void SetInt(string key, int value) => Put(key, StoredRow.OfInt(value));

    /// <summary>Adds to the int under key (0 when there is none), saturating at the ends of the int range.</summary>
    public void AddInt(string key, int delta) => SetInt(key, StoredNumber.AddSaturating(GetInt(key), delta));

    public void SetFloat(string key, float value) => Put(key, StoredRow.OfFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, new StoredRow(StoredRow.StringKind, value));
    }

    /// <summary>Removes the key, so it reads as its default again.</summary>
    public void DeleteKey(string key) => Put(key, null);

    private StoredRow? Row(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return writes.TryGetValue(key, out StoredRow? written) ? written : read(key);
    }

    private void Put(string key, StoredRow? row)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!writes.ContainsKey(key))
            order.Add(key);
        writes[key] = row;
    }
}
