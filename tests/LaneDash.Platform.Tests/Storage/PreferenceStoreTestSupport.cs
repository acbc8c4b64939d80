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

    /// <summary>
    /// Another program holding the store until the connection is disposed: with
    /// <paramref name="readersToo"/> in exclusive locking mode, which shuts out readers as well (it can
    /// only take that while no other connection is open); without, in an exclusive transaction, which
    /// shuts out writers (a WAL store still lets readers in).
    /// </summary>
    public static SqliteConnection Hold(string path, bool readersToo)
    {
        SqliteConnection connection = Open(path);
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = readersToo ? "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; COMMIT;" : "BEGIN EXCLUSIVE;";
        command.ExecuteNonQuery();
        return connection;
    }

    public static object? Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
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

/// <summary>A PrefsKillWriter child: started on a data directory, read line by line, then SIGKILLed or left to finish.</summary>
internal sealed class KillWriter : IDisposable
{
    private readonly Process child;
    private readonly System.Text.StringBuilder stderr = new();

    private KillWriter(Process child)
    {
        this.child = child;
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (stderr)
                    stderr.AppendLine(e.Data);
            }
        };
        child.BeginErrorReadLine();
    }

    public sealed record Run(List<string> Lines, int ExitCode, string Stderr);

    /// <summary>Every line the child printed so far.</summary>
    public List<string> Lines { get; } = [];

    private static string WriterDll =>
        typeof(KillWriter).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "PrefsKillWriter").Value!;

    public static KillWriter Start(string dataDirectory, params string[] mode)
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
        foreach (string argument in mode)
            start.ArgumentList.Add(argument);
        return new KillWriter(Process.Start(start)!);
    }

    /// <summary>Waits for the child's "ready", then lets it go.</summary>
    public async Task GoAsync(CancellationToken cancel)
    {
        string? line = await child.StandardOutput.ReadLineAsync(cancel);
        Assert.True(line == "ready", $"the writer said \"{line}\" instead of ready: {stderr}");
        await child.StandardInput.WriteLineAsync("go");
        await child.StandardInput.FlushAsync(cancel);
    }

    /// <summary>
    /// Kills the child once <paramref name="enough"/> holds for the lines read (at once when it already
    /// does) and it has then spun <paramref name="spins"/> times, which moves the kill around inside the next write.
    /// </summary>
    public async Task<Run> KillWhenAsync(Func<List<string>, bool> enough, int spins, CancellationToken cancel)
    {
        while (!enough(Lines) && await child.StandardOutput.ReadLineAsync(cancel) is { } line)
            Lines.Add(line);
        Thread.SpinWait(spins);
        // Process.Kill is SIGKILL on Unix: no handler, no flush, no finalizer runs in the child.
        child.Kill();
        return await FinishAsync(cancel);
    }

    public void Dispose()
    {
        if (!child.HasExited)
            child.Kill();
        child.Dispose();
    }

    /// <summary>Reads to the end: of a child that stops by itself, or of one just killed (what it printed before it died was promised too).</summary>
    public async Task<Run> FinishAsync(CancellationToken cancel)
    {
        while (await child.StandardOutput.ReadLineAsync(cancel) is { } line)
            Lines.Add(line);
        await child.WaitForExitAsync(cancel);
        lock (stderr)
            return new Run(Lines, child.ExitCode, stderr.ToString());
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
