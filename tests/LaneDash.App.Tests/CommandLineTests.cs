/*
 * Runs the whole app inside the test process with one argument list per test and judges it by the
 * exit code, the error stream and the files it leaves. The refusal tests expect code 2, a message
 * with the reason and, where it matters, no trace of a started game; the others expect code 0 and
 * read the trace or the log back. Input files, saves and traces live under the test's own Dir,
 * which the harness names but does not create, so a test that needs a file there before the run
 * makes the folder itself.
 */
using System.Text.Json;

namespace LaneDash.App.Tests;

public class CommandLineTests : AppHarness
{
    /// <summary>
    /// The text returned is all that ConsoleError has gathered since the test began, not just this
    /// call's share. Each test here calls this once, so the two are the same; a second call in one
    /// test would also see the first one's lines.
    /// </summary>
    private (int code, string error) RunWithError(params string[] args)
    {
        int code = RunApp(args);
        return (code, ConsoleError.ToString());
    }

    /// <summary>
    /// A row's arguments are split at single spaces, so no value in a row can hold a space. The
    /// second string is a fragment that the message must contain, not the whole message.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "--frames takes a whole number of at least 1, not '0'")]
    [InlineData("--frames ten", "--frames takes a whole number of at least 1, not 'ten'")]
    [InlineData("--dt 0", "--dt takes a frame time in seconds")]
    [InlineData("--dt -1", "--dt takes a frame time in seconds")]
    [InlineData("--dt 0.9", "at most a third of a second")]
    [InlineData("--seed -3", "--seed takes a whole number from 0, not '-3'")]
    [InlineData("--width 99999", "--width takes a whole number from 320 to 16384")]
    [InlineData("--colour red", "unknown option '--colour'")]
    [InlineData("--ads on", "--ads takes off or house, not 'on'")]
    [InlineData("--clock-offset soon", "--clock-offset takes a number of seconds")]
    [InlineData("--headless", "--headless needs --frames N")]
    [InlineData("--headless --frames 5 --screenshot x.png", "--screenshot needs a window")]
    [InlineData("--headless --frames 5 --fixed-step", "--fixed-step is for the window")]
    [InlineData("--headless --frames 5 --frame-times f.txt", "--frame-times needs a window; drop --headless")]
    [InlineData("--headless --frames 5 --press-play --scene GamePlay", "--press-play presses Play on the menu: drop --scene GamePlay")]
    [InlineData("--headless --frames 5 --scene Nowhere", "there is no scene named \"Nowhere\"")]
    [InlineData("--headless --frames 5 --run later", "--run takes endless, daily or replay, not 'later'")]
    [InlineData("--headless --frames 5 --run daily", "--run daily starts the run scene: add --scene GamePlay")]
    public void A_bad_argument_gets_one_line_naming_it_and_exit_code_2(string args, string message)
    {
        // The data folder goes after the row's own arguments. In the first row "--frames" is
        // therefore followed by "--data-dir", and the expected "needs a value" shows that an
        // option is not swallowed as another option's value.
        var (code, error) = RunWithError([.. args.Split(' '), "--data-dir", Dir]);
        Assert.Equal(2, code);
        // Dropping empty pieces removes the one after the final line break, so Single holds only
        // if exactly one line with text was written.
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line);
    }

    [Fact]
    public void An_unknown_scene_is_refused_before_the_data_directory_is_made()
    {
        // The test does not create Dir, so finding it absent afterwards shows that the scene name
        // was checked before the data folder was made.
        var (code, _) = RunWithError("--headless", "--frames", "5", "--scene", "Nope", "--data-dir", Dir);
        Assert.Equal(2, code);
        Assert.False(Directory.Exists(Dir));
    }

    /// <summary>
    /// Paths where a folder cannot be made: below a regular file, inside two kernel file systems,
    /// and with a name of 300 characters where common Linux file systems stop at 255 bytes. The
    /// data is static and cannot see the instance's Dir, so "{dir}" holds its place until the test
    /// runs.
    /// </summary>
    public static TheoryData<string> UnusableDataDirectories => new()
    {
        "{dir}/a-file/data",
        "/proc/lanedash-data",
        "/sys/lanedash-data",
        "{dir}/" + new string('d', 300),
    };

    [Theory]
    [MemberData(nameof(UnusableDataDirectories))]
    public void An_unusable_data_directory_on_the_command_line_is_refused_with_one_line(string dataDir)
    {
        Directory.CreateDirectory(Dir);
        // This regular file is the parent in the "{dir}/a-file/data" row, which makes creating a
        // folder under it fail.
        File.WriteAllText(Path.Combine(Dir, "a-file"), "in the way");
        dataDir = dataDir.Replace("{dir}", Dir, StringComparison.Ordinal);
        var (code, error) = RunWithError("--headless", "--frames", "5", "--data-dir", dataDir);
        Assert.Equal(2, code);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The message must quote the path just as it was passed, after "{dir}" has been filled in.
        Assert.StartsWith($"LaneDash: --data-dir {dataDir} cannot hold the game's saves", line);
    }

    /// <summary>
    /// Each row gives output options and a fragment of the expected reason. The "{dir}/data" paths
    /// lie in the folder the test passes as --data-dir, which is what makes them the game's own
    /// files. Two outputs that name the same path are refused with that same reason.
    /// </summary>
    public static TheoryData<string, string> UnusableOutputs => new()
    {
        { "--trace {dir}/missing/t.jsonl", "there is no folder" },
        { "--trace {dir}", "that is a folder" },
        { "--trace /dev/full", "that is a device or pipe" },
        { "--trace {dir}/pipe", "that is a device or pipe" },
        { "--trace /proc/lanedash-trace", "" },
        { "--trace {dir}/data/prefs.db", "one of the game's own files" },
        { "--trace {dir}/data/lanedash.log", "one of the game's own files" },
        { "--trace {dir}/link-to-store", "one of the game's own files" },
        { "--screenshot {dir}/missing/s.png", "there is no folder" },
        { "--trace {dir}/same.out --screenshot {dir}/same.out", "one of the game's own files" },
        { "--frame-times {dir}/data/lanedash.log", "one of the game's own files" },
        { "--screenshot {dir}/same.out --frame-times {dir}/same.out", "one of the game's own files" },
        { "--frame-times {dir}/missing/f.txt", "there is no folder" },
    };

    [Theory]
    [MemberData(nameof(UnusableOutputs))]
    public void An_unusable_output_path_is_refused_before_the_game_starts_and_the_save_survives(string args, string reason)
    {
        string data = Path.Combine(Dir, "data");
        Directory.CreateDirectory(data);
        // The save exists before the app starts, so an output opened and truncated during the
        // checks would show up as changed text at the end.
        string store = Path.Combine(data, "prefs.db");
        File.WriteAllText(store, "the player's save");
        // The link's path differs from that of prefs.db but leads to the same file, so comparing
        // the path texts alone would let a trace overwrite the save.
        File.CreateSymbolicLink(Path.Combine(Dir, "link-to-store"), store);
        // Waiting makes sure the pipe exists before the app looks at it. Opening a pipe for
        // writing can block until something reads it, so the refusal has to come without such an
        // open.
        System.Diagnostics.Process.Start("mkfifo", Path.Combine(Dir, "pipe")).WaitForExit();

        // There is no --headless here: it would get the --screenshot and --frame-times rows
        // refused for needing a window, before their paths were the reason. The refusal is
        // expected before a window matters.
        var (code, error) = RunWithError([.. args.Replace("{dir}", Dir, StringComparison.Ordinal).Split(' '), "--frames", "5", "--data-dir", data]);
        Assert.Equal(2, code);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, line);
        Assert.Equal("the player's save", File.ReadAllText(store));
    }

    [Fact]
    public void A_malformed_input_script_is_refused_before_the_run_starts()
    {
        Directory.CreateDirectory(Dir);
        string script = Path.Combine(Dir, "moves.txt");
        // The first line is valid and only the second is wrong, so the ":2:" in the expected
        // message proves that lines are counted from 1 and that the faulty one is named.
        File.WriteAllLines(script, ["10 key-down Left", "20 key-down Sideways"]);
        var (code, error) = RunWithError("--headless", "--frames", "5", "--input", script, "--data-dir", Dir);
        Assert.Equal(2, code);
        Assert.Contains($"{script}:2: unknown key 'Sideways'", error);
        // Dir is also the data folder, so a missing prefs.db shows that the script was read before
        // any save was written.
        Assert.False(File.Exists(Path.Combine(Dir, "prefs.db")));
    }

    [Fact]
    public void A_headless_run_traces_every_frame_with_distance_following_speed()
    {
        string trace = Path.Combine(Dir, "t.jsonl");
        var (code, _) = RunWithError("--headless", "--scene", "GamePlay", "--frames", "600", "--seed", "1", "--trace", trace, "--data-dir", Dir);
        Assert.Equal(0, code);
        var lines = File.ReadAllLines(trace);
        // The settings in force come first, on a line of their own.
        using (var header = JsonDocument.Parse(lines[0]))
            Assert.Equal(100, header.RootElement.GetProperty("settings").GetProperty("masterVolume").GetInt32());
        // With the settings line gone, index i is the frame number. 600 frames give 601 lines in
        // the file and 600 here.
        lines = lines[1..];
        Assert.Equal(600, lines.Length);

        float lastDistance = 0f;
        int counted = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            using var doc = JsonDocument.Parse(lines[i]);
            var frame = doc.RootElement;
            Assert.Equal(i, frame.GetProperty("frame").GetInt64());
            Assert.Equal("GamePlay", frame.GetProperty("scene").GetString());
            float distance = frame.GetProperty("distance").GetSingle();
            float speed = frame.GetProperty("speed").GetSingle();
            // A frame that leaves the distance as it was is not checked against the speed. One
            // that moves it must add speed / 60: at speed 6, that is 0.1, within 0.0001.
            if (distance != lastDistance)
            {
                // Each counted frame adds the run's speed × the frame time.
                Assert.Equal(lastDistance + speed * (1f / 60f), distance, 0.0001f);
                counted++;
            }
            lastDistance = distance;
        }
        // Without this the loop would pass on a trace whose distance never moved, having checked
        // the formula on no frame at all.
        Assert.True(counted > 60, $"only {counted} frames counted distance");

        // No input was given, so the run must end as it began: middle lane, on the ground, not
        // rolling and with no magnet time.
        using var last = JsonDocument.Parse(lines[^1]);
        var runner = last.RootElement.GetProperty("runner");
        Assert.Equal("Middle", runner.GetProperty("lane").GetString());
        Assert.True(runner.GetProperty("grounded").GetBoolean());
        Assert.False(runner.GetProperty("isRoll").GetBoolean());
        Assert.Equal(0f, last.RootElement.GetProperty("timers").GetProperty("magnet").GetSingle());
    }

    [Fact]
    public void A_headless_run_with_a_malformed_pattern_file_exits_with_code_2_and_says_why()
    {
        string items = Path.Combine(Dir, "patterns", "items"), buildings = Path.Combine(Dir, "patterns", "buildings");
        Directory.CreateDirectory(items);
        Directory.CreateDirectory(buildings);
        var rows = Enumerable.Repeat(".  .  .  .  .", 31).ToArray();
        rows[7] = ".  .  12  .  .";
        string broken = Path.Combine(items, "01-broken.txt");
        File.WriteAllLines(broken, ["# a typo in slot 7", .. rows]);
        File.WriteAllLines(Path.Combine(buildings, "01-empty.txt"), Enumerable.Repeat(". .", 8));
        // The harness watches the app's log for unexpected warnings, so the one this broken file
        // causes is announced before the run.
        ExpectWarning("The track could not be loaded");
        var (code, error) = RunWithError("--headless", "--scene", "GamePlay", "--frames", "50", "--content", Dir, "--data-dir", Path.Combine(Dir, "data"));
        Assert.Equal(2, code);
        Assert.Contains($"{broken}, line 9: column M: unknown template 12", error);
    }

    [Theory]
    [InlineData("none", null)] // patterns only: the installed ads stay
    [InlineData("fifo", "not a regular file")]
    [InlineData("huge", "too large")]
    public void A_content_folder_keeps_the_installed_ads_unless_it_has_its_own_and_a_bad_ads_file_is_refused_with_one_line(string ads, string? reason)
    {
        string content = Path.Combine(Dir, "content");
        // The folder given as --content gets the installed patterns, so the track data is good and
        // only the ads differ between the rows.
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "content", "patterns"), Path.Combine(content, "patterns"));
        if (ads != "none")
        {
            // The "fifo" row puts a named pipe here. The "huge" row writes 5 << 20 = 5,242,880
            // one-byte characters, 5 MiB.
            string file = Path.Combine(content, "ads", "house-ads.txt");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            if (ads == "fifo")
                System.Diagnostics.Process.Start("mkfifo", file).WaitForExit();
            else
                File.WriteAllText(file, new string('#', 5 << 20));
        }
        string data = Path.Combine(Dir, "data");
        // The exit code is 0 in all three rows: a bad ads file costs the session its ads, not the
        // game. The refusal is therefore looked for in the log rather than on the error stream.
        Assert.Equal(0, RunApp("--headless", "--scene", "Main", "--frames", "10", "--content", content, "--data-dir", data));
        var noAds = File.ReadLines(Path.Combine(data, "lanedash.log")).Where(l => l.Contains("No ads this session", StringComparison.Ordinal)).ToList();
        if (reason is null)
            Assert.Empty(noAds);
        else
            Assert.Contains(reason, Assert.Single(noAds), StringComparison.Ordinal);
    }

    /// <summary>
    /// Walks the files only, so empty folders are not carried over. File.Copy throws when the
    /// target exists, so the destination must not hold these files yet.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    [Fact]
    public void With_the_autopilot_a_headless_game_goes_from_the_menu_into_a_run_and_changes_lanes()
    {
        string trace = Path.Combine(Dir, "t.jsonl");
        // No --scene is given, so reaching GamePlay depends on the autopilot getting through the
        // menu within the 1500 frames.
        var (code, _) = RunWithError("--headless", "--autopilot", "--frames", "1500", "--seed", "4", "--trace", trace, "--data-dir", Dir);
        Assert.Equal(0, code);
        var lanes = new HashSet<string>();
        string? lastScene = null;
        foreach (string line in File.ReadLines(trace).Skip(1))
        {
            using var doc = JsonDocument.Parse(line);
            var frame = doc.RootElement;
            lastScene = frame.GetProperty("scene").GetString();
            // Frames without a runner are passed over, and the set keeps each lane name once. Two
            // entries therefore mean that the runner was seen in two different lanes.
            if (frame.TryGetProperty("runner", out var runner))
                lanes.Add(runner.GetProperty("lane").GetString()!);
        }
        Assert.Equal("GamePlay", lastScene);
        Assert.True(lanes.Count >= 2, $"lanes seen: {string.Join(", ", lanes)}");
    }
}
