using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

public sealed partial class Controller
{
    private const float SwipeMinPixels = 20f;

    // One command per press: any key, mouse button or pad button going down arms the reader, and
    // the first held direction (left, right, up, down; the keys bound to them, d-pad or left stick) fires it.
    private void KeyInput()
    {
        if (Input.AnyKeyDown)
        {
            activeInput = true;
        }
        else if (!activeInput)
        {
            directInput = DirectionInput.Null;
            return;
        }
        if (checkSideCollision)
        {
            directInput = DirectionInput.Null;
            return;
        }
        var held = HeldDirection();
        if (held != DirectionInput.Null)
        {
            directInput = held;
            activeInput = false;
        }
    }

    private DirectionInput HeldDirection()
    {
        var input = Input;
        var keys = PlayerSettings.Instance?.Keys ?? PlayerSettings.DefaultKeys;
        if (keys.Held(input, GameAction.Left) || input.GetGamepadButton(GamepadButton.DPadLeft) || input.GetGamepadButton(GamepadButton.LeftStickLeft))
            return DirectionInput.Left;
        if (keys.Held(input, GameAction.Right) || input.GetGamepadButton(GamepadButton.DPadRight) || input.GetGamepadButton(GamepadButton.LeftStickRight))
            return DirectionInput.Right;
        if (keys.Held(input, GameAction.Jump) || input.GetGamepadButton(GamepadButton.DPadUp) || input.GetGamepadButton(GamepadButton.LeftStickUp))
            return DirectionInput.Up;
        if (keys.Held(input, GameAction.Roll) || input.GetGamepadButton(GamepadButton.DPadDown) || input.GetGamepadButton(GamepadButton.LeftStickDown))
            return DirectionInput.Down;
        return DirectionInput.Null;
    }

    // A swipe is measured from where the touch began; one command per touch.
    private void DirectionAngleInput()
    {
        var input = Input;
        if (input.PointerDown)
        {
            currentPos = input.PointerPosition;
            activeInput = true;
        }
        if (input.PointerHeld && !checkSideCollision && activeInput)
        {
            Vector2 p = input.PointerPosition;
            var command = Swipe(p.X - currentPos.X, p.Y - currentPos.Y, CalculateAngle.GetAngle(new Vector3(currentPos, 0f), new Vector3(p, 0f)));
            if (command != DirectionInput.Null)
            {
                directInput = command;
                activeInput = false;
            }
        }
        if (input.PointerUp)
        {
            directInput = DirectionInput.Null;
            activeInput = false;
        }
    }

    /// <summary>The command for a drag of (dx, dy) pixels at angle a (degrees, from the one-argument arctangent), or Null.</summary>
    internal static DirectionInput Swipe(float dx, float dy, float a)
    {
        if (dx > SwipeMinPixels)
        {
            if (a > -45f && a < 45f)
                return DirectionInput.Right;
            if (a >= 45f)
                return DirectionInput.Up;
            if (a <= -45f)
                return DirectionInput.Down;
        }
        else if (dx < -SwipeMinPixels)
        {
            if (a > -45f && a < 45f)
                return DirectionInput.Left;
            if (a >= 45f)
                return DirectionInput.Down;
            if (a <= -45f)
                return DirectionInput.Up;
        }
        else
        {
            // Near-vertical drags: within a degree of vertical nothing fires, except upward leaning right.
            if (dy > SwipeMinPixels && dx > 0f)
                return DirectionInput.Up;
            if (dy > SwipeMinPixels && dx < 0f && a >= -89f && a < -45f)
                return DirectionInput.Up;
            if (dy < -SwipeMinPixels && dx > 0f && a > -89f && a < -45f)
                return DirectionInput.Down;
            if (dy < -SwipeMinPixels && dx < 0f && a > 45f && a < 89f)
                return DirectionInput.Down;
        }
        return DirectionInput.Null;
    }
}
