/*
 * Plays the complete run scene through GameRun and checks the road while frames pass, then checks
 * what appears when the pattern files cannot be used. Track, RunnerZ and Floors read static
 * instances, so a test creates its GameRun before using them. The road tests sample positions
 * frame by frame inside the RunUntil predicates or a stepping loop. The file tests point GameRun
 * at the temporary folder of BrokenPatterns and compare the message on screen with the expected
 * one.
 */
using LaneDash.Content;

namespace LaneDash.Tests.Track;

/// <summary>The track in the whole run scene with the shipped content, and a run scene whose pattern files are broken.</summary>
public class TrackSceneTests
{
    private static PatternSystem Track => PatternSystem.instance!;

    private static float RunnerZ => GameController.instace!.Runner!.Position.Z;

    [Fact]
    public void The_road_never_ends_four_floors_32_apart_always_ahead_of_the_runner()
    {
        using var game = new GameRun(seed: 1);
        PassThroughEverything(game);
        var percents = new List<float> { Track.loadingPercent };
        game.RunUntil(() =>
        {
            // Stores a value only when it differs from the last one, so a percentage held for many
            // frames counts once: 3, 3, 9 is kept as 3, 9.
            if (percents.Count == 0 || percents[^1] != Track.loadingPercent)
                percents.Add(Track.loadingPercent);
            return Track.loadingComplete;
        }, 2000, "loading");
        Assert.Equal([3f, 9f, 10f, 30f, 70f, 100f], percents);
        Assert.Equal([32f, 64f, 96f, 128f], Floors());

        int recycled = 0;
        float front = 32f;
        game.RunUntil(() =>
        {
            var floors = Floors();
            if (floors.Length == 4)
            {
                for (int i = 1; i < 4; i++)
                    Assert.Equal(floors[0] + 32f * i, floors[i]);
                // A new front means one floor was recycled, and it must lie exactly one floor
                // further on. Four recyclings take the front from 32 through 64, 96 and 128 to
                // 160.
                if (floors[0] != front)
                {
                    Assert.Equal(front + 32f, floors[0]);
                    (front, recycled) = (floors[0], recycled + 1);
                }
            }
            else
            {
                Assert.Equal(3, floors.Length); // one floor out while it is refilled
            }
            // Floors are 32 long with z at the middle, so the road ends 16 past the last one: at
            // 144 when that floor is at 128.
            Assert.True(RunnerZ < floors[^1] + 16f, $"runner at {RunnerZ} past the road's end {floors[^1] + 16f}");
            return recycled == 4;
        }, 3000, "four recyclings");
        Assert.All(Track.queneFloor, q => Assert.NotEmpty(q.getBuilding));
    }

    [Fact]
    public void A_restart_lays_the_track_again_from_z_32()
    {
        using var game = new GameRun(seed: 3);
        PassThroughEverything(game);
        // loadingComplete is tested first because Floors()[0] would throw on an empty queue. A
        // front of 64 proves the track has moved on, so the reset has something to undo.
        game.RunUntil(() => Track.loadingComplete && Floors()[0] == 64f && Floors().Length == 4, 3000, "the first recycling");
        game.Run.Reset();
        game.Step(4);
        Assert.Equal([32f, 64f, 96f, 128f], Floors());
        Assert.Equal(64f, Track.colSpawnCheck!.headParent!.Transform.Position.Z);
        int pooled = Track.item_Type_Script.Sum(p => p.itemList.Count);
        Assert.Equal(Track.item_Obj.Count, pooled + Track.queneFloor.Sum(q => q.getItem.Count));
    }

    // Late in a run, at the cap and sprinting every other four seconds, at 60 and at 20 frames a
    // second: the track lays floors as fast as the runner uses them up.
    [Theory]
    [InlineData(60)]
    [InlineData(20)]
    public void At_the_speed_cap_with_sprints_the_road_ahead_never_comes_within_a_floor_of_its_end(int framesPerSecond)
    {
        float dt = 1f / framesPerSecond;
        using var game = new GameRun(seed: 4, dt: dt);
        game.RunUntil(() => Controller.instace?.IsRunning == true, 2000, "the runner running");
        var runner = Controller.instace!;
        var ramp = GameController.instace!;
        game.Run.ageless = true; // it runs straight down the middle lane: obstacles do no harm
        game.Run.speed = ramp.speedMax;
        ramp.countAddSpeed = 100;

        float least = float.MaxValue;
        int sprintEvery = 8 * framesPerSecond;
        // Thirty seconds of play at either rate, 1800 or 600 frames, with sprints starting at 0,
        // 8, 16 and 24 seconds.
        for (int frame = 0; frame < 30 * framesPerSecond; frame++)
        {
            if (frame % sprintEvery == 0)
                runner.Sprint(ItemTemplates.SprintSpeed, ItemTemplates.SprintDuration);
            game.Step();
            least = MathF.Min(least, Floors()[^1] + 16f - runner.Transform.Position.Z);
        }

        Assert.True(least > 32f, $"the road ended {least} units ahead of the runner");
        // Guards against a pass by standing still: 600 units is more than 18 floors, so the road
        // must have been recycled many times.
        Assert.True(runner.Transform.Position.Z > 600f);
    }

