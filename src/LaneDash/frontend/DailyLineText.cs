using LaneDash.Platform;

namespace LaneDash;

/// <summary>The main screen's line on the day's course: its best distance so far, or an invitation. Checked once a second (midnight brings a new course).</summary>
public sealed class DailyLineText : Component
{
    private const float CheckSeconds = 1f;

    public UiText? text;

    private long shownVersion = -1;
    private DateOnly shownDate;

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
        float best = DailyCourse.BestOn(World.Prefs, today);
        text.Text = best > 0f ? "Today's daily: " + RunStandingText.Metres(best) : "Today's daily: not run yet. New course at midnight.";
    }
}
