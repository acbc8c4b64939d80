namespace LaneDash;

/// <summary>
/// The ten best runs, best first (the longer run; at equal distance the one with more coins, then
/// the earlier one), as saved under one key, one run a line.
/// </summary>
public sealed class RecordTable
{
    public const int Capacity = 10;

    private readonly List<RunRecord> runs;

    private RecordTable(List<RunRecord> runs) => this.runs = runs;

    public IReadOnlyList<RunRecord> Runs => runs;

    public static RecordTable Parse(string text)
    {
        var runs = new List<RunRecord>(Capacity + 1);
        // A line that is not a run this game saves (a hand edit) is dropped at the next write.
        foreach (string line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (RunRecord.Parse(line) is { } run)
                runs.Add(run);
        }
        runs.Sort(Compare);
        if (runs.Count > Capacity)
            runs.RemoveRange(Capacity, runs.Count - Capacity);
        return new RecordTable(runs);
    }

    public string Format() => string.Join('\n', runs.ConvertAll(r => r.Format()));

    /// <summary>
    /// The place (1 to 10) this run would take, or 0 when ten better runs are kept already.
    /// </summary>
    public int PlaceOf(RunRecord run)
    {
        int place = 0;
        while (place < runs.Count && Compare(runs[place], run) <= 0)
            place++;
        return place < Capacity ? place + 1 : 0;
    }

    /// <summary>Adds the run at its place; returns its place (0: not kept) and the run it pushed off the table, if any.</summary>
    public (int Place, RunRecord? Dropped) Insert(RunRecord run)
    {
        int place = PlaceOf(run);
        if (place == 0)
            return (0, null);
        runs.Insert(place - 1, run);
        RunRecord? dropped = null;
        if (runs.Count > Capacity)
        {
            dropped = runs[Capacity];
            runs.RemoveAt(Capacity);
        }
        return (place, dropped);
    }

    private static int Compare(RunRecord a, RunRecord b)
    {
        int byDistance = b.Distance.CompareTo(a.Distance);
        if (byDistance != 0)
            return byDistance;
        int byCoins = b.Coins.CompareTo(a.Coins);
        return byCoins != 0 ? byCoins : a.EndedAt.CompareTo(b.EndedAt);
    }
}
