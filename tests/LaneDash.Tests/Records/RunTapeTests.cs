/*
 * Checks the text forms a save keeps and how they fail. Tapes pass through RunTape.Encode and
 * Decode whole, malformed or cut short, and record lines pass through RecordTable.Parse, which
 * drops bad ones and sorts the rest. The replay test plays a run on its own copy of the content,
 * changes one pattern file and expects RunBook.ReplayOf and the records screen to refuse with the
 * same words.
 */
namespace LaneDash.Tests.Records;

/// <summary>
/// The stored forms a player's save holds: a tape reads back as written and a damaged one is
/// refused with its reason; a records line that is not one is dropped; a replay recorded on other
/// patterns is refused rather than played wrong.
/// </summary>
public class RunTapeTests
{
    /// <summary>
    /// Two events share frame 2, so a round trip must keep the repeated frame and the order within
    /// it. Callers pass six frame times, enough to reach the event at frame 5.
    /// </summary>
    private static RunTape Sample(float[] times) => new()
    {
        Seed = 0xDEADBEEF12345678UL,
        Mode = RunMode.Daily,
        DailyDate = new DateOnly(2027, 1, 2),
        Character = 3,
        ContentHash = 42UL,
        RunStartFrame = 2,
        FrameTimes = times,
        EventFrames = [0, 2, 2, 5],
        Events = [TapeEvent.Left, TapeEvent.Restart, TapeEvent.Up, TapeEvent.Pause],
        EndDistance = 123.456f,
        EndCoins = 17,
    };

    [Fact]
    public void A_tape_reads_back_as_it_was_written()
    {
        // Mixes 1/60, multiples of 1/8192 and 0.1, which is neither. The comparison below has no
        // tolerance, so each time must come back as the same float.
        float[] times = [1f / 60f, 137f / 8192f, 136f / 8192f, 1f / 60f, 0.1f, 137f / 8192f];
        var back = RunTape.Decode(Sample(times).Encode());

        Assert.Equal(times, back.FrameTimes);
        Assert.Equal([0, 2, 2, 5], back.EventFrames);
        Assert.Equal([TapeEvent.Left, TapeEvent.Restart, TapeEvent.Up, TapeEvent.Pause], back.Events);
        Assert.Equal((0xDEADBEEF12345678UL, RunMode.Daily, new DateOnly(2027, 1, 2), 3, 42UL, 2, 123.456f, 17),
            (back.Seed, back.Mode, back.DailyDate, back.Character, back.ContentHash, back.RunStartFrame, back.EndDistance, back.EndCoins));
    }

    /// <summary>
    /// The prefix decides the reason: without LDT1: the text is no replay at all, with it but an
    /// unreadable body it is damaged.
    /// </summary>
    [Theory]
    [InlineData("", "not a replay")]
    [InlineData("LDT9:AAAA", "not a replay")]
    [InlineData("LDT1:***", "damaged")]
    [InlineData("LDT1:AAAA", "damaged")]
    public void A_damaged_tape_is_refused_with_its_reason(string text, string reason)
    {
        var refused = Assert.Throws<RunTapeException>(() => RunTape.Decode(text));
        Assert.Contains(reason, refused.Message);
    }

    // Only the compressor's last bits may go without losing anything; any cut into what was written is refused.
    [Fact]
    public void A_tape_cut_short_is_refused_unless_all_it_holds_is_still_there()
    {
        var sample = Sample([1f / 60f, 1f / 60f, 1f / 60f, 1f / 60f, 1f / 60f, 1f / 60f]);
        string whole = sample.Encode();
        int refused = 0, cuts = 0;
        // Cuts fall after whole groups of four characters, counted from the end of the prefix. The
        // uncut text is not tried, and cuts++ also counts the refused ones.
        for (int keep = "LDT1:".Length + 4; keep < whole.Length; keep += 4, cuts++)
        {
            try
            {
                var back = RunTape.Decode(whole[..keep]);
                // A cut that still decodes must have lost nothing. A failed assertion here is not
                // a RunTapeException, so the catch below does not hide it.
                Assert.Equal(sample.FrameTimes, back.FrameTimes);
                Assert.Equal(sample.Events, back.Events);
                Assert.Equal(sample.EndCoins, back.EndCoins);
            }
            catch (RunTapeException)
            {
                refused++;
            }
        }
        Assert.True(refused >= cuts - 1, $"{refused} of {cuts} cuts refused");
    }

