/*
 * Turns the state of the running world into lines of JSON, driven by the world's FrameEnded event
 * from construction until Dispose or the first IOException. WriteFrame guards WriteFrameObject,
 * which puts out the settings line once and then picks the parts to write by the active scene. The
 * helpers share one JSON writer and append to whatever object is open, so their order is the order
 * of the fields. The records and goals are cached between frames against the save's version
 * number.
 */
using System.Text.Json;
using LaneDash.Platform;

namespace LaneDash.App;

/// <summary>
/// Writes one JSON object per frame, after the late hooks, under a first line of its own with the
/// settings in force. Outside tools read these field names, so they stay as they are; a field whose
/// system does not exist in the scene is left out.
/// </summary>
public sealed class TraceWriter : IDisposable
{
    private readonly World world;
    private readonly Stream stream;
    private readonly string name;
    private readonly Utf8JsonWriter json;
    /// <summary>
    /// Set by Fail, so that an error in a frame and another in Dispose give one warning.
    /// </summary>
    private bool failed;
    private bool headerWritten;
    private RecordTable? records;
    /// <summary>
    /// The value of Prefs.Version that the cached table was read at; it means nothing while records
    /// is null.
    /// </summary>
    private long recordsVersion;
    private List<GoalRow>? goals;
    private long goalsVersion;

    /// <summary>
    /// Subscribes at once, so frames are written from here on; the stream now belongs to this
    /// object, which closes it in Dispose.
    /// </summary>
    public TraceWriter(World world, Stream stream, string name = "the trace")
    {
        this.world = world;
        this.stream = stream;
        this.name = name;
        // SkipValidation turns off the writer's structure checks: an unbalanced start or end below
        // would give broken JSON without an exception.
        json = new Utf8JsonWriter(stream, new JsonWriterOptions { SkipValidation = true });
        world.FrameEnded += WriteFrame;
    }

