using LaneDash.Platform;

namespace LaneDash;

/// <summary>The magnet power-up's reach: a trigger volume around the runner, active only while the magnet runs. Coins that enter it fly to it.</summary>
public sealed class Magnet : Component
{
    protected override void OnTriggerContact(Collider other)
    {
        var item = Item.Of(other);
        if (item is null || item.typeItem != Item.TypeItem.Coin)
            return;
        item.StartRoutine(nameof(Item.UseAbsorb), item.UseAbsorb(SceneObject));
    }
}