    [Fact]
    public void Lines_that_are_not_runs_are_dropped_and_the_rest_read_best_first()
    {
        var day = new DateTime(2027, 1, 2, 10, 30, 0);
        string text = string.Join('\n',
            new RunRecord(50f, 3, 1, day, RunMode.Endless, 4).Format(),
            "12|3|0|2027-01-02T10:30:00|replay|0", // a replay is never kept
            "NaN|3|0|2027-01-02T10:30:00|endless|0",
            "-5|3|0|2027-01-02T10:30:00|endless|0",
            "80|x|0|2027-01-02T10:30:00|endless|0",
            "80|3|0|yesterday|endless|0",
            new RunRecord(50f, 9, 2, day, RunMode.Daily, 0).Format(),
            new RunRecord(75.5f, 1, 0, day.AddDays(-1), RunMode.Endless, 7).Format());
        var table = RecordTable.Parse(text);

        // Distance sorts first; at 50 the run with 9 coins leads the one with 3, although the text
        // lists them the other way round.
        Assert.Equal([(75.5f, 1), (50f, 9), (50f, 3)], table.Runs.Select(r => (r.Distance, r.Coins)));
        Assert.Equal(table.Runs, RecordTable.Parse(table.Format()).Runs);
    }

    /// <summary>
    /// 11 to 13 take "th" despite their last digit, while 21 and 102 follow theirs.
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(102, "102nd")]
    public void Places_are_written_as_ordinals(int place, string text) => Assert.Equal(text, RunStandingText.Ordinal(place));

    [Fact]
    public void A_replay_recorded_on_other_patterns_is_refused_with_a_reason()
    {
        // The test edits a pattern file, so it works on a uniquely named copy and leaves the
        // shared content alone.
        string content = Path.Combine(Path.GetTempPath(), $"lanedash-content-{Guid.NewGuid():N}");
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), content);
        try
        {
            using var game = new RecordsGame(seed: 3, contentFolder: content);
            game.RunUntil(() => Controller.instace?.IsRunning == true, 900, "the run under way");
            game.PlayToGameOver();
            var best = game.Records.Runs[0];
            // Accepted before the edit, so the refusal further down can only come from the changed
            // file.
            Assert.Null(RunBook.ReplayOf(game.World, best).Refusal);

            string pattern = Directory.GetFiles(PatternLibrary.FolderIn(game.World), "*.txt", SearchOption.AllDirectories)[0];
            File.AppendAllText(pattern, "\n# a designer's note\n");
            var (tape, refusal) = RunBook.ReplayOf(game.World, best);
            Assert.Null(tape);
            Assert.Equal("That run was recorded on another version of the game.", refusal);

            // Watch on the records screen says so, and the menu stays.
            game.Press("clickExit");
            game.PressWhenReady("clickRecords_Open");
            game.PressWhenReady("clickWatchBest");
            Assert.Equal(refusal, UIMainScr.instance!.notice!.shown);
            game.Step(60);
            Assert.Equal(("Main", "records"), (game.World.ActiveScene, game.Screen));
        }
        finally
        {
            // The game is declared inside the try, so it is disposed before its content folder is
            // deleted.
            Directory.Delete(content, recursive: true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        // Subfolders come first because File.Copy does not create missing ones. Listed paths begin
        // with the folder passed in, so replacing that part gives the target path.
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }
}
