using System.Globalization;
using System.Text.Json;

namespace LaneDash.App.Tests;

/// <summary>The log's line for the first run that can be steered, straight in and through the menu with --press-play.</summary>
public class StartTimingTests : AppHarness
{
    private (long? steerableFrame, List<JsonElement> trace) Run(string name, params string[] args)
    {
        Directory.CreateDirectory(Dir);
        string trace = Path.Combine(Dir, name + ".jsonl"), data = Path.Combine(Dir, name);
        Assert.Equal(0, RunApp(["--headless", "--seed", "1", "--trace", trace, "--data-dir", data, .. args]));
        var steerable = File.ReadLines(Path.Combine(data, "lanedash.log")).Where(l => l.Contains("first run steerable ", StringComparison.Ordinal)).ToList();
        var frames = File.ReadLines(trace).Skip(1).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
        return (steerable.Count == 0 ? null : long.Parse(Assert.Single(steerable).Split(' ')[^1], CultureInfo.InvariantCulture), frames);
    }

    private static string Scene(JsonElement frame) => frame.GetProperty("scene").GetString()!;

    [Fact]
    public void Press_play_starts_the_run_from_the_first_frame_the_menu_lets_a_player_and_the_log_names_the_frame_it_can_be_steered()
    {
        var (straight, _) = Run("straight", "--scene", "GamePlay", "--frames", "600");
        var (throughMenu, trace) = Run("menu", "--press-play", "--frames", "900");
        Assert.NotNull(straight);
        Assert.NotNull(throughMenu);
        // The menu's opening fade keeps Play from being pressed for its first second; the switch to the run then takes 0.7 s.
        long sceneAt = trace.FindIndex(f => Scene(f) == "GamePlay");
        Assert.InRange(sceneAt, 60 + 42, 60 + 42 + 6);
        // From the run scene's first frame on, both starts are the same: loading, then the runner's start.
        Assert.Equal(straight, throughMenu - sceneAt);
        var steered = trace[(int)throughMenu!];
        Assert.True(steered.GetProperty("isPlaying").GetBoolean());
        Assert.Equal("game", steered.GetProperty("screen").GetString());
    }

    [Fact]
    public void Without_press_play_the_menu_waits_and_no_run_is_logged()
    {
        var (steerable, trace) = Run("waiting", "--frames", "900");
        Assert.Null(steerable);
        Assert.All(trace, f => Assert.Equal("Main", Scene(f)));
    }
}
