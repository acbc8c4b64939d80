using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace LaneDash.Bench;

/// <summary>Runs a part of the benchmark in a process of its own (its own memory, or a display) and reads back its result.</summary>
internal static class ChildRun
{
    public static readonly JsonSerializerOptions Json = new() { NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals, WriteIndented = true };

    /// <summary>Runs this benchmark with <paramref name="mode"/> and a result file, behind <paramref name="wrapper"/> if given.</summary>
    public static T Run<T>(string mode, IReadOnlyList<string> extra, IReadOnlyList<string>? wrapper = null)
    {
        string output = Path.Combine(Path.GetTempPath(), $"lanedash-bench-{mode.TrimStart('-')}-{Guid.NewGuid():N}.json");
        var args = new List<string>();
        if (wrapper is not null)
            args.AddRange(wrapper);
        args.AddRange(["dotnet", typeof(ChildRun).Assembly.Location, mode, output]);
        args.AddRange(extra);
        var info = new ProcessStartInfo(args[0]) { RedirectStandardError = true };
        foreach (string arg in args.Skip(1))
            info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0 || !File.Exists(output))
            throw new InvalidOperationException($"{mode} failed (exit code {process.ExitCode}): {errors}");
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(output), Json)!;
        }
        finally
        {
            File.Delete(output);
        }
    }

    public static void Write<T>(string file, T result) => File.WriteAllText(file, JsonSerializer.Serialize(result, Json));

    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, tool)));
}
