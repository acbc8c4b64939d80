namespace LaneDash;

/// <summary>How a run was started: down the endless road, on the course of the day, or as a replay of a recorded run.</summary>
public enum RunMode
{
    Endless,
    Daily,
    Replay,
}

/// <summary>The names the records, the trace and the command line use for each mode.</summary>
public static class RunModeNames
{
    public static string Of(RunMode mode) => mode switch
    {
        RunMode.Daily => "daily",
        RunMode.Replay => "replay",
        _ => "endless",
    };

    public static bool TryParse(string text, out RunMode mode)
    {
        switch (text)
        {
            case "endless":
                mode = RunMode.Endless;
                return true;
            case "daily":
                mode = RunMode.Daily;
                return true;
            case "replay":
                mode = RunMode.Replay;
                return true;
            default:
                mode = RunMode.Endless;
                return false;
        }
    }
}
