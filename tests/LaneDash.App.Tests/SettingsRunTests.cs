/*
 * Writes settings into a preference store, runs the app on that store with an input script, and
 * looks for their effect in the trace. Run keeps the settings line as entry 0, so frame n is at
 * index n + 1 throughout. The fixed seed makes runs comparable: where only one setting differs,
 * any difference in the trace comes from it.
 */
using System.Text.Json.Nodes;
using LaneDash.Platform;

namespace LaneDash.App.Tests;

/// <summary>Settings saved before a start, seen in a headless run of the app: the keys a script presses and the camera's shake.</summary>
public class SettingsRunTests : AppHarness
{
    private const int Seed = 1;
    // With seed 1 and no steering the run is under way by frame 480 and hits an obstacle near frame 838.
    private const int Frames = 900;
    /// <summary>
    /// Falls after the run is under way and well before the obstacle, so a lane change can finish
    /// while the game is still playing.
    /// </summary>
    private const int PressAt = 520;


    private List<JsonObject> Run(string name, (string key, string value)[] stored, params string[] script) => Run("GamePlay", name, stored, script);

    /// <summary>
    /// The store is closed before the app starts and opens the same folder. Each name has its own
    /// folder, so one run's settings do not reach another.
    /// </summary>
    private List<JsonObject> Run(string scene, string name, (string key, string value)[] stored, params string[] script)
    {
        string data = Path.Combine(Dir, name), input = Path.Combine(Dir, name + ".txt"), trace = Path.Combine(Dir, name + ".jsonl");
        Directory.CreateDirectory(data);
        using (var prefs = PreferenceStore.Open(data, new EngineLog(null, console: false)))
        {
            foreach (var (key, value) in stored)
                prefs.SetString(key, value);
        }
        File.WriteAllLines(input, script);
        Assert.Equal(0, RunApp(["--headless", "--scene", scene, "--frames", $"{Frames}", "--seed", $"{Seed}", "--input", input, "--trace", trace, "--data-dir", data, "--ads", "off"]));
        return [.. File.ReadLines(trace).Select(l => JsonNode.Parse(l)!.AsObject())];
    }

    /// <summary>
    /// The replaced-key row matters as much as the new-key one: saving "J" must take the default
    /// away, while "Left J" keeps both.
    /// </summary>
    public static TheoryData<string, string?, string, string> Bindings => new()
    {
        // what, left's keys as saved (null: never saved), key pressed, lane afterwards
        { "the default key steers", null, "Left", "Left" },
        { "a letter not bound does nothing", null, "J", "Middle" },
        { "the key bound in its place steers", "J", "J", "Left" },
        { "the key it replaced no longer does", "J", "Left", "Middle" },
        { "either of two keys steers", "Left J", "J", "Left" },
    };

    [Theory]
    [MemberData(nameof(Bindings))]
    public void A_scripted_key_does_what_the_saved_bindings_say(string what, string? left, string pressed, string lane)
    {
        // When left is null nothing is stored, so the app's default binding is what gets tested.
        // The key is held for two frames.
        var frames = Run("keys", left is null ? [] : [(SettingsKeys.Keys(GameAction.Left), left)], $"{PressAt} key-down {pressed}", $"{PressAt + 2} key-up {pressed}");
        // Line 0 holds the settings; frame n is line n + 1.
        var after = frames[PressAt + 40 + 1];
        // If the run had already ended, the lane would say nothing about the key.
        Assert.True(after["isPlaying"]!.GetValue<bool>(), what);
        Assert.True(lane == after["runner"]!["lane"]!.GetValue<string>(), $"{what}: in lane {after["runner"]!["lane"]}");
        // The trace lists the bound keys as an array; joined with spaces they must give back the
        // saved text, such as "Left J".
        var keys = frames[0]["settings"]!["keys"]!["left"]!.AsArray().Select(k => k!.GetValue<string>());
        Assert.Equal(left ?? "Left", string.Join(" ", keys));
    }

    [Theory]
    [InlineData("Main", new[] { "90 press clickSettings_Open", "300 press clickSettings_Close" }, new[] { "main", "settings", "main" })]
    [InlineData("GamePlay", new[] { "520 press clickPause", "530 press clickSettings_Open", "700 press clickSettings_Close" }, new[] { "pause", "settings", "pause" })]
    public void The_trace_reads_settings_while_the_settings_screen_is_shown(string scene, string[] script, string[] screens)
    {
        var frames = Run(scene, "screens", [], script);
        string Screen(int frame) => frames[frame + 1]["screen"]!.GetValue<string>();
        // Each press switches behind a fade of 0.7 s (42 frames).
        int opened = int.Parse(script[^2].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        // The last two script lines are the presses that open and close the settings, whatever
        // comes before them; the GamePlay script has a pause press first.
        int closed = int.Parse(script[^1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        // Two frames after the press the old screen is still showing, and 60 frames is past the 42
        // of the fade. For the Main row the frames read are 92, 150 and 360.
        Assert.Equal(screens, new[] { Screen(opened + 2), Screen(opened + 60), Screen(closed + 60) });
    }

    [Fact]
    public void Shake_at_zero_leaves_the_run_and_its_trace_as_they_were_except_the_camera()
    {
        // Both runs have the same seed and no input, and differ only in the saved shake. The first
        // saves nothing and so shows the default of 100.
        var shaken = Run("full", []);
        var still = Run("none", [(SettingsKeys.Shake, "0")]);

        Assert.Equal((100, 0), (shaken[0]["settings"]!["shake"]!.GetValue<int>(), still[0]["settings"]!["shake"]!.GetValue<int>()));
        Assert.Equal(shaken.Count, still.Count);
        var shakeFrames = 0;
        // Starts at 1 because entry 0 holds the settings, which differ on purpose.
        for (int i = 1; i < shaken.Count; i++)
        {
            var a = shaken[i];
            var b = still[i];
            if (a["camera"]!["x"]!.GetValue<float>() != 0f)
                shakeFrames++;
            // Nothing on the camera's side of the trace moves: its x stays on the runner's lane.
            Assert.Equal(0f, b["camera"]!["x"]!.GetValue<float>());
            // The camera has been checked by now. It is taken out of both frames so that the
            // comparison covers everything else they hold.
            a.Remove("camera");
            b.Remove("camera");
            Assert.True(JsonNode.DeepEquals(a, b), $"frame {i - 1} differs: {a.ToJsonString()} / {b.ToJsonString()}");
        }
        // If the first run never shook the camera, the two traces would match whatever the setting
        // did, and the test would prove nothing.
        Assert.True(shakeFrames > 3, $"the run never shook the camera ({shakeFrames} frames)");
    }
}
