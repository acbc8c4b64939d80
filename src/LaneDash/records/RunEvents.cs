namespace LaneDash;

/// <summary>
/// Where the run's code tells what happens in it: the runner's commands (recorded, or in a replay
/// taken from the tape), the restarts, and the moments goals count (jumps, rolls under barriers,
/// power-ups taken).
/// </summary>
public static class RunEvents
{
    /// <summary>The command the runner acts on: in a replay the recorded one, else the one read from the player, which is recorded.</summary>
    public static Controller.DirectionInput Steer(Controller.DirectionInput read)
    {
        if (ReplayPlayer.Instance is { } replay)
            return replay.Command();
        RunTapeRecorder.Instance?.NoteCommand(read);
        return read;
    }

    /// <summary>The run starts over now: the tape marks where, the run's counts begin again.</summary>
    public static void Restarted()
    {
        RunTapeRecorder.Instance?.NoteRestart();
        RunCounters.Instance?.Clear();
    }

    /// <summary>One more of <paramref name="what"/> in the run under way.</summary>
    public static void Count(RunCount what) => RunCounters.Instance?.Add(what);
}
