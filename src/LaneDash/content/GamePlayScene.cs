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
    }
}
