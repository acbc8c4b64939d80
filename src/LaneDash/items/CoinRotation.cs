using LaneDash.Platform;

namespace LaneDash;

/// <summary>The runner's item-activation volume ahead of it: coins that enter it start spinning, moving obstacles start moving.</summary>
public sealed class CoinRotation : Component
{
    protected override void OnTriggerContact(Collider other)
    {
        var item = Item.Of(other);
        if (item is null)
            return;
        item.itemRotate?.PlayCoin();
        if (item.typeItem == Item.TypeItem.Moving_Obstacle)
            item.UseMovingItem();
    }
}