    // The runner runs straight down the middle lane: let it pass through every item it meets.
    private static void PassThroughEverything(GameRun game)
    {
        // With deleyDetect set, contacts have no effect, so no obstacle disturbs the run and the
        // tests can look at the road alone.
        game.Step();
        game.Run.deleyDetect = true;
    }

    /// <summary>
    /// A fresh snapshot in queue order: index 0 is the floor furthest back, the last index the
    /// road's far end.
    /// </summary>
    private static float[] Floors() => [.. Track.queneFloor.Select(q => q.floorObj.Transform.Position.Z)];

    public sealed class BrokenPatterns : IDisposable
    {
        // A content folder of its own, with the patterns in it.
        public readonly string Content = Path.Combine(Path.GetTempPath(), $"lanedash-patterns-{Guid.NewGuid():N}");

        public string Folder => Path.Combine(Content, PatternLibrary.FolderName);

        public BrokenPatterns()
        {
            string items = Path.Combine(Folder, "items"), buildings = Path.Combine(Folder, "buildings");
            Directory.CreateDirectory(items);
            Directory.CreateDirectory(buildings);
            var rows = Enumerable.Repeat(".  .  .  .  .", 31).ToArray();
            // Row index is the slot number, and the third of the five columns is the middle one, M
            // in the message.
            rows[7] = ".  .  12  .  .";
            File.WriteAllLines(Path.Combine(items, "01-broken.txt"), ["# a typo in slot 7", .. rows]);
            File.WriteAllLines(Path.Combine(buildings, "01-empty.txt"), Enumerable.Repeat(". .", 8));
        }

        public string Message => $"{Path.Combine(Folder, "items", "01-broken.txt")}, line 9: column M: unknown template 12; item templates are 1 to 9";

        public void Dispose() => Directory.Delete(Content, recursive: true);
    }

    [Fact]
    public void A_malformed_pattern_file_shows_its_message_instead_of_the_scene()
    {
        // Declared before the game, so it is disposed after it: the folder outlives the run that
        // reads it.
        using var broken = new BrokenPatterns();
        using var game = new GameRun(contentFolder: broken.Content);
        game.ExpectWarning("The track could not be loaded");
        game.Step(10);
        var error = TrackLoadError.In(game.World);
        Assert.NotNull(error);
        Assert.Equal(broken.Message, error.Message);
        var texts = game.World.Ui.Elements.OfType<LaneDash.Platform.UiText>().ToList();
        Assert.Contains(texts, t => t.Text == "The track could not be loaded");
        // The first text is the title; the others are the message broken into lines. Joining them
        // with spaces restores it, provided the breaks fall at spaces.
        Assert.Equal(broken.Message, string.Concat(texts.Skip(1).Select(t => t.Text + " ")).Trim());
        Assert.Contains($"The track could not be loaded: {broken.Message}", game.LogLines);
        Assert.Null(game.World.Find("GameAttribute"));
    }

    [Theory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("dangling link", "cannot be read: a link to nothing")]
    [InlineData("huge", "too large (5 MB; content files are at most 4 MB)")]
    public void A_pattern_file_that_cannot_be_read_shows_the_message_screen_with_a_way_back_to_the_menu(string kind, string reason)
    {
        using var broken = new BrokenPatterns();
        string file = Path.Combine(broken.Folder, "items", "01-broken.txt");
        // The path must be free, since neither mkfifo nor CreateSymbolicLink replaces an existing
        // file.
        File.Delete(file);
        switch (kind)
        {
            case "fifo": System.Diagnostics.Process.Start("mkfifo", file).WaitForExit(); break;
            // 5 << 20 is 5,242,880 one-byte characters, exactly 5 MB and so over the 4 MB limit.
            case "huge": File.WriteAllText(file, new string('.', 5 << 20)); break;
            default: File.CreateSymbolicLink(file, Path.Combine(broken.Folder, "gone.txt")); break;
        }
        using var game = new GameRun(contentFolder: broken.Content);
        game.ExpectWarning("The track could not be loaded");
        game.Step(2);
        Assert.Equal($"{file}: {reason}", TrackLoadError.In(game.World)?.Message);

        var menu = game.World.Ui.Elements.OfType<LaneDash.Platform.UiButton>().Single(b => b.Name == "Menu");
        Assert.True(menu.Press());
        game.Step(2);
        Assert.Equal(MainScene.Name, game.World.ActiveScene);
    }
}
