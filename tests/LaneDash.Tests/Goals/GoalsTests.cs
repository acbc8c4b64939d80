/*
 * Plays real runs on a private content folder with four known goals, then checks the goal board in
 * the save, the coins in the bank and the texts on screen. The constructor builds that folder,
 * Game opens a game on it and on one shared save folder, and Dispose deletes both. Calling Game
 * again after the first is disposed acts as a restart; calling it while the first is open acts as
 * a second copy. The parser tests at the end start no game and feed lines straight to GoalFile.
 */
using LaneDash.Content;
using LaneDash.Platform;
using LaneDash.Tests.Records;

namespace LaneDash.Tests.Goals;

/// <summary>
/// Goals count a run's events at its game over; a finished one makes way for the next and its
/// reward is given once on the main screen, across a restart of the game and with a second copy
/// open on the same save. The goals file is read as designers write it, errors named by line.
/// </summary>
public sealed class GoalsTests : IDisposable
{
    /// <summary>
    /// Order matters, as the tests name goals by their index here. Goals 0, 1 and 2 are on view
    /// first and goal 3 waits its turn. Only goal 1 has a target one run can meet, so it alone is
    /// finished and its 40 coins are the one reward to look for.
    /// </summary>
    private static readonly string[] TestGoals =
    [
        "coins-in-run 100000 coins 10   # never finished here: its progress is the run's coins",
        "runs 1 coins 40",
        "jumps 100000 box 1",
        "distance 100000 coins 7",
    ];

