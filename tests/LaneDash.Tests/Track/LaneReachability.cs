namespace LaneDash.Tests.Track;

/// <summary>
/// How the runner moves, frame by frame after the frame in which it takes a command (entry 0 is
/// the end of that frame), and the box it meets items with: half its width and depth, its bottom
/// and top above the feet.
/// </summary>
/// <param name="JumpFeet">Height of the feet in each frame of a jump, until it lands.</param>
/// <param name="RollFrames">Frames that end with the roll still on.</param>
/// <param name="ChangeOffset">How far the runner has moved sideways in each frame of a change to the next lane, the last entry the lane spacing.</param>
public sealed record RunnerModel(float[] JumpFeet, int RollFrames, float[] ChangeOffset,
    float HalfWidth, float HalfDepth, float ContactBottom, float ContactTop)
{
    public const float LaneSpacing = 1.8f;
    public const float Dt = 1f / 60f;
}

/// <summary>
/// Where an obstacle can hurt the runner, in track coordinates: the runner is hit when its
/// contact box overlaps the box of half width <see cref="HalfWidth"/> round <see cref="X"/>, from
/// <see cref="ZMin"/> to <see cref="ZMax"/> and from <see cref="Bottom"/> to <see cref="Top"/>, unless
/// it rolls and the obstacle is one to roll under.
/// </summary>
public sealed record Hazard(string What, float X, float HalfWidth, float ZMin, float ZMax, float Bottom, float Top, bool RollUnder);

/// <summary>
/// A breadth-first search over the runner's states frame by frame (lane, and what it is doing:
/// running, changing lane, in a jump, in a roll), keeping every state no obstacle touches. The
/// runner does one thing at a time (no lane change in the air, no roll while changing lane), so a
/// way found here is a way the real runner has too.
/// </summary>
/// <remarks>
/// A run over two floors splits where they meet: the states a runner can leave the first floor
/// in (<see cref="Exits"/>) and the states from which it gets over the second
/// (<see cref="Entries"/>, searched backwards) are each found once per floor, and a pair of floors
/// lets the runner through exactly when the two sets share a state.
/// </remarks>
public static class LaneReachability
{
    private const int Lanes = 3;

