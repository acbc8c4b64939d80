namespace LaneDash.Platform;

/// <summary>
/// The engine log: every line goes to the console and, when one is given, to the log file.
/// Logging is best effort: a log file or console that cannot be written is dropped (said once,
/// wherever can still be written) and the game goes on. Lines may come from any thread.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private readonly Lock gate = new();
    private readonly string fileName;
    private TextWriter? file;
    private bool console;

    public EngineLog(TextWriter? file, bool console)
        : this(file, console, "the log file")
    {
    }

    private EngineLog(TextWriter? file, bool console, string fileName)
    {
        this.file = file;
        this.console = console;
        this.fileName = fileName;
    }

    /// <summary>Raised after each line is written; tests and tools listen here.</summary>
    public event Action<string>? LineWritten;

    /// <summary>Raised after a <see cref="Warning"/> line: something went wrong and the game went on.</summary>
    public event Action<string>? WarningWritten;

    /// <summary>
    /// Opens (appending) the log file at <paramref name="path"/>, making its folder if need be. Never throws:
    /// when the file cannot be opened the log says so and goes to the console alone.
    /// </summary>
    public static EngineLog ToFile(string path, bool console)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return new EngineLog(new StreamWriter(stream) { AutoFlush = true }, console, path);
        }
        catch (Exception e)
        {
            var log = new EngineLog(null, console, path);
            log.Warning($"Cannot write the log file {path} ({e.Message}); the log goes to the console only.");
            return log;
        }
    }

    /// <summary>A line saying something went wrong and how the game carries on; the same text as <see cref="Info(string)"/>, also raised as <see cref="WarningWritten"/>.</summary>
    public void Warning(string message)
    {
        Info(message);
        WarningWritten?.Invoke(message);
    }

    public void Info(string message) => Write(message, message);

    /// <summary>As <see cref="Info(string)"/>, for a line built in a buffer: no string is made unless <see cref="LineWritten"/> has listeners.</summary>
    public void Info(ReadOnlySpan<char> message) => Write(message, null);

    private void Write(ReadOnlySpan<char> message, string? made)
    {
        lock (gate)
        {
            if (console)
            {
                try
                {
                    if (made is not null)
                        Console.Error.WriteLine(made);
                    else
                        Console.Error.WriteLine(message);
                }
                catch (IOException)
                {
                    // A console that cannot be written leaves nowhere to say so; the file may still work.
                    console = false;
                }
            }
            if (file is not null)
            {
                try
                {
                    // A string goes as it is: a writer need not know the span overload.
                    if (made is not null)
                        file.WriteLine(made);
                    else
                        file.WriteLine(message);
                }
                catch (Exception e)
                {
                    DropFile();
                    Warning($"Cannot write {fileName} any more ({e.Message}); the log goes to the console only.");
                }
            }
            LineWritten?.Invoke(made ?? new string(message));
        }
    }

    public void Dispose()
    {
        lock (gate)
            DropFile();
    }

    private void DropFile()
    {
        try
        {
            // Flushes what is left, which fails again on a full disk: nothing more can be done with it.
            file?.Dispose();
        }
        catch (Exception)
        {
        }
        file = null;
    }
}
