/*
 * Starts the game on fresh or prepared preferences and checks the settings it then uses, from
 * volumes and window size to key bindings. Read turns a short name into the live value, which lets
 * the two data tables cover many settings with one test each. Tests with saved values write them
 * to a directory of their own before the game opens it. The last test swaps in a recording audio
 * device to see the gains that reach the output.
 */
using LaneDash.Platform;

namespace LaneDash.Tests.Settings;

public class PlayerSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each row gets its own directory and never
    /// sees another row's saved values.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), $"lanedash-settings-{Guid.NewGuid():N}");

    // Every setting as the game reads it, by name.
    private static object Read(World world, string what)
    {
        // Needs a started game, since Instance is set by then. Values come back boxed, so an
        // expected value must have the same type: 100 matches an int, 100f would not. A name not
        // listed throws, so a mistyped row fails.
        var s = PlayerSettings.Instance!;
        return what switch
        {
            "master" => s.MasterVolume,
            "music" => s.MusicVolume,
            "effects" => s.EffectsVolume,
            "mute" => s.MuteWhenAway,
            "fullscreen" => world.Display.Fullscreen,
            "vsync" => world.Display.VSync,
            "counter" => world.Display.FrameCounter,
            "cap" => world.TargetFrameRate,
            "shake" => s.Shake,
            "flashing" => s.ReducedFlashing,
            "width" => world.Display.WindowWidth,
            "height" => world.Display.WindowHeight,
            "position" => world.Display.WindowPosition?.ToString() ?? "none",
            "left" => s.Keys.Text(GameAction.Left),
            "jump" => s.Keys.Text(GameAction.Jump),
            "pause" => s.Keys.Text(GameAction.Pause),
            "bus" => $"{world.Audio.MasterVolume} {world.Audio.MusicBusVolume} {world.Audio.EffectsBusVolume}",
            _ => throw new ArgumentException(what),
        };
    }

    /// <summary>
    /// Volumes are percentages while the bus gains run from 0 to 1, so 100 for all three reads as
    /// "1 1 1".
    /// </summary>
    public static TheoryData<string, object> Defaults => new()
    {
        { "master", 100 }, { "music", 100 }, { "effects", 100 }, { "bus", "1 1 1" }, { "mute", true },
        { "fullscreen", false }, { "vsync", true }, { "counter", false }, { "cap", World.DisplayRate },
        { "shake", 100 }, { "flashing", false }, { "width", 1280 }, { "height", 720 }, { "position", "none" },
        { "left", "Left" }, { "jump", "Up" }, { "pause", "Escape" },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void A_fresh_store_gives_every_setting_its_default_and_writes_nothing(string what, object expected)
    {
        using var game = new GameRun(Content.MainScene.Name);
        Assert.Equal(expected, Read(game.World, what));
        // A few frames run first, so that a save made by the running game would show too; only the
        // master volume's key is looked at.
        game.Step(3);
        Assert.Equal("", game.Prefs.GetString(SettingsKeys.MasterVolume, ""));
    }

    /// <summary>
    /// A bad value is replaced by the default, not moved to the nearest limit: −1 for effects reads
    /// 100, not 0. A frame cap of 0 is accepted, 45 is not. A binding is kept or dropped whole:
    /// "Left Nope" loses both keys and becomes the default, as does the same key given twice.
    /// </summary>
    public static TheoryData<string, string, string, object, bool> Stored => new()
    {
        // what, key, value saved by hand, value read, warned
        { "master", SettingsKeys.MasterVolume, "40", 40, false },
        { "bus", SettingsKeys.MusicVolume, "25", "1 0.25 1", false },
        { "master", SettingsKeys.MasterVolume, "150", 100, true },
        { "effects", SettingsKeys.EffectsVolume, "-1", 100, true },
        { "mute", SettingsKeys.MuteWhenAway, "loud", true, true },
        { "vsync", SettingsKeys.VSync, "2", true, true },
        { "cap", SettingsKeys.FrameCap, "120", 120, false },
        { "cap", SettingsKeys.FrameCap, "45", World.DisplayRate, true },
        { "cap", SettingsKeys.FrameCap, "0", 0, false },
        { "shake", SettingsKeys.Shake, "0", 0, false },
        { "shake", SettingsKeys.Shake, "101", 100, true },
        { "width", SettingsKeys.WindowWidth, "100", 1280, true },
        { "left", SettingsKeys.Keys(GameAction.Left), "J Left", "J Left", false },
        { "left", SettingsKeys.Keys(GameAction.Left), "Left Nope", "Left", true },
        { "left", SettingsKeys.Keys(GameAction.Left), "F11", "Left", true },
        { "left", SettingsKeys.Keys(GameAction.Left), "A A", "Left", true },
        // Up on left as well as on jump (its default): left falls back alone, jump keeps Up.
        { "jump", SettingsKeys.Keys(GameAction.Left), "Up", "Up", true },
        { "left", SettingsKeys.Keys(GameAction.Left), "Up", "Left", true },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void A_saved_setting_is_read_at_start_and_one_out_of_range_falls_back_with_one_warning(string what, string key, string value, object expected, bool warned)
    {
        // Closed before the game opens the same directory. It has its own log, so nothing it
        // writes can be counted among the game's lines.
        using (var prefs = PreferenceStore.Open(dir, new EngineLog(null, console: false)))
            prefs.SetString(key, value);
        using var game = new GameRun(Content.MainScene.Name, dataDir: dir);
        // Called for rows without a warning too, so it proves nothing by itself; the exact count
        // below tells the two kinds apart.
        game.ExpectWarning(key);
        Assert.Equal(expected, Read(game.World, what));
        int warnings = game.LogLines.Count(l => l.Contains(key, StringComparison.Ordinal));
        Assert.Equal(warned ? 1 : 0, warnings);
    }

    private sealed class GainsDevice : IAudioDevice
    {
        /// <summary>
        /// Starts at a value no setting produces, so a device that was never told its gains cannot
        /// pass.
        /// </summary>
        public (float master, float music, float effects) Gains = (-1f, -1f, -1f);

        public void PlayOneShot(AudioClip clip, float volume, float pan) { }
        public void PlayMusic(AudioClip clip, float volume) { }
        public void StopMusic() { }
        public void SetMusicVolume(float volume) { }
        public void SetBusGains(float master, float music, float effects) => Gains = (master, music, effects);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0.6f)]
    public void Away_from_the_window_the_sound_is_muted_if_asked_and_back_at_its_levels_on_return(bool muteWhenAway, float masterWhileAway)
    {
        using var game = new GameRun(Content.MainScene.Name);
        var device = new GainsDevice();
        // Put in place before the settings change, so that it receives each new set of gains. No
        // step follows, as a change has to reach the device at once.
        game.World.Audio.Device = device;
        var settings = PlayerSettings.Instance!;
        settings.SetMuteWhenAway(muteWhenAway);
        settings.SetMasterVolume(60);
        settings.SetEffectsVolume(30);
        Assert.Equal((0.6f, 1f, 0.3f), device.Gains);

        // Leaving the window touches the master gain alone; music and effects keep theirs, and
        // without muting master stays at 60 / 100 = 0.6.
        game.World.NotifyApplicationPause(true);
        Assert.Equal((masterWhileAway, 1f, 0.3f), device.Gains);
        game.World.NotifyApplicationPause(false);
        Assert.Equal((0.6f, 1f, 0.3f), device.Gains);
        // Muting must not be saved as a volume, or the next start would be silent.
        Assert.Equal(60, game.Prefs.GetInt(SettingsKeys.MasterVolume, -1));
    }

    public void Dispose()
    {
        // Tests that save nothing beforehand never create the directory, and deleting a missing
        // one throws. The game is already disposed here, as its using ends with the test method.
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }
}
