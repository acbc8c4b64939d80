using System.Globalization;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>The best distance and the coin bank on the main screen, read again each time the screen is shown.</summary>
public sealed class MenuStats : Component
{
    public UiText? txtBest;
    public UiText? txtCoins;

    protected override void OnEnabled()
    {
        var prefs = World.Prefs;
        txtBest?.text = ((int)prefs.GetFloat(SaveKeys.Record, 0f)).ToString(CultureInfo.InvariantCulture) + " m";
        HudText.SetWhole(txtCoins, GameData.LoadCoin(prefs));
    }
}
