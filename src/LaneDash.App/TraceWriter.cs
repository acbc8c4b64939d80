using System.Text.Json;
using LaneDash.Platform;

namespace LaneDash.App;

/// <summary>
/// Writes one JSON object per frame, after the late hooks. Outside tools read these field names,
/// so they stay as they are; a field whose system does not exist in the scene is left out.
/// </summary>
public sealed class TraceWriter : IDisposable
{
    private readonly World world;
    private readonly Stream stream;
    private readonly string name;
    private readonly Utf8JsonWriter json;
    private bool failed;

    public TraceWriter(World world, Stream stream, string name = "the trace")
    {
        this.world = world;
        this.stream = stream;
        this.name = name;
        json = new Utf8JsonWriter(stream, new JsonWriterOptions { SkipValidation = true });
        world.FrameEnded += WriteFrame;
    }

    public static TraceWriter ToFile(World world, string path) =>
        new(world, new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16), path);

    private void WriteFrame()
    {
        try
        {
            WriteFrameObject();
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    // A full disk or a vanished file ends the trace, not the game.
    private void Fail(IOException e)
    {
        world.FrameEnded -= WriteFrame;
        if (!failed)
            world.Log.Warning($"trace: cannot write {name} ({e.Message}); the trace stops here");
        failed = true;
    }

    private void WriteFrameObject()
    {
        json.Reset();
        json.WriteStartObject();
        json.WriteNumber("frame", world.Clock.frameCount);
        json.WriteNumber("time", Math.Round(world.Clock.time, 6));
        json.WriteString("scene", world.activeScene);
        json.WriteString("ad", world.Ads is HouseAdsService house ? house.showingName : "none");
        if (world.activeScene == Content.GamePlayScene.Name)
        {
            WriteRun();
            if (GUIManager_V2.instance is { } gui)
                json.WriteString("screen", gui.screen);
        }
        else if (world.activeScene == Content.MainScene.Name && UIMainScr.instance is { } menu && !menu.sceneObject.isDestroyed)
        {
            json.WriteString("screen", menu.screen);
            WriteMenu(menu);
        }
        json.WriteEndObject();
        json.Flush();
        stream.WriteByte((byte)'\n');
    }

    private void WriteRun()
    {
        var track = PatternSystem.instance;
        if (track is not null)
        {
            json.WriteNumber("loadingPercent", track.loadingPercent);
            json.WriteBoolean("loadingComplete", track.loadingComplete);
            json.WriteStartArray("floors");
            foreach (var floor in track.queneFloor)
                json.WriteNumberValue(floor.floorObj.transform.position.Z);
            json.WriteEndArray();
        }
        var run = GameAttribute.gameAttribute;
        if (run is not null)
        {
            json.WriteNumber("distance", run.distance);
            json.WriteNumber("coin", run.coin);
            json.WriteNumber("speed", run.speed);
            json.WriteNumber("life", run.life);
            json.WriteBoolean("isPlaying", run.isPlaying);
            json.WriteBoolean("pause", run.pause);
        }
        var camera = world.mainCamera;
        if (camera is not null)
        {
            var p = camera.transform.position;
            json.WriteStartObject("camera");
            json.WriteNumber("x", p.X);
            json.WriteNumber("y", p.Y);
            json.WriteNumber("z", p.Z);
            json.WriteEndObject();
        }
        if (Controller.instace is { } runner)
            WriteRunner(runner);
    }

    private void WriteMenu(UIMainScr menu)
    {
        json.WriteStartObject("menu");
        Span<char> due = stackalloc char[32];
        menu.nextBoxDueEndTimestamp.TryFormat(due, out int n, "yyyy-MM-ddTHH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        json.WriteString("nextBoxDue", due[..n]);
        json.WriteNumber("lootbox", world.Prefs.GetInt(SaveKeys.LootBox, 0));
        json.WriteString("notification", menu.notification);
        json.WriteEndObject();
    }

    private void WriteRunner(Controller runner)
    {
        var p = runner.transform.position;
        json.WriteStartObject("runner");
        json.WriteNumber("x", p.X);
        json.WriteNumber("y", p.Y);
        json.WriteNumber("z", p.Z);
        json.WriteString("lane", runner.positionStand switch
        {
            Controller.Position.Left => "Left",
            Controller.Position.Right => "Right",
            _ => "Middle",
        });
        json.WriteBoolean("grounded", runner.characterController?.isGrounded ?? false);
        json.WriteBoolean("isRoll", runner.isRoll);
        json.WriteEndObject();
        json.WriteStartObject("timers");
        json.WriteNumber("sprint", runner.timeSprint);
        json.WriteNumber("magnet", runner.timeMagnet);
        json.WriteNumber("multiply", runner.timeMultiply);
        json.WriteNumber("jump", runner.timeJump);
        json.WriteEndObject();
    }

    public void Dispose()
    {
        world.FrameEnded -= WriteFrame;
        try
        {
            json.Dispose();
            stream.Dispose();
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }
}
