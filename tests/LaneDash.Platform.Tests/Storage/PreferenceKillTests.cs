using System.Globalization;
using Xunit.Abstractions;

namespace LaneDash.Platform.Tests.Storage;

public sealed class PreferenceKillTests(ITestOutputHelper output)
{
    [Fact]
    public async Task A_killed_writer_never_loses_a_write_it_reported()
    {
        const int kills = 20;
        using var dir = new TempDataDirectory();
        var log = new RecordingLog();
        // Seeded so every run uses the same schedule; where each kill lands inside a write still varies.
        var schedule = new Random(20_240_607);
        // Only a guard against a hung child: a healthy run takes a few seconds.
        using var hang = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        int stored = 0, reportedTotal = 0, lost = 0, committedUnreported = 0;

        for (int kill = 0; kill < kills; kill++)
        {
            // 0 kills it while it starts up and opens the store.
            int killAfter = kill % 5 == 0 ? 0 : schedule.Next(1, 60);
            using var writer = KillWriter.Start(dir.Path, "counter");
            KillWriter.Run run = await writer.KillWhenAsync(lines => lines.Count >= killAfter, schedule.Next(0, 50_000), hang.Token);
            List<int> reported = run.Lines.ConvertAll(line => int.Parse(line, CultureInfo.InvariantCulture));

            Assert.True(run.ExitCode == 137, $"the writer should die from SIGKILL, exit code {run.ExitCode}: {run.Stderr}");
            Assert.True(reported.Count >= killAfter, $"the writer stopped early: {run.Stderr}");
            Assert.Equal("", run.Stderr);
            // It resumes from what the store held and counts up one by one.
            Assert.Equal(Enumerable.Range(stored + 1, reported.Count), reported);
            reportedTotal += reported.Count;

            int lastReported = reported.Count > 0 ? reported[^1] : stored;
            using (var store = PreferenceStore.Open(dir.Path, log.Log))
                stored = store.GetInt("counter");
            // At most the one write in flight at the kill may have committed without being reported.
            Assert.True(stored <= lastReported + 1, $"store holds {stored} after {lastReported} was reported");
            lost += Math.Max(0, lastReported - stored);
            committedUnreported += Math.Max(0, stored - lastReported);
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{kills} kills, {reportedTotal} writes reported, {lost} lost, {committedUnreported} committed but unreported"));
        Assert.Equal(0, lost);
        Assert.Empty(log.Lines);
        Assert.True(reportedTotal > kills, "the kills should land among writes, not only at start-up");
    }
}

// A class of its own, so that it runs beside the single writer's kills rather than after them.
public sealed class PreferenceBankKillTests(ITestOutputHelper output)
{
    private const string SecondCopyNotice = "Another copy of the game is using";

    [Fact]
    public async Task Two_writers_banking_on_one_store_lose_no_coin_when_killed_or_left_to_finish()
    {
        const int killedRounds = 12;
        const int finishedAdds = 60;
        using var dir = new TempDataDirectory();
        var log = new RecordingLog();
        var schedule = new Random(7_300_211);
        using var hang = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        int adds = 0, banked = 0, inFlightCommitted = 0;

        for (int round = 0; round <= killedRounds; round++)
        {
            bool finish = round == killedRounds;
            int before = ReadBank(dir, log);
            using var first = KillWriter.Start(dir.Path, Mode(2 * round, finish ? finishedAdds : null));
            using var second = KillWriter.Start(dir.Path, Mode((2 * round) + 1, finish ? finishedAdds : null));
            // Both have the store open before either banks, so their adds overlap.
            await Task.WhenAll(first.GoAsync(hang.Token), second.GoAsync(hang.Token));
            KillWriter.Run[] runs = finish
                ? await Task.WhenAll(first.FinishAsync(hang.Token), second.FinishAsync(hang.Token))
                : await Task.WhenAll(
                    KillAfterBanks(first, schedule.Next(1, 40), schedule.Next(0, 50_000), hang.Token),
                    KillAfterBanks(second, schedule.Next(1, 40), schedule.Next(0, 50_000), hang.Token));

            int reported = 0;
            var inFlight = new List<int>();
            foreach (KillWriter.Run run in runs)
            {
                Assert.True(run.ExitCode == (finish ? 0 : 137), $"exit code {run.ExitCode}: {run.Stderr}");
                // The one line either may print is the notice that the other copy shares its save.
                Assert.All(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.StartsWith(SecondCopyNotice, line, StringComparison.Ordinal));
                (int sum, int count, int? unfinished) = Banked(run.Lines);
                reported += sum;
                adds += count;
                if (unfinished is int amount)
                    inFlight.Add(amount);
            }
            int extra = ReadBank(dir, log) - before - reported;
            // Each writer killed inside AddInt may or may not have committed that one amount; nothing else may differ.
            int[] possible = inFlight.Count switch
            {
                0 => [0],
                1 => [0, inFlight[0]],
                _ => [0, inFlight[0], inFlight[1], inFlight[0] + inFlight[1]],
            };
            Assert.Contains(extra, possible);
            if (finish)
                Assert.Equal(finishedAdds * 2, runs.Sum(r => Banked(r.Lines).Count));
            banked += reported;
            inFlightCommitted += extra;
        }

        int final = ReadBank(dir, log);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{killedRounds} rounds of two writers killed at random and one left to finish: {adds} adds reported, {banked} coins reported banked, {inFlightCommitted} more committed by writers killed mid-add, final bank {final}"));
        Assert.Equal(banked + inFlightCommitted, final);
        Assert.Empty(log.Lines);
    }

    private static string[] Mode(int seed, int? count)
    {
        string seedText = seed.ToString(CultureInfo.InvariantCulture);
        return count is int n ? ["bank", seedText, n.ToString(CultureInfo.InvariantCulture)] : ["bank", seedText];
    }

    private static Task<KillWriter.Run> KillAfterBanks(KillWriter writer, int banks, int spins, CancellationToken cancel) =>
        writer.KillWhenAsync(lines => lines.Count(l => !l.StartsWith('+')) >= banks, spins, cancel);

    /// <summary>The amounts a writer reported banked, how many, and the one it had started on when it died.</summary>
    private static (int Sum, int Count, int? Unfinished) Banked(List<string> lines)
    {
        int sum = 0, count = 0;
        int? unfinished = null;
        foreach (string line in lines)
        {
            int amount = int.Parse(line.TrimStart('+'), CultureInfo.InvariantCulture);
            if (line.StartsWith('+'))
            {
                unfinished = amount;
                continue;
            }
            Assert.Equal(unfinished, amount);
            unfinished = null;
            sum += amount;
            count++;
        }
        return (sum, count, unfinished);
    }

    private static int ReadBank(TempDataDirectory dir, RecordingLog log)
    {
        using var store = PreferenceStore.Open(dir.Path, log.Log);
        return store.GetInt("bank");
    }
}
