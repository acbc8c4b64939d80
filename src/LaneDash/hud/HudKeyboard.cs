using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The run's screens from the keyboard: the pause key (Escape unless rebound) pauses and resumes (and backs out of the question
/// before leaving), and each panel that opens gives the keyboard focus to its first button, so
/// Enter confirms it.
/// </summary>
public sealed class HudKeyboard : Component
{
    public GUIManager_V2? gui;

    private RunScreen? lastScreen;

    protected override void OnUpdate()
    {
        if (gui is null)
            return;
        // The settings screen reads the keys itself: a key may be waited for there.
        if (gui.screen == RunScreen.Settings)
        {
            lastScreen = RunScreen.Settings;
            return;
        }
        var keys = PlayerSettings.Instance?.Keys ?? PlayerSettings.DefaultKeys;
        if (keys.Pressed(Input, GameAction.Pause) || Input.GetGamepadButtonDown(GamepadButton.Start))
        {
            if (gui.screen == RunScreen.Confirm)
                gui.clickStay();
            else if (gui.UI_Pause?.ActiveSelf == true)
                gui.clickResume();
            else if (gui.UI_Game?.ActiveSelf == true && gui.obj_Pause?.ActiveSelf == true)
                gui.clickPause();
        }
        var screen = gui.screen;
        if (screen != lastScreen)
        {
            lastScreen = screen;
            World.Ui.Focus(FirstButton(screen switch
            {
                RunScreen.Pause => gui.obj_PauseChoices,
                RunScreen.Confirm => gui.obj_ConfirmExit,
                RunScreen.GameOver => gui.UI_GameOver,
                _ => null,
            }));
        }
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