    /// <summary>
    /// xUnit makes a new instance for each test case, so the fresh Guid in both names keeps cases
    /// from sharing content or saves.
    /// </summary>
    private readonly string content = Path.Combine(Path.GetTempPath(), $"lanedash-goals-{Guid.NewGuid():N}");
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), $"lanedash-goals-data-{Guid.NewGuid():N}");

    /// <summary>
    /// The game reads its track patterns from the same content folder as its goals, so the patterns
    /// are copied in beside the test goals; with the goals alone a run would have no track to load.
    /// </summary>
    public GoalsTests()
    {
        string patterns = PatternLibrary.DefaultFolder;
        foreach (string file in Directory.GetFiles(patterns, "*", SearchOption.AllDirectories))
        {
            // The path relative to the source keeps subfolders as they were, and each one is
            // created before its file is copied.
            string to = Path.Combine(content, PatternLibrary.FolderName, Path.GetRelativePath(patterns, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        Directory.CreateDirectory(Path.Combine(content, GoalFile.FolderName));
        File.WriteAllLines(Path.Combine(content, GoalFile.FolderName, GoalFile.FileName), TestGoals);
    }

    private RecordsGame Game(string scene = GamePlayScene.Name) => new(scene, seed: 3, dataDir: dataDir, contentFolder: content);

    [Fact]
    public void A_run_moves_the_goals_on_view_and_a_finished_one_gives_its_reward_once_on_the_main_screen_across_a_restart()
    {
        int coins, bank;
        using (var game = Game())
        {
            game.RunUntil(() => Controller.instace?.IsRunning == true, 900, "the run under way");
            game.PlayToGameOver();
            // The run holds its coins as a float, while the bank and the goal progress are whole
            // numbers, so the fraction is cut off before comparing.
            coins = (int)game.Game.Run.coin;
            Assert.True(coins > 0, "the run took coins");
            Assert.True(RunCounters.Instance![RunCount.Jump] > 0, "the run jumped");
            Assert.Equal(coins, game.Game.Prefs.GetInt(SaveKeys.Coin)); // the game over banks the run's coins alone

            var board = GoalBoard.Read(game.Game.Prefs.GetString(SaveKeys.Goals), TestGoals.Length);
            // GoalAt gives an index into TestGoals. Slot 0 keeps goal 0 with the run's coins as
            // progress, slot 1 swaps finished goal 1 for goal 3 at zero, and slot 2 keeps goal 2
            // with the jumps counted.
            Assert.Equal((0, coins), (board.GoalAt(0), board.ProgressAt(0)));
            Assert.Equal((3, 0), (board.GoalAt(1), board.ProgressAt(1))); // the next goal in the finished one's place
            Assert.Equal((2, RunCounters.Instance[RunCount.Jump]), (board.GoalAt(2), board.ProgressAt(2)));
            // At game over the reward is only noted as owed; the bank checked above does not hold
            // it yet.
            Assert.Equal([1], board.Owed);
            Assert.True(game.World.Find("obj_GoalDone")!.ActiveSelf, "the moment on the game-over card");
            Assert.StartsWith("GOAL DONE!  Finish a run: +40 coins", game.World.Find("txtGoalDone")!.GetComponent<UiText>()!.Text);

            game.Press("clickExit");
            game.RunUntil(() => game.World.ActiveScene == MainScene.Name, 5, "the menu");
            game.Step(70); // the opening fade clears
            bank = game.Game.Prefs.GetInt(SaveKeys.Coin);
            Assert.Equal(coins + 40, bank);
            Assert.Equal("Goal done! +40 coins for: Finish a run", UIMainScr.instance!.notice!.shown);
            Assert.Equal("Collect 100,000 coins in one run", game.World.Find("Goal 1")!.GetComponent<UiText>()!.Text);
            // Two more seconds on the main screen must leave the bank alone, which shows the debt
            // was struck off when it was paid.
            game.Step(120);
            Assert.Equal(bank, game.Game.Prefs.GetInt(SaveKeys.Coin));
            Assert.EndsWith($"Coins  {bank}", game.World.Find("Best")!.GetComponent<UiText>()!.Text); // the main screen's line shows the reward
        }
        // The first game is disposed by now, so this one knows of the reward only through the save
        // folder.
        using var again = Game(MainScene.Name);
        again.Step(180);
        Assert.Equal(bank, again.Game.Prefs.GetInt(SaveKeys.Coin));
    }

    [Fact]
    public void Two_copies_on_one_save_give_an_owed_reward_once_between_them()
    {
        // The save is written and its store closed before either game opens. It puts goals 0, 3
        // and 2 on view without progress and leaves goal 1 owed, as after a run that finished it.
        using (var prefs = PreferenceStore.Open(dataDir, new EngineLog(null, console: false)))
        {
            prefs.SetInt(SaveKeys.Coin, 5);
            prefs.SetString(SaveKeys.Goals, "4|0:0|3:0|2:0|1");
        }
        using var first = Game(MainScene.Name);
        using var second = Game(MainScene.Name);
        // Both have read the owed reward before either gives it.
        Assert.Equal("4|0:0|3:0|2:0|1", second.Game.Prefs.GetString(SaveKeys.Goals));
        // The first copy pays while the second still holds the old debt from its own read. The
        // second must notice this on its turn: 5 + 40 = 45 in both, where a double payment would
        // give 85.
        first.Step(70);
        second.Step(70);

        Assert.Equal(45, first.Game.Prefs.GetInt(SaveKeys.Coin));
        Assert.Equal(45, second.Game.Prefs.GetInt(SaveKeys.Coin));
        Assert.Equal("Goal done! +40 coins for: Finish a run", first.World.SharedInstance<UIMainScr>()!.notice!.shown);
    }

    // What the runner meets, and whether it is rolling: the counts goals read at game over.
    [Theory]
    [InlineData(Item.TypeItem.Obstacle_Roll, true, RunCount.RollUnder)]
    [InlineData(Item.TypeItem.ItemMagnet, false, RunCount.Magnet, RunCount.PowerUp)]
    [InlineData(Item.TypeItem.ItemSprint, false, RunCount.PowerUp)]
    [InlineData(Item.TypeItem.Coin, false)]
    public void The_run_counts_rolls_under_barriers_magnets_and_power_ups(Item.TypeItem met, bool rolling, params RunCount[] counted)
    {
        using var game = Game();
        game.RunUntil(() => Controller.instace?.IsRunning == true, 900, "the run under way");
        // ItemGet is called directly on an item already in the world, so the runner need not reach
        // it. First throws if the track holds none of that type, which rests on the fixed seed.
        var item = game.World.Objects.Select(o => o.GetComponent<Item>()).First(i => i is not null && i.typeItem == met)!;
        Controller.instace!.isRoll = rolling;
        item.ItemGet();
        // The loop covers every RunCount, so a row also proves that the counts it leaves out
        // stayed at 0. The coin row names none and expects zeros throughout.
        foreach (var what in Enum.GetValues<RunCount>())
            Assert.True(RunCounters.Instance![what] == (counted.Contains(what) ? 1 : 0), $"{what}: {RunCounters.Instance[what]}");

        game.PressWhenReady("clickPause"); // once the run's opening black has cleared
        game.Press("clickRestart");
        Assert.All(Enum.GetValues<RunCount>(), what => Assert.Equal(0, RunCounters.Instance![what])); // a new run counts afresh
    }

    [Theory]
    [InlineData("coins-in-run 10 coins", 1, "expected KIND TARGET REWARD AMOUNT, found 3 field(s)")]
    [InlineData("coin-in-run 10 coins 5", 1, "unknown goal kind 'coin-in-run'")]
    [InlineData("jumps 0 coins 5", 1, "the target must be a whole number from 1")]
    [InlineData("jumps ten coins 5", 1, "not 'ten'")]
    [InlineData("jumps 10 gems 5", 1, "unknown reward 'gems' (expected coins or box)")]
    [InlineData("jumps 10 box 11", 1, "the reward amount must be a whole number from 1 to 10")]
    [InlineData("# only a comment", 0, "it holds 1 goal(s)")]
    public void A_malformed_goals_file_is_refused_naming_the_file_and_line(string first, int line, string reason)
    {
        // Three good goals follow the line under test, so a refusal can only come from that line.
        // Row 0 tests the file as a whole instead: a comment and one goal are too few, and the
        // message then carries no line number.
        string[] lines = [first, "runs 1 coins 5", "runs 2 coins 5", "runs 3 coins 5"];
        if (line == 0)
            lines = [first, "runs 1 coins 5"];
        var refused = Assert.Throws<GoalFormatException>(() => GoalFile.Parse("goals.txt", lines));
        Assert.StartsWith(line > 0 ? $"goals.txt, line {line}: " : "goals.txt: ", refused.Message);
        Assert.Contains(reason, refused.Message);
    }

    [Fact]
    public void The_shipped_goals_are_thirty_or_more_and_each_kind_rises_in_difficulty()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "content", GoalFile.FolderName, GoalFile.FileName);
        var goals = GoalFile.Parse(path, File.ReadAllLines(path));
        Assert.True(goals.Count >= 30, $"{goals.Count} goals");
        // As many distinct kinds as the enum has values means no kind was left without a goal.
        Assert.Equal(Enum.GetValues<GoalKind>().Length, goals.Select(g => g.Kind).Distinct().Count());
        // GroupBy keeps the file's order within a kind, so each list is compared with its sorted
        // copy. Equal neighbours pass.
        foreach (var kind in goals.GroupBy(g => g.Kind))
            Assert.True(kind.Select(g => g.Target).SequenceEqual(kind.Select(g => g.Target).Order()), $"{kind.Key} targets do not rise: {string.Join(", ", kind.Select(g => g.Target))}");
    }

    public void Dispose()
    {
        // Each folder has its own try, so failing on one still lets the other go. Tests that start
        // no game never create the data folder, and the exception for a missing directory is an
        // IOException, so it is caught here as well.
        foreach (string dir in (ReadOnlySpan<string>)[content, dataDir])
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }
}
