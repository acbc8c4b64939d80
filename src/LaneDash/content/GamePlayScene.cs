using System.Numerics;
using LaneDash.Platform;

namespace LaneDash.Content;

/// <summary>The run scene "GamePlay".</summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";

    // Designers' numbers.
    private static readonly Vector3 RunnerStart = new(0f, 0.5f, -5f);
    private static readonly Vector3 CameraPosition = new(0f, 3.5f, -11f);
    private static readonly Vector3 CameraAngles = new(12f, 0f, 0f);
    private static readonly Color RunnerColor = Color.FromHex(0xF2A33A);

    public static void Build(World world)
    {
        // A malformed pattern file: its message is shown instead of the scene.
        if (TrackContent.Load(world) is not { } trackContent)
            return;

        world.CreateObject("GameAttribute").AddComponent<GameAttribute>();

        var track = trackContent.AddTrack(world);

        var controller = world.CreateObject("GameController").AddComponent<GameController>();
        controller.patSysm = track;
        controller.playerPref = [StandInRunnerTemplate()];
        controller.posStart = RunnerStart;

        var camera = world.CreateObject("Main Camera");
        camera.tag = "MainCamera";
        camera.transform.position = CameraPosition;
        camera.transform.eulerAngles = CameraAngles;
        camera.AddComponent<Camera>();
    }

    private static SceneObject StandInRunnerTemplate()
    {
        var runner = new SceneObject("Runner") { tag = "Player" };
        var shape = runner.AddComponent<ShapeRenderer>();
        shape.shape = Shape.Box;
        shape.color = RunnerColor;
        runner.AddComponent<StandInRunner>();
        return runner;
    }

    /// <summary>Until the real runner lands: a box that runs forward at the run's speed.</summary>
    private sealed class StandInRunner : Component
    {
        protected override void OnUpdate()
        {
            var run = GameAttribute.gameAttribute;
            if (run is null || run.pause || !run.isPlaying || run.life <= 0f)
                return;
            transform.position += new Vector3(0f, 0f, run.speed * Time.deltaTime);
        }
    }
}
