using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The player's settings: read from the save store when the world is made (before the first frame),
/// applied to the sound, the window and the game at once, and saved the moment one changes. It lives
/// for the whole session, across scene loads. It also keeps the window's size, place and full-screen
/// state as the window host reports them, and silences the game while the window is away, if asked.
/// </summary>
public sealed class PlayerSettings : Component
{
    public const int DefaultVolume = 100;
    public const int DefaultShake = 100;
    public static readonly int[] FrameCaps = [World.DisplayRate, 30, 60, 120, 0];

    // The window's place is written once it has stopped changing for this long, and at quit.
    private const float WindowSaveDelay = 0.5f;

    public static PlayerSettings? Instance => Shared<PlayerSettings>.Instance;

    public int MasterVolume { get; private set; } = DefaultVolume;
    public int MusicVolume { get; private set; } = DefaultVolume;
    public int EffectsVolume { get; private set; } = DefaultVolume;
    public bool MuteWhenAway { get; private set; } = true;
    public bool Fullscreen => World.Display.Fullscreen;
    public bool VSync => World.Display.VSync;
    public bool FrameCounter => World.Display.FrameCounter;
    public int FrameCap { get; private set; } = World.DisplayRate;
    public int Shake { get; private set; } = DefaultShake;
    public bool ReducedFlashing { get; private set; }
    public KeyBindings Keys { get; } = new();

    /// <summary>What the camera's shake offset is multiplied by: 0 (none) to 1 (as designed).</summary>
    public float ShakeScale => Shake / 100f;

    private bool removed;
    private (int width, int height, (int, int)? position, bool fullscreen) savedWindow;
    private double windowChangedAt = -1;

    /// <summary>The settings of a world that has none (a test's own scene): the defaults.</summary>
    public static readonly KeyBindings DefaultKeys = new();

    /// <summary>Adds the session's settings object to a world, reading them at once.</summary>
    public static PlayerSettings Install(World world) => world.CreateObject("PlayerSettings").AddComponent<PlayerSettings>();

    protected override void OnCreated()
    {
        if (Instance is not null && Instance != this)
        {
            removed = true;
            Destroy(SceneObject);
            return;
        }
        DontDestroyOnLoad(SceneObject);
        Share<PlayerSettings>();
        if (World.HasPrefs)
            Load(new SettingsReader(World.Prefs, World.Log));
        ApplyAudio();
        World.TargetFrameRate = FrameCap;
        var display = World.Display;
        savedWindow = (display.WindowWidth, display.WindowHeight, display.WindowPosition, display.Fullscreen);
    }

    private void Load(SettingsReader read)
    {
        MasterVolume = read.Whole(SettingsKeys.MasterVolume, DefaultVolume, 0, 100);
        MusicVolume = read.Whole(SettingsKeys.MusicVolume, DefaultVolume, 0, 100);
        EffectsVolume = read.Whole(SettingsKeys.EffectsVolume, DefaultVolume, 0, 100);
        MuteWhenAway = read.Switch(SettingsKeys.MuteWhenAway, true);
        FrameCap = read.OneOf(SettingsKeys.FrameCap, World.DisplayRate, FrameCaps);
        Shake = read.Whole(SettingsKeys.Shake, DefaultShake, 0, 100);
        ReducedFlashing = read.Switch(SettingsKeys.ReducedFlashing, false);

        var display = World.Display;
        display.Fullscreen = read.Switch(SettingsKeys.Fullscreen, false);
        display.VSync = read.Switch(SettingsKeys.VSync, true);
        display.FrameCounter = read.Switch(SettingsKeys.FrameCounter, false);
        display.WindowWidth = read.Whole(SettingsKeys.WindowWidth, display.WindowWidth, 320, 16384);
        display.WindowHeight = read.Whole(SettingsKeys.WindowHeight, display.WindowHeight, 180, 16384);
        if (read.Text(SettingsKeys.WindowX) is not null && read.Text(SettingsKeys.WindowY) is not null)
            display.WindowPosition = (read.Whole(SettingsKeys.WindowX, 0, -32768, 32768), read.Whole(SettingsKeys.WindowY, 0, -32768, 32768));

        LoadKeys(read);
    }

    // Each action's keys as stored. One that cannot be read falls back to its default key alone; so
    // does one that names a key another action holds (two stored with the same key both fall back:
    // either reading could be the wrong one). The others keep what the player set. A fallback may
    // take a key a kept binding holds, so the check runs until none falls.
    private void LoadKeys(SettingsReader read)
    {
        const int count = KeyBindings.ActionCount;
        Span<Key> first = stackalloc Key[count];
        Span<Key> second = stackalloc Key[count];
        var texts = new string?[count];
        for (int a = 0; a < count; a++)
        {
            var action = (GameAction)a;
            first[a] = KeyBindings.DefaultKey(action);
            second[a] = Key.None;
            string key = SettingsKeys.Keys(action);
            if (read.Text(key) is not { } text)
                continue;
            if (KeyBindings.TryParse(text, out var one, out var two))
            {
                (first[a], second[a], texts[a]) = (one, two, text);
            }
            else
            {
                read.Refuse(key, text, "one or two key names", KeyBindings.DefaultKey(action).ToString());
            }
        }
        for (bool fell = true; fell;)
        {
            fell = false;
            for (int a = 0; a < count; a++)
            {
                for (int b = 0; b < count; b++)
                {
                    if (a == b || texts[a] is null || !Shares(first[a], second[a], first[b], second[b]))
                        continue;
                    bool both = texts[b] is not null;
                    FallBack(read, a, b, first, second, texts);
                    if (both)
                        FallBack(read, b, a, first, second, texts);
                    fell = true;
                }
            }
        }
        for (int a = 0; a < count; a++)
            Keys.Assign((GameAction)a, first[a], second[a]);
    }

