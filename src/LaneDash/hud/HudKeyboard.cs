using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The run's screens from the keyboard and gamepad: the pause key (Escape unless rebound) or Start
/// pauses and resumes (and backs out of the question before leaving); each card that opens gives
/// the focus to its first button (Resume, Keep running, Run again), which the arrows, the d-pad and
/// the stick move as in the menus. While the fade to or from the settings covers the screen, a pause
/// press is kept and acts on the card the fade reveals, never on the run under the black.
/// </summary>
public sealed class HudKeyboard : Component
{
    public GUIManager_V2? gui;

    private RunScreen? lastScreen;
    private bool pauseHeld;

    protected override void OnUpdate()
    {
        if (gui is null)
            return;
        var keys = PlayerSettings.Instance?.Keys ?? PlayerSettings.DefaultKeys;
        bool pausePressed = keys.Pressed(Input, GameAction.Pause) || Input.GetGamepadButtonDown(GamepadButton.Start);
        if (gui.UI_fader?.img?.Enabled == true)
        {
            pauseHeld |= pausePressed;
            lastScreen = null;
            return;
        }
        // The settings screen reads the keys itself: a key may be waited for there.
        if (gui.screen == RunScreen.Settings)
        {
            lastScreen = RunScreen.Settings;
            if (pauseHeld)
                gui.obj_Settings?.GetComponent<SettingsMenu>()?.GoBack();
            pauseHeld = false;
            return;
        }
        if (pausePressed || pauseHeld)
        {
            pauseHeld = false;
            if (gui.screen == RunScreen.Confirm)
                gui.clickStay();
            else if (gui.UI_Pause?.ActiveSelf == true)
                gui.clickResume();
            else if (gui.UI_Game?.ActiveSelf == true && gui.obj_Pause?.ActiveSelf == true)
                gui.clickPause();
        }
        var screen = gui.screen;
        var card = screen switch
        {
            RunScreen.Pause => gui.obj_PauseChoices,
            RunScreen.Confirm => gui.obj_ConfirmExit,
            RunScreen.GameOver => gui.UI_GameOver,
            _ => null,
        };
        if (screen != lastScreen)
        {
            lastScreen = screen;
            World.Ui.Focus(FirstButton(card));
        }
        if (card is null)
            return;
        FocusSteering.MoveVertically(World.Ui, Input);
        FocusSteering.MoveSideways(World.Ui, FocusSteering.Sideways(Input));
    }

    private static UiButton? FirstButton(SceneObject? panel)
    {
        if (panel is null)
            return null;
        for (int i = 0; i < panel.Transform.ChildCount; i++)
        {
            if (panel.Transform.GetChild(i).SceneObject.GetComponent<UiButton>() is { } button)
                return button;
        }
        return null;
    }
}
