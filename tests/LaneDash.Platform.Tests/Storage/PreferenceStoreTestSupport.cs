using System.Diagnostics;
using System.Reflection;
using Microsoft.Data.Sqlite;

namespace LaneDash.Platform.Tests.Storage;

/// <summary>A fresh data directory under the temp folder, deleted with everything in it.</summary>
internal sealed class TempDataDirectory : IDisposable
{
    public TempDataDirectory()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "lanedash-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string PrefsFile => System.IO.Path.Combine(Path, "prefs.db");

    public void Dispose() => Directory.Delete(Path, recursive: true);
}

/// <summary>An engine log whose lines the test can read back.</summary>
internal sealed class RecordingLog
{
    public RecordingLog()
    {
        Log = new EngineLog(file: null, console: false);
        Log.LineWritten += Lines.Add;
    }

    public EngineLog Log { get; }

    public List<string> Lines { get; } = [];
}

internal static class RawSqlite
{
    /// <summary>A plain connection to the file, standing in for a hand edit or another tool.</summary>
    public static SqliteConnection Open(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    public static void Execute(string path, string sql, params (string Name, object Value)[] parameters)
    {
        using SqliteConnection connection = Open(path);
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        foreach ((string name, object value) in parameters)
            command.Parameters.AddWithValue(name, value);
        command.ExecuteNonQuery();
    }

    public static object? Scalar(string path, string sql)
    {
        using SqliteConnection connection = Open(path);
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}

/// <summary>One run of the PrefsKillWriter child: started, left to report some writes, then SIGKILLed.</summary>
internal static class KillWriter
{
    public sealed record Run(List<int> Reported, int ExitCode, string Stderr);

    private static string WriterDll =>
        typeof(KillWriter).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "PrefsKillWriter").Value!;

    /// <summary>
    /// Kills the child once it has reported <paramref name="killAfter"/> writes (0: during start-up) and
    /// then spun <paramref name="spins"/> times, which moves the kill around inside the next write.
    /// </summary>
    public static async Task<Run> RunAndKillAsync(string dataDirectory, int killAfter, int spins, CancellationToken cancel)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterDll);
        start.ArgumentList.Add(dataDirectory);

        using var child = Process.Start(start)!;
        var stderr = new System.Text.StringBuilder();
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (stderr)
                    stderr.AppendLine(e.Data);
            }
        };
        child.BeginErrorReadLine();
        var reported = new List<int>();
        try
        {
            while (reported.Count < killAfter && await child.StandardOutput.ReadLineAsync(cancel) is { } line)
                reported.Add(int.Parse(line, System.Globalization.CultureInfo.InvariantCulture));
            Thread.SpinWait(spins);
            // Process.Kill is SIGKILL on Unix: no handler, no flush, no finalizer runs in the child.
            child.Kill();
            // Whatever the child printed before it died was also reported, so it counts too.
            while (await child.StandardOutput.ReadLineAsync(cancel) is { } line)
                reported.Add(int.Parse(line, System.Globalization.CultureInfo.InvariantCulture));
            await child.WaitForExitAsync(cancel);
        }
        finally
        {
            if (!child.HasExited)
                child.Kill();
        }
        lock (stderr)
            return new Run(reported, child.ExitCode, stderr.ToString());
    }

    // The test host itself runs under the dotnet host, which can run the writer's dll as well.
    private static string DotnetHost()
    {
        string? current = Environment.ProcessPath;
        if (current is not null && System.IO.Path.GetFileNameWithoutExtension(current) == "dotnet")
            return current;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }
}
