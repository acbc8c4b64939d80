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
public static class LaneReachability
{
    private const int Lanes = 3;

    /// <summary>True if a runner settled in <paramref name="startLane"/> at <paramref name="zStart"/> gets past <paramref name="zEnd"/>, settled in a lane when <paramref name="endSettled"/>.</summary>
    public static bool CanPass(IReadOnlyList<Hazard> hazards, float zStart, float zEnd, int startLane, float speed, RunnerModel runner, bool endSettled)
    {
        var now = new States(runner);
        var next = new States(runner);
        now.Run[startLane] = true;
        int frames = (int)MathF.Ceiling((zEnd - zStart) / (speed * RunnerModel.Dt));
        for (int f = 1; f <= frames; f++)
        {
            next.Clear();
            Advance(now, next);
            float z = zStart + speed * f * RunnerModel.Dt;
            Prune(next, hazards, z, runner);
            if (!next.Any())
                return false;
            (now, next) = (next, now);
        }
        return !endSettled || Array.IndexOf(now.Run, true) >= 0;
    }

    // State t of an action is its t-th frame, t = 1 being the frame of the command.
    private static void Advance(States now, States next)
    {
        int changeFrames = now.Change.GetLength(2) - 1, jumpFrames = now.Jump.GetLength(1) - 1, rollFrames = now.Roll.GetLength(1) - 1;
        for (int l = 0; l < Lanes; l++)
        {
            if (now.Run[l])
            {
                next.Run[l] = true;
                if (l > 0)
                    next.Change[l, 0, 1] = true;
                if (l < Lanes - 1)
                    next.Change[l, 1, 1] = true;
                next.Jump[l, 1] = true;
                next.Roll[l, 1] = true;
            }
            for (int d = 0; d < 2; d++)
            {
                for (int t = 1; t <= changeFrames; t++)
                {
                    if (now.Change[l, d, t])
                    {
                        if (t == changeFrames)
                            next.Run[l + (d == 0 ? -1 : 1)] = true;
                        else
                            next.Change[l, d, t + 1] = true;
                    }
                }
            }
            for (int t = 1; t <= jumpFrames; t++)
            {
                if (now.Jump[l, t])
                {
                    if (t == jumpFrames)
                        next.Run[l] = true;
                    else
                        next.Jump[l, t + 1] = true;
                }
            }
            for (int t = 1; t <= rollFrames; t++)
            {
                if (now.Roll[l, t])
                {
                    if (t == rollFrames)
                        next.Run[l] = true;
                    else
                        next.Roll[l, t + 1] = true;
                }
            }
        }
    }

    private static void Prune(States s, IReadOnlyList<Hazard> allHazards, float z, RunnerModel runner)
    {
        var hazards = new List<Hazard>();
        foreach (var h in allHazards)
        {
            if (z + runner.HalfDepth > h.ZMin && z - runner.HalfDepth < h.ZMax)
                hazards.Add(h);
        }
        if (hazards.Count == 0)
            return;
        for (int l = 0; l < Lanes; l++)
        {
            float x = LaneX(l);
            if (s.Run[l] && Hit(hazards, x, 0f, rolling: false, runner))
                s.Run[l] = false;
            for (int d = 0; d < 2; d++)
            {
                for (int t = 1; t < s.Change.GetLength(2); t++)
                {
                    float moved = runner.ChangeOffset[t - 1];
                    if (s.Change[l, d, t] && Hit(hazards, x + (d == 0 ? -moved : moved), 0f, rolling: false, runner))
                        s.Change[l, d, t] = false;
                }
            }
            for (int t = 1; t < s.Jump.GetLength(1); t++)
            {
                if (s.Jump[l, t] && Hit(hazards, x, runner.JumpFeet[t - 1], rolling: false, runner))
                    s.Jump[l, t] = false;
            }
            for (int t = 1; t < s.Roll.GetLength(1); t++)
            {
                if (s.Roll[l, t] && Hit(hazards, x, 0f, rolling: true, runner))
                    s.Roll[l, t] = false;
            }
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

    private sealed class States(RunnerModel runner)
    {
        public readonly bool[] Run = new bool[Lanes];
        public readonly bool[,,] Change = new bool[Lanes, 2, runner.ChangeOffset.Length + 1];
        public readonly bool[,] Jump = new bool[Lanes, runner.JumpFeet.Length + 1];
        public readonly bool[,] Roll = new bool[Lanes, runner.RollFrames + 1];

        public void Clear()
        {
            Array.Clear(Run);
            Array.Clear(Change);
            Array.Clear(Jump);
            Array.Clear(Roll);
        }

        public bool Any()
        {
            foreach (bool alive in Run)
            {
                if (alive)
                    return true;
            }
            foreach (bool alive in Change)
            {
                if (alive)
                    return true;
            }
            foreach (bool alive in Jump)
            {
                if (alive)
                    return true;
            }
            foreach (bool alive in Roll)
            {
                if (alive)
                    return true;
            }
            return false;
        }
    }
}
