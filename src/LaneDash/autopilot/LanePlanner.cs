namespace LaneDash;

/// <summary>What the autopilot does in this frame: nothing (run on), or one of the four commands.</summary>
internal enum PilotMove
{
    Run,
    Jump,
    Roll,
    Left,
    Right,
}

/// <summary>
/// Chooses the autopilot's command for this frame by looking a second and a half ahead. Time is cut
/// into frame steps; the runner is "free" when it is settled in a lane, on the ground and not
/// rolling, and from a free step it can run on one step, or jump, roll or change lane, each of
/// which frees it again some steps later (one thing at a time, as a careful player does). What
/// every jump, roll and lane change would meet and take, from every lane and step, is worked out
/// first; then a backward pass over the free states finds, for every lane and step, the best score
/// still to come: every step survived first, then the coins and pickups taken, less a little for
/// every move made. The command is the best move from the runner's own free state now. Everything
/// works on arrays kept between frames, so choosing allocates nothing.
/// </summary>
internal sealed class LanePlanner
{
    private const float HorizonSeconds = 1.5f;

    // Room left around every volume: the runner is never planned to brush past anything. Along the
    // road it is this much plus a step and a half of the runner's run: far down the road positions
    // are coarse (past z = 65,536 floats resolve a 128th of a unit), so a volume's first step can come
    // one early from one frame to the next, and the last moment to act must keep a step in hand.
    private const float MarginZ = 0.15f;
    private const float MarginSteps = 1.5f;
    private const float RollerMarginZ = 0.5f;
    private const float MarginX = 0.1f;
    private const float MarginY = 0.1f;
    // A sprint must still be running this long after the contact for a smashable obstacle to be ignored.
    private const float SprintSpare = 0.15f;

    // A step survived outweighs all the coins of a horizon; moves cost a little so none is made for nothing.
    private const double LostStep = 1000.0;
    private const double JumpCost = 0.05, RollCost = 0.05, ChangeCost = 0.1;
    private const int NoHit = int.MaxValue;

    private const int LaneCount = Lanes.Count;
    private const int Pairs = LaneCount - 1;
    private const int Width = RunnerMotion.MaxSteps + 2;

    private readonly RunnerMotion motion;
    private readonly float halfWidth, halfDepth, contactBottom, contactTop;

    private StepHazard[] hazards = new StepHazard[64];
    private StepPickup[] pickups = new StepPickup[128];
    private int hazardCount, pickupCount;

    // Per lane (0..2), then per pair of neighbouring lanes (3..4): the hazards that can touch a
    // runner there and the pickups it can take there.
    private readonly IndexList[] hazardsBy = NewLists(LaneCount + Pairs);
    private readonly IndexList[] pickupsBy = NewLists(LaneCount + Pairs);

    // Rows of Width steps, one per lane.
    private readonly bool[] runBlocked = new bool[LaneCount * Width];
    private readonly bool[] rollBlocked = new bool[LaneCount * Width];
    private readonly int[] nextRollBlock = new int[LaneCount * Width];
    private readonly double[] groundTake = new double[LaneCount * Width];
    private readonly double[] groundTakeSum = new double[LaneCount * Width];
    private readonly int[] jumpHit = new int[LaneCount * Width];
    private readonly double[] jumpTake = new double[LaneCount * Width];
    private readonly double[] best = new double[LaneCount * Width];

    // Rows of Width steps, one per pair of lanes and direction: a change to the right from the
    // pair's left lane, then a change to the left from its right lane.
    private readonly int[] changeHit = new int[2 * Pairs * Width];
    private readonly double[] changeTake = new double[2 * Pairs * Width];

    private int horizon;

    /// <param name="halfWidth">Half the runner's contact box across the road.</param>
    /// <param name="halfDepth">Half its contact box along the road.</param>
    /// <param name="contactBottom">Bottom of the contact box above the feet.</param>
    /// <param name="contactTop">Top of the contact box above the feet.</param>
    public LanePlanner(RunnerMotion motion, float halfWidth, float halfDepth, float contactBottom, float contactTop)
    {
        this.motion = motion;
        this.halfWidth = halfWidth;
        this.halfDepth = halfDepth;
        this.contactBottom = contactBottom;
        this.contactTop = contactTop;
    }

    /// <summary>Distance ahead worth scanning at <paramref name="speed"/>.</summary>
    public static float Reach(float speed) => (speed + 6f) * (HorizonSeconds + 0.1f) + 3f;

