using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The menu from the keyboard and gamepad: arrows, the d-pad and the stick move the focus between
/// buttons (Enter or South press it, as everywhere), Space starts a run from the main screen,
/// Escape or East go back from the other screens and ask whether to quit on the main screen.
/// Each screen that comes into view gives the focus to the button a player most likely wants, and
/// so does a screen whose focused button went away (the pop-up received, the open button locked
/// while the box opens). A press made while the fade covers the buttons is kept and acts on the
/// screen the fade reveals.
/// </summary>
public sealed class MenuKeyboard : Component
{
    public UIMainScr? menu;
    public UiButton? playButton;
    public UiButton? infoBack;
    public UiButton? shopBack;
    public UiButton? lootBoxBack;
    public UiButton? openButton;
    public QuitQuestion? quitQuestion;
    public UiButton? recordsBack;

    private string lastScreen = "";
    private bool openWasReady;
    private MenuPress held;

    protected override void OnUpdate()
    {
        if (menu is null)
            return;
        var ui = World.Ui;
        var input = Input;
        string screen = menu.screen;
        bool covered = menu.UI_fader?.img?.Enabled == true;
        var press = MenuPresses.Read(input);
        if (covered)
        {
            if (press != MenuPress.None)
                held = press;
            lastScreen = "";
            return;
        }
        // The settings screen reads the keys itself: a key may be waited for there.
        if (screen == "settings")
        {
            lastScreen = screen;
            if (held == MenuPress.Back)
                menu.obj_Settings?.GetComponent<SettingsMenu>()?.GoBack();
            held = MenuPress.None;
            return;
        }
        if (quitQuestion?.Asking == true)
            screen = "quit";
        if (!ReferenceEquals(screen, lastScreen))
        {
            lastScreen = screen;
            ui.Focus(PreferredButton(screen));
        }
        else if (ui.Focused is null || OpenButtonJustReady(screen))
        {
            ui.Focus(PreferredButton(screen));
        }
        openWasReady = openButton?.Interactable == true;

        FocusSteering.MoveVertically(ui, input);
        // In the shop the sideways arrows browse the characters instead.
        if (screen != "shop")
            FocusSteering.MoveSideways(ui, FocusSteering.Sideways(input));

        if (held != MenuPress.None)
        {
            press = held;
            held = MenuPress.None;
            if (press == MenuPress.Confirm)
                ui.Focused?.Press();
        }
        if (press == MenuPress.Play && screen == "main" && playButton is not null && playButton.Press())
            input.Consume(Key.Space);
        if (press == MenuPress.Back && screen == "main" && quitQuestion is not null)
            quitQuestion.Ask();
        else if (press == MenuPress.Back && BackButton(screen)?.Press() == true)
        {
            input.Consume(Key.Escape);
            input.Consume(GamepadButton.East);
        }
    }

    // The open button unlocked again (the drop is on view, or the next box waits): the focus goes back to it.
    private bool OpenButtonJustReady(string screen) => screen == "lootbox" && !openWasReady && openButton?.Interactable == true;

    private UiButton? PreferredButton(string screen) => screen switch
    {
        "main" => playButton,
        "quit" => quitQuestion?.keepPlaying,
        "lootbox" when menu!.lbController?.stateLoots != LootBoxController.stateLoot.noHaveBox && openButton?.Interactable == true => openButton,
        _ => BackButton(screen),
    };

    private UiButton? BackButton(string screen) => screen switch
    {
        "info" => infoBack,
        "shop" => shopBack,
        "lootbox" => lootBoxBack,
        "quit" => quitQuestion?.keepPlaying,
        "records" => recordsBack,
        _ => null,
    };
}
