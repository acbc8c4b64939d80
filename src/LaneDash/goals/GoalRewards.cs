using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// Gives the rewards of finished goals on the main screen, once its opening fade has cleared and
/// then once a second (a run in another copy of the game may finish one), with a line saying what
/// was given.
/// Decided on the save's own values in one transaction, so no reward is given twice, whichever copy
/// of the game gives it.
/// </summary>
public sealed class GoalRewards : Component
{
    private const float FirstCheckSeconds = 1.1f;
    private const float CheckSeconds = 1f;

    // The save's version at the last look: nothing can be owed anew until it moves.
    private long checkedVersion = -1;
    // The goals' saved text at the last look, null when it must be looked at again.
    private string? checkedGoals;

    protected override void OnStart() => InvokeRepeating(nameof(Give), Give, FirstCheckSeconds, CheckSeconds);

    private void Give()
    {
        long version = World.Prefs.Version;
        if (version == checkedVersion)
            return;
        checkedVersion = version;
        string stored = World.Prefs.GetString(SaveKeys.Goals, "");
        if (stored == checkedGoals)
            return;
        checkedGoals = stored;
        var goals = GoalFile.For(World);
        if (goals.Count > 0 && GoalBoard.Read(stored, goals.Count).Owed.Any())
            GiveOwed(goals);
    }

    // Apart from the check, so that the edit's captured state is made only when something is owed.
    private void GiveOwed(IReadOnlyList<Goal> goals)
    {
        List<Goal> given = [];
        var outcome = World.Prefs.Update("the goals' rewards", edit =>
        {
            var board = GoalBoard.Read(edit.GetString(SaveKeys.Goals, ""), goals.Count);
            if (board.Owed.Count == 0)
                return false;
            given = [.. board.Owed.Select(i => goals[i])];
            foreach (var goal in given)
                edit.AddInt(goal.Reward == GoalReward.Coins ? SaveKeys.Coin : SaveKeys.LootBox, goal.Amount);
            board.ClearOwed();
            edit.SetString(SaveKeys.Goals, board.Format());
            return true;
        });
        // Not saved: the rewards stay owed and the next check, whatever the save's version, gives them.
        if (outcome == SaveOutcome.NotSaved)
            (checkedVersion, checkedGoals) = (-1, null);
        if (outcome == SaveOutcome.Saved)
            UIMainScr.instance?.notice?.Show("Goal done! " + string.Join(", ", given.Select(g => g.RewardText)) + " for: " + string.Join("; ", given.Select(g => g.Text)));
    }
}
