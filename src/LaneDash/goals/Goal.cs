using System.Globalization;

namespace LaneDash;

/// <summary>What a goal counts: within one run, or over all runs.</summary>
public enum GoalKind
{
    CoinsInRun,
    DistanceInRun,
    JumpsInRun,
    RollUndersInRun,
    MagnetsInRun,
    Coins,
    Distance,
    Jumps,
    RollUnders,
    Magnets,
    PowerUps,
    Runs,
    DailyRuns,
}

/// <summary>What finishing a goal gives: coins, or loot boxes.</summary>
public enum GoalReward
{
    Coins,
    Boxes,
}

/// <summary>One goal of the goals file: reach <see cref="Target"/> of its kind, for its reward.</summary>
public sealed record Goal(GoalKind Kind, int Target, GoalReward Reward, int Amount)
{
    /// <summary>True when the goal counts within one run: its progress is the best run's, not a sum.</summary>
    public bool InOneRun => Kind <= GoalKind.MagnetsInRun;

    public string Text => Kind switch
    {
        GoalKind.CoinsInRun => $"Collect {N} coins in one run",
        GoalKind.DistanceInRun => $"Run {N} m in one run",
        GoalKind.JumpsInRun => $"Jump {Times} in one run",
        GoalKind.RollUndersInRun => $"Roll under {Barriers} in one run",
        GoalKind.MagnetsInRun => Target == 1 ? "Take a magnet in a run" : $"Take a magnet {Times} in one run",
        GoalKind.Coins => $"Collect {N} coins in all",
        GoalKind.Distance => $"Run {N} m in all",
        GoalKind.Jumps => $"Jump {Times} in all",
        GoalKind.RollUnders => $"Roll under {Barriers} in all",
        GoalKind.Magnets => Target == 1 ? "Take a magnet" : $"Take {N} magnets",
        GoalKind.PowerUps => Target == 1 ? "Take a power-up" : $"Take {N} power-ups",
        GoalKind.Runs => Target == 1 ? "Finish a run" : $"Finish {N} runs",
        _ => Target == 1 ? "Play a daily run" : $"Play {N} daily runs",
    };

    public string RewardText => Reward == GoalReward.Coins ? $"+{N0(Amount)} coins" : Amount == 1 ? "+1 loot box" : $"+{Amount} loot boxes";

    private string N => N0(Target);

    private string Times => Target == 1 ? "once" : $"{N} times";

    private string Barriers => Target == 1 ? "a barrier" : $"{N} barriers";

    private static string N0(int n) => n.ToString("#,0", CultureInfo.InvariantCulture);
}
