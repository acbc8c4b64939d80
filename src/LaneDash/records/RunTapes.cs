namespace LaneDash;

/// <summary>Where the run's code meets the tapes: the runner's commands and the restarts pass through here.</summary>
public static class RunTapes
{
    /// <summary>The command the runner acts on: in a replay the recorded one, else the one read from the player, which is recorded.</summary>
    public static Controller.DirectionInput Steer(Controller.DirectionInput read)
    {
        if (ReplayPlayer.Instance is { } replay)
            return replay.Command();
        RunTapeRecorder.Instance?.NoteCommand(read);
        return read;
    }

    /// <summary>The run starts over now.</summary>
    public static void Restarted() => RunTapeRecorder.Instance?.NoteRestart();
}
