namespace LaneDash.Platform;

/// <summary>The engine log: every line goes to the console and, when one is given, to the log file.</summary>
public sealed class EngineLog : IDisposable
{
    private readonly TextWriter? file;
    private readonly bool console;

    public EngineLog(TextWriter? file, bool console)
    {
        this.file = file;
        this.console = console;
    }

    /// <summary>Raised after each line is written; tests and tools listen here.</summary>
    public event Action<string>? LineWritten;

    public static string FileIn(string dataDirectory) => Path.Combine(dataDirectory, "lanedash.log");

    /// <summary>Opens (appending) the log file in the data directory.</summary>
    public static EngineLog ToDataDirectory(string dataDirectory, bool console)
    {
        Directory.CreateDirectory(dataDirectory);
        var stream = new FileStream(FileIn(dataDirectory), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new EngineLog(new StreamWriter(stream) { AutoFlush = true }, console);
    }

    public void Info(string message)
    {
        if (console)
            Console.Error.WriteLine(message);
        file?.WriteLine(message);
        LineWritten?.Invoke(message);
    }

    public void Dispose() => file?.Dispose();
}
