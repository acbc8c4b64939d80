/*
 * Follows the bank and best distance from the preference store to the text on screen. Most of the
 * cases seed a value, end a run through EndTheRun, then compare the stored number with the game
 * over labels. The last case builds a store and menu world by hand, because it needs a second
 * database connection that locks the save while the menu is already up.
 */
using System.Globalization;
using LaneDash.Platform;
using Microsoft.Data.Sqlite;

namespace LaneDash.Tests.Frontend;

/// <summary>The bank and the best distance as game over and the menu read and write them, when the save is odd or held.</summary>
public class SavedValuesTests
{
    private static GUIManager_V2 Gui => GUIManager_V2.instance!;

    /// <summary>
    /// Waits for the track and controller to exist, then overwrites the run's totals and starts the
    /// ending routine. The game over screen is asserted without another frame, so the routine must
    /// bank the results before its first yield.
    /// </summary>
    private static void EndTheRun(GameRun game, float distance, float coins)
    {
        game.RunUntil(() => PatternSystem.instance?.loadingComplete == true && GameController.instace is not null, 2000, "track loaded");
        game.Step();
        game.Run.distance = distance;
        game.Run.coin = coins;
        GameController.instace!.StartRoutine(nameof(GameController.ResetGame), GameController.instace.ResetGame());
        Assert.Equal(RunScreen.GameOver, Gui.screen);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(-5f)]
    public void A_best_distance_no_run_can_have_reads_as_0_once_logged_and_game_over_replaces_it(float stored)
    {
        using var game = new GameRun();
        game.ExpectWarning("no run can reach");
        game.Prefs.SetFloat(SaveKeys.Record, stored);

        Assert.Equal(0f, GameData.LoadRecord(game.Prefs, game.Log));
        Assert.Contains("\"record\"", Assert.Single(game.LogLines), StringComparison.Ordinal);

        EndTheRun(game, 120.4f, 0f);
        Assert.Equal(120.4f, game.Prefs.GetFloat(SaveKeys.Record));
        Assert.Equal("120", Gui.txtBestScore!.Text);
        // Still one line: game over reads the bad record again but does not repeat the warning.
        Assert.Single(game.LogLines);
    }

    [Fact]
    public void The_bank_stops_at_the_largest_int_instead_of_wrapping_negative()
    {
        using var game = new GameRun();
        game.Prefs.SetInt(SaveKeys.Coin, int.MaxValue - 3);

        // Ten whole coins on top of int.MaxValue - 3 would pass the limit by 7.
        EndTheRun(game, 50f, 10.9f);

        Assert.Equal(int.MaxValue, GameData.LoadCoin(game.Prefs));
        Assert.Equal(int.MaxValue.ToString(CultureInfo.InvariantCulture), Gui.txtTotalCoins!.Text);
    }

    [Fact]
    public void A_bank_saved_as_text_is_read_and_added_to()
    {
        using var game = new GameRun();
        game.Prefs.SetString(SaveKeys.Coin, " 500");

        // The fraction of a coin is dropped: 500 + 12.7 banks 512.
        EndTheRun(game, 50f, 12.7f);

        Assert.Equal(512, GameData.LoadCoin(game.Prefs));
        Assert.Equal("512", Gui.txtTotalCoins!.Text);
        Assert.Empty(game.LogLines);
    }

    [Fact]
    public void The_menu_shows_the_saved_values_as_soon_as_another_program_lets_go_of_the_save()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), $"lanedash-test-{Guid.NewGuid():N}");
        var log = new EngineLog(null, console: false);
        using (var earlier = PreferenceStore.Open(dataDir, log))
        {
            earlier.SetInt(SaveKeys.Coin, 500);
            earlier.SetFloat(SaveKeys.Record, 42.5f);
        }
        try
        {
            // Exclusive locking mode shuts out readers too, for as long as the connection is open.
            var holder = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(dataDir, "prefs.db"), Pooling = false }.ToString());
            holder.Open();
            using (var take = holder.CreateCommand())
            {
                take.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; COMMIT;";
                take.ExecuteNonQuery();
            }
            using var prefs = PreferenceStore.Open(dataDir, log);
            var world = Content.Scenes.CreateWorld(log, prefs, 1);
            var host = new HeadlessHost(world, HeadlessHost.DefaultDeltaTime, null);
            world.LoadFirstScene(Content.MainScene.Name);
            host.Step();
            UiText line = world.Find("Best")!.GetComponent<UiText>()!;
            // The locked save reads as defaults, though 500 coins and 42.5 m are on disk.
            Assert.Equal("Best  0 m     Coins  0", line.Text);

            // Read before the lock is released; read afterwards, it could already include the
            // change, and the wait below would time out.
            int revision = prefs.Revision;
            // Pooling is off, so disposing closes the database and frees the lock instead of
            // parking the connection.
            holder.Dispose();
            // Only a guard against a hang: the store's writer thread notices within milliseconds.
            Assert.True(SpinWait.SpinUntil(() => prefs.Revision != revision, TimeSpan.FromMinutes(1)));
            host.Step();
            Assert.Equal("Best  42 m     Coins  500", line.Text);
            world.DestroyAll();
        }
        finally
        {
            // The store is declared inside the try block, so it is disposed before this delete
            // runs.
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
