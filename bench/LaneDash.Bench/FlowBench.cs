using System.Diagnostics;

namespace LaneDash.Bench;

/// <summary>
/// The run's flow through the headless host: frames from the Play click to the end of loading and
/// to a run that can be steered, and frames from the "Run again" click to a run that counts its
/// distance again. Frames, not wall time: the window's wall time is the window benchmark's.
/// </summary>
internal static class FlowBench
{
    public sealed record Result(long PlayToSceneFrames, long SceneToLoadedFrames, long LoadedToControllableFrames, double PlayToControllableCpuMs,
        long RestartToControllableFrames, long RestartToDistanceFrames, double RestartCpuMs);

    public static Result Measure(ulong seed)
    {
        using var game = new BenchGame(seed);
        game.StepUntil(() => game.World.ActiveScene == Content.MainScene.Name && UIMainScr.instance is { } menu && menu.IsInvoking("startGame"), 600, "the Play click");
        long start = Stopwatch.GetTimestamp();
        long toScene = game.StepUntil(() => game.World.ActiveScene == Content.GamePlayScene.Name, 600, "the run scene");
        long toLoaded = game.StepUntil(() => game.Track is { LoadingComplete: true }, 5000, "the end of loading");
        long toControllable = game.StepUntil(() => game.Controllable, 600, "a run that can be steered");
        double loadMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        // Let go of the keys, so the run ends as a player's would, then take over again for the restart.
        game.StepUntil(() => game.Run?.Distance > 20f, 2000, "a run under way");
        game.Pilot.Steering = false;
        game.StepUntil(() => game.Run?.Life <= 0f, 20_000, "a hit");
        game.Pilot.Steering = true;
        int restarts = game.Pilot.Restarts;
        game.StepUntil(() => game.Pilot.Restarts > restarts, 600, "the Run again click");
        // The click lands at the next input stage, when the pointer goes up.
        start = Stopwatch.GetTimestamp();
        long restartToControllable = game.StepUntil(() => game.Run is { IsPlaying: true } && game.Controllable, 600, "the restarted run");
        long restartToDistance = restartToControllable + (game.Run?.Distance > 0f ? 0 : game.StepUntil(() => game.Run?.Distance > 0f, 600, "distance counted again"));
        double restartMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return new Result(toScene, toLoaded, toControllable, loadMs, restartToControllable, restartToDistance, restartMs);
    }
}
