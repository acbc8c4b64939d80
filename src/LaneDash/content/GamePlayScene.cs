using System.Numerics;
using LaneDash.Platform;

namespace LaneDash.Content;

/// <summary>The run scene "GamePlay".</summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";

    // Designers' numbers.
    private static readonly Vector3 RunnerStart = new(0f, 0f, -5f);
    // The chase camera's start framing, so nothing jumps when the run begins.
    private static readonly Vector3 CameraPosition = new(0f, 2.5f, -4f);
    private static readonly Vector3 CameraAngles = new(15f, 0f, 0f);
    // Low walls in the outer lanes just past the start line, left then right: a lane change beside
    // one bumps back. They stand on the start ground, before the first floor at z = 16.
    private static readonly Vector3 TestBlockSize = new(1.5f, 1.2f, 6f);
    private static readonly Vector3 LeftTestBlock = new(-1.8f, 0.6f, 5f);
    private static readonly Vector3 RightTestBlock = new(1.8f, 0.6f, 11f);
    private static readonly Color TestBlockColor = Color.FromHex(0x5C677D);
    private static readonly Color TestBlockStripe = Color.FromHex(0xF6C945);

    public static void Build(World world)
    {
        // A malformed pattern file: its message is shown instead of the scene.
        if (TrackContent.Load(world) is not { } trackContent)
            return;

        world.CreateObject("GameAttribute").AddComponent<GameAttribute>();
        Sounds.GameSounds.AddSoundManager(world);

        var track = trackContent.AddTrack(world);
        HudContent.Build(world, track);

        var controller = world.CreateObject("GameController").AddComponent<GameController>();
        controller.patSysm = track;
        controller.playerPref = [RunnerTemplate.Create()];
        controller.posStart = RunnerStart;

        var camera = world.CreateObject("Main Camera");
        camera.tag = "MainCamera";
        camera.transform.position = CameraPosition;
        camera.transform.eulerAngles = CameraAngles;
        camera.AddComponent<Camera>();
        var follow = camera.AddComponent<CameraFollow>();
        follow.posCamera = CameraPosition;
        controller.cameraFol = follow;

        AddTestBlock(world, LeftTestBlock);
        AddTestBlock(world, RightTestBlock);
        AdsBridge.Add(world);
    }

    private static void AddTestBlock(World world, Vector3 position)
    {
        var block = world.CreateObject("Test Block");
        block.transform.position = position;
        block.AddComponent<BoxCollider>().size = TestBlockSize;
        var shape = block.AddComponent<ShapeRenderer>();
        shape.size = TestBlockSize;
        shape.color = TestBlockColor;
        shape.castShadow = true;
        var stripe = block.AddChild("Stripe").AddComponent<ShapeRenderer>();
        stripe.size = new Vector3(TestBlockSize.X + 0.02f, 0.15f, TestBlockSize.Z + 0.02f);
        stripe.offset = new Vector3(0f, TestBlockSize.Y / 2f - 0.2f, 0f);
        stripe.color = TestBlockStripe;
    }
}
