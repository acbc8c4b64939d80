using System.Globalization;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The loot-box screen's words that follow the controller: the open button's label by state (and
/// its disabled look while there is no box),
/// the odds of each rarity from the rates in force (shown on every showing), and under the drop
/// text the name of what dropped, in its rarity's colour.
/// </summary>
public sealed class LootBoxScreenText : Component
{
    public LootBoxController? controller;
    public UiButton? openButton;

    /// <summary>One per rarity, from common up, then the chance of nothing.</summary>
    public UiText[] odds = [];
    public SceneObject? nothingRow;

    public UiText? dropName;

    /// <summary>The characters' names, by character index.</summary>
    public string[] names = [];

    private bool dropShown;
    private bool noBoxShown;

    protected override void OnEnabled()
    {
        if (controller is null || odds.Length < 5)
            return;
        Span<int> counts = stackalloc int[5];
        for (int r = 0; r < 100; r++)
            counts[controller.BandOf(r) is { } band ? (int)band : 4]++;
        for (int i = 0; i < 5; i++)
            odds[i].Text = counts[i].ToString(CultureInfo.InvariantCulture) + " %";
        nothingRow?.SetActive(counts[4] > 0);
    }

    protected override void OnUpdate()
    {
        if (controller is null)
            return;
        openButton?.Label = controller.stateLoots switch
        {
            LootBoxController.stateLoot.haveBox => "OPEN",
            LootBoxController.stateLoot.openBox => "TAKE",
            _ => "NO BOXES",
        };
        bool shown = controller.goTxtLootName?.ActiveInHierarchy == true;
        if (shown && !dropShown)
            NameTheDrop();
        dropShown = shown;
    }

    // NO BOXES presses nothing, so it looks it: the button is off while there is no box. Late in the
    // frame, after the controller's own unlocking; a box arriving gives it back unless the
    // controller's 2 s lock still holds it.
    protected override void OnLateUpdate()
    {
        if (controller is null || openButton is null)
            return;
        bool none = controller.stateLoots == LootBoxController.stateLoot.noHaveBox;
        if (none)
            openButton.Interactable = false;
        else if (noBoxShown && !controller.IsInvoking(UnlockCall))
            openButton.Interactable = true;
        noBoxShown = none;
    }

    private const string UnlockCall = "EnableButtonOpenBox";

    private void NameTheDrop()
    {
        if (dropName is null || controller is null)
            return;
        var drop = World.FindWithTag("Drop");
        dropName.Color = controller.shadowLoot?.Shadow ?? Color.White;
        if (drop is null)
        {
            dropName.Text = "";
            return;
        }
        ReadOnlySpan<char> name = drop.Name;
        if (name.EndsWith("(Clone)", StringComparison.Ordinal))
            name = name[..^"(Clone)".Length];
        if (controller.dropCoin)
            dropName.Text = "A skin you own: coins instead";
        else if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int index) && index < names.Length)
            dropName.Text = names[index];
    }
}
