using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// Which keys do each <see cref="GameAction"/>: one or two each, no key on two actions. The runner's
/// commands and the pause read their keys here, so a rebinding changes what a key does, scripted or not.
/// </summary>
public sealed class KeyBindings
{
    public const int Slots = 2;
    public const int ActionCount = 5;

    private static readonly Key[] DefaultKeys = [Key.Left, Key.Right, Key.Up, Key.Down, Key.Escape];

    private readonly Key[] keys = new Key[ActionCount * Slots];

    public KeyBindings() => Reset();

    public Key Get(GameAction action, int slot) => keys[(int)action * Slots + slot];

    /// <summary>The first key bound to the action, or None.</summary>
    public Key First(GameAction action) => Get(action, 0) != Key.None ? Get(action, 0) : Get(action, 1);

    /// <summary>
    /// Puts <paramref name="key"/> in a slot (None empties it). A key another slot holds is swapped:
    /// that slot takes the key this one gave up, or, where this slot was empty and the key was the
    /// other action's only one, the key of this action's other slot, so no action is left without a
    /// key. Returns the other action and what it took in exchange, when the key came from one.
    /// </summary>
    public KeySwap? Set(GameAction action, int slot, Key key)
    {
        int target = (int)action * Slots + slot;
        Key given = keys[target];
        if (key == given)
            return null;
        KeySwap? swap = null;
        int holder = key == Key.None ? -1 : Array.IndexOf(keys, key);
        if (holder >= 0)
        {
            var other = (GameAction)(holder / Slots);
            if (given == Key.None && other != action && keys[Partner(holder)] == Key.None)
            {
                given = keys[Partner(target)];
                keys[Partner(target)] = Key.None;
            }
            keys[holder] = given;
            if (other != action)
                swap = new KeySwap(other, key, given);
        }
        keys[target] = key;
        return swap;
    }

    /// <summary>Whether the slot may be emptied: not while it holds the action's only key.</summary>
    public bool CanEmpty(GameAction action, int slot) => Get(action, 1 - slot) != Key.None;

    /// <summary>Writes an action's two slots as they are, taking no key from anywhere: for keys known to be free.</summary>
    internal void Assign(GameAction action, Key first, Key second)
    {
        keys[(int)action * Slots] = first;
        keys[(int)action * Slots + 1] = second;
    }

    private static int Partner(int index) => index ^ 1;

    /// <summary>The action <paramref name="key"/> is bound to, or null (always null for None).</summary>
    public GameAction? ActionOf(Key key)
    {
        if (key == Key.None)
            return null;
        int i = Array.IndexOf(keys, key);
        return i < 0 ? null : (GameAction)(i / Slots);
    }

    public void Reset()
    {
        Array.Clear(keys);
        for (int a = 0; a < ActionCount; a++)
            keys[a * Slots] = DefaultKeys[a];
    }

    public bool IsDefault(GameAction action) => Get(action, 0) == DefaultKeys[(int)action] && Get(action, 1) == Key.None;

    public static Key DefaultKey(GameAction action) => DefaultKeys[(int)action];

    public bool Held(InputState input, GameAction action) =>
        input.GetKey(Get(action, 0)) || input.GetKey(Get(action, 1));

    public bool Pressed(InputState input, GameAction action) =>
        input.GetKeyDown(Get(action, 0)) || input.GetKeyDown(Get(action, 1));

    /// <summary>Keys a player may bind: not the ones the window and the menus keep (Tab, Backspace, F11, F12).</summary>
    public static bool CanBind(Key key) => key is not (Key.None or Key.Tab or Key.Backspace or Key.F11 or Key.F12);

    /// <summary>The stored form: the key names, a space between ("Left A").</summary>
    public string Text(GameAction action)
    {
        Key first = Get(action, 0), second = Get(action, 1);
        return first == Key.None ? (second == Key.None ? "" : second.ToString())
            : second == Key.None ? first.ToString()
            : first + " " + second;
    }

    /// <summary>Reads the stored form: one or two bindable key names, not the same twice; false for anything else.</summary>
    public static bool TryParse(string text, out Key first, out Key second)
    {
        first = second = Key.None;
        var names = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (names.Length is < 1 or > Slots)
            return false;
        if (!TryParseKey(names[0], out first))
            return false;
        if (names.Length == 2 && (!TryParseKey(names[1], out second) || second == first))
            return false;
        return true;
    }

    // By name only: the enum parser would also take numbers and flag lists.
    private static bool TryParseKey(string name, out Key key) =>
        Enum.TryParse(name, ignoreCase: false, out key) && Enum.IsDefined(key) && !char.IsAsciiDigit(name[0]) && CanBind(key);

    /// <summary>The name a player reads: arrows as arrows, the rest by name.</summary>
    public static string DisplayName(Key key) => key switch
    {
        Key.None => "—",
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Escape => "Esc",
        _ => key.ToString(),
    };
}

/// <summary>A rebinding that took <paramref name="Key"/> from <paramref name="From"/>, which has <paramref name="Given"/> in its place.</summary>
public readonly record struct KeySwap(GameAction From, Key Key, Key Given);
