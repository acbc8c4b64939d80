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
        FocusSteering.MoveVertically(ui, input);
        // In the shop the sideways arrows browse the characters instead.
        if (screen != "shop")
            FocusSteering.MoveSideways(ui, FocusSteering.Sideways(input));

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
}
