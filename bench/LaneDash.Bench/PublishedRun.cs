using System.Diagnostics;
using System.Globalization;

namespace LaneDash.Bench;

/// <summary>
/// A published build of the game started as a player starts it, from outside: its own program with a fresh
/// data folder (under xvfb-run for the window), timed by the lines its log writes and, with
/// <c>--frame-times</c>, by the file it writes of every frame shown.
/// </summary>
internal static class PublishedRun
{
    public const string FirstFrame = "first frame shown ";
    public const string FirstSteerable = "first run steerable ";

    /// <summary>One shown frame as the game wrote it: the world frame and the frame's wall, world and drawing parts in ms.</summary>
    public readonly record struct Frame(long World, double Ms, double WorldMs, double DrawMs);

    /// <summary>What one run left: its log's lines and, when asked for, the frames it showed.</summary>
    public sealed record Output(string[] Log, Frame[] Frames, double WallMs)
    {
        /// <summary>The milliseconds a log line starting with <paramref name="prefix"/> names ("PREFIX N ms ...").</summary>
        public double Ms(string prefix) => double.Parse(After(prefix).Split(' ')[0], CultureInfo.InvariantCulture);

        /// <summary>The world frame the steerable line names ("... in world frame F").</summary>
        public long SteerableFrame => long.Parse(After(FirstSteerable).Split(' ')[^1], CultureInfo.InvariantCulture);

        private string After(string prefix)
        {
            string line = Log.FirstOrDefault(l => l.Contains(prefix, StringComparison.Ordinal))
                ?? throw new InvalidOperationException($"the build's log has no line \"{prefix}...\" (a build from before that line was added?)");
            return line[(line.IndexOf(prefix, StringComparison.Ordinal) + prefix.Length)..];
        }
    }

    public static readonly string[] Xvfb = ["xvfb-run", "-a", "-s", $"-screen 0 {WindowBench.Width}x{WindowBench.Height}x24"];

    /// <summary>
    /// Runs <paramref name="program"/> with <paramref name="args"/> on a fresh data folder (which
    /// <paramref name="prepare"/> may fill first, a save with a setting, say), in the window unless the
    /// arguments say <c>--headless</c>; throws when it fails.
    /// </summary>
    public static Output Run(string program, IReadOnlyList<string> args, bool frameTimes = false, Action<string>? prepare = null)
    {
        string data = Path.Combine(Path.GetTempPath(), $"lanedash-bench-published-{Guid.NewGuid():N}");
        string times = data + ".frames";
        try
        {
            Directory.CreateDirectory(data);
            prepare?.Invoke(data);
            bool window = !args.Contains("--headless");
            var command = new List<string>();
            if (window)
                command.AddRange(Xvfb);
            command.Add(Path.GetFullPath(program));
            command.AddRange(args);
            command.AddRange(["--data-dir", data]);
            if (frameTimes)
                command.AddRange(["--frame-times", times]);
            var info = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string arg in command.Skip(1))
                info.ArgumentList.Add(arg);
            long start = Stopwatch.GetTimestamp();
            using var process = Process.Start(info)!;
            var output = process.StandardOutput.ReadToEndAsync();
            string errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            double wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            _ = output.Result;
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"{program} {string.Join(' ', args)} stopped with exit code {process.ExitCode}: {errors}");
            return new Output(File.ReadAllLines(Path.Combine(data, "lanedash.log")), frameTimes ? ReadFrames(times) : [], wall);
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
            File.Delete(times);
        }
    }

    private static Frame[] ReadFrames(string file) =>
        [.. File.ReadLines(file).Where(l => !l.StartsWith('#')).Select(l =>
        {
            string[] f = l.Split(' ');
            return new Frame(long.Parse(f[0], CultureInfo.InvariantCulture), Number(f[1]), Number(f[2]), Number(f[3]));
        })];

    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>The folder's files, in bytes.</summary>
    public static long FolderBytes(string folder) => new DirectoryInfo(folder).EnumerateFiles("*", SearchOption.AllDirectories).Sum(f => f.Length);
}
