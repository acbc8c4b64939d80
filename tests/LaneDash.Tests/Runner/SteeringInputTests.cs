/*
 * Feeds touches, keys, gamepad buttons and stick positions into the world's input and checks the
 * command the runner reads from them. Input is set between frames and takes effect in the next
 * Step, after which directInput holds the command for that one frame only, so each assertion must
 * directly follow its step. A second flag, activeInput, tells whether the reader is armed; giving
 * a command clears it. The last test checks the angle calculation by itself, without a running
 * game.
 */
using System.Numerics;
using LaneDash.Platform;
using Command = LaneDash.Controller.DirectionInput;

namespace LaneDash.Tests.Runner;

public class SteeringInputTests
{
    private static readonly Vector2 TouchStart = new(640f, 300f);

    /// <summary>
    /// The angle a is the arctangent of dy / dx in degrees. Below 45 the swipe is sideways and
    /// needs more than 20 pixels across; from 45 up to about 89 it is vertical, and the sign of dy
    /// picks Up or Down. So 21, 20 (43.6 degrees) is Right and 21, 21 is Up, while 0, 30 (90
    /// degrees) gives nothing. 10, 15 is steep enough at 56.3 degrees but too short.
    /// </summary>
    public static TheoryData<string, float, float, Command> Swipes => new()
    {
        // what, dx, dy (pixels, y up), command
        { "no movement yet", 0f, 0f, Command.Null },
        { "right", 30f, 5f, Command.Right },
        { "left", -30f, -5f, Command.Left },
        { "21 right, 21 up: 45 degrees exactly", 21f, 21f, Command.Up },
        { "21 right, 20 up", 21f, 20f, Command.Right },
        { "up and right, steep", 25f, 30f, Command.Up },
        { "down and right, steep", 25f, -30f, Command.Down },
        { "up and left, steep", -25f, 30f, Command.Up },
        { "down and left, steep", -25f, -30f, Command.Down },
        { "21 left, 21 up", -21f, 21f, Command.Up },
        { "exactly 20 right is not yet sideways", 20f, 0f, Command.Null },
        { "straight up", 0f, 30f, Command.Null },
        { "up, 1 right", 1f, 30f, Command.Up },
        { "up, 1 left (a ≈ −88.1)", -1f, 30f, Command.Up },
        { "up, 0.4 left (a ≈ −89.2)", -0.4f, 30f, Command.Null },
        { "down, 1 right", 1f, -30f, Command.Down },
        { "down, 1 left", -1f, -30f, Command.Down },
        { "down, 0.5 right (|a| ≈ 89.05)", 0.5f, -30f, Command.Null },
        { "down, 0.5 left", -0.5f, -30f, Command.Null },
        { "a short drag", 10f, 15f, Command.Null },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_is_read_by_its_sideways_pixels_and_angle_from_where_the_touch_began(string what, float dx, float dy, Command command)
    {
        using var f = new RunnerFixture().Started();
        var input = f.World.Input;
        input.PressMouse(0, TouchStart);
        f.Step(); // the first frame compares the pointer with itself
        Assert.Equal(Command.Null, f.Runner.directInput);

        // Half the way is too short for a command in each row: 30 right is only 15 here. A command
        // given now would be gone again by the frame that is checked.
        input.MovePointer(TouchStart + new Vector2(dx * 0.5f, dy * 0.5f));
        f.Step();
        // The last frame moves only the other half, so Right for 30 pixels shows that the distance
        // counts from the touch's start and not from the previous frame.
        input.MovePointer(TouchStart + new Vector2(dx, dy));
        f.Step();

        Assert.True(command == f.Runner.directInput, $"{what}: {f.Runner.directInput}, expected {command}");
    }

    [Fact]
    public void One_command_per_touch_lasting_one_frame_with_both_readers_and_with_the_swipe_reader_alone()
    {
        using var f = new RunnerFixture().Started();
        var input = f.World.Input;
        input.PressMouse(0, TouchStart);
        f.Step();
        input.MovePointer(TouchStart + new Vector2(40f, 0f));
        f.Step();
        Assert.Equal(Command.Right, f.Runner.directInput);
        input.MovePointer(TouchStart + new Vector2(-80f, 0f)); // further movement of the same touch counts for nothing
        f.Step();
        Assert.Equal(Command.Null, f.Runner.directInput);
        // Ends the touch where the pointer already is, so the next press begins a new one that may
        // give a command again.
        input.ReleaseMouse(0, input.PointerPosition);
        f.Step();

        // Turns the key reader off, leaving the swipe reader alone for the second touch.
        f.Runner.keyInput = false;
        input.PressMouse(0, TouchStart);
        f.Step();
        // 40 left and 40 down is exactly 45 degrees, which counts as vertical, hence Down and not
        // Left.
        input.MovePointer(TouchStart + new Vector2(0f, -40f) + new Vector2(-40f, 0f));
        f.Step();
        Assert.Equal(Command.Down, f.Runner.directInput);
        // Sounds holds "frame:name", so the match is on the ending. The roll sounds in the same
        // frame as its command, which is why one is expected already.
        int rolls = f.Sounds.Count(s => s.EndsWith(":Roll", StringComparison.Ordinal));
        f.Step(30); // the finger stays down: the roll does not repeat
        Assert.Equal(Command.Null, f.Runner.directInput);
        Assert.Equal(1, rolls);
        Assert.Equal(rolls, f.Sounds.Count(s => s.EndsWith(":Roll", StringComparison.Ordinal)));
    }

    // The run stops in the frame after a command (a pause, or the death that a hit brings), and a
    // key that is no arrow brings it back: that key arms the reader, but the old command is spent.
    [Theory]
    [InlineData(Key.Up, "Jump", "paused and resumed with Escape")]
    [InlineData(Key.Down, "Roll", "paused and resumed with Escape")]
    [InlineData(Key.Up, "Jump", "dead and restarted with Enter")]
    [InlineData(Key.Down, "Roll", "dead and restarted with Enter")]
    public void A_command_is_used_once_and_never_comes_back_with_the_key_that_resumes_the_run(Key key, string sound, string how)
    {
        using var f = new RunnerFixture().Started();
        f.Tap(key);
        // The resuming key is down in the frame in which the run comes back, as when the HUD takes it.
        if (how.StartsWith("paused", StringComparison.Ordinal))
        {
            // Set straight after the tap's frame, so the run stops while the command is at its
            // freshest.
            f.Run.pause = true;
            f.Step(30);
            f.World.Input.PressKey(Key.Escape);
            f.Run.pause = false;
        }
        else
        {
            f.Run.life = 0f;
            f.RunUntil(() => !f.Run.isPlaying, 200, "the game over");
            // Pressed before Reset and with no step between, so that the key press and the
            // restarted run meet in the same frame.
            f.World.Input.PressKey(Key.Enter);
            f.Run.Reset();
        }
        f.Step();
        // Only one of the two was pressed; releasing both serves either branch.
        f.World.Input.ReleaseKey(Key.Escape);
        f.World.Input.ReleaseKey(Key.Enter);

        // Two seconds at 60 fps, time for a returning command to be heard as a second sound.
        f.Step(120);

        Assert.Single(f.Sounds, s => s.EndsWith(":" + sound, StringComparison.Ordinal));
        Assert.True(f.Runner.activeInput); // still armed: the next arrow is a command
    }

    [Fact]
    public void Of_two_held_arrow_keys_the_earlier_in_left_right_up_down_wins()
    {
        using var f = new RunnerFixture().Started();
        // Down goes first on purpose: Right still wins, so the order of pressing does not matter.
        // The losing key gives no command in the next frame either, though both are still held.
        f.World.Input.PressKey(Key.Down);
        f.World.Input.PressKey(Key.Right);
        f.Step();
        Assert.Equal(Command.Right, f.Runner.directInput);
        f.Step();
        Assert.Equal(Command.Null, f.Runner.directInput);
    }

    [Theory]
    [InlineData(Key.Left, Command.Left)]
    [InlineData(Key.Right, Command.Right)]
    [InlineData(Key.Up, Command.Up)]
    [InlineData(Key.Down, Command.Down)]
    public void An_arrow_pressed_and_released_between_two_frames_still_steers_once(Key key, Command command)
    {
        using var f = new RunnerFixture().Started();
        var input = f.World.Input;
        // Both calls come before the step, so the key is already up when the frame runs; the press
        // itself must be remembered until then.
        input.PressKey(key);
        input.ReleaseKey(key);
        f.Step();
        Assert.Equal(command, f.Runner.directInput);
        Assert.False(f.Runner.activeInput);
        f.Step();
        Assert.Equal(Command.Null, f.Runner.directInput);
        Assert.False(input.GetKey(key));
    }

    [Fact]
    public void A_key_press_arms_the_reader_until_an_arrow_is_held()
    {
        using var f = new RunnerFixture().Started();
        f.Tap(Key.Space);
        // Arming does not wear off: with no key down, the reader is still armed five frames later.
        f.Step(5);
        Assert.True(f.Runner.activeInput);

        f.World.Input.PressKey(Key.Left); // the arrow goes down too, but the reader was already armed
        f.Step();

        Assert.Equal(Command.Left, f.Runner.directInput);
        Assert.False(f.Runner.activeInput);
    }

    [Fact]
    public void The_d_pad_and_the_left_stick_steer_like_the_arrow_keys()
    {
        using var f = new RunnerFixture().Started();
        var input = f.World.Input;
        input.PressGamepadButton(GamepadButton.DPadLeft);
        f.Step();
        Assert.Equal(Command.Left, f.Runner.directInput);
        f.Step(30);
        Assert.Equal(Controller.Position.Left, f.Runner.positionStand); // held: one command only
        input.ReleaseGamepadButton(GamepadButton.DPadLeft);

        // The stick is set in the same gap between frames in which the pad button is let go, and
        // still counts as a new press.
        input.SetLeftStick(new Vector2(0.9f, 0.1f));
        f.Step();
        Assert.Equal(Command.Right, f.Runner.directInput);
        f.Step();
        Assert.Equal(Command.Null, f.Runner.directInput);
        input.SetLeftStick(Vector2.Zero);
        // Passing through the centre is enough to make the next push a new command, even with no
        // frame in between.
        input.SetLeftStick(new Vector2(0f, 1f));
        f.Step();
        Assert.Equal(Command.Up, f.Runner.directInput);
    }

    [Fact]
    public void The_angle_uses_the_one_argument_arctangent()
    {
        // Dividing dy by dx loses the direction: −21 / −21 and 21 / 21 are both 1, so both give
        // 45. Callers must take up or down from the sign of dy.
        Assert.Equal(45f, CalculateAngle.GetAngle(Vector3.Zero, new Vector3(21f, 21f, 0f)));
        Assert.Equal(45f, CalculateAngle.GetAngle(Vector3.Zero, new Vector3(-21f, -21f, 0f))); // a line and its reverse agree
        Assert.Equal(-45f, CalculateAngle.GetAngle(Vector3.Zero, new Vector3(-21f, 21f, 0f)));
        // 30 / 0 is infinity, whose arctangent is 90 degrees. Two equal points give 0 / 0, which
        // is NaN, and ordered comparisons with NaN are false.
        Assert.Equal(90f, CalculateAngle.GetAngle(Vector3.Zero, new Vector3(0f, 30f, 0f)));
        Assert.True(float.IsNaN(CalculateAngle.GetAngle(Vector3.One, Vector3.One)));
        Assert.Equal(180f, CalculateAngle.RadToDegree(3.1415927f));
    }
}
