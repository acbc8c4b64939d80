using LaneDash.Platform;

namespace LaneDash;

/// <summary>What a run does that goals count, besides its coins and distance.</summary>
public enum RunCount
{
    Jump,
    RollUnder,
    Magnet,
    PowerUp,
}

/// <summary>The counts of the run under way, in a fixed array: counting allocates nothing.</summary>
public sealed class RunCounters : Component
{
    private readonly int[] counts = new int[Enum.GetValues<RunCount>().Length];

    public static RunCounters? Instance => Shared<RunCounters>.Instance;

    protected override void OnCreated() => Share<RunCounters>();

    public void Add(RunCount what) => counts[(int)what]++;

    public int this[RunCount what] => counts[(int)what];

    public void Clear() => Array.Clear(counts);
}
