using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// Browsing the shop without its arrow buttons: the Left and Right keys, the d-pad, and a
/// sideways swipe of the pointer (a swipe to the left brings the next character in from the right).
/// </summary>
public sealed class ShopCarouselInput : Component
{
    /// <summary>How far a swipe must travel sideways, in reference pixels, and more than it travels up or down.</summary>
    public float swipeDistance = 60f;

    public ShopCharacter_V2? shop;

    private Vector2 pressedAt;
    private bool pressed;

    protected override void OnEnabled() => pressed = false;

    protected override void OnUpdate()
    {
        if (shop is null)
            return;
        if (Input.GetKeyDown(Key.Left) || Input.GetGamepadButtonDown(GamepadButton.DPadLeft) || Input.GetGamepadButtonDown(GamepadButton.LeftStickLeft))
            shop.clickLeft();
        if (Input.GetKeyDown(Key.Right) || Input.GetGamepadButtonDown(GamepadButton.DPadRight) || Input.GetGamepadButtonDown(GamepadButton.LeftStickRight))
            shop.clickRight();

        if (Input.PointerDown)
        {
            pressed = true;
            pressedAt = Input.PointerPosition;
        }
        if (Input.PointerUp && pressed)
        {
            pressed = false;
            var moved = (Input.PointerPosition - pressedAt) / UiElement.Scale(Input.ScreenSize);
            if (MathF.Abs(moved.X) >= swipeDistance && MathF.Abs(moved.X) > MathF.Abs(moved.Y))
            {
                if (moved.X < 0f)
                    shop.clickRight();
                else
                    shop.clickLeft();
            }
        }
    }
}
