using LaneDash.Platform;

namespace LaneDash.Tests;

/// <summary>
/// What every game and app test fixture builds on: it steps a headless game until what the test waits for
/// holds, and fails the test, when disposed, on any warning in the log that the test did not expect.
/// </summary>
public abstract class GameHarness : IDisposable
{
    private readonly Lock gate = new();
    private readonly List<string> lines = [];
    private readonly List<string> warnings = [];
    private readonly List<string> expectedWarnings = [];
    private readonly List<(EngineLog Log, Action<string> Keep)> keeping = [];
    private HeadlessHost? host;

    /// <summary>The host <see cref="Step"/> and <see cref="RunUntil"/> drive.</summary>
    public HeadlessHost Host
    {
        get => host ?? throw new InvalidOperationException("This fixture drives no headless game.");
        protected set => host = value;
    }

    /// <summary>Every line of the watched logs so far, in order; lines may come from the store's own thread.</summary>
    public IReadOnlyList<string> LogLines
    {
        get
        {
            lock (gate)
                return [.. lines];
        }
    }

    /// <summary>Reads a log's lines and warnings from here on.</summary>
    public void Watch(EngineLog log)
    {
        Action<string> keep = line =>
        {
            lock (gate)
                lines.Add(line);
        };
        log.LineWritten += keep;
        keeping.Add((log, keep));
        log.WarningWritten += line =>
        {
            lock (gate)
                warnings.Add(line);
        };
    }

    /// <summary>
    /// From here on the logs' lines are no longer kept (warnings still are): for measuring work that logs, since
    /// keeping a line makes a string of it.
    /// </summary>
    public void StopKeepingLines()
    {
        foreach (var (log, keep) in keeping)
            log.LineWritten -= keep;
        keeping.Clear();
    }

    /// <summary>Allows warning lines containing <paramref name="text"/>: any other warning fails the test when the fixture is disposed.</summary>
    public void ExpectWarning(string text)
    {
        lock (gate)
            expectedWarnings.Add(text);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs until the condition holds and returns the frames it took; fails the test, naming <paramref name="what"/>, if it does not within <paramref name="maxFrames"/>.</summary>
    public long RunUntil(Func<bool> condition, long maxFrames, string what) => Host.StepUntil(condition, maxFrames, what);

    public void Dispose()
    {
        try
        {
            Release();
        }
        finally
        {
            FailOnUnexpectedWarnings();
        }
        GC.SuppressFinalize(this);
    }

    /// <summary>Lets go of what the fixture holds (its world, store, folders); runs before the warnings are checked.</summary>
    protected abstract void Release();

    private void FailOnUnexpectedWarnings()
    {
        List<string> unexpected;
        lock (gate)
            unexpected = warnings.Where(w => !expectedWarnings.Exists(e => w.Contains(e, StringComparison.Ordinal))).ToList();
        if (unexpected.Count > 0)
            throw new Xunit.Sdk.XunitException($"unexpected warnings in the log: {string.Join(" | ", unexpected)}");
    }
}