    /// <summary>
    /// The move for this frame, for a free runner in <paramref name="lane"/> (0 left, 2 right) at
    /// <paramref name="z"/>, running <paramref name="stepZ"/> a frame with frames of <paramref name="dt"/>;
    /// <paramref name="sprintLeft"/> seconds of sprint still to run. Rollers wake within <paramref name="wakeReach"/> ahead.
    /// </summary>
    public PilotMove Choose(TrackScan scan, int lane, float z, float stepZ, float dt, float sprintLeft, float wakeReach)
    {
        horizon = Math.Min(RunnerMotion.MaxSteps - 1, (int)MathF.Ceiling(HorizonSeconds / dt));
        stepZ = MathF.Max(stepZ, 1e-3f);
        Prepare(scan, z, stepZ, dt, sprintLeft, wakeReach);
        Fill();

        // The best first move; running on wins ties, so the runner only moves when it gains by it.
        var choice = PilotMove.Run;
        double top = Run(lane, 1);
        Consider(Jump(lane, 1), PilotMove.Jump, ref choice, ref top);
        Consider(Roll(lane, 1), PilotMove.Roll, ref choice, ref top);
        if (lane > 0)
            Consider(Change(lane, -1, 1), PilotMove.Left, ref choice, ref top);
        if (lane < LaneCount - 1)
            Consider(Change(lane, 1, 1), PilotMove.Right, ref choice, ref top);
        return choice;
    }

    private static void Consider(double score, PilotMove move, ref PilotMove choice, ref double top)
    {
        if (score > top + 1e-9)
        {
            top = score;
            choice = move;
        }
    }

    // Volumes to steps -----------------------------------------------------------

    private void Prepare(TrackScan scan, float z0, float stepZ, float dt, float sprintLeft, float wakeReach)
    {
        int used = horizon + 2;
        for (int l = 0; l < LaneCount; l++)
        {
            int row = l * Width;
            Array.Clear(runBlocked, row, used);
            Array.Clear(rollBlocked, row, used);
            Array.Clear(groundTake, row, used);
            Array.Clear(jumpTake, row, used);
            Array.Fill(jumpHit, NoHit, row, used);
        }
        Array.Clear(changeTake, 0, changeTake.Length);
        Array.Fill(changeHit, NoHit);
        hazardCount = 0;
        pickupCount = 0;
        foreach (var list in hazardsBy)
            list.Clear();
        foreach (var list in pickupsBy)
            list.Clear();

        for (int i = 0; i < scan.HazardCount; i++)
        {
            ref var h = ref scan.HazardAt(i);
            float margin = MarginZ + MarginSteps * stepZ + (h.Speed > 0f ? RollerMarginZ : 0f);
            if (!StepsOf(h, z0, stepZ, dt, margin, wakeReach, out int first, out int last))
                continue;
            if (h.Smashable && sprintLeft > 0f && last * dt < sprintLeft - SprintSpare)
                continue;
            AddHazard(h, first, last);
        }
        for (int i = 0; i < scan.PickupCount; i++)
        {
            ref var p = ref scan.PickupAt(i);
            int at = (int)MathF.Round((p.Center.Z - z0) / stepZ);
            if (at >= 1 && at <= horizon)
                AddPickup(p, at);
        }

        for (int l = 0; l < LaneCount; l++)
        {
            int row = l * Width;
            int next = horizon + 1;
            for (int j = horizon; j >= 1; j--)
            {
                if (rollBlocked[row + j])
                    next = j;
                nextRollBlock[row + j] = next;
            }
            double sum = 0;
            groundTakeSum[row] = 0;
            for (int j = 1; j <= horizon; j++)
            {
                sum += groundTake[row + j];
                groundTakeSum[row + j] = sum;
            }
            PriceJumps(l);
        }
        for (int p = 0; p < Pairs; p++)
        {
            PriceChanges(p, 1);
            PriceChanges(p, -1);
        }
    }

