using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The menu from the keyboard and gamepad: arrows, the d-pad and the stick move the focus between
/// buttons (Enter or South press it, as everywhere), each screen that comes into view gives the focus
/// to its first button, Space starts a run from the main screen (as Enter does while nothing else
/// has the focus), and Escape or East go back from the other screens.
/// </summary>
public sealed class MenuKeyboard : Component
{
    private static readonly Vector2 Up = new(0f, -1f);
    private static readonly Vector2 Down = new(0f, 1f);
    private static readonly Vector2 Left = new(-1f, 0f);
    private static readonly Vector2 Right = new(1f, 0f);

    public UIMainScr? menu;
    public UiButton? playButton;
    public UiButton? infoBack;
    public UiButton? shopBack;
    public UiButton? lootBoxBack;

    private string lastScreen = "";

    protected override void OnUpdate()
    {
        if (menu is null)
            return;
        var ui = World.Ui;
        string screen = menu.screen;
        // The settings screen reads the keys itself: a key may be waited for there.
        if (screen == "settings")
        {
            lastScreen = screen;
            return;
        }
        if (!ReferenceEquals(screen, lastScreen))
        {
            lastScreen = screen;
            ui.Focus(FirstButton(screen));
        }

        var input = Input;
        if (Pressed(input, Key.Up, GamepadButton.DPadUp, GamepadButton.LeftStickUp))
            ui.MoveFocus(Up);
        if (Pressed(input, Key.Down, GamepadButton.DPadDown, GamepadButton.LeftStickDown))
            ui.MoveFocus(Down);
        // In the shop the sideways arrows browse the characters instead.
        bool sideways = screen != "shop";
        if (sideways && Pressed(input, Key.Left, GamepadButton.DPadLeft, GamepadButton.LeftStickLeft))
            ui.MoveFocus(Left);
        if (sideways && Pressed(input, Key.Right, GamepadButton.DPadRight, GamepadButton.LeftStickRight))
            ui.MoveFocus(Right);

        if (screen == "main" && (input.GetKeyDown(Key.Space) || (input.GetKeyDown(Key.Enter) && ui.Focused is null)))
            playButton?.Press();
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East))
            BackButton(screen)?.Press();
    }

    private UiButton? FirstButton(string screen) => screen == "main" ? playButton : BackButton(screen);

    private UiButton? BackButton(string screen) => screen switch
    {
        "info" => infoBack,
        "shop" => shopBack,
        "lootbox" => lootBoxBack,
        _ => null,
    };

    private static bool Pressed(InputState input, Key key, GamepadButton pad, GamepadButton stick) =>
        input.GetKeyDown(key) || input.GetGamepadButtonDown(pad) || input.GetGamepadButtonDown(stick);
}
