using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

public sealed partial class Controller
{
    private const float LaneX = Lanes.Spacing;
    private const float MiddleBand = 0.05f;
    // A step that stops at an outer lane lands within float error of it: that is in the lane.
    private const float OnLane = 0.001f;
    private const float SideSpeed = Lanes.SideSpeed;
    private const float SteerRate = 500f;
    private const float SettleRate = 6f;
    private const float BumpLimitX = 1.75f;
    private const float BumpBlockSeconds = 1f;
    private const float SecondJumpFactor = 1.15f;
    private const float QuickGroundFactor = -3f;
    private const float DeathSlide = 0.5f;
    private const float DeathSlideRate = 2f;
    private const float DeathSlideDone = 0.05f;

    // Applies the command to the lane, then moves sideways as the lane the frame began in says,
    // so a new lane's motion starts on the next frame.
    private void CheckLane()
    {
        bool grounded = characterController!.IsGrounded;
        float x = Transform.Position.X;
        switch (positionStand)
        {
            case Position.Middle:
                if (directInput == DirectionInput.Left)
                    ChangeLane(Position.Left, turnLeft: true, grounded);
                else if (directInput == DirectionInput.Right)
                    ChangeLane(Position.Right, turnLeft: false, grounded);
                if (x > MiddleBand)
                    Steer(-1f, 0f - x);
                else if (x < -MiddleBand)
                    Steer(1f, 0f - x);
                else
                    Settle(0f);
                break;
            case Position.Left:
                if (directInput == DirectionInput.Right)
                    ChangeLane(Position.Middle, turnLeft: false, grounded);
                if (x > -LaneX + OnLane)
                    Steer(-1f, -LaneX - x);
                else
                    Settle(-LaneX);
                break;
            case Position.Right:
                if (directInput == DirectionInput.Left)
                    ChangeLane(Position.Middle, turnLeft: true, grounded);
                if (x < LaneX - OnLane)
                    Steer(1f, LaneX - x);
                else
                    Settle(LaneX);
                break;
        }

        if (directInput == DirectionInput.Down)
        {
            anim!.Roll();
            isRoll = true;
            PlaySound("Roll");
        }
    }

    private void ChangeLane(Position lane, bool turnLeft, bool grounded)
    {
        positionStand = lane;
        PlaySound("Step");
        if (!grounded)
            return;
        if (turnLeft)
            anim!.TurnLeft();
        else
            anim!.TurnRight();
    }

    // 6 units a second toward the lane, but never past it in one frame: at a low frame rate a
    // frame's step is wider than the middle lane's band, and overshooting it the runner would swing
    // round the lane for ever instead of settling.
    private void Steer(float side, float toLane)
    {
        direction = GameMath.Lerp(direction, SideSpeed * new Vector3(side, 0f, 0f), Time.DeltaTime * SteerRate);
        if (MathF.Abs(direction.X) * Time.DeltaTime > MathF.Abs(toLane))
            direction.X = toLane / Time.DeltaTime;
    }

    // Set directly, not through the body: the ease into the lane never collides.
    private void Settle(float laneX)
    {
        direction = Vector3.Zero;
        checkSideCollision = false;
        Vector3 p = Transform.Position;
        Transform.Position = GameMath.Lerp(p, new Vector3(laneX, p.Y, p.Z), Time.DeltaTime * SettleRate);
    }

    private void MoveForward()
    {
        var run = GameAttribute.gameAttribute!;
        var body = characterController!;
        speedMove = run.speed;
        anim!.SetRunSpeedMultiplier(run.speed / initialRunSpeed);
        anim.isGrounded = body.IsGrounded;

        if (body.IsGrounded)
        {
            moveDir = Vector3.Zero;
            if (directInput == DirectionInput.Up)
            {
                Jump();
                if (isDoubleJump)
                    jumpSecond = true;
            }
        }
        else
        {
            if (directInput == DirectionInput.Up && jumpSecond)
            {
                JumpSeccond();
                jumpSecond = false;
            }
            if (directInput == DirectionInput.Down)
                QuickGround();
        }

        moveDir.Z = 0f;
        moveDir += Transform.Forward * speedMove;
        moveDir.Y -= gravity * Time.DeltaTime;
        CheckSideCollision();
        body.Move((moveDir + direction) * Time.DeltaTime);
    }

    private void Jump()
    {
        moveDir.Y += jumpValue;
        RunEvents.Count(RunCount.Jump);
        PlaySound("Jump");
        anim!.Jump();
    }

    // Added to the vertical speed as it is, even while falling.
    private void JumpSeccond()
    {
        moveDir.Y += SecondJumpFactor * jumpValue;
        RunEvents.Count(RunCount.Jump);
        anim!.JumpSecond();
    }

    private void QuickGround() => moveDir.Y += QuickGroundFactor * jumpValue;

    // A lane change that ran into something beside it (flags of the last move exactly side, or
    // side and ground) bounces back, once until the bump clears.
    private void CheckSideCollision()
    {
        var flags = characterController!.CollisionFlags;
        bool side = flags == CollisionFlags.Sides || flags == (CollisionFlags.Sides | CollisionFlags.Below);
        float x = Transform.Position.X;
        if (side && positionStand == Position.Right && x < BumpLimitX && !checkSideCollision)
            Bump(Position.Middle);
        if (side && positionStand == Position.Left && x > -BumpLimitX && !checkSideCollision)
            Bump(Position.Middle);
        if (side && positionStand == Position.Middle && x < -MiddleBand && !checkSideCollision)
            Bump(Position.Left);
        if (side && positionStand == Position.Middle && x > MiddleBand && !checkSideCollision)
            Bump(Position.Right);

        if (checkSideCollision)
        {
            countDeleyInput += Time.DeltaTime;
            if (countDeleyInput >= BumpBlockSeconds)
            {
                checkSideCollision = false;
                countDeleyInput = 0f;
            }
        }
    }

    private void Bump(Position lane)
    {
        World.Log.Info("Hit");
        CameraFollow.instace!.ActiveShake();
        positionStand = lane;
        checkSideCollision = true;
    }

    // The death slide: eases back half a unit along the track, set directly.
    private IEnumerator<Wait> MoveBack()
    {
        float targetZ = Transform.Position.Z - DeathSlide;
        while (Transform.Position.Z - targetZ >= DeathSlideDone)
        {
            Vector3 p = Transform.Position;
            Transform.Position = GameMath.Lerp(p, new Vector3(p.X, p.Y, targetZ), DeathSlideRate * Time.DeltaTime);
            yield return Wait.Frame;
        }
    }
}
