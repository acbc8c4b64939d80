using System.Globalization;

namespace LaneDash.Platform;

/// <summary>
/// A row of the prefs table: the kind it was saved as and its value as text. A whole number is kept as
/// the number itself and written as its digits, so counting (boxes, coins) makes no strings; its text
/// is made only when asked for.
/// </summary>
internal readonly struct StoredRow
{
    public const string IntKind = "int";
    public const string FloatKind = "float";
    public const string StringKind = "string";

    private readonly string? text;

    public StoredRow(string kind, string text)
    {
        Kind = kind;
        this.text = text;
    }

    private StoredRow(string kind, long whole)
    {
        Kind = kind;
        Whole = whole;
    }

    public string Kind { get; }

    public string Text => text ?? Whole.ToString(CultureInfo.InvariantCulture);

    /// <summary>The row holds <see cref="Whole"/>, its text being that number's digits.</summary>
    public bool IsWhole => text is null;

    public long Whole { get; }

    public static StoredRow OfInt(int value) => new(IntKind, value);

    /// <summary>A whole number saved as <paramref name="kind"/>, its text being its digits.</summary>
    public static StoredRow OfDigits(string kind, long value) => new(kind, value);

    // "R" is the shortest text that parses back to the same bits, so hand edits stay readable.
    public static StoredRow OfFloat(float value) => new(FloatKind, value.ToString("R", CultureInfo.InvariantCulture));
}

internal enum ChangeKind
{
    /// <summary>Write a value, whatever was there.</summary>
    Set,

    /// <summary>Add to the int there, saturating at the ends of the int range.</summary>
    Add,

    /// <summary>Write a float when it is greater than the one there.</summary>
    Raise,

    /// <summary>Copy the row as it stands into the set-aside table, changing nothing.</summary>
    SetAside,

    /// <summary>Remove the row, so the key reads as never saved.</summary>
    Delete,
}

/// <summary>
/// One change to one key, defined as a function of the row it finds, so that the same change gives
/// the same answer whether it is committed at once, waits its turn in the writer's queue, or is
/// applied in memory to show a reader what the file will hold.
/// </summary>
internal readonly record struct PreferenceChange(ChangeKind What, string Key, StoredRow Value, int Delta, float Number, float Default)
{
    public static PreferenceChange Set(string key, StoredRow value) => new(ChangeKind.Set, key, value, 0, 0f, 0f);

    public static PreferenceChange Add(string key, int delta) => new(ChangeKind.Add, key, default, delta, 0f, 0f);

    public static PreferenceChange Raise(string key, float value, float defaultValue) => new(ChangeKind.Raise, key, default, 0, value, defaultValue);

    public static PreferenceChange SetAside(string key) => new(ChangeKind.SetAside, key, default, 0, 0f, 0f);

    public static PreferenceChange Delete(string key) => new(ChangeKind.Delete, key, default, 0, 0f, 0f);

    /// <summary>
    /// The row after this change. <paramref name="writes"/>: the row is to be written;
    /// <paramref name="setAside"/>: the row found is to be copied aside first, since it cannot be
    /// read as a number and this change replaces it (or, for <see cref="ChangeKind.SetAside"/>, always).
    /// </summary>
    public StoredRow? Apply(StoredRow? current, out bool writes, out bool setAside)
    {
        writes = true;
        setAside = false;
        switch (What)
        {
            case ChangeKind.Set:
                return Value;
            case ChangeKind.Delete:
                return null;
            case ChangeKind.Add:
                {
                    int bank = 0;
                    if (current is { } row && !StoredNumber.TryReadInt(row, out bank))
                        setAside = true;
                    return StoredRow.OfInt(StoredNumber.AddSaturating(bank, Delta));
                }
            case ChangeKind.Raise:
                {
                    float best = Default;
                    bool unreadable = false;
                    if (current is { } row)
                    {
                        if (!StoredNumber.TryReadFloat(row, out float stored))
                            unreadable = true;
                        // No number can beat NaN or infinity, so a best like that counts as none.
                        else if (float.IsFinite(stored))
                            best = stored;
                    }
                    if (!(Number > best))
                    {
                        writes = false;
                        return current;
                    }
                    setAside = unreadable;
                    return StoredRow.OfFloat(Number);
                }
            default:
                writes = false;
                setAside = current is not null;
                return current;
        }
    }
}