    /// <summary>
    /// Replaces a file already at the path. FileShare.Read lets another program read the trace
    /// while the game still writes it.
    /// </summary>
    public static TraceWriter ToFile(World world, string path) =>
        new(world, new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16), path);

    /// <summary>
    /// Runs as the event handler. Only an IOException is caught here; any other exception goes on
    /// to whoever raised the event.
    /// </summary>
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
        // Removing a handler that is no longer attached does nothing, so this also holds when
        // Dispose, which has already unsubscribed, calls Fail.
        world.FrameEnded -= WriteFrame;
        if (!failed)
            world.Log.Warning($"trace: cannot write {name} ({e.Message}); the trace stops here");
        failed = true;
    }

    private void WriteFrameObject()
    {
        // At the first frame rather than at the start, so the window's size asked for on the command line is in it.
        if (!headerWritten)
        {
            // Set before the write, so the settings line is tried only once.
            headerWritten = true;
            WriteSettings();
        }
        // Makes the writer forget the last line's object, so that this one starts as a new root
        // value with no separator before it.
        json.Reset();
        json.WriteStartObject();
        json.WriteNumber("frame", world.Clock.FrameCount);
        json.WriteNumber("time", Math.Round(world.Clock.Time, 6));
        json.WriteString("scene", world.ActiveScene);
        // "none" stands for an ad service of another type or no service; otherwise the value is
        // whatever ShowingName gives.
        json.WriteString("ad", world.Ads is HouseAdsService house ? house.ShowingName : "none");
        if (world.ActiveScene == Content.GamePlayScene.Name)
        {
            WritePlan();
            WriteRun();
            // Without a GUI manager the "screen" field is left out rather than written as null.
            if (GUIManager_V2.instance is { } gui)
                json.WriteString("screen", TraceName(gui.screen));
        }
        else if (world.ActiveScene == Content.MainScene.Name && UIMainScr.instance is { } menu && !menu.SceneObject.IsDestroyed)
        {
            // Reached only while the menu's scene object still stands; the static instance being
            // set is not enough to show that.
            json.WriteString("screen", menu.screen);
            WriteMenu(menu);
            WriteRecords();
            WriteGoals();
            WriteShop(menu);
            WriteLootBox(menu);
        }
        json.WriteEndObject();
        // The newline goes straight to the stream, past the JSON writer's buffer, so the object
        // must be flushed first or the newline would land ahead of it.
        json.Flush();
        stream.WriteByte((byte)'\n');
    }

    /// <summary>
    /// Writes a line holding a single "settings" object. Without PlayerSettings it still has "ads"
    /// and "window", so a reader must not count on the other fields.
    /// </summary>
    private void WriteSettings()
    {
        json.Reset();
        json.WriteStartObject();
        json.WriteStartObject("settings");
        if (PlayerSettings.Instance is { } s)
        {
            json.WriteNumber("masterVolume", s.MasterVolume);
            json.WriteNumber("musicVolume", s.MusicVolume);
            json.WriteNumber("effectsVolume", s.EffectsVolume);
            json.WriteBoolean("muteWhenAway", s.MuteWhenAway);
            json.WriteBoolean("fullscreen", s.Fullscreen);
            json.WriteBoolean("vsync", s.VSync);
            json.WriteNumber("frameCap", s.FrameCap);
            json.WriteBoolean("frameCounter", s.FrameCounter);
            json.WriteNumber("shake", s.Shake);
            json.WriteBoolean("reducedFlashing", s.ReducedFlashing);
            json.WriteStartObject("keys");
            // Actions are walked by number, so the GameAction values must run from 0 to
            // ActionCount - 1.
            for (int a = 0; a < KeyBindings.ActionCount; a++)
            {
                var action = (GameAction)a;
                json.WriteStartArray(action.ToString().ToLowerInvariant());
                for (int slot = 0; slot < KeyBindings.Slots; slot++)
                {
                    // Empty slots are skipped, so the array does not tell which slot a key is in:
                    // None and then a key gives one element, and an action with no keys gives [].
                    if (s.Keys.Get(action, slot) is var key && key != Key.None)
                        json.WriteStringValue(key.ToString());
                }
                json.WriteEndArray();
            }
            json.WriteEndObject();
        }
        json.WriteString("ads", world.Ads is HouseAdsService house ? (house.InterstitialsOn ? "on" : "off") : "none");
        json.WriteStartObject("window");
        json.WriteNumber("width", world.Display.WindowWidth);
        json.WriteNumber("height", world.Display.WindowHeight);
        json.WriteEndObject();
        // Closes "settings"; the next call closes the line's root object.
        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
        stream.WriteByte((byte)'\n');
    }

    // The trace's names of the run's panels: traces are compared across builds, so these stay as they are.
    private static string TraceName(RunScreen screen) => screen switch
    {
        RunScreen.Loading => "loading",
        RunScreen.Pause => "pause",
        RunScreen.Confirm => "confirm",
        RunScreen.Settings => "settings",
        RunScreen.GameOver => "gameover",
        _ => "game",
    };

    /// <summary>
    /// Track, record, camera and runner are tested separately, so a frame may carry some of these
    /// groups without the others.
    /// </summary>
    private void WriteRun()
    {
        if (RunView.Track is { } track)
        {
            json.WriteNumber("loadingPercent", track.LoadingPercent);
            json.WriteBoolean("loadingComplete", track.LoadingComplete);
            json.WriteStartArray("floors");
            for (int i = 0; i < track.Floors; i++)
                json.WriteNumberValue(RunView.FloorZ(i));
            json.WriteEndArray();
        }
        if (RunView.Record is { } run)
        {
            json.WriteNumber("distance", run.Distance);
            json.WriteNumber("coin", run.Coins);
            json.WriteNumber("speed", run.Speed);
            json.WriteNumber("life", run.Life);
            json.WriteBoolean("isPlaying", run.IsPlaying);
            json.WriteBoolean("pause", run.Paused);
        }
        var camera = world.MainCamera;
        if (camera is not null)
        {
            var p = camera.Transform.Position;
            json.WriteStartObject("camera");
            json.WriteNumber("x", p.X);
            json.WriteNumber("y", p.Y);
            json.WriteNumber("z", p.Z);
            json.WriteEndObject();
        }
        if (RunView.Runner is { } runner)
            WriteRunner(runner);
    }

    // How the run scene on view was started, and the seed its course was built on.
    private void WritePlan()
    {
        // With no plan in the world the whole "run" object is missing from the line.
        if (world.SharedInstance<RunPlan>() is not { } plan)
            return;
        json.WriteStartObject("run");
        json.WriteString("mode", RunModeNames.Of(plan.Mode));
        json.WriteNumber("seed", plan.Seed);
        json.WriteEndObject();
    }

    // The records table, best first; read again only when the save may have changed.
    private void WriteRecords()
    {
        // The version is taken before the read: if the save changes during it, the stored number
        // is already old and the next frame reads again.
        long version = world.Prefs.Version;
        if (records is null || version != recordsVersion)
        {
            records = RunBook.Records(world.Prefs);
            recordsVersion = version;
        }
        json.WriteStartArray("records");
        foreach (var run in records.Runs)
        {
            json.WriteStartObject();
            json.WriteNumber("distance", run.Distance);
            json.WriteNumber("coins", run.Coins);
            // An index past the end of the cast gives null for the name instead of an exception;
            // with 3 members, index 3 is written as null.
            json.WriteString("character", run.Character < Content.CharacterCast.Members.Length ? Content.CharacterCast.Members[run.Character].Name : null);
            json.WriteString("date", run.EndedAtText);
            json.WriteString("mode", RunModeNames.Of(run.Mode));
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    // The three goals on view, read again only when the save may have changed.
    private void WriteGoals()
    {
        long version = world.Prefs.Version;
        // Same scheme as the records, but with a version of its own, since each list is filled on
        // its own first use.
        if (goals is null || version != goalsVersion)
        {
            goals = GoalRows.Of(world);
            goalsVersion = version;
        }
        json.WriteStartArray("goals");
        foreach (var goal in goals)
        {
            json.WriteStartObject();
            json.WriteString("text", goal.Text);
            json.WriteNumber("progress", goal.Progress);
            json.WriteNumber("target", goal.Target);
            json.WriteBoolean("done", goal.Done);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    private void WriteMenu(UIMainScr menu)
    {
        json.WriteStartObject("menu");
        // The pattern gives 19 characters, as in 2000-01-02T03:04:05, so 32 are enough, and
        // formatting on the stack saves a string every frame. The invariant culture keeps the
        // separators and calendar the same on every machine.
        Span<char> due = stackalloc char[32];
        menu.nextBoxDueEndTimestamp.TryFormat(due, out int n, "yyyy-MM-ddTHH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        json.WriteString("nextBoxDue", due[..n]);
        json.WriteNumber("lootbox", world.Prefs.GetInt(SaveKeys.LootBox, 0));
        json.WriteString("notification", menu.notification);
        json.WriteEndObject();
    }

    // While the shop screen is shown.
    private void WriteShop(UIMainScr menu)
    {
        // Both the screen's name and the controller are needed; otherwise the line has no "shop"
        // object.
        if (menu.screen != "shop" || menu.scController is not { } shop)
            return;
        json.WriteStartObject("shop");
        json.WriteNumber("index", shop.indexSelect);
        json.WriteNumber("selected", shop.selecCorrect);
        json.WriteNumber("coin", shop.coin);
        // A missing button label gives a null caption, so the field itself stays in the object.
        json.WriteString("caption", shop.txtButtonBUY?.Text);
        json.WriteEndObject();
    }

    // While the loot-box screen is shown.
    private void WriteLootBox(UIMainScr menu)
    {
        if (menu.screen != "lootbox" || menu.lbController is not { } box)
            return;
        json.WriteStartObject("lootbox");
        // Any state other than the two named is written as "noHaveBox".
        json.WriteString("state", box.stateLoots switch
        {
            LootBoxController.stateLoot.haveBox => "haveBox",
            LootBoxController.stateLoot.openBox => "openBox",
            _ => "noHaveBox",
        });
        json.WriteNumber("count", box.lootBoxCount);
        // "drop" is written either way, as a name or as null, so a reader can tell that nothing
        // tagged "Drop" was found.
        if (world.FindWithTag("Drop") is { } drop)
            json.WriteString("drop", drop.Name);
        else
            json.WriteNull("drop");
        json.WriteBoolean("dropCoin", box.dropCoin);
        json.WriteEndObject();
    }

    /// <summary>
    /// Writes two objects side by side, "runner" and "timers", both taken from the same runner
    /// state.
    /// </summary>
    private void WriteRunner(in RunnerState runner)
    {
        var p = runner.Position;
        json.WriteStartObject("runner");
        json.WriteNumber("x", p.X);
        json.WriteNumber("y", p.Y);
        json.WriteNumber("z", p.Z);
        // Lanes 0 and 2 are the sides; 1, like any other number, is written as "Middle".
        json.WriteString("lane", runner.Lane switch
        {
            0 => "Left",
            2 => "Right",
            _ => "Middle",
        });
        json.WriteBoolean("grounded", runner.Grounded);
        json.WriteBoolean("isRoll", runner.Rolling);
        json.WriteEndObject();
        json.WriteStartObject("timers");
        json.WriteNumber("sprint", runner.SprintLeft);
        json.WriteNumber("magnet", runner.MagnetLeft);
        json.WriteNumber("multiply", runner.MultiplyLeft);
        json.WriteNumber("jump", runner.DoubleJumpLeft);
        json.WriteEndObject();
    }

    public void Dispose()
    {
        // Unsubscribes first, so that no later frame writes to a closed stream.
        world.FrameEnded -= WriteFrame;
        try
        {
            // The writer goes before the stream, because disposing it flushes any text it still
            // holds into that stream.
            json.Dispose();
            stream.Dispose();
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }
}
