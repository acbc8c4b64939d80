using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The three goals on view with their progress, as saved: on the main screen (read again once a
/// second, since another copy of the game may count a run) and under the game-over card, which also
/// names the goals the run just finished, with their rewards.
/// </summary>
public sealed class GoalsView : Component
{
    private const float RefreshSeconds = 1f;

    public UiText[] Lines { get; set; } = [];
    public UiText[] Progress { get; set; } = [];

    /// <summary>The moment a goal is finished: shown with its name and reward, when there is one.</summary>
    public SceneObject? FinishedBanner { get; set; }
    public UiText? FinishedText { get; set; }

    private long shownVersion = -1;
    // The goals' saved text the rows were last made from: a save that moved elsewhere leaves them as they are.
    private string? shownGoals;

    public void Bind((UiText[] Lines, UiText[] Progress) rows) => (Lines, Progress) = rows;

    protected override void OnEnabled()
    {
        Refresh();
        InvokeRepeating(nameof(Refresh), Refresh, RefreshSeconds, RefreshSeconds);
    }

    protected override void OnDisabled() => CancelInvoke(nameof(Refresh));

    /// <summary>The goals a run just finished, named on the banner; none hides it.</summary>
    public void ShowFinished(IReadOnlyList<Goal> finished)
    {
        FinishedBanner?.SetActive(finished.Count > 0);
        if (FinishedText is not null && finished.Count > 0)
            FinishedText.Text = (finished.Count == 1 ? "GOAL DONE!  " : "GOALS DONE!  ") + string.Join("   ·   ", finished.Select(g => $"{g.Text}: {g.RewardText}"))
                + "  (on the main screen)";
        shownVersion = -1;
        shownGoals = null;
        Refresh();
    }

    private void Refresh()
    {
        var prefs = World.Prefs;
        long version = prefs.Version;
        if (version == shownVersion)
            return;
        shownVersion = version;
        string stored = prefs.GetString(SaveKeys.Goals, "");
        if (stored == shownGoals)
            return;
        shownGoals = stored;
        var goals = GoalFile.For(World);
        var rows = GoalRows.Of(World);
        for (int i = 0; i < Lines.Length; i++)
        {
            bool shown = i < rows.Count;
            Lines[i].Text = shown ? rows[i].Text : i == 0 && goals.Count > 0 ? "Every goal done!" : "";
            Progress[i].Text = shown ? Whole(rows[i].Progress) + " / " + Whole(rows[i].Target) : "";
        }
    }

    private static string Whole(int n) => n.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>One goal on view: its words, its progress and its target; done once the target is reached.</summary>
public readonly record struct GoalRow(string Text, int Progress, int Target)
{
    public bool Done => Progress >= Target;
}

/// <summary>The goals on view as the save holds them, for the screens and the trace.</summary>
public static class GoalRows
{
    public static List<GoalRow> Of(World world)
    {
        var goals = GoalFile.For(world);
        var rows = new List<GoalRow>(GoalBoard.OnView);
        if (goals.Count == 0)
            return rows;
        var board = GoalBoard.Read(world.Prefs.GetString(SaveKeys.Goals, ""), goals.Count);
        for (int i = 0; i < GoalBoard.OnView; i++)
        {
            if (board.GoalAt(i) is int g and >= 0)
                rows.Add(new GoalRow(goals[g].Text, Math.Min(board.ProgressAt(i), goals[g].Target), goals[g].Target));
        }
        return rows;
    }
}
