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
    private const float GroundLength = 4000f;
    private static readonly Color GroundColor = Color.FromHex(0x4A4E57);
    private static readonly Color VergeColor = Color.FromHex(0x6FA35C);
    private static readonly Color RunnerColor = Color.FromHex(0xF2A33A);

    public static void Build(World world)
    {
        world.CreateObject("GameAttribute").AddComponent<GameAttribute>();

        var track = world.CreateObject("PatternSystem").AddComponent<PatternSystem>();

        var controller = world.CreateObject("GameController").AddComponent<GameController>();
        controller.patSysm = track;
        controller.playerPref = [StandInRunnerTemplate()];
        controller.posStart = RunnerStart;

        var camera = world.CreateObject("Main Camera");
        camera.tag = "MainCamera";
        camera.transform.position = CameraPosition;
        camera.transform.eulerAngles = CameraAngles;
        camera.AddComponent<Camera>();

        AddBox(world, "Road", new Vector3(0f, -0.25f, GroundLength / 2f - 20f), new Vector3(6f, 0.5f, GroundLength), GroundColor);
        AddBox(world, "Verge Left", new Vector3(-9f, -0.3f, GroundLength / 2f - 20f), new Vector3(12f, 0.5f, GroundLength), VergeColor);
        AddBox(world, "Verge Right", new Vector3(9f, -0.3f, GroundLength / 2f - 20f), new Vector3(12f, 0.5f, GroundLength), VergeColor);
    }

    private static void AddBox(World world, string name, Vector3 position, Vector3 size, Color color)
    {
        var box = world.CreateObject(name);
        box.transform.position = position;
        var shape = box.AddComponent<ShapeRenderer>();
        shape.size = size;
        shape.color = color;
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