    private static void FallBack(SettingsReader read, int a, int other, Span<Key> first, Span<Key> second, string?[] texts)
    {
        var action = (GameAction)a;
        read.Refuse(SettingsKeys.Keys(action), texts[a]!, $"free of the keys of \"{SettingsKeys.Keys((GameAction)other)}\"", KeyBindings.DefaultKey(action).ToString());
        (first[a], second[a], texts[a]) = (KeyBindings.DefaultKey(action), Key.None, null);
    }

    private static bool Shares(Key a1, Key a2, Key b1, Key b2) =>
        a1 == b1 || a1 == b2 || (a2 != Key.None && (a2 == b1 || a2 == b2));

    // Changes ---------------------------------------------------------------------

    // The volumes are heard at once; save is false while a slider is still being dragged.
    public void SetMasterVolume(int percent, bool save = true)
    {
        MasterVolume = Percent(SettingsKeys.MasterVolume, percent, save);
        ApplyAudio();
    }

    public void SetMusicVolume(int percent, bool save = true)
    {
        MusicVolume = Percent(SettingsKeys.MusicVolume, percent, save);
        ApplyAudio();
    }

    public void SetEffectsVolume(int percent, bool save = true)
    {
        EffectsVolume = Percent(SettingsKeys.EffectsVolume, percent, save);
        ApplyAudio();
    }

    public void SetMuteWhenAway(bool on)
    {
        MuteWhenAway = on;
        SaveSwitch(SettingsKeys.MuteWhenAway, on);
        if (!on)
            World.Audio.Muted = false;
    }

    public void SetFullscreen(bool on)
    {
        World.Display.Fullscreen = on;
        SaveWindow();
    }

    public void SetVSync(bool on)
    {
        World.Display.VSync = on;
        SaveSwitch(SettingsKeys.VSync, on);
    }

    public void SetFrameCounter(bool on)
    {
        World.Display.FrameCounter = on;
        SaveSwitch(SettingsKeys.FrameCounter, on);
    }

    public void SetFrameCap(int cap)
    {
        FrameCap = Array.IndexOf(FrameCaps, cap) >= 0 ? cap : World.DisplayRate;
        World.Prefs.SetInt(SettingsKeys.FrameCap, FrameCap);
        World.TargetFrameRate = FrameCap;
    }

    public void SetShake(int percent, bool save = true) => Shake = Percent(SettingsKeys.Shake, percent, save);

    public void SetReducedFlashing(bool on)
    {
        ReducedFlashing = on;
        SaveSwitch(SettingsKeys.ReducedFlashing, on);
    }

    /// <summary>
    /// Binds a key to an action's slot (swapping it with the slot that held it, see <see cref="KeyBindings.Set"/>)
    /// and saves every action; returns the swap, if there was one. An action's only key is never emptied.
    /// </summary>
    public KeySwap? Bind(GameAction action, int slot, Key key)
    {
        if (key == Key.None && !Keys.CanEmpty(action, slot))
            return null;
        var swap = Keys.Set(action, slot, key);
        SaveKeys();
        return swap;
    }

    public void ResetKeys()
    {
        Keys.Reset();
        SaveKeys();
    }

    private void SaveKeys()
    {
        for (int a = 0; a < KeyBindings.ActionCount; a++)
            World.Prefs.SetString(SettingsKeys.Keys((GameAction)a), Keys.Text((GameAction)a));
    }

    private void SaveSwitch(string key, bool on) => World.Prefs.SetInt(key, on ? 1 : 0);

    private int Percent(string key, int percent, bool save)
    {
        int value = Math.Clamp(percent, 0, 100);
        if (save)
            World.Prefs.SetInt(key, value);
        return value;
    }

    private void ApplyAudio()
    {
        var audio = World.Audio;
        audio.MasterVolume = MasterVolume / 100f;
        audio.MusicBusVolume = MusicVolume / 100f;
        audio.EffectsBusVolume = EffectsVolume / 100f;
    }

    // The window ------------------------------------------------------------------

    protected override void OnUpdate()
    {
        var d = World.Display;
        var now = (d.WindowWidth, d.WindowHeight, d.WindowPosition, d.Fullscreen);
        if (now == savedWindow)
        {
            windowChangedAt = -1;
            return;
        }
        if (windowChangedAt < 0)
            windowChangedAt = Time.Time;
        else if (Time.Time - windowChangedAt >= WindowSaveDelay)
            SaveWindow();
    }

    private void SaveWindow()
    {
        var d = World.Display;
        savedWindow = (d.WindowWidth, d.WindowHeight, d.WindowPosition, d.Fullscreen);
        windowChangedAt = -1;
        var prefs = World.Prefs;
        SaveSwitch(SettingsKeys.Fullscreen, d.Fullscreen);
        prefs.SetInt(SettingsKeys.WindowWidth, d.WindowWidth);
        prefs.SetInt(SettingsKeys.WindowHeight, d.WindowHeight);
        if (d.WindowPosition is var (x, y))
        {
            prefs.SetInt(SettingsKeys.WindowX, x);
            prefs.SetInt(SettingsKeys.WindowY, y);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!removed)
            World.Audio.Muted = paused && MuteWhenAway;
    }

    protected override void OnApplicationQuit()
    {
        var d = World.Display;
        if (!removed && (d.WindowWidth, d.WindowHeight, d.WindowPosition, d.Fullscreen) != savedWindow)
            SaveWindow();
    }
}
