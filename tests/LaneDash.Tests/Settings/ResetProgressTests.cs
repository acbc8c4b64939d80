/*
 * Checks which saved values the reset in the settings menu removes and which it leaves. A
 * temporary folder is seeded from the Saved table, then a game started on that folder is driven to
 * the reset question and answered yes or no. The game is closed before the folder is opened once
 * more, so the comparison is with what the store kept and not with what the game held in memory.
 */
using LaneDash.Platform;

namespace LaneDash.Tests.Settings;

public class ResetProgressTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the two tests never share a folder.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), $"lanedash-reset-{Guid.NewGuid():N}");

    // key, value saved before, cleared by the reset
    private static readonly (string key, string value, bool cleared)[] Saved =
    [
        (SaveKeys.Coin, "950", true),
        (SaveKeys.Record, "1234.5", true),
        (SaveKeys.SelectPlayer, "2", true),
        (SaveKeys.LootBox, "3", true),
        (SaveKeys.Player(1), "True", true),
        (SaveKeys.Player(2), "True", true),
        (SaveKeys.Records, "80.5|12|1|2027-01-02T10:30:00|endless|7", true),
        (SaveKeys.Replay(7), "LDT1:kept with the run", true),
        (SaveKeys.Goals, "5|3:10|4:0|1:2", true),
        (SaveKeys.DailyBest(new DateOnly(2027, 1, 2)), "80.5", false), // the day's best is the day's, not progress
        (SaveKeys.NextBoxDue, "0", false),
        (SettingsKeys.MasterVolume, "40", false),
        (SettingsKeys.Keys(GameAction.Left), "J", false),
        (HouseAdsService.InterstitialsKey, "off", false),
        ("LaneDash.clock.boot", "12345", false),
        ("someone.else", "kept", false),
    ];

    private GameRun Menu()
    {
        // Closed before the game starts, so the game opens a folder that already holds the seeded
        // values.
        using (var prefs = PreferenceStore.Open(dir, new EngineLog(null, console: false)))
        {
            foreach (var (key, value, _) in Saved)
                prefs.SetString(key, value);
        }
        var game = new GameRun(Content.MainScene.Name, dataDir: dir);
        Press(game, "clickSettings_Open");
        Press(game, "clickResetProgress");
        // Pressing reset only asks: the settings screen still shows, and the answer is left to the
        // caller, who also disposes the game.
        Assert.Equal("settings", UIMainScr.instance!.screen);
        return game;
    }

    // As soon as the player could: once the fade in front of it has cleared.
    private static void Press(GameRun game, string name)
    {
        game.RunUntil(() => game.World.Ui.FindPressable(name) is not null, 180, $"\"{name}\" can be pressed");
        game.World.Ui.FindPressable(name)!.Press();
        game.Step();
    }

    private Dictionary<string, string> StoredAfterRestart()
    {
        // A key that is gone reads as "(none)", which no entry of Saved has as its value, so
        // cleared and kept cannot be confused.
        using var prefs = PreferenceStore.Open(dir, new EngineLog(null, console: false));
        return Saved.ToDictionary(s => s.key, s => prefs.GetString(s.key, "(none)"));
    }

    [Fact]
    public void Confirmed_it_clears_exactly_the_progress_keys_and_the_menu_shows_the_cleared_save()
    {
        using (var game = Menu())
        {
            Press(game, "clickResetProgressYes");
            game.RunUntil(() => UIMainScr.instance?.screen == "main" && game.World.SceneLoadCount == 2, 120, "the menu is built again");
            Assert.Equal(0, GameData.LoadCoin(game.Prefs));
        }
        var stored = StoredAfterRestart();
        // Checked both ways: the coins must read "(none)", while the master volume must still read
        // "40".
        foreach (var (key, value, cleared) in Saved)
            Assert.True((cleared ? "(none)" : value) == stored[key], $"{key}: {stored[key]}");
    }

    [Fact]
    public void Asked_and_answered_no_it_keeps_everything()
    {
        using (var game = Menu())
        {
            Press(game, "clickKeepProgress");
            Assert.Null(game.World.Ui.FindPressable("clickResetProgressYes"));
        }
        var stored = StoredAfterRestart();
        foreach (var (key, value, _) in Saved)
            Assert.Equal(value, stored[key]);
    }

    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }
}
