using System.Collections;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// A task body that waits one frame between steps and can be started again once its last run has
/// ended: the engine disposes a task's body when it ends, which frees it here.
/// </summary>
internal abstract class ItemRoutine : IEnumerator<Wait>
{
    public bool InUse { get; set; }

    public Wait Current => Wait.Frame;

    object IEnumerator.Current => Current;

    /// <summary>One step; false ends the task.</summary>
    protected abstract bool Step();

    public bool MoveNext() => Step();

    public void Reset() => throw new NotSupportedException();

    public void Dispose() => InUse = false;
}
