/*
 * Checks that a log which loses its file or its console keeps writing to what is left and reports
 * a lost file in a single line. The failures come from paths that cannot be opened, from a device
 * that is always full and from a writer that throws after a set number of lines. Console.Error
 * belongs to the whole process, so ConsoleCapture replaces it for the length of a test, and the
 * collection keeps these tests from running beside others.
 */
using LaneDash.Platform.Tests.Storage;

namespace LaneDash.Platform.Tests.Diagnostics;

/// <summary>Tests that swap the process's console run alone.</summary>
[CollectionDefinition(nameof(ConsoleTests), DisableParallelization = true)]
public sealed class ConsoleTests;

/// <summary>Stands in for stderr until disposed.</summary>
internal sealed class ConsoleCapture : IDisposable
{
    /// <summary>
    /// Initializers run before the constructor body, so this holds the real stderr, and Writer
    /// exists, by the time SetError is called.
    /// </summary>
    private readonly TextWriter original = Console.Error;

    public ConsoleCapture() => Console.SetError(Writer);

    public StringWriter Writer { get; } = new();

    public string[] Lines => Writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public void Dispose() => Console.SetError(original);
}

/// <summary>Logging is best effort: whatever cannot be written, the game goes on and is told once.</summary>
[Collection(nameof(ConsoleTests))]
public sealed class EngineLogTests
{
    private const string LogFile = "game.log";

    public static TheoryData<string> UnusableDirectories => ["a file in the way", "under /proc", "under /sys", "a name too long", "a NUL in the name"];

    [Theory]
    [MemberData(nameof(UnusableDirectories))]
    public void A_log_file_that_cannot_be_opened_leaves_the_console_and_one_line_saying_so(string place)
    {
        using var dir = new TempDataDirectory();
        string directory = place switch
        {
            "a file in the way" => Path.Combine(FileInTheWay(dir), "LaneDash"),
            "under /proc" => "/proc/lanedash-test",
            "under /sys" => "/sys/lanedash-test",
            "a name too long" => Path.Combine(dir.Path, new string('x', 300)),
            _ => Path.Combine(dir.Path, "bad\0name"),
        };
        // The capture has to be in place before ToFile, because the line about the file is written
        // while the log is being opened.
        using var console = new ConsoleCapture();

        using (var log = EngineLog.ToFile(Path.Combine(directory, LogFile), console: true))
        {
            log.Info("first");
            log.Info("second");
        }

        Assert.Equal(3, console.Lines.Length);
        Assert.StartsWith("Cannot write the log file", console.Lines[0], StringComparison.Ordinal);
        Assert.Equal(["first", "second"], console.Lines[1..]);
    }

    [Fact]
    public void A_full_disk_under_the_log_file_drops_the_file_with_one_line_and_the_log_goes_on()
    {
        using var dir = new TempDataDirectory();
        // /dev/full opens normally and refuses each write for lack of space, so the failure comes
        // with the first line written and not at opening.
        File.CreateSymbolicLink(Path.Combine(dir.Path, LogFile), "/dev/full");
        using var console = new ConsoleCapture();

        using (var log = EngineLog.ToFile(Path.Combine(dir.Path, LogFile), console: true))
        {
            log.Info("first");
            log.Info("second");
            log.Info("third");
        }

        Assert.Equal(4, console.Lines.Length);
        Assert.Equal("first", console.Lines[0]);
        Assert.Contains("any more", console.Lines[1], StringComparison.Ordinal);
        Assert.Equal(["second", "third"], console.Lines[2..]);
    }

    [Fact]
    public void A_log_file_that_fails_mid_run_is_said_once_and_every_line_still_reaches_the_listeners()
    {
        var lines = new List<string>();
        using var log = new EngineLog(new FailingWriter(goodLines: 2), console: false);
        log.LineWritten += lines.Add;

        for (int i = 0; i < 5; i++)
            log.Info($"line {i}");

        Assert.Equal(["line 0", "line 1"], lines[..2]);
        Assert.StartsWith("Cannot write the log file any more", lines[2], StringComparison.Ordinal);
        Assert.Equal(["line 2", "line 3", "line 4"], lines[3..]);
    }

    [Fact]
    public void A_console_that_cannot_be_written_leaves_the_file()
    {
        var file = new StringWriter();
        using var console = new ConsoleCapture();
        // This replaces the capture's writer, but disposing the capture still puts back the real
        // stderr.
        Console.SetError(new FailingWriter(goodLines: 0));

        using (var log = new EngineLog(file, console: true))
        {
            log.Info("first");
            log.Info("second");
        }

        Assert.Equal("first\nsecond\n", file.ToString().ReplaceLineEndings("\n"));
    }

    private static string FileInTheWay(TempDataDirectory dir)
    {
        // A regular file used as a parent folder makes creating anything below it fail.
        string blocker = Path.Combine(dir.Path, "not a directory");
        File.WriteAllText(blocker, "a file where the data directory should be");
        return blocker;
    }

    /// <summary>A writer whose disk fills up after a few lines.</summary>
    private sealed class FailingWriter(int goodLines) : TextWriter
    {
        private int left = goodLines;

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void WriteLine(string? value)
        {
            // With goodLines 2 the counter reads 2, 1, 0, so the third call throws, as do those
            // after it. Failure depends on the log using this overload, since TextWriter's own
            // Write(char) does nothing.
            if (left-- <= 0)
                throw new IOException("No space left on device");
        }
    }
}
