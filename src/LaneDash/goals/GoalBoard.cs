using System.Globalization;

namespace LaneDash;

/// <summary>What a finished run did, as goals count it.</summary>
public readonly record struct RunOutcome(float Distance, int Coins, int Jumps, int RollUnders, int Magnets, int PowerUps, bool Daily)
{
    public int ValueFor(GoalKind kind) => kind switch
    {
        GoalKind.CoinsInRun or GoalKind.Coins => Coins,
        GoalKind.DistanceInRun or GoalKind.Distance => (int)Distance,
        GoalKind.JumpsInRun or GoalKind.Jumps => Jumps,
        GoalKind.RollUndersInRun or GoalKind.RollUnders => RollUnders,
        GoalKind.MagnetsInRun or GoalKind.Magnets => Magnets,
        GoalKind.PowerUps => PowerUps,
        GoalKind.Runs => 1,
        _ => Daily ? 1 : 0,
    };
}

/// <summary>
/// The three goals on view and their progress, the next goal of the file to take a finished one's
/// place, and the finished goals whose rewards the main screen has still to give, as saved under
/// one key: "next|goal:progress|goal:progress|goal:progress|owed,owed" (goal -1: an empty place,
/// once the file's goals are all done).
/// </summary>
public sealed class GoalBoard
{
    public const int OnView = 3;

    private readonly int[] goal = new int[OnView];
    private readonly int[] progress = new int[OnView];
    private readonly List<int> owed = [];

    private GoalBoard()
    {
    }

    /// <summary>The index in the file of the next goal to come on view.</summary>
    public int Next { get; private set; }

    /// <summary>The goal (its index in the file) in a place on view, -1 for none.</summary>
    public int GoalAt(int place) => goal[place];

    public int ProgressAt(int place) => progress[place];

    /// <summary>The finished goals (indexes in the file) whose rewards are still to be given.</summary>
    public IReadOnlyList<int> Owed => owed;

    /// <summary>The rewards are given: nothing is owed any more.</summary>
    public void ClearOwed() => owed.Clear();

    /// <summary>The first three goals, none begun.</summary>
    public static GoalBoard Fresh(int goalCount)
    {
        var board = new GoalBoard { Next = Math.Min(OnView, goalCount) };
        for (int i = 0; i < OnView; i++)
            board.goal[i] = i < goalCount ? i : -1;
        return board;
    }

    /// <summary>Reads the saved board; what is not one (absent, hand-edited, of a longer goals file) starts the goals afresh.</summary>
    public static GoalBoard Read(string text, int goalCount)
    {
        string[] parts = text.Split('|');
        if (parts.Length != OnView + 2 || !Number(parts[0], out int next) || next > goalCount)
            return Fresh(goalCount);
        var board = new GoalBoard { Next = next };
        for (int i = 0; i < OnView; i++)
        {
            string[] pair = parts[i + 1].Split(':');
            if (pair.Length != 2 || !int.TryParse(pair[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int g)
                || g < -1 || g >= goalCount || !Number(pair[1], out int p))
                return Fresh(goalCount);
            (board.goal[i], board.progress[i]) = (g, g < 0 ? 0 : p);
        }
        foreach (string o in parts[OnView + 1].Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Number(o, out int g) || g >= goalCount)
                return Fresh(goalCount);
            board.owed.Add(g);
        }
        return board;
    }

    public string Format() => string.Join('|',
        Next.ToString(CultureInfo.InvariantCulture),
        Pair(0), Pair(1), Pair(2), string.Join(',', owed.ConvertAll(g => g.ToString(CultureInfo.InvariantCulture))));

    /// <summary>
    /// Counts a finished run toward each goal on view; a goal that reaches its target is finished
    /// and the next goal of the file takes its place; its reward is owed until the main screen gives
    /// it. Returns the finished goals' indexes.
    /// </summary>
    public List<int> Count(IReadOnlyList<Goal> goals, RunOutcome run)
    {
        var finished = new List<int>();
        for (int i = 0; i < OnView; i++)
        {
            if (goal[i] < 0)
                continue;
            var g = goals[goal[i]];
            int value = run.ValueFor(g.Kind);
            progress[i] = g.InOneRun ? Math.Max(progress[i], value) : (int)Math.Min((long)progress[i] + value, int.MaxValue);
            if (progress[i] < g.Target)
                continue;
            finished.Add(goal[i]);
            owed.Add(goal[i]);
            goal[i] = Next < goals.Count ? Next++ : -1;
            progress[i] = 0;
        }
        return finished;
    }

    private string Pair(int i) => goal[i].ToString(CultureInfo.InvariantCulture) + ":" + progress[i].ToString(CultureInfo.InvariantCulture);

    private static bool Number(string text, out int n) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out n);
}
