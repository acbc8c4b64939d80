using System.Numerics;
using LaneDash.Platform;

namespace LaneDash.Content;

/// <summary>The run scene "GamePlay".</summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";

    // Designers' numbers.
    // The runner starts, and restarts, a little behind the start line and already well in front of
    // the camera, which waits where it follows from: the run begins framed as it goes on.
    public static readonly Vector3 RunnerStart = new(0f, 0f, -1.5f);
    // The chase camera looks down on the runner from high enough that every item passes under it
    // (the patterns keep them below its height less its near side), and draws nothing nearer than
    // its near side, so nothing ever fills the screen as it goes by.
    private const float CameraHeight = 3.4f;
    private const float CameraDistance = -4.5f;
    private const float CameraPitch = 22f;
    private const float CameraNearClip = 0.8f;
    private static readonly Vector3 CameraPosition = new(0f, CameraHeight, CameraDistance);
    // The run's top speed, which the information screen compares the sprint with.
    public const float SpeedCap = 20f;

    public static void Build(World world)
    {
        var plan = RunPlan.Instance!;
        plan.BeginVisit();
        // A malformed pattern file: its message is shown instead of the scene.
        if (TrackContent.Load(world) is not { } trackContent)
            return;

        world.CreateObject("GameAttribute").AddComponent<GameAttribute>();
        Sounds.GameSounds.AddSoundManager(world);
        Sounds.GameSounds.AddRunSounds(world);
        Sounds.GameSounds.AddButtonClicks(world);

        var track = trackContent.AddTrack(world);
        Districts.Add(world);
        var gui = HudContent.Build(world, track);

        var controller = world.CreateObject("GameController").AddComponent<GameController>();
        controller.patSysm = track;
        controller.playerPref = [RunnerTemplate.Create()];
        controller.posStart = RunnerStart;
        controller.speedMax = SpeedCap;

        // The follow moves the rig; the eye on it carries the view and the touches that make speed felt.
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = CameraPosition;
        camera.Transform.EulerAngles = new Vector3(CameraPitch, 0f, 0f);
        var eye = camera.AddChild("Eye");
        eye.AddComponent<Camera>().NearClip = CameraNearClip;
        eye.AddComponent<CameraFeel>();
        eye.AddComponent<DistrictSky>().blendLength = Districts.SkyBlendLength;
        SpeedEffects.AddSpeedLines(eye);
        var follow = camera.AddComponent<CameraFollow>();
        follow.height = CameraHeight;
        follow.distance = CameraDistance;
        follow.angle = CameraPitch;
        follow.posCamera = CameraPosition;
        controller.cameraFol = follow;
        // A replay asks for no ad: it is watched, not played.
        if (plan.Mode != RunMode.Replay)
            AdsBridge.Add(world);
        RunTapeContent.Add(world, plan, gui);
        world.CreateObject("RunCounters").AddComponent<RunCounters>();
    }
}
