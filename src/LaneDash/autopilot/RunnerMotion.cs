namespace LaneDash;

/// <summary>
/// How the runner moves after it takes a command, step by step at one frame time: step 0 is the
/// frame of the command. Built from the runner's own gravity and jump strength and the lane rules
/// (<see cref="Lanes"/>); rebuilt only when one of them changes.
/// </summary>
internal sealed class RunnerMotion
{
    public const int MaxSteps = 256;

    // The roll clip raises "EndRoll" at 0.95 of its 0.55 s; a little less than that, to be safe.
    private const float RollSeconds = 0.5f;

    private readonly float[] jumpFeet = new float[MaxSteps];
    private readonly float[] changeOffset = new float[MaxSteps];
    private float builtFor = -1f, builtGravity, builtJump;

    /// <summary>Steps a jump keeps the feet off the ground, the landing step included; the runner can act again after them.</summary>
    public int JumpSteps { get; private set; }

    /// <summary>Steps that end with the roll still on.</summary>
    public int RollSteps { get; private set; }

    /// <summary>Steps from a lane command until the runner has settled in the new lane.</summary>
    public int ChangeSteps { get; private set; }

    /// <summary>Height of the feet at step <paramref name="k"/> of a jump (0 once landed).</summary>
    public float JumpFeet(int k) => jumpFeet[k];

    /// <summary>How far the runner has moved sideways at step <paramref name="k"/> of a lane change.</summary>
    public float ChangeOffset(int k) => changeOffset[k];

    public void Build(float dt, float gravity, float jumpValue)
    {
        if (dt == builtFor && gravity == builtGravity && jumpValue == builtJump)
            return;
        builtFor = dt;
        builtGravity = gravity;
        builtJump = jumpValue;

        // The jump adds its strength to a vertical speed of zero, and gravity acts in the same frame.
        float vy = jumpValue, y = 0f;
        int k = 0;
        for (; k < MaxSteps - 1; k++)
        {
            vy -= gravity * dt;
            y += vy * dt;
            if (y <= 0f)
                break;
            jumpFeet[k] = y;
        }
        jumpFeet[k] = 0f;
        JumpSteps = k + 1;

        RollSteps = Math.Min(MaxSteps, (int)(RollSeconds / dt));

        // The command's own frame still runs the old lane's motion; then 6 units a second until the
        // lane is reached, and one frame more for the settle that frees the runner.
        int moving = (int)MathF.Ceiling(Lanes.Spacing / (Lanes.SideSpeed * dt) - 1e-3f);
        ChangeSteps = Math.Min(MaxSteps, moving + 2);
        for (int s = 0; s < ChangeSteps; s++)
            changeOffset[s] = MathF.Min(Lanes.Spacing, Lanes.SideSpeed * dt * s);
    }
}
