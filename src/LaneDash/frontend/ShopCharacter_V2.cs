using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The character shop on the row of display characters. This is only what the menu calls into
/// when the shop screen opens and closes; the carousel, buying and selecting come with the shop's
/// own work, which fills these two in.
/// </summary>
public sealed class ShopCharacter_V2 : Component
{
    /// <summary>Called each time the shop screen is shown.</summary>
    public void StartShop()
    {
    }

    /// <summary>Called when the shop screen is hidden.</summary>
    public void closeShop()
    {
    }
}
