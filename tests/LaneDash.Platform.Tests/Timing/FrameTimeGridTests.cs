/*
 * Checks that FrameTimeGrid turns uneven wall times into frame times made of whole steps without
 * drifting from the wall clock, and that a World takes its frame time from an IFrameTimeSource
 * when it has one. The first test feeds a single grid frame by frame and compares running totals;
 * the second drives a World through HeadlessHost with Recorded as the source.
 */
namespace LaneDash.Platform.Tests.Timing;

public class FrameTimeGridTests
{
    private const double Step = 1.0 / FrameTimeGrid.StepsPerSecond;

    // Wall time of each frame, in milliseconds.
    public static TheoryData<string, double[]> Walls => new()
    {
        { "a steady 60 Hz display", [.. Enumerable.Repeat(1000.0 / 60.0, 600)] },
        { "jitter around 144 Hz", [.. Enumerable.Range(0, 600).Select(i => 6.944 + 0.9 * Math.Sin(i * 1.3))] },
        { "now and then a slow frame", [.. Enumerable.Range(0, 600).Select(i => i % 50 == 0 ? 100.0 : 16.6)] },
        { "frames shorter than a step, then steady ones", [.. Enumerable.Repeat(0.05, 600), .. Enumerable.Repeat(1000.0 / 60.0, 10)] },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void Each_frame_is_whole_steps_and_game_time_keeps_pace_with_the_wall(string what, double[] wallMs)
    {
        var grid = new FrameTimeGrid();
        double wall = 0, game = 0;
        var seen = new HashSet<float>();
        foreach (double ms in wallMs)
        {
            float dt = grid.Next(ms / 1000.0);
            double steps = dt / Step;
            // There is no tolerance here: the float must be an exact multiple of the step, and at
            // least one step long.
            Assert.True(steps >= 1 && steps == Math.Round(steps), $"{what}: {dt} s is not whole steps");
            wall += ms / 1000.0;
            game += dt;
            seen.Add(dt);
            // A frame shorter than a step still runs one: game time runs ahead then, and is not paid back.
            if (ms / 1000.0 < Step)
                wall = game;
            else
                Assert.True(Math.Abs(game - wall) <= Step + 1e-9, $"{what}: game time {game} s against the wall's {wall} s");
            // The total may stay close while single frames swing, so each frame is also held to
            // within one step of its own wall time. The 0.05 ms frames are left out.
            if (ms > 1)
                Assert.InRange(dt, ms / 1000.0 - Step, ms / 1000.0 + Step);
        }
        // Rounding to steps should leave few different values, even for jittered input.
        Assert.True(seen.Count <= 40, $"{what}: {seen.Count} distinct frame times");
    }

    private sealed class Recorded(params float[] times) : IFrameTimeSource
    {
        private int next;

        /// <summary>
        /// Hands out the given times in order, then passes the host's own time through.
        /// </summary>
        public float FrameTime(float hostDeltaTime) => next < times.Length ? times[next++] : hostDeltaTime;
    }

    [Fact]
    public void A_frame_time_source_decides_each_frames_time_until_it_gives_the_hosts_back()
    {
        // Two recorded times for three steps: the third falls back to the host's 0.01.
        var world = new World(new EngineLog(null, console: false)) { FrameTimeSource = new Recorded(0.02f, 0.03f) };
        var host = new HeadlessHost(world, 0.01f);
        var times = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            times.Add(world.Clock.DeltaTime);
        }
        Assert.Equal([0.02f, 0.03f, 0.01f], times);
    }
}
