/*
 * Plays the menu headless with scripted button presses and checks the menu state that the trace
 * reports. The runs of one test share a single data folder, so a second call to Run acts as a
 * restart on the same save. The last test only parses options and starts no game.
 */
using System.Text.Json;
using LaneDash.Platform;

namespace LaneDash.App.Tests;

/// <summary>The menu through the command line, on the real device clock: the free box, a restart, the clock moved.</summary>
public class MenuCommandLineTests : AppHarness
{
    /// <summary>
    /// The name separates the script and trace of each run, while the save always goes to "data".
    /// The settings line is skipped, so index n is frame n.
    /// </summary>
    private List<JsonElement> Run(string name, int frames, string[] script, params string[] extra)
    {
        Directory.CreateDirectory(Dir);
        string input = Path.Combine(Dir, name + ".txt"), trace = Path.Combine(Dir, name + ".jsonl");
        File.WriteAllLines(input, script);
        int code = RunApp(["--headless", "--frames", $"{frames}", "--input", input, "--trace", trace, "--data-dir", Path.Combine(Dir, "data"), .. extra]);
        Assert.Equal(0, code);
        return [.. File.ReadLines(trace).Skip(1).Select(l => JsonDocument.Parse(l).RootElement.Clone())];
    }

    /// <summary>
    /// ToString gives numbers and strings alike as text, which is why counts are compared with "0"
    /// and "1".
    /// </summary>
    private static string Menu(JsonElement frame, string field) => frame.GetProperty("menu").GetProperty(field).ToString();

    [Fact]
    public void The_free_box_received_stays_twelve_hours_away_across_a_restart_with_the_clock_moved_on_50000_seconds()
    {
        // The press comes at frame 75 of 90, so the first frame shows the state before it and the
        // last one the state after.
        var first = Run("first", 90, ["75 press clickReceiveLootBox"]);
        Assert.All(first, f => Assert.Equal(("Main", "main", "none"), (f.GetProperty("scene").GetString(), f.GetProperty("screen").GetString(), f.GetProperty("ad").GetString())));
        Assert.Equal(("free", "0"), (Menu(first[0], "notification"), Menu(first[0], "lootbox")));
        var received = first[^1];
        Assert.Equal(("none", "1"), (Menu(received, "notification"), Menu(received, "lootbox")));
        var due = DateTime.Parse(Menu(received, "nextBoxDue"), System.Globalization.CultureInfo.InvariantCulture);
        // The clock is real, so the twelve hours are allowed 0.01 h, or 36 seconds, either way.
        Assert.InRange(due - DateTime.Parse(Menu(first[0], "nextBoxDue"), System.Globalization.CultureInfo.InvariantCulture), TimeSpan.FromHours(11.99), TimeSpan.FromHours(12.01));
        using (var prefs = PreferenceStore.Open(Path.Combine(Dir, "data"), new EngineLog(null, console: false)))
            Assert.Equal(1, prefs.GetInt("lootbox", 0));

        // 50000 seconds is more than the 43200 of twelve hours, yet the box must stay unoffered
        // and its due time unchanged.
        var again = Run("again", 90, [], "--clock-offset", "50000");
        Assert.All(again, f => Assert.Equal(("none", Menu(received, "nextBoxDue")), (Menu(f, "notification"), Menu(f, "nextBoxDue"))));
    }

    [Fact]
    public void A_negative_clock_offset_is_read_as_a_value_not_taken_for_an_option() =>
        Assert.Equal(-3600.5, LaunchOptions.Parse(["--clock-offset", "-3600.5", "--markers"]).ClockOffsetSeconds);
}