    // The steps in which the runner's contact box, swept over its step, meets the volume. A roller
    // rolls toward the runner once the runner is within the wake reach of it, closing at both speeds.
    private bool StepsOf(in TrackHazard h, float z0, float stepZ, float dt, float margin, float wakeReach, out int first, out int last)
    {
        float near = h.ZMin - z0 - halfDepth - margin;
        float far = h.ZMax - z0 + halfDepth + margin + stepZ;
        first = (int)MathF.Floor(near / stepZ) + 1;
        last = (int)MathF.Ceiling(far / stepZ) - 1;
        if (h.Speed > 0f)
        {
            float wake = MathF.Max(0f, (h.ZMin - z0 - wakeReach) / stepZ);
            if (first > wake)
            {
                float closing = stepZ + h.Speed * dt;
                float head = h.Speed * dt * wake;
                first = (int)MathF.Floor((near + head) / closing) + 1;
                last = (int)MathF.Ceiling((far + head) / closing) - 1;
            }
        }
        first = Math.Max(first, 1);
        last = Math.Min(last, horizon);
        return first <= last;
    }

    private void AddHazard(in TrackHazard h, int first, int last)
    {
        if (hazardCount == hazards.Length)
            Array.Resize(ref hazards, hazards.Length * 2);
        int index = hazardCount++;
        ref var s = ref hazards[index];
        s.XMin = h.XMin - halfWidth - MarginX;
        s.XMax = h.XMax + halfWidth + MarginX;
        s.YMin = h.YMin - MarginY;
        s.YMax = h.YMax + MarginY;
        s.First = first;
        s.Last = last;
        bool ground = HitsAtHeight(s, 0f);
        for (int l = 0; l < LaneCount; l++)
        {
            float x = Lanes.X(l);
            if (!(s.XMin < x && s.XMax > x))
                continue;
            hazardsBy[l].Add(index);
            if (!ground)
                continue;
            for (int j = first; j <= last; j++)
            {
                runBlocked[l * Width + j] = true;
                if (!h.RollUnder)
                    rollBlocked[l * Width + j] = true;
            }
        }
        for (int p = 0; p < Pairs; p++)
        {
            if (ground && s.XMin < Lanes.X(p + 1) && s.XMax > Lanes.X(p))
                hazardsBy[LaneCount + p].Add(index);
        }
    }

    private void AddPickup(in TrackPickup p, int at)
    {
        if (pickupCount == pickups.Length)
            Array.Resize(ref pickups, pickups.Length * 2);
        int index = pickupCount++;
        ref var s = ref pickups[index];
        s.X = p.Center.X;
        s.ReachX = halfWidth + p.Radius;
        s.YMin = p.Center.Y - p.Radius;
        s.YMax = p.Center.Y + p.Radius;
        s.Step = at;
        s.Value = p.Value;
        bool ground = TakesAtHeight(s, 0f);
        for (int l = 0; l < LaneCount; l++)
        {
            if (MathF.Abs(Lanes.X(l) - s.X) >= s.ReachX)
                continue;
            pickupsBy[l].Add(index);
            if (ground)
                groundTake[l * Width + at] += s.Value;
        }
        for (int q = 0; q < Pairs; q++)
        {
            if (ground && s.X + s.ReachX > Lanes.X(q) && s.X - s.ReachX < Lanes.X(q + 1))
                pickupsBy[LaneCount + q].Add(index);
        }
    }

    // For a jump from every step of the lane: the first step it meets something, and what it takes.
    private void PriceJumps(int lane)
    {
        int row = lane * Width, span = motion.JumpSteps;
        var near = hazardsBy[lane];
        for (int n = 0; n < near.Count; n++)
        {
            ref var h = ref hazards[near[n]];
            for (int j = Math.Max(1, h.First - span + 1); j <= h.Last; j++)
            {
                int to = Math.Min(Math.Min(h.Last, j + span - 1), jumpHit[row + j] - 1);
                for (int s = Math.Max(h.First, j); s <= to; s++)
                {
                    if (HitsAtHeight(h, motion.JumpFeet(s - j)))
                    {
                        jumpHit[row + j] = s;
                        break;
                    }
                }
            }
        }
        var take = pickupsBy[lane];
        for (int n = 0; n < take.Count; n++)
        {
            ref var p = ref pickups[take[n]];
            for (int j = Math.Max(1, p.Step - span + 1); j <= p.Step; j++)
            {
                if (TakesAtHeight(p, motion.JumpFeet(p.Step - j)))
                    jumpTake[row + j] += p.Value;
            }
        }
    }

