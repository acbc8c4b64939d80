/*
 * Plays whole runs through RecordsGame, then compares the run's plan and result with the
 * preference store, the records table and the standing line on the game-over card. Every test
 * waits until the runner is under way before it plays on to game over. Results are compared
 * exactly, floats included, which works because a course and its play repeat from the same seed.
 */
using LaneDash.Content;
using LaneDash.Platform.Tests;

namespace LaneDash.Tests.Records;

/// <summary>
/// The daily run's course comes from the date alone; game over keeps the run in the records table,
/// best first, with the day's best and the bank, in one transaction, and never loses the coins or
/// the best when the save will not take the records.
/// </summary>
public class DailyAndRecordsTests
{
    /// <summary>
    /// Plays one daily run on a date daysOn days ahead and returns what the test compares. The game
    /// is disposed on return, so the values are taken out first; coins are cut to whole ones, as
    /// the bank does.
    /// </summary>
    private static (ulong seed, float distance, int coins, string standing) PlayDaily(ulong launchSeed, int daysOn, string? dataDir = null)
    {
        var device = new FakeDeviceTime();
        // The clock moves before the game is built, since the date decides the course of its first
        // run.
        device.Pass(TimeSpan.FromDays(daysOn));
        using var game = new RecordsGame(seed: launchSeed, firstRun: RunMode.Daily, device: device, dataDir: dataDir);
        game.RunUntil(() => Controller.instace?.IsRunning == true, 900, "the daily run under way");
        game.PlayToGameOver();
        Assert.Equal(RunMode.Daily, game.Plan.Mode);
        return (game.Plan.Seed, game.Game.Run.distance, (int)game.Game.Run.coin, GUIManager_V2.instance!.txtStanding!.Text);
    }

    [Fact]
    public void The_same_date_gives_the_same_course_whatever_the_seed_and_another_date_another()
    {
        var first = PlayDaily(launchSeed: 1, daysOn: 0);
        var otherSeed = PlayDaily(launchSeed: 99, daysOn: 0);
        var threeDaysOn = PlayDaily(launchSeed: 1, daysOn: 3);

        // A new fake clock stands at the date of the unshifted runs, so the expected seed is
        // worked out from the date alone.
        Assert.Equal(DailyCourse.SeedFor(DateOnly.FromDateTime(new FakeDeviceTime().LocalWall)), first.seed);
        Assert.Equal((first.seed, first.distance, first.coins), (otherSeed.seed, otherSeed.distance, otherSeed.coins));
        Assert.NotEqual(first.seed, threeDaysOn.seed);
        // Compared as a pair: another course may by chance give the same coins or the same
        // distance, but not both.
        Assert.NotEqual((first.distance, first.coins), (threeDaysOn.distance, threeDaysOn.coins));
    }

    [Fact]
    public void A_daily_run_keeps_the_days_best_says_how_it_stands_and_runs_again_from_the_same_course()
    {
        using var game = new RecordsGame(seed: 5, firstRun: RunMode.Daily);
        // Taken from the game's own world, so the key built from it names the day the run is
        // stored under.
        var today = DailyCourse.Today(game.World);
        game.RunUntil(() => Controller.instace?.IsRunning == true, 900, "the daily run under way");
        game.PlayToGameOver();
        float first = game.Game.Run.distance;
        Assert.Equal(first, game.Game.Prefs.GetFloat(SaveKeys.DailyBest(today)));
        Assert.Equal("Your best run!   ·   Today's first daily run!", GUIManager_V2.instance!.txtStanding!.Text);
        ulong seed = game.Plan.Seed;

        // Run again: the day's course from its start, the scene built anew on the same seed.
        int loads = game.World.SceneLoadCount;
        game.Press("clickRestart");
        // The load count must rise as well, otherwise the runner of the finished run could satisfy
        // the wait before the new scene exists.
        game.RunUntil(() => game.World.SceneLoadCount > loads && Controller.instace?.IsRunning == true, 900, "the daily run again");
        Assert.Equal((RunMode.Daily, seed), (game.Plan.Mode, game.Plan.Seed));
        game.Game.Run.life = 0f; // the fixture ends it short, as a hit would
        game.RunUntil(() => game.Screen == "gameover", 300, "the second game over");
        // The second run was cut short, so the day's best must still be the first run's distance.
        Assert.Equal(first, game.Game.Prefs.GetFloat(SaveKeys.DailyBest(today)));
        // Only the end is checked, because the text before it depends on the second run's place in
        // the table.
        Assert.EndsWith($"Today's daily best: {RunStandingText.Metres(first)}", GUIManager_V2.instance!.txtStanding!.Text);

        // The main screen's line on the day's course.
        game.Press("clickExit");
        game.RunUntil(() => game.World.ActiveScene == MainScene.Name, 5, "the menu");
        game.Step(2);
        Assert.Equal($"Today's daily: {RunStandingText.Metres(first)}", game.World.Find("txtDaily")!.GetComponent<Platform.UiText>()!.Text);
    }

