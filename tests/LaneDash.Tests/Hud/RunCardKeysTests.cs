/*
 * Plays the run's cards through World.Input, as a keyboard or gamepad would, and reads the focused
 * button and the current screen. LoadedRun brings a game to the point where cards take input, and
 * Tap turns one press into the two frames it needs. Down and Confirm build on Tap, with a flag
 * choosing the device, so one test can walk the same path on both.
 */
using LaneDash.Platform;

namespace LaneDash.Tests.Hud;

/// <summary>The run's cards from the keyboard and gamepad: where the focus starts, the arrows and the d-pad move it, and a press does one thing.</summary>
public class RunCardKeysTests
{
    /// <summary>
    /// Waits in order for the track and runner, then for the fader's image to switch off. Pressing
    /// earlier would meet the opening black instead of the cards.
    /// </summary>
    private static GameRun LoadedRun()
    {
        var game = new GameRun();
        game.RunUntil(() => PatternSystem.instance?.loadingComplete == true && Controller.instace is not null, 2000, "track loaded and runner created");
        game.RunUntil(() => GUIManager_V2.instance!.UI_fader!.img!.Enabled == false, 60, "the black lifted off the run");
        game.Step();
        return game;
    }

    private static GUIManager_V2 Gui => GUIManager_V2.instance!;

    /// <summary>
    /// The first step lets the game see the press and the second lets it see the release, so that
    /// two taps in a row count as two presses. Both devices are released, whichever was pressed.
    /// </summary>
    private static void Tap(GameRun game, bool pad, Key key, GamepadButton button)
    {
        var input = game.World.Input;
        if (pad)
            input.PressGamepadButton(button);
        else
            input.PressKey(key);
        game.Step();
        input.ReleaseKey(key);
        input.ReleaseGamepadButton(button);
        game.Step();
    }

    private static void Down(GameRun game, bool pad) => Tap(game, pad, Key.Down, GamepadButton.DPadDown);

    private static void Confirm(GameRun game, bool pad) => Tap(game, pad, Key.Enter, GamepadButton.South);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Down_Down_Down_and_a_press_asks_to_leave_and_Down_and_a_press_leaves(bool pad)
    {
        using var game = LoadedRun();
        // Pausing puts the focus on clickResume. Three moves down land on clickMenu, and
        // confirming there opens a second card whose focus starts on clickStay, so a hasty second
        // press does not leave the run.
        Tap(game, pad, Key.Escape, GamepadButton.Start);
        Assert.Equal("clickResume", game.World.Ui.Focused?.Name);
        Down(game, pad);
        Down(game, pad);
        Down(game, pad);
        Assert.Equal("clickMenu", game.World.Ui.Focused?.Name);
        Confirm(game, pad);
        Assert.Equal(RunScreen.Confirm, Gui.screen);
        Assert.Equal("clickStay", game.World.Ui.Focused?.Name);
        Down(game, pad);
        Confirm(game, pad);
        game.Step();
        Assert.Equal(Content.MainScene.Name, game.World.ActiveScene);
    }

    [Fact]
    public void The_game_over_card_opens_on_Run_again_and_the_sideways_keys_reach_Menu()
    {
        using var game = LoadedRun();
        // Starts the game-over routine directly, with no need to make the runner crash.
        GameController.instace!.StartRoutine(nameof(GameController.ResetGame), GameController.instace.ResetGame());
        game.Step();
        Assert.Equal(RunScreen.GameOver, Gui.screen);
        Assert.Equal("clickRestart", game.World.Ui.Focused?.Name);
        Tap(game, false, Key.Right, GamepadButton.DPadRight);
        Assert.Equal("clickExit", game.World.Ui.Focused?.Name);
    }

    [Fact]
    public void Enter_on_Resume_resumes_and_does_not_also_do_what_Enter_is_bound_to_in_the_run()
    {
        using var game = LoadedRun();
        // Enter now means both confirm on a card and jump in the run, the clash this test is
        // about.
        PlayerSettings.Instance!.Bind(GameAction.Jump, 1, Key.Enter);
        game.Step(30); // the runner takes commands
        Gui.clickPause();
        game.Step();
        Assert.Equal("clickResume", game.World.Ui.Focused?.Name);
        // The height is taken before the press. A jump leaking through would have the runner off
        // the ground 20 frames later, so equal heights to three decimals rule it out.
        float groundY = Controller.instace!.Transform.Position.Y;
        Confirm(game, pad: false);
        Assert.False(game.Run.pause);
        game.Step(20);
        Assert.Equal(groundY, Controller.instace!.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_first_run_controls_strip_hides_under_the_pause_card_and_comes_back_with_the_run()
    {
        using var game = LoadedRun();
        var hint = game.World.Find("obj_ControlsHint")!;
        game.Step();
        Assert.True(hint.ActiveInHierarchy);
        Gui.clickPause();
        game.Step();
        Assert.False(hint.ActiveInHierarchy);
        Gui.clickResume();
        game.Step();
        Assert.True(hint.ActiveInHierarchy);
    }

    [Fact]
    public void The_pause_key_pressed_while_the_settings_fade_in_goes_back_to_the_pause_card_instead_of_being_lost()
    {
        using var game = LoadedRun();
        Gui.clickPause();
        game.Step();
        Gui.clickSettings();
        // Ten frames leave the fade to the settings half done, so the key arrives between two
        // screens.
        game.Step(10);
        Tap(game, false, Key.Escape, GamepadButton.Start);
        Assert.True(game.Run.pause); // never resumed under the black
        // Both conditions are needed: the screen may already read Pause while the black still
        // covers it.
        game.RunUntil(() => Gui.screen == RunScreen.Pause && !Gui.UI_fader!.img!.Enabled, 400, "back on the pause card");
        Assert.True(game.Run.pause);
    }
}