    // For a change within pair p in direction dir from every step: the first step it meets something, and what it takes.
    private void PriceChanges(int pair, int dir)
    {
        int row = ChangeRow(pair, dir), span = motion.ChangeSteps;
        float from = Lanes.X(dir > 0 ? pair : pair + 1);
        var near = hazardsBy[LaneCount + pair];
        for (int n = 0; n < near.Count; n++)
        {
            ref var h = ref hazards[near[n]];
            for (int j = Math.Max(1, h.First - span + 1); j <= h.Last; j++)
            {
                int to = Math.Min(Math.Min(h.Last, j + span - 1), changeHit[row + j] - 1);
                for (int s = Math.Max(h.First, j); s <= to; s++)
                {
                    float x = from + dir * motion.ChangeOffset(s - j);
                    if (x > h.XMin && x < h.XMax)
                    {
                        changeHit[row + j] = s;
                        break;
                    }
                }
            }
        }
        var take = pickupsBy[LaneCount + pair];
        for (int n = 0; n < take.Count; n++)
        {
            ref var p = ref pickups[take[n]];
            for (int j = Math.Max(1, p.Step - span + 1); j <= p.Step; j++)
            {
                float x = from + dir * motion.ChangeOffset(p.Step - j);
                if (MathF.Abs(x - p.X) < p.ReachX)
                    changeTake[row + j] += p.Value;
            }
        }
    }

    private static int ChangeRow(int pair, int dir) => (2 * pair + (dir > 0 ? 0 : 1)) * Width;

    private bool HitsAtHeight(in StepHazard h, float feet) => feet + contactBottom < h.YMax && feet + contactTop > h.YMin;

    private bool TakesAtHeight(in StepPickup p, float feet) => feet + contactBottom < p.YMax && feet + contactTop > p.YMin;

    // The backward pass -----------------------------------------------------------

    private void Fill()
    {
        for (int j = horizon; j >= 1; j--)
        {
            for (int l = 0; l < LaneCount; l++)
            {
                double top = Math.Max(Run(l, j), Jump(l, j));
                top = Math.Max(top, Roll(l, j));
                if (l > 0)
                    top = Math.Max(top, Change(l, -1, j));
                if (l < LaneCount - 1)
                    top = Math.Max(top, Change(l, 1, j));
                best[l * Width + j] = top;
            }
        }
    }

    private double Best(int lane, int step) => step > horizon ? 0 : best[lane * Width + step];

    // Dying at a step loses it and every later one of the horizon.
    private double Lost(int step) => -LostStep * (horizon - step + 1);

    private double Run(int lane, int j)
    {
        int at = lane * Width + j;
        return runBlocked[at] ? Lost(j) : groundTake[at] + Best(lane, j + 1);
    }

    private double Jump(int lane, int j)
    {
        int at = lane * Width + j;
        return jumpHit[at] != NoHit ? Lost(jumpHit[at]) : jumpTake[at] + Best(lane, j + motion.JumpSteps) - JumpCost;
    }

    private double Roll(int lane, int j)
    {
        int row = lane * Width;
        int end = Math.Min(horizon, j + motion.RollSteps - 1);
        int hit = nextRollBlock[row + j];
        if (hit <= end)
            return Lost(hit);
        return groundTakeSum[row + end] - groundTakeSum[row + j - 1] + Best(lane, j + motion.RollSteps) - RollCost;
    }

    private double Change(int lane, int dir, int j)
    {
        int at = ChangeRow(dir > 0 ? lane : lane - 1, dir) + j;
        return changeHit[at] != NoHit ? Lost(changeHit[at]) : changeTake[at] + Best(lane + dir, j + motion.ChangeSteps) - ChangeCost;
    }

    private static IndexList[] NewLists(int count)
    {
        var lists = new IndexList[count];
        for (int g = 0; g < count; g++)
            lists[g] = new IndexList();
        return lists;
    }

    private struct StepHazard
    {
        // The box the runner's centre must stay out of (widened by half the runner), and its steps.
        public float XMin, XMax, YMin, YMax;
        public int First, Last;
    }

    private struct StepPickup
    {
        public float X, ReachX, YMin, YMax;
        public int Step;
        public float Value;
    }

    /// <summary>Indices into the hazard or pickup array; grows as needed and is reused.</summary>
    private sealed class IndexList
    {
        private int[] indices = new int[32];

        public int Count { get; private set; }

        public int this[int n] => indices[n];

        public void Clear() => Count = 0;

        public void Add(int index)
        {
            if (Count == indices.Length)
                Array.Resize(ref indices, Count * 2);
            indices[Count++] = index;
        }
    }
}
