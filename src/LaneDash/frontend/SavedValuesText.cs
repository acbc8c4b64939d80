using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The menu's line of saved values (best distance, coin bank). Written again whenever the store can
/// read more than it could before, so a save held by another program shows once it is let go, and
/// once a second when the save changed (a goal's reward given here, a run in another copy).
/// </summary>
public sealed class SavedValuesText : Component
{
    private const float CheckSeconds = 1f;

    public UiText? text;

    private int shownRevision;
    private long shownVersion;
    private (int Best, int Coins) shown = (-1, -1);

    protected override void OnEnabled()
    {
        Show();
        InvokeRepeating(nameof(CheckVersion), CheckVersion, CheckSeconds, CheckSeconds);
    }

    protected override void OnDisabled() => CancelInvoke(nameof(CheckVersion));

    protected override void OnUpdate()
    {
        if (World.Prefs.Revision != shownRevision)
            Show();
    }

    private void CheckVersion()
    {
        if (World.Prefs.Version != shownVersion)
            Show();
    }

    private void Show()
    {
        var prefs = World.Prefs;
        shownRevision = prefs.Revision;
        shownVersion = prefs.Version;
        if (text is null)
            return;
        var values = ((int)GameData.LoadRecord(prefs, World.Log), GameData.LoadCoin(prefs));
        if (values == shown)
            return;
        shown = values;
        text.Text = $"Best  {values.Item1} m     Coins  {values.Item2}";
    }
}