    [Fact]
    public void Each_game_over_enters_the_run_at_its_place_and_the_card_names_it()
    {
        using var game = new RecordsGame(seed: 3);
        game.RunUntil(() => Controller.instace?.IsRunning == true, 900, "the first run under way");
        var cards = new List<string>();
        var distances = new List<float>();
        for (int run = 0; run < 3; run++)
        {
            // The first run is already under way; later ones start from the game-over card.
            if (run > 0)
                game.Press("clickRestart");
            game.PlayToGameOver();
            cards.Add(GUIManager_V2.instance!.txtStanding!.Text);
            distances.Add(game.Game.Run.distance);
        }
        var kept = game.Records.Runs;
        // The table is best first, whatever order the runs were played in.
        Assert.Equal(distances.OrderDescending(), kept.Select(r => r.Distance));
        for (int run = 0; run < 3; run++)
        {
            // The place at the time, counting only earlier runs; on a tie the earlier run stays
            // ahead. Distances of 50, 80 and 60 would give places 1, 1 and 2, so the first two
            // cards both say "Your best run!".
            int placeThen = distances.Take(run).Count(d => d >= distances[run]) + 1;
            Assert.Equal(placeThen == 1 ? "Your best run!" : RunStandingText.Ordinal(placeThen) + " best run", cards[run]);
        }
        Assert.All(kept, r => Assert.Equal((0, RunMode.Endless), (r.Character, r.Mode)));
    }

    [Fact]
    public void When_the_save_will_not_take_the_records_the_coins_and_the_best_are_still_kept()
    {
        using var game = new RecordsGame(seed: 3);
        // Announced before the run, since the failed save is expected to log exactly this warning.
        game.Game.ExpectWarning("Could not save the run's coins, best distance and records");
        game.RunUntil(() => Controller.instace?.IsRunning == true, 900, "the run under way");
        game.Play(400);
        // Set only for the end of the run, after 400 frames of normal play, and put back to -1
        // before the store is read.
        game.Game.Prefs.FailUpdateAfterWrites = 0;
        game.PlayToGameOver();
        game.Game.Prefs.FailUpdateAfterWrites = -1;

        Assert.Equal((int)game.Game.Run.coin, game.Game.Prefs.GetInt(SaveKeys.Coin));
        Assert.Equal(game.Game.Run.distance, game.Game.Prefs.GetFloat(SaveKeys.Record));
        Assert.Empty(game.Records.Runs);
        // A run that did not enter the table has no place, so the card must not claim one.
        Assert.Equal("", GUIManager_V2.instance!.txtStanding!.Text);
    }

    [Fact]
    public void A_run_that_pushes_the_tenth_off_the_table_takes_the_tenth_runs_replay_with_it()
    {
        using var game = new RecordsGame(seed: 3);
        var prefs = game.Game.Prefs;
        var old = new DateTime(2025, 5, 1, 12, 0, 0);
        // Fills the table: run i has 1000 - 99i metres, so the first has 901 and the tenth 10. Its
        // number is also its replay id, which lets the checks below tell which run was dropped.
        var lines = Enumerable.Range(1, RecordTable.Capacity).Select(i => new RunRecord(1000f - i * 99f, i, 0, old, RunMode.Endless, i).Format());
        // The extra line cannot be read as a run; it must not disturb the others and must be gone
        // once the table is written again.
        prefs.SetString(SaveKeys.Records, string.Join('\n', lines) + "\nnot a run\n");
        for (int i = 1; i <= RecordTable.Capacity; i++)
            prefs.SetString(SaveKeys.Replay(i), "kept");
        // The next replay id follows the last one used, so the new run is expected under Capacity
        // + 1.
        prefs.SetInt(SaveKeys.LastReplayId, RecordTable.Capacity);

        game.RunUntil(() => Controller.instace?.IsRunning == true, 900, "the run under way");
        game.PlayToGameOver();
        float distance = game.Game.Run.distance;
        // Guards the premise: a run shorter than the tenth would never enter, and the checks below
        // would then fail for the wrong reason.
        Assert.InRange(distance, 10f, 900f); // beats the tenth run (10 m), not the first (901 m)

        var kept = game.Records.Runs;
        Assert.Equal(RecordTable.Capacity, kept.Count);
        Assert.DoesNotContain(kept, r => r.ReplayId == RecordTable.Capacity);
        Assert.Equal("", prefs.GetString(SaveKeys.Replay(RecordTable.Capacity)));
        var entered = Assert.Single(kept, r => r.ReplayId == RecordTable.Capacity + 1);
        Assert.Equal(distance, entered.Distance);
        Assert.StartsWith("LDT1:", prefs.GetString(SaveKeys.Replay(entered.ReplayId)));
        // The replay of a run that keeps its place must be left untouched.
        Assert.Equal("kept", prefs.GetString(SaveKeys.Replay(1)));
        Assert.DoesNotContain("not a run", prefs.GetString(SaveKeys.Records));
    }
}
