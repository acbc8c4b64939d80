using System.Diagnostics;
using System.Globalization;
using LaneDash.Platform;

namespace LaneDash.App;

/// <summary>
/// Says once in the log how long the game took from its process's start to the first run a player can steer
/// (beside the first frame's line: what the benchmark reads from a published build), and in which world frame.
/// </summary>
internal sealed class SteerableLog
{
    public const string Prefix = "first run steerable ";

    private readonly World world;

    private SteerableLog(World world) => this.world = world;

    public static void Attach(World world) => world.FrameEnded += new SteerableLog(world).OnFrameEnded;

    // The runner's task reads the keys once it runs: from then on the run answers the player.
    private void OnFrameEnded()
    {
        if (!RunView.RunnerRunning || RunView.Record is not { IsPlaying: true, Life: > 0f })
            return;
        world.FrameEnded -= OnFrameEnded;
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"{Prefix}{ms:F0} ms after the process started, in world frame {world.Clock.FrameCount}"));
    }
}