    /// <summary>True if a runner settled in <paramref name="startLane"/> at <paramref name="zStart"/> gets past <paramref name="zEnd"/>, settled in a lane when <paramref name="endSettled"/>.</summary>
    public static bool CanPass(IReadOnlyList<Hazard> hazards, float zStart, float zEnd, int startLane, float speed, RunnerModel runner, bool endSettled)
    {
        var states = new RunnerStates(runner);
        var alive = Forward(states, hazards, zStart, startLane, speed, Frames(zStart, zEnd, speed));
        for (int s = 0; s < alive.Length; s++)
        {
            if (alive[s] && (!endSettled || states.IsSettled(s)))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The states a runner settled in <paramref name="startLane"/> at <paramref name="zStart"/> can be in at the
    /// last frame at or before <paramref name="zSplit"/>, with every hazard before the split.
    /// </summary>
    public static bool[] Exits(IReadOnlyList<Hazard> hazards, float zStart, float zSplit, int startLane, float speed, RunnerModel runner)
    {
        foreach (var h in hazards)
        {
            if (h.ZMax + runner.HalfDepth > zSplit)
                throw new ArgumentException($"{h.What} reaches past the split", nameof(hazards));
        }
        return Forward(new RunnerStates(runner), hazards, zStart, startLane, speed, FramesUpTo(zStart, zSplit, speed));
    }

    /// <summary>
    /// The states at the last frame at or before <paramref name="zSplit"/> (of a run from <paramref name="zStart"/>)
    /// from which a runner gets past <paramref name="zEnd"/>, with every hazard after the split.
    /// </summary>
    public static bool[] Entries(IReadOnlyList<Hazard> hazards, float zStart, float zSplit, float zEnd, float speed, RunnerModel runner)
    {
        foreach (var h in hazards)
        {
            if (h.ZMin - runner.HalfDepth < zSplit)
                throw new ArgumentException($"{h.What} reaches before the split", nameof(hazards));
        }
        var states = new RunnerStates(runner);
        int split = FramesUpTo(zStart, zSplit, speed), frames = Frames(zStart, zEnd, speed);
        var good = new bool[states.Count];
        var before = new bool[states.Count];
        Array.Fill(good, true);
        // good holds the states that get through from frame f on, each one alive in frame f itself.
        for (int f = frames; f > split; f--)
        {
            Prune(states, good, hazards, Z(zStart, speed, f));
            for (int s = 0; s < states.Count; s++)
                before[s] = LeadsInto(states, s, good);
            (good, before) = (before, good);
        }
        return good;
    }

    /// <summary>True if a runner that can be in any of <paramref name="exits"/> can go on from one of <paramref name="entries"/>.</summary>
    public static bool Meet(bool[] exits, bool[] entries)
    {
        for (int s = 0; s < exits.Length; s++)
        {
            if (exits[s] && entries[s])
                return true;
        }
        return false;
    }

    private static bool[] Forward(RunnerStates states, IReadOnlyList<Hazard> hazards, float zStart, int startLane, float speed, int frames)
    {
        var now = new bool[states.Count];
        var next = new bool[states.Count];
        now[RunnerStates.Run(startLane)] = true;
        for (int f = 1; f <= frames; f++)
        {
            Array.Clear(next);
            for (int s = 0; s < states.Count; s++)
            {
                if (now[s])
                {
                    foreach (int n in states.Next[s])
                        next[n] = true;
                }
            }
            Prune(states, next, hazards, Z(zStart, speed, f));
            (now, next) = (next, now);
        }
        return now;
    }

    private static bool LeadsInto(RunnerStates states, int s, bool[] set)
    {
        foreach (int n in states.Next[s])
        {
            if (set[n])
                return true;
        }
        return false;
    }

    // Where the runner is in frame f of a run from zStart: one sum for every search, so split searches meet on the same frames.
    private static float Z(float zStart, float speed, int f) => zStart + speed * f * RunnerModel.Dt;

    private static int Frames(float zStart, float zEnd, float speed) => (int)MathF.Ceiling((zEnd - zStart) / (speed * RunnerModel.Dt));

    private static int FramesUpTo(float zStart, float zSplit, float speed)
    {
        int f = 0;
        while (Z(zStart, speed, f + 1) <= zSplit)
            f++;
        return f;
    }

    private static void Prune(RunnerStates states, bool[] set, IReadOnlyList<Hazard> allHazards, float z)
    {
        var runner = states.Runner;
        var hazards = new List<Hazard>();
        foreach (var h in allHazards)
        {
            if (z + runner.HalfDepth > h.ZMin && z - runner.HalfDepth < h.ZMax)
                hazards.Add(h);
        }
        if (hazards.Count == 0)
            return;
        for (int s = 0; s < states.Count; s++)
        {
            if (set[s] && Hit(hazards, states.X[s], states.Feet[s], states.Rolling[s], runner))
                set[s] = false;
        }
    }

    private static bool Hit(List<Hazard> hazards, float x, float feet, bool rolling, RunnerModel runner)
    {
        foreach (var h in hazards)
        {
            if (MathF.Abs(x - h.X) >= h.HalfWidth + runner.HalfWidth)
                continue;
            if (feet + runner.ContactBottom >= h.Top || feet + runner.ContactTop <= h.Bottom)
                continue;
            if (rolling && h.RollUnder)
                continue;
            return true;
        }
        return false;
    }

    public static float LaneX(int lane) => (lane - 1) * RunnerModel.LaneSpacing;

    /// <summary>
    /// Every state the runner can be in, numbered: settled in a lane, or in frame t of a lane change,
    /// jump or roll (t = 1 being the frame of the command), with where its box is and what follows it.
    /// </summary>
    private sealed class RunnerStates
    {
        public readonly RunnerModel Runner;
        public readonly int Count;
        public readonly float[] X, Feet;
        public readonly bool[] Rolling;
        public readonly int[][] Next;
        private readonly int changeFrames, jumpFrames, rollFrames;

        public RunnerStates(RunnerModel runner)
        {
            Runner = runner;
            (changeFrames, jumpFrames, rollFrames) = (runner.ChangeOffset.Length, runner.JumpFeet.Length, runner.RollFrames);
            Count = Lanes * (1 + 2 * changeFrames + jumpFrames + rollFrames);
            (X, Feet, Rolling) = (new float[Count], new float[Count], new bool[Count]);
            Next = new int[Count][];
            Array.Fill(Next, []);
            for (int l = 0; l < Lanes; l++)
            {
                float x = LaneX(l);
                var fromRun = new List<int> { Run(l), Jump(l, 1), Roll(l, 1) };
                if (l > 0)
                    fromRun.Add(Change(l, 0, 1));
                if (l < Lanes - 1)
                    fromRun.Add(Change(l, 1, 1));
                Set(Run(l), x, 0f, false, [.. fromRun]);
                for (int d = 0; d < 2; d++)
                {
                    int side = d == 0 ? -1 : 1;
                    if (l + side is < 0 or >= Lanes)
                        continue; // no lane that way: these states are never entered
                    for (int t = 1; t <= changeFrames; t++)
                        Set(Change(l, d, t), x + side * runner.ChangeOffset[t - 1], 0f, false, t == changeFrames ? Run(l + side) : Change(l, d, t + 1));
                }
                for (int t = 1; t <= jumpFrames; t++)
                    Set(Jump(l, t), x, runner.JumpFeet[t - 1], false, t == jumpFrames ? Run(l) : Jump(l, t + 1));
                for (int t = 1; t <= rollFrames; t++)
                    Set(Roll(l, t), x, 0f, true, t == rollFrames ? Run(l) : Roll(l, t + 1));
            }
        }

        public static int Run(int lane) => lane;

        public bool IsSettled(int state) => state < Lanes;

        private int Change(int lane, int d, int t) => Lanes + (lane * 2 + d) * changeFrames + t - 1;

        private int Jump(int lane, int t) => Lanes * (1 + 2 * changeFrames) + lane * jumpFrames + t - 1;

        private int Roll(int lane, int t) => Lanes * (1 + 2 * changeFrames + jumpFrames) + lane * rollFrames + t - 1;

        private void Set(int state, float x, float feet, bool rolling, params int[] next) =>
            (X[state], Feet[state], Rolling[state], Next[state]) = (x, feet, rolling, next);
    }
}
