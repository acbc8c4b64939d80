using LaneDash.Tests;

namespace LaneDash.App.Tests;

/// <summary>
/// The app's tests run the whole app from its command line, side by side: each in a folder of its own, with
/// what the app writes to the console caught for that test alone, and its log watched for warnings the test
/// did not expect.
/// </summary>
public abstract class AppHarness : GameHarness
{
    static AppHarness() => IsolatedConsole.Install();

    /// <summary>The test's own folder (for saves, traces and scripts); gone when the test ends.</summary>
    protected string Dir { get; } = Path.Combine(Path.GetTempPath(), $"lanedash-app-{Guid.NewGuid():N}");

    /// <summary>What the app runs so far wrote to the console's output and error streams.</summary>
    protected StringWriter ConsoleOut { get; } = new();
    protected StringWriter ConsoleError { get; } = new();

    /// <summary>Runs the app with these arguments, as `dotnet run` would, and returns its exit code.</summary>
    protected int RunApp(params string[] args)
    {
        using (IsolatedConsole.Into(ConsoleOut, ConsoleError))
            return GameApp.Run(args, logOpened: Watch);
    }

    protected override void Release()
    {
        try
        {
            if (Directory.Exists(Dir))
                Directory.Delete(Dir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}

/// <summary>
/// The process has one console: once installed, what is written to it goes to the writers of the test whose
/// code (or whose threads and tasks) writes, and nowhere when no test has asked for it.
/// </summary>
internal static class IsolatedConsole
{
    private static readonly AsyncLocal<(TextWriter output, TextWriter error)?> Current = new();
    private static int installed;

    public static void Install()
    {
        if (Interlocked.Exchange(ref installed, 1) == 1)
            return;
        Console.SetOut(new Router(error: false));
        Console.SetError(new Router(error: true));
    }

    public static Scope Into(TextWriter output, TextWriter error)
    {
        var previous = Current.Value;
        Current.Value = (output, error);
        return new Scope(previous);
    }

    public readonly struct Scope((TextWriter output, TextWriter error)? previous) : IDisposable
    {
        public void Dispose() => Current.Value = previous;
    }

    private sealed class Router(bool error) : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        private TextWriter Target => Current.Value is { } writers ? (error ? writers.error : writers.output) : Null;

        public override void Write(char value)
        {
            var target = Target;
            lock (target)
                target.Write(value);
        }

        public override void Write(string? value)
        {
            var target = Target;
            lock (target)
                target.Write(value);
        }

        public override void WriteLine(string? value)
        {
            var target = Target;
            lock (target)
                target.WriteLine(value);
        }
    }
}
