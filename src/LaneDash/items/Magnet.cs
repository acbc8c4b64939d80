using LaneDash.Platform;

namespace LaneDash;

/// <summary>The magnet power-up's reach: a trigger volume around the runner, active only while the magnet runs. Coins that enter it fly to it.</summary>
public sealed class Magnet : Component
{
    protected override void OnTriggerContact(Collider other)
    {
        if (other.tag != "Item")
            return;
        var item = other.sceneObject.GetComponent<Item>();
        if (item is null || item.typeItem != Item.TypeItem.Coin)
            return;
        item.StartRoutine(nameof(Item.UseAbsorb), item.UseAbsorb(sceneObject));
    }
}
