using System.Collections;

namespace LaneDash.Platform;

/// <summary>
/// A routine whose state lives in an object its component keeps, so starting it again allocates
/// nothing. It is started like any routine (StartRoutine) and keeps the same contract; in addition:
/// <list type="bullet">
/// <item>each start calls <see cref="Rewind"/> and then runs the first step at once;</item>
/// <item>it is in one run at a time: starting it while it runs ends that run (its handle goes stale)
/// and begins a new one from the top;</item>
/// <item>it may be started again from inside its own step (a task that starts the next, which starts
/// this one again): the step that was interrupted finishes, but its result is dropped, so a step
/// writes its state before any call that can start it again.</item>
/// </list>
/// Components that need several runs at once keep several objects and start one that is not running.
/// </summary>
public abstract class ReusableRoutine : IEnumerator<Wait>
{
    private Wait current;

    // The runner's entry of the run this object is in, until the runner lets go of it.
    internal RoutineRunner.Entry? Run { get; set; }

    public bool IsRunning => Run is { Alive: true };

    public Wait Current => current;

    object IEnumerator.Current => current;

    /// <summary>Back to the first step: set the fields a run starts from.</summary>
    protected abstract void Rewind();

    /// <summary>One step: the wait before the next step, or null when the routine is done.</summary>
    protected abstract Wait? Step();

    internal void Begin(RoutineRunner.Entry run)
    {
        Run = run;
        Rewind();
    }

    public bool MoveNext()
    {
        var next = Step();
        current = next.GetValueOrDefault();
        return next.HasValue;
    }

    void IEnumerator.Reset() => Rewind();

    // The runner owns the run; there is nothing to release here.
    void IDisposable.Dispose() => GC.SuppressFinalize(this);
}
