using LaneDash.Content;

namespace LaneDash.Tests.Records;

/// <summary>
/// Watching a kept run again: it ends where the run ended, with its coins, whether it was the
/// visit's first run or a later one (with a pause in it), and whether its frames took steady or
/// varied times; and it changes nothing in the save: no coins, no record, no goal.
/// </summary>
public class ReplayTests
{
    // A window's frame times: around 60 a second with a jitter, and now and then a slow frame.
    private static double WindowFrame(long n) => 1.0 / 60.0 + 0.0013 * Math.Sin(n * 0.7) + (n % 97 == 0 ? 0.02 : 0.0);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_kept_run_replays_to_its_distance_and_coins_and_the_save_is_left_as_it_was(bool windowTimes)
    {
        using var game = new RecordsGame(seed: 11, windowFrameTime: windowTimes ? WindowFrame : null);
        game.RunUntil(() => Controller.instace?.IsRunning == true, 900, "the first run under way");
        game.PlayToGameOver();
        game.Press("clickRestart");
        game.Play(300);
        game.Press("clickPause");
        game.Step(90);
        game.Press("clickResume");
        game.PlayToGameOver();
        game.Press("clickRestart");
        game.PlayToGameOver();

        var kept = game.Records.Runs;
        Assert.Equal(3, kept.Count);
        Assert.True(kept[0].Distance >= kept[1].Distance && kept[1].Distance >= kept[2].Distance, "best first");
        Assert.All(kept, run => Assert.True(run.ReplayId > 0, "kept with its replay"));
        Assert.Equal(kept.Sum(r => r.Coins), game.Game.Prefs.GetInt(SaveKeys.Coin));

        for (int row = 0; row < kept.Count; row++)
        {
            // The watched card's own buttons are behind the replay's controls: Leave is the way out, back to the records.
            if (row == 0)
            {
                game.Press("clickExit");
                game.PressWhenReady("clickRecords_Open");
            }
            else
            {
                game.Press("clickReplay_Leave");
                game.RunUntil(() => game.World.ActiveScene == MainScene.Name, 5, "the menu");
                Assert.Equal("records", game.Screen);
            }
            string watch = row == 0 ? "clickWatchBest" : $"clickWatch_{row + 1}";
            game.RunUntil(() => game.World.Ui.FindPressable(watch) is not null, 240, "the records on view");
            // As the save stands when the replay starts (the main screen has given the goals' rewards by now).
            int bank = game.Game.Prefs.GetInt(SaveKeys.Coin);
            string table = game.Game.Prefs.GetString(SaveKeys.Records);
            string goals = game.Game.Prefs.GetString(SaveKeys.Goals);
            game.Press(watch);
            game.RunUntil(() => game.World.ActiveScene == GamePlayScene.Name, 120, "the replay loading");
            Assert.Equal(RunMode.Replay, game.Plan.Mode);
            game.RunUntil(() => ReplayPlayer.Instance!.Finished, 40000, "the replay played through");
            // The game over comes in the recorded frame of it, the last one.
            Assert.Equal("gameover", game.Screen);
            Assert.Equal(kept[row].Distance, game.Game.Run.distance);
            Assert.Equal(kept[row].Coins, (int)game.Game.Run.coin);
            Assert.StartsWith("Replay over:", GUIManager_V2.instance!.txtStanding!.Text);
            Assert.Equal(bank, game.Game.Prefs.GetInt(SaveKeys.Coin));
            Assert.Equal(table, game.Game.Prefs.GetString(SaveKeys.Records));
            Assert.Equal(goals, game.Game.Prefs.GetString(SaveKeys.Goals));
        }
    }
}
