using System.Globalization;
using System.Runtime.CompilerServices;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>A goals file that cannot be read: the message names the file, the line (0 when none applies) and what is wrong.</summary>
public sealed class GoalFormatException(string file, int line, string reason)
    : Exception(line > 0 ? $"{file}, line {line}: {reason}" : $"{file}: {reason}");

/// <summary>
/// The goals file (content/goals/goals.txt): one goal a line, in the order they come on view,
/// "KIND TARGET REWARD AMOUNT", for example "coins-in-run 25 coins 50" or "daily-runs 1 box 1".
/// "#" starts a comment. Read once per session; a file that cannot be read leaves the session
/// without goals, with one line in the log saying why.
/// </summary>
public static class GoalFile
{
    public const string FolderName = "goals";
    public const string FileName = "goals.txt";

    /// <summary>Three are on view at a time, so a file needs at least three.</summary>
    public const int MinGoals = 3;

    private const int MaxTarget = 10_000_000;
    private const int MaxCoins = 100_000;
    private const int MaxBoxes = 10;

    private static readonly Dictionary<string, GoalKind> Kinds = new(StringComparer.Ordinal)
    {
        ["coins-in-run"] = GoalKind.CoinsInRun,
        ["distance-in-run"] = GoalKind.DistanceInRun,
        ["jumps-in-run"] = GoalKind.JumpsInRun,
        ["roll-unders-in-run"] = GoalKind.RollUndersInRun,
        ["magnets-in-run"] = GoalKind.MagnetsInRun,
        ["coins"] = GoalKind.Coins,
        ["distance"] = GoalKind.Distance,
        ["jumps"] = GoalKind.Jumps,
        ["roll-unders"] = GoalKind.RollUnders,
        ["magnets"] = GoalKind.Magnets,
        ["power-ups"] = GoalKind.PowerUps,
        ["runs"] = GoalKind.Runs,
        ["daily-runs"] = GoalKind.DailyRuns,
    };

    private static readonly ConditionalWeakTable<World, IReadOnlyList<Goal>> Loaded = [];

    /// <summary>The session's goals, read on first use; empty when the file cannot be read (said once in the log).</summary>
    public static IReadOnlyList<Goal> For(World world) => Loaded.GetValue(world, w =>
    {
        string path = Path.Combine(w.ContentFolder, FolderName, FileName);
        try
        {
            return Parse(path, File.ReadAllLines(path));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // A content folder of a designer's own may hold patterns alone.
            w.Log.Info($"No goals this session: there is no {path}");
            return [];
        }
        catch (Exception e) when (e is GoalFormatException or IOException or UnauthorizedAccessException)
        {
            w.Log.Warning($"No goals this session: {(e is GoalFormatException ? e.Message : $"{path}: {e.Message}")}");
            return [];
        }
    });

    public static List<Goal> Parse(string file, IReadOnlyList<string> lines)
    {
        var goals = new List<Goal>();
        for (int i = 0; i < lines.Count; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
                line = line[..hash];
            string[] fields = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length == 0)
                continue;
            if (fields.Length != 4)
                throw new GoalFormatException(file, i + 1, $"expected KIND TARGET REWARD AMOUNT, found {fields.Length} field(s)");
            if (!Kinds.TryGetValue(fields[0], out GoalKind kind))
                throw new GoalFormatException(file, i + 1, $"unknown goal kind '{fields[0]}' (expected one of {string.Join(", ", Kinds.Keys)})");
            int target = Whole(file, i + 1, "target", fields[1], MaxTarget);
            var reward = fields[2] switch
            {
                "coins" => GoalReward.Coins,
                "box" or "boxes" => GoalReward.Boxes,
                _ => throw new GoalFormatException(file, i + 1, $"unknown reward '{fields[2]}' (expected coins or box)"),
            };
            int amount = Whole(file, i + 1, "reward amount", fields[3], reward == GoalReward.Coins ? MaxCoins : MaxBoxes);
            goals.Add(new Goal(kind, target, reward, amount));
        }
        if (goals.Count < MinGoals)
            throw new GoalFormatException(file, 0, $"it holds {goals.Count} goal(s); three are on view at a time, so it needs at least {MinGoals}");
        return goals;
    }

    private static int Whole(string file, int line, string what, string text, int max) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= max
            ? n
            : throw new GoalFormatException(file, line, $"the {what} must be a whole number from 1 to {max.ToString("#,0", CultureInfo.InvariantCulture)}, not '{text}'");
}
