using LaneDash.Platform;

namespace LaneDash;

/// <summary>How a run that just ended stands: its place in the records table (0: not in it) and, for a daily run, the day's best before it.</summary>
public readonly record struct RunStanding(int Place, RunMode Mode, float DailyBestBefore, bool AsRecorded = false)
{
    /// <summary>The goals this run finished, whose rewards the main screen gives.</summary>
    public IReadOnlyList<Goal> FinishedGoals { get; init; } = [];
}

/// <summary>
/// The game over's saving: the run's coins banked and the best distance kept (as always), and with
/// them, in the same transaction, the run entered in the records table with its replay, a daily
/// run's distance kept as the day's best, and the run counted toward the goals on view (the
/// rewards of those it finishes are given on the main screen). A replay saves nothing and counts
/// for no goal.
/// </summary>
public static class RunBook
{
    /// <summary>Saves the end of a run of <paramref name="distance"/> and <paramref name="coins"/> (already truncated); returns how it stands.</summary>
    public static RunStanding GameOver(World world, float distance, int coins)
    {
        var plan = RunPlan.Instance;
        var mode = plan?.Mode ?? RunMode.Endless;
        if (mode == RunMode.Replay)
            return new RunStanding(0, RunMode.Replay, 0f, ReplayEndedAsRecorded(world, distance, coins));
        var prefs = world.Prefs;
        int character = SelectedCharacter.Read(world, Content.CharacterCast.Members.Length);
        var ended = new RunRecord(distance, coins, character, world.TrustedClock.Now, mode, 0);
        string? tape = RunTapeRecorder.Instance?.TakeTape(character, distance, coins)?.Encode();
        DateOnly day = plan?.DailyDate ?? default;
        int place = 0;
        float dailyBefore = 0f;
        var goals = GoalFile.For(world);
        var counters = RunCounters.Instance;
        var outcome = new RunOutcome(distance, coins, counters?[RunCount.Jump] ?? 0, counters?[RunCount.RollUnder] ?? 0, counters?[RunCount.Magnet] ?? 0,
            counters?[RunCount.PowerUp] ?? 0, mode == RunMode.Daily);
        List<Goal> finished = [];
        var saved = prefs.Update("the run's coins, best distance and records", edit =>
        {
            edit.AddInt(SaveKeys.Coin, coins);
            RaiseBest(edit, SaveKeys.Record, distance);
            if (mode == RunMode.Daily)
            {
                dailyBefore = Math.Max(0f, ReadBest(edit, SaveKeys.DailyBest(day)));
                RaiseBest(edit, SaveKeys.DailyBest(day), distance);
            }
            place = Enter(edit, ended, tape);
            finished = CountGoals(edit, goals, outcome);
            return true;
        });
        if (saved != SaveOutcome.NotSaved)
            return new RunStanding(place, mode, dailyBefore) { FinishedGoals = finished };
        // The coins and the best must not be lost with the records entry: each in one step of its own, which waits for the file.
        GameData.BankCoin(prefs, coins);
        GameData.SaveRecord(prefs, distance);
        if (mode == RunMode.Daily)
        {
            dailyBefore = DailyCourse.BestOn(prefs, day);
            prefs.RaiseFloat(SaveKeys.DailyBest(day), distance, 0f);
        }
        return new RunStanding(0, mode, dailyBefore);
    }

    // A replay that ends elsewhere than its run did is a fault of the game: said in the log.
    private static bool ReplayEndedAsRecorded(World world, float distance, int coins)
    {
        // The game overs of the runs before the watched one pass unchecked: they are not what was kept.
        if (ReplayPlayer.Instance is not { Skipping: false } player)
            return false;
        var tape = player.Tape;
        if (distance == tape.EndDistance && coins == tape.EndCoins)
            return true;
        world.Log.Warning($"The replay ended at {distance} m with {coins} coins; the run it replays ended at {tape.EndDistance} m with {tape.EndCoins} coins.");
        return false;
    }

    /// <summary>The records table as saved now.</summary>
    public static RecordTable Records(PreferenceStore prefs) => RecordTable.Parse(prefs.GetString(SaveKeys.Records, ""));

    /// <summary>
    /// The replay of a kept run, or the reason it cannot be played, short enough for the menu's
    /// notice line. A tape recorded on other patterns or another build of the game (which makes the
    /// templates and moves the runner) is refused: it could not be played as it was.
    /// </summary>
    public static (RunTape? Tape, string? Refusal) ReplayOf(World world, RunRecord run)
    {
        if (run.ReplayId == 0)
            return (null, "That run was not recorded: there is nothing to watch.");
        string text = world.Prefs.GetString(SaveKeys.Replay(run.ReplayId), "");
        if (text.Length == 0)
            return (null, "That run's replay is missing from the save.");
        RunTape tape;
        try
        {
            tape = RunTape.Decode(text);
        }
        catch (RunTapeException e)
        {
            return (null, $"That replay cannot be read: {e.Message}.");
        }
        if (tape.ContentHash != ContentHash.Of(world))
            return (null, "That run was recorded on another version of the game.");
        return (tape, null);
    }

    // The goals on view as saved, this run counted toward them; the rewards of those it finishes
    // are owed, for the main screen to give, so the game over banks the run's coins and nothing else.
    private static List<Goal> CountGoals(PreferenceEdit edit, IReadOnlyList<Goal> goals, RunOutcome run)
    {
        if (goals.Count == 0)
            return [];
        var board = GoalBoard.Read(edit.GetString(SaveKeys.Goals, ""), goals.Count);
        var finished = board.Count(goals, run).ConvertAll(i => goals[i]);
        edit.SetString(SaveKeys.Goals, board.Format());
        return finished;
    }

    /// <summary>Clears the records table and the replays kept with it, as part of <paramref name="edit"/>.</summary>
    public static void Forget(PreferenceEdit edit)
    {
        foreach (var run in RecordTable.Parse(edit.GetString(SaveKeys.Records, "")).Runs)
        {
            if (run.ReplayId > 0)
                edit.DeleteKey(SaveKeys.Replay(run.ReplayId));
        }
        edit.DeleteKey(SaveKeys.Records);
    }

    // Enters the run in the table read from the edit; the run it pushes off takes its replay with it.
    private static int Enter(PreferenceEdit edit, RunRecord run, string? tape)
    {
        var table = RecordTable.Parse(edit.GetString(SaveKeys.Records, ""));
        if (table.PlaceOf(run) == 0)
            return 0;
        if (tape is not null)
        {
            int id = edit.GetInt(SaveKeys.LastReplayId, 0) + 1;
            edit.SetInt(SaveKeys.LastReplayId, id);
            edit.SetString(SaveKeys.Replay(id), tape);
            run = run with { ReplayId = id };
        }
        var (place, dropped) = table.Insert(run);
        if (dropped is { ReplayId: > 0 } gone)
            edit.DeleteKey(SaveKeys.Replay(gone.ReplayId));
        edit.SetString(SaveKeys.Records, table.Format());
        return place;
    }

    // As the one-step raise reads a best: what cannot be read, or is no finite number, counts as none.
    private static float ReadBest(PreferenceEdit edit, string key)
    {
        float best = edit.GetFloat(key, 0f);
        return float.IsFinite(best) ? best : 0f;
    }

    private static void RaiseBest(PreferenceEdit edit, string key, float distance)
    {
        if (distance > ReadBest(edit, key))
            edit.SetFloat(key, distance);
    }
}
