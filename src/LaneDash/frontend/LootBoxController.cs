using System.Globalization;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The loot-box screen's stage. This is only what the menu calls into: the count text and the
/// screen's state, refreshed from the save store. Opening boxes and their drops come with the
/// loot-box screen's own work.
/// </summary>
public sealed class LootBoxController : Component
{
    public enum stateLoot
    {
        haveBox = 0,
        openBox = 1,
        noHaveBox = 2,
    }

    public UiText? txtLootBoxCount;
    public stateLoot stateLoots = stateLoot.haveBox;

    /// <summary>Reads the box count: the state is haveBox with boxes to open, noHaveBox without; the text reads "N Loot Box".</summary>
    public void UpdateLootBox()
    {
        int count = World.Prefs.GetInt(SaveKeys.LootBox, 0);
        stateLoots = count > 0 ? stateLoot.haveBox : stateLoot.noHaveBox;
        txtLootBoxCount?.text = count.ToString(CultureInfo.InvariantCulture) + " Loot Box";
    }
}
