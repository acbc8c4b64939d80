using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The menu's line of saved values (best distance, coin bank). Written again whenever the store can
/// read more than it could before, so a save held by another program shows once it is let go.
/// </summary>
public sealed class SavedValuesText : Component
{
    public UiText? text;

    private int shownRevision;

    protected override void OnStart() => Show();

    protected override void OnUpdate()
    {
        if (World.Prefs.Revision != shownRevision)
            Show();
    }

    private void Show()
    {
        var prefs = World.Prefs;
        shownRevision = prefs.Revision;
        if (text is not null)
            text.Text = $"Best  {(int)GameData.LoadRecord(prefs, World.Log)} m     Coins  {GameData.LoadCoin(prefs)}";
    }
}
