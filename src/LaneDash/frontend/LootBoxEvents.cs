using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// Hears the loot box's clip events: "openLootBox" during the opening rolls the drop, and
/// "closeDrop" as the box closes brings the screen's buttons back.
/// </summary>
public sealed class LootBoxEvents : Component, IAnimationEventReceiver
{
    private static readonly int CloseDrop = AnimationStateMachine.Hash("closeDrop");

    public LootBoxController? controller;
    public AnimationStateMachine? canvas;

    public void AnimEvent(string eventParam)
    {
        switch (eventParam)
        {
            case "openLootBox":
                controller?.openLootBox();
                break;
            case "closeDrop":
                canvas?.SetTrigger(CloseDrop);
                break;
        }
    }
}
