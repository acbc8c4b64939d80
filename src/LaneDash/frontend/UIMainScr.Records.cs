using LaneDash.Platform;

namespace LaneDash;

/// <summary>The daily run and the records screen, switched behind the same fade as the other screens.</summary>
public sealed partial class UIMainScr
{
    public SceneObject? obj_Records;
    public RecordsScreen? recordsScreen;

    /// <summary>Starts the course of the day: its seed comes from today's date on the trusted clock.</summary>
    public void clickDaily() => SwitchScreen(ButtonSoundPosition, nameof(startDaily), startDaily, null, null);

    public void clickRecords_Open() => SwitchScreen(ButtonSoundPosition, nameof(showRecords), showRecords, nameof(hideMain), hideMain);

    public void clickRecords_Close() => SwitchScreen(ButtonSoundPosition, nameof(showMain), showMain, nameof(hideRecords), hideRecords);

    /// <summary>Watches the best run of the records table again.</summary>
    public void clickWatchBest() => clickWatch(0);

    /// <summary>
    /// Watches the run at <paramref name="row"/> (0: the best) again; a run with no replay, or one
    /// recorded on other track content, is refused with a line saying why.
    /// </summary>
    public void clickWatch(int row)
    {
        var runs = RunBook.Records(Prefs).Runs;
        if (row >= runs.Count)
            return;
        var (tape, refusal) = RunBook.ReplayOf(World, runs[row]);
        if (tape is null)
        {
            notice?.Show(refusal!);
            return;
        }
        RunPlan.Instance!.PlayNext(RunMode.Replay, tape);
        SwitchScreen(ButtonSoundPosition, nameof(startGame), startGame, null, null);
    }

    // A replay left: the menu opens on the records screen, behind the opening fade.
    private void ReturnFromReplay()
    {
        if (RunPlan.Instance is not { BackToRecords: true } plan)
            return;
        plan.BackToRecords = false;
        showRecords();
    }

    private void startDaily()
    {
        RunPlan.Instance!.PlayNext(RunMode.Daily);
        startGame();
    }

    private void showRecords()
    {
        LeaveOtherScreens(obj_Records);
        recordsScreen?.Show();
        obj_Records?.SetActive(true);
    }

    private void hideRecords()
    {
        FadeBack();
        obj_Records?.SetActive(false);
    }
}
