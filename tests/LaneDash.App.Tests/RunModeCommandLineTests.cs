/*
 * Starts the app headless in a chosen run mode and boils each run down to the last line of its
 * trace, so the tests compare how runs ended. The data folder's name decides which records a run
 * sees: the replay works because it uses the folder where the first daily run was played.
 */
using System.Text.Json;

namespace LaneDash.App.Tests;

/// <summary>
/// The daily run and the replay from the command line, read back from the trace: the day's course
/// whatever --seed says, another one a few days on, and the best run replayed headless to its end.
/// </summary>
public class RunModeCommandLineTests : AppHarness
{
    /// <summary>
    /// Must be long enough for the daily run and its replay to reach game over, which the test
    /// asserts for both.
    /// </summary>
    private const int Frames = 2400;

    private record struct End(string Mode, ulong Seed, float Distance, float Coin, bool Over);

    private End Run(string data, params string[] extra)
    {
        // A new name per call, because folder "a" is used twice in one test and the traces must
        // not collide.
        string trace = Path.Combine(Dir, $"trace-{Guid.NewGuid():N}.jsonl");
        int code = RunApp([.. "--headless --ads off --scene GamePlay --frames".Split(' '), $"{Frames}", "--trace", trace, "--data-dir", Path.Combine(Dir, data), .. extra]);
        Assert.Equal(0, code);
        using var last = JsonDocument.Parse(File.ReadLines(trace).Last());
        var root = last.RootElement;
        var run = root.GetProperty("run");
        return new End(run.GetProperty("mode").GetString()!, run.GetProperty("seed").GetUInt64(), root.GetProperty("distance").GetSingle(),
            root.GetProperty("coin").GetSingle(), root.GetProperty("screen").GetString() == "gameover");
    }

    [Fact]
    public void The_daily_course_ignores_the_seed_changes_with_the_date_and_its_run_replays_headless()
    {
        Directory.CreateDirectory(Dir);
        // Three separate folders keep the runs from seeing each other's records. The third starts
        // 3 × 86400 = 259200 seconds later, on another date.
        var first = Run("a", "--run", "daily", "--seed", "1");
        var otherSeed = Run("b", "--run", "daily", "--seed", "777");
        var later = Run("c", "--run", "daily", "--seed", "1", "--clock-offset", $"{3 * 86400}");

        Assert.True(first.Over, "the daily run ended within the frames");
        Assert.Equal(("daily", first.Seed, first.Distance, first.Coin), (otherSeed.Mode, otherSeed.Seed, otherSeed.Distance, otherSeed.Coin));
        Assert.NotEqual(first.Seed, later.Seed);

        // Distance and coins are compared exactly, without a tolerance, so the replay must repeat
        // the run's arithmetic and not merely come close.
        var replay = Run("a", "--run", "replay", "--seed", "5");
        Assert.Equal(("replay", first.Seed, first.Distance, first.Coin, true), (replay.Mode, replay.Seed, replay.Distance, replay.Coin, replay.Over));
    }

    [Fact]
    public void A_replay_asked_of_a_save_with_no_runs_is_refused_with_exit_code_2()
    {
        // Nothing has been played in this folder, so there is no run to replay.
        int code = RunApp("--headless", "--frames", "5", "--scene", "GamePlay", "--run", "replay", "--data-dir", Dir);
        Assert.Equal(2, code);
        Assert.Contains("LaneDash: --run replay: the records hold no run yet", ConsoleError.ToString());
    }
}
