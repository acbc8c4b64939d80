/*
 * Decides from the run plan which side of the tape the run scene gets. Without a replay in the
 * plan, one recorder object is added and the method ends there. With one, a player is started on
 * that tape at once and a bar of controls along the bottom edge is wired to it. The game-over
 * panel's buttons are then switched off, so that panel has to be built before Add is called.
 */
using System.Numerics;
using LaneDash.Platform;
using static LaneDash.Content.UiParts;

namespace LaneDash.Content;

/// <summary>What the run scene adds for its tape: the recorder in a run that is played, the player and its controls in a replay.</summary>
public static class RunTapeContent
{
    // Designers' numbers ------------------------------------------------------

    private const int ControlsOrder = 40;
    private static readonly Vector2 BottomCenter = new(0.5f, 1f);
    private static readonly Vector2 SpeedButtonSize = new(90f, 56f);
    private static readonly Color ReplayRed = Color.FromHex(0xE5383B);
    private static readonly Color ControlGrey = Color.FromHex(0x3A4560);

    public static void Add(World world, RunPlan plan, GUIManager_V2 gui)
    {
        if (plan.Replay is not { } tape)
        {
            // The object is created before the argument is evaluated, so the hash is taken of a
            // world that already holds the recorder.
            world.CreateObject("RunTapeRecorder").AddComponent<RunTapeRecorder>().Begin(plan, ContentHash.Of(world));
            return;
        }
        var player = world.CreateObject("ReplayPlayer").AddComponent<ReplayPlayer>();
        player.Play(tape);
        var layer = Layer.Create(world, "Replay Controls", ControlsOrder);
        // The buttons below take their handlers from this component, so it has to exist before
        // they do.
        var controls = layer.Root.AddComponent<ReplayControls>();
        (controls.Player, controls.Panel, controls.Gui) = (player, layer.Root, gui);
        Box(layer, "Bar", BottomCenter, new Vector2(0f, -50f), new Vector2(720f, 76f), Card, 24f);
        controls.Caption = Text(layer, "txtReplay", "REPLAY", BottomCenter, new Vector2(-335f, -66f), 26f, TextAlign.Left, ReplayRed, width: 330f);
        // Centres 98 apart leave a gap of 8 between buttons 90 wide.
        controls.SpeedButtons =
        [
            Button(layer, "clickReplaySpeed_1", "×1", BottomCenter, new Vector2(0f, -50f), SpeedButtonSize, ControlGrey, controls.SetSpeed1),
            Button(layer, "clickReplaySpeed_2", "×2", BottomCenter, new Vector2(98f, -50f), SpeedButtonSize, ControlGrey, controls.SetSpeed2),
            Button(layer, "clickReplaySpeed_4", "×4", BottomCenter, new Vector2(196f, -50f), SpeedButtonSize, ControlGrey, controls.SetSpeed4),
        ];
        controls.LeaveButton = Button(layer, "clickReplay_Leave", "Leave", BottomCenter, new Vector2(300f, -50f), new Vector2(100f, 56f), Stop, controls.Leave);
        // The card's Run again and Menu are not the watcher's to press: the replay's controls stand for them.
        HideButtons(gui.UI_GameOver!);
    }

    private static void HideButtons(SceneObject panel)
    {
        // Looks at direct children only, so a button nested deeper is not found.
        for (int i = 0; i < panel.Transform.ChildCount; i++)
        {
            var child = panel.Transform.GetChild(i).SceneObject;
            if (child.GetComponent<UiButton>() is not null)
                child.SetActive(false);
        }
    }
}
