using System.Text.Json;
using LaneDash.Content;

namespace LaneDash.App.Tests;

/// <summary>A whole seeded run through the command line: a scripted route along a line of coins, read back from the trace.</summary>
public class CoinLineRunTests : AppHarness
{
    // With this seed the first floor (z 16 to 48) is laid from the fifth item pattern: a ball rolling
    // down the middle lane, a line of coins in the left lane. The route: down the middle lane through
    // the start area, then left, and along the line.
    private const ulong Seed = 24;
    private const int PatternIndex = 4;
    private const float FloorEnd = 48f;
    private const float TurnAtZ = 12f;
    private const int Frames = 1500;
    private static readonly float StartZ = GamePlayScene.RunnerStart.Z;


    private record struct Frame(long Number, bool Loaded, float Coin, float Life, float X, float Z, string Lane);

    private List<Frame> Run(params string[] extra)
    {
        string trace = Path.Combine(Dir, $"trace-{extra.Length}.jsonl");
        int code = RunApp([.. "--headless --scene GamePlay --frames".Split(' '), $"{Frames}", "--seed", $"{Seed}", "--trace", trace, "--data-dir", Dir, .. extra]);
        Assert.Equal(0, code);
        var frames = new List<Frame>();
        foreach (string line in File.ReadLines(trace))
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (!root.TryGetProperty("runner", out var runner))
                continue;
            Assert.True(root.TryGetProperty("timers", out _));
            frames.Add(new Frame(root.GetProperty("frame").GetInt64(), root.GetProperty("loadingComplete").GetBoolean(), root.GetProperty("coin").GetSingle(),
                root.GetProperty("life").GetSingle(), runner.GetProperty("x").GetSingle(), runner.GetProperty("z").GetSingle(), runner.GetProperty("lane").GetString()!));
        }
        // The run from its start line on, once the track has loaded.
        return [.. frames.SkipWhile(f => !(f.Loaded && f.Z == StartZ && f.X == 0f))];
    }

    [Fact]
    public void A_seeded_run_along_a_line_of_coins_ends_the_line_with_every_coin_of_it()
    {
        Directory.CreateDirectory(Dir);
        var pattern = PatternLibrary.Load(PatternLibrary.DefaultFolder, ItemTemplates.All().Count, BuildingTemplates.All().Count).Items[PatternIndex];
        int onTheLine = pattern.itemType_Left.Count(e => e.X == ItemTemplates.Coin);
        Assert.True(onTheLine >= 5, $"{onTheLine} coins on the line");
        Assert.Equal(0, pattern.itemType_Middle.Count(e => e.X == ItemTemplates.Coin)); // nothing to collect without the turn

        // Where the runner is when: an untouched run of the same seed.
        var straight = Run();
        long turn = straight.First(f => f.Z >= TurnAtZ).Number;
        string script = Path.Combine(Dir, "route.txt");
        File.WriteAllLines(script, ["# move into the left lane once past the start area", $"{turn} key-down Left", $"{turn + 2} key-up Left"]);

        var route = Run("--input", script);

        var atFloorEnd = route.First(f => f.Z >= FloorEnd);
        Assert.Equal(onTheLine, atFloorEnd.Coin);
        Assert.Equal(1f, atFloorEnd.Life);
        Assert.Equal("Left", atFloorEnd.Lane);
        // Every coin came while the runner ran the left lane.
        for (int i = 1; i < route.Count && route[i].Number <= atFloorEnd.Number; i++)
        {
            if (route[i].Coin != route[i - 1].Coin)
                Assert.Equal(-1.8f, route[i].X, 2);
        }
        Assert.All(straight, f => Assert.Equal(0f, f.Coin)); // staying in the middle takes none of them
    }
}
