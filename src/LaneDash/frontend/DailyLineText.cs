using LaneDash.Platform;

namespace LaneDash;

/// <summary>The main screen's line on the day's course: its best distance so far, or an invitation. Checked once a second (midnight brings a new course).</summary>
public sealed class DailyLineText : Component
{
    private const float CheckSeconds = 1f;

    public UiText? text;

    private long shownVersion = -1;
    private DateOnly shownDate;
    private float shownBest = -1f;
    // The day's key in the save, made once a day.
    private string? key;
    private DateOnly keyDate;

    protected override void OnEnabled()
    {
        Check();
        InvokeRepeating(nameof(Check), Check, CheckSeconds, CheckSeconds);
    }

    protected override void OnDisabled() => CancelInvoke(nameof(Check));

    private void Check()
    {
        var today = DailyCourse.Today(World);
        long version = World.Prefs.Version;
        if (version == shownVersion && today == shownDate || text is null)
            return;
        (shownVersion, shownDate) = (version, today);
        if (key is null || keyDate != today)
            (key, keyDate) = (SaveKeys.DailyBest(today), today);
        float best = DailyCourse.BestOn(World.Prefs, key);
        if (best == shownBest)
            return;
        shownBest = best;
        text.Text = best > 0f ? "Today's daily: " + RunStandingText.Metres(best) : "Today's daily: not run yet. New course at midnight.";
    }
}
