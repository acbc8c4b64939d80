using System.Globalization;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The loot-box screen. A press opens a box: in one step of the save the box is spent and its
/// content rolled (a rarity, then a character of it, or coins when that character is owned) and
/// kept as the pending drop; the box's opening clip calls <see cref="openLootBox"/>, which puts
/// the drop on view. A second press takes it into the save and clears the pending drop in one
/// step. A pending drop left by a quit, a crash or a full disk is shown again for the take, so
/// no box or drop is ever lost, and a second copy of the game can neither open the same box nor
/// take the same drop.
/// </summary>
public sealed class LootBoxController : Component
{
    /// <summary>The screen's state: boxes to open, a box open with its drop on view, or no box.</summary>
    public enum stateLoot
    {
        haveBox = 0,
        openBox = 1,
        noHaveBox = 2,
    }

    // What an open found in the save.
    private enum Inside
    {
        Drop,
        Nothing,
        Pending,
        NoBox,
    }

    /// <summary>What the drop text says when the roll lands in no band: the box is given back.</summary>
    public const string NothingFound = "Nothing inside! Box returned";

    private const float ButtonLockSeconds = 2f;
    private static readonly int OpenLoot = AnimationStateMachine.Hash("openLoot");
    private static readonly int CloseDrop = AnimationStateMachine.Hash("closeDrop");

    // The decisions of an open and a take.
    private static bool OpenDecision(PreferenceEdit edit, LootBoxController screen) => screen.OpenIn(edit);

    private static bool TakeDecision(PreferenceEdit edit, (bool coins, string stored, string key, int amount) take)
    {
        // Another copy of the game took this drop already.
        if (edit.GetString(SaveKeys.PendingDrop) != take.stored)
            return false;
        if (take.coins)
            edit.AddInt(SaveKeys.Coin, take.amount);
        else
            edit.SetString(take.key, "True");
        edit.DeleteKey(SaveKeys.PendingDrop);
        return true;
    }

    public AnimationStateMachine? animLootBox;
    public AnimationStateMachine? animCanvas;
    public int rateCommon = 40;
    public int rateRare = 75;
    public int rateEpic = 95;
    public int rateLegendary = 100;
    public int lootBoxCount;
    public SceneObject? _250Coins;
    public SceneObject? _500Coins;
    public SceneObject? _1000Coins;
    public SceneObject[] itemsCommon = [];
    public SceneObject[] itemsRare = [];
    public SceneObject[] itemsEpic = [];
    public SceneObject[] itemsLegendary = [];
    public UiText? txtLootName;
    public UiText? shadowLoot;
    public SceneObject? goTxtLootName;
    public UiText? txtLootBoxCount;
    public SceneObject? goTxtLootBoxCount;
    public SceneObject? goButtonsTop;
    public SceneObject? goButtonsDown;
    public SceneObject? goButtonReward;
    public UiButton? btnOpenBox;
    public Color colorCommon;
    public Color colorRare;
    public Color colorEpic;
    public Color colorLegendary;
    public stateLoot stateLoots = stateLoot.haveBox;
    public bool dropCoin;
    public MenuNotice? notice;

    // What the box being opened holds (null with nothingInside when the roll found no band).
    private LootDrop? opened;
    private bool nothingInside;
    // The store's version when the count was last read; another copy of the game may change it.
    private long seenVersion;

    // What an open found and rolled, and the edit its roll reads the owned flags through.
    private Inside found;
    private LootDrop? rolledDrop;
    private PreferenceEdit? rolling;
    private Func<string, bool> ownedInSave = null!;
    // Each drop's stored form and owned flag's key by band, made once (the big coin pile drops in two bands).
    private readonly Dictionary<SceneObject, (string Stored, string Owned)>[] names = [[], [], [], []];
    // Each drop's figure, cloned when the screen first shows and hidden between showings, so opening a box clones nothing.
    private readonly Dictionary<SceneObject, SceneObject> figures = [];
    private Action enableButtonOpenBox = null!;
    private Func<PreferenceEdit, LootBoxController, bool> openDecision = null!;
    private Func<PreferenceEdit, (bool coins, string stored, string key, int amount), bool> takeDecision = null!;

    // Made once, with the screen rather than at the first box: the lock every open and take sets, the two
    // decisions and the roll's look at the owned flags. A clone makes its own.
    protected override void OnCreated()
    {
        enableButtonOpenBox = EnableButtonOpenBox;
        openDecision = OpenDecision;
        takeDecision = TakeDecision;
        ownedInSave = key => rolling!.GetString(key).Length > 0;
    }

    protected override void OnStart()
    {
        foreach (var band in (ReadOnlySpan<Rarity>)[Rarity.Common, Rarity.Rare, Rarity.Epic, Rarity.Legendary])
        {
            foreach (var item in ItemsOf(band))
                Ready(band, item);
            if (CoinsOf(band) is { } pile)
                Ready(band, pile);
        }
        // Hidden once they have started, later in this frame, before anything is drawn.
        Invoke(nameof(HideFigures), HideFigures, 0f);
        // The drop's banner lays itself out when first shown: shown and hidden at once, it does so now rather than at the first drop.
        if (goTxtLootName is { ActiveSelf: false } banner)
        {
            banner.SetActive(true);
            banner.SetActive(false);
        }
        checkRewardVideo();
        InvokeRepeating(nameof(checkRewardVideo), checkRewardVideo, 1f, 1f);
        InvokeRepeating(nameof(RefreshFromSave), RefreshFromSave, 1f, 1f);
    }

    // While the screen is on view, a box another copy of the game received or opened shows in the count within a second.
    private void RefreshFromSave()
    {
        if (txtLootBoxCount?.SceneObject.ActiveInHierarchy != true)
            return;
        long version = World.Prefs.Version;
        if (version == seenVersion)
            return;
        seenVersion = version;
        UpdateLootBox();
    }

    /// <summary>The video button is offered whenever the ads bridge exists, whether or not a video is ready.</summary>
    public void checkRewardVideo() => goButtonReward?.SetActive(AdsManagerScript.instance is not null);

    public void clickOpenLoot()
    {
        switch (stateLoots)
        {
            case stateLoot.haveBox:
                Open();
                break;
            case stateLoot.openBox:
                TakeDrop();
                break;
        }
    }

    /// <summary>Puts the content of the box being opened on view; the content calls it while the box opens.</summary>
    public void openLootBox()
    {
        if (nothingInside)
        {
            // Rates that leave gaps: nothing was in the box, so the player keeps it.
            txtLootName?.Text = NothingFound;
            goTxtLootName?.SetActive(true);
            return;
        }
        if (opened is not { } drop || World.FindWithTag("Drop") is not null)
            return;
        var figure = Figure(drop.template);
        figure.Transform.Position = drop.template.Transform.Position;
        figure.Transform.Rotation = drop.template.Transform.Rotation;
        figure.SetActive(true);
        dropCoin = drop.coins;
        txtLootName?.Text = drop.coins
            ? drop.band switch { Rarity.Rare => "250 Coins!", Rarity.Epic => "500 Coins!", _ => "1000 Coins!" }
            : drop.band switch { Rarity.Common => "New Skin!", Rarity.Rare => "Rare Skin!", Rarity.Epic => "Epic Skin!", _ => "Legendary Skin!" };
        shadowLoot?.Shadow = drop.band switch
        {
            Rarity.Common => colorCommon,
            Rarity.Rare => colorRare,
            Rarity.Epic => colorEpic,
            _ => colorLegendary,
        };
        goTxtLootName?.SetActive(true);
    }

    /// <summary>
    /// What a box holds: a rarity from the rates, then a character of it, or that rarity's coins
    /// when <paramref name="owned"/> says the character (by its "Player_" key) is owned already;
    /// null when the roll falls in no band.
    /// </summary>
    public LootDrop? Roll(Func<string, bool> owned)
    {
        int r = Random.Range(0, 100);
        if (BandOf(r) is not { } band)
            return null;
        var items = ItemsOf(band);
        var candidate = items[Random.Range(0, items.Length)];
        if (!owned(NamesOf(band, candidate).Owned))
            return new LootDrop(band, candidate, coins: false);
        // An owned common gives the big pile: rarer owned characters are more likely, so worth less.
        return new LootDrop(band, CoinsOf(band)!, coins: true);
    }

    /// <summary>Adds boxes to the count in one step (saturating), whoever else is counting.</summary>
    public static SaveOutcome AddBoxes(PreferenceStore prefs, int boxes) => prefs.Update("a loot box", edit =>
    {
        edit.AddInt(SaveKeys.LootBox, boxes);
        return true;
    });

    /// <summary>When the save holds a drop decided but never taken, opens the box again on it so it can be taken.</summary>
    public void ShowPendingDrop()
    {
        if (stateLoots == stateLoot.openBox || PendingInSave() is not { } drop)
            return;
        opened = drop;
        nothingInside = false;
        PresentOpening();
    }

    /// <summary>The band a roll of <paramref name="r"/> falls in, tested in order from common up; null when it falls in none.</summary>
    public Rarity? BandOf(int r)
    {
        if (0 <= r && r <= rateCommon)
            return Rarity.Common;
        if (rateCommon < r && r <= rateRare)
            return Rarity.Rare;
        if (rateRare < r && r <= rateEpic)
            return Rarity.Epic;
        if (rateEpic < r && r <= rateLegendary)
            return Rarity.Legendary;
        return null;
    }

    /// <summary>Asks the ads bridge for a rewarded video; a watched one brings a box through the menu's notification.</summary>
    public void AddOneBox()
    {
        AdsManagerScript.instance?.ShowRewardBasedVideo();
        UpdateLootBox();
    }

    /// <summary>Reloads the box count; a drop on view keeps the screen open until it is taken.</summary>
    public void UpdateLootBox()
    {
        ShowCount();
        if (stateLoots != stateLoot.openBox)
            stateLoots = lootBoxCount > 0 ? stateLoot.haveBox : stateLoot.noHaveBox;
    }

    private void EnableButtonOpenBox() => btnOpenBox?.Interactable = true;

    private void Open()
    {
        rolledDrop = null;
        found = Inside.NoBox;
        var outcome = World.Prefs.Update("opening a loot box", this, openDecision);
        var drop = rolledDrop;
        if (outcome == SaveOutcome.NotSaved)
        {
            notice?.Show(MenuNotice.NotSaved);
            return;
        }
        switch (found)
        {
            case Inside.Drop:
            case Inside.Nothing:
                // With nothing inside, the box stays and the chest opens on nothing.
                opened = drop;
                nothingInside = found == Inside.Nothing;
                PresentOpening();
                break;
            case Inside.Pending:
                UpdateLootBox();
                ShowPendingDrop();
                break;
            default:
                UpdateLootBox();
                break;
        }
    }

    // The open's decision on the save's values: the box spent and the drop kept as pending, or why not.
    private bool OpenIn(PreferenceEdit edit)
    {
        // A drop still waiting to be taken comes first, and a box the save no longer holds (another copy spent it) is not opened.
        if (edit.GetString(SaveKeys.PendingDrop).Length > 0)
        {
            found = Inside.Pending;
            return false;
        }
        if (edit.GetInt(SaveKeys.LootBox) < 1)
            return false;
        rolling = edit;
        rolledDrop = Roll(ownedInSave);
        rolling = null;
        if (rolledDrop is not { } rolled)
        {
            found = Inside.Nothing;
            return false;
        }
        edit.AddInt(SaveKeys.LootBox, -1);
        edit.SetString(SaveKeys.PendingDrop, NamesOf(rolled.band, rolled.template).Stored);
        found = Inside.Drop;
        return true;
    }

    private (string Stored, string Owned) NamesOf(Rarity band, SceneObject template)
    {
        var ofBand = names[(int)band];
        if (!ofBand.TryGetValue(template, out var made))
        {
            made = (new LootDrop(band, template, coins: false).Stored, "Player_" + template.Name);
            ofBand.Add(template, made);
        }
        return made;
    }

    // A drop's names and figure, made before any box is opened.
    private void Ready(Rarity band, SceneObject template)
    {
        NamesOf(band, template);
        Figure(template);
    }

    private void HideFigures()
    {
        foreach (var figure in figures.Values)
            figure.SetActive(false);
    }

    private SceneObject Figure(SceneObject template)
    {
        if (!figures.TryGetValue(template, out var figure) || figure.IsDestroyed)
        {
            figure = Instantiate(template, template.Transform.Position, template.Transform.Rotation);
            figure.GetComponent<AnimationStateMachine>()?.Prepare();
            figures[template] = figure;
        }
        return figure;
    }

    private void PresentOpening()
    {
        LockButton();
        goButtonsDown?.SetActive(false);
        goButtonsTop?.SetActive(false);
        goTxtLootBoxCount?.SetActive(false);
        animCanvas?.SetTrigger(OpenLoot);
        animLootBox?.SetTrigger(OpenLoot);
        stateLoots = stateLoot.openBox;
    }

    private void TakeDrop()
    {
        LockButton();
        if (opened is { } drop && !Grant(drop))
            return;
        opened = null;
        nothingInside = false;
        // No drop when the roll found nothing: there is nothing to take.
        World.FindWithTag("Drop")?.SetActive(false);
        ShowCount();
        stateLoots = lootBoxCount > 0 ? stateLoot.haveBox : stateLoot.noHaveBox;
        goButtonsDown?.SetActive(true);
        goButtonsTop?.SetActive(true);
        goTxtLootBoxCount?.SetActive(true);
        goTxtLootName?.SetActive(false);
        animLootBox?.SetTrigger(CloseDrop);
    }

    // The drop into the bank or the owned flags and the pending drop cleared, in one step; false when the save would not take it.
    private bool Grant(LootDrop drop)
    {
        var prefs = World.Prefs;
        string name = drop.template.Name;
        var (stored, key) = NamesOf(drop.band, drop.template);
        int amount = 0;
        if (drop.coins && !int.TryParse(name.AsSpan(0, name.Length - (name.EndsWith("Coins", StringComparison.Ordinal) ? "Coins".Length : 0)), NumberStyles.None, CultureInfo.InvariantCulture, out amount))
            amount = 0;
        var outcome = prefs.Update("taking a loot-box drop", (drop.coins, stored, key, amount), takeDecision);
        if (outcome == SaveOutcome.NotSaved)
        {
            notice?.Show(MenuNotice.NotSaved);
            return false;
        }
        if (outcome == SaveOutcome.Saved)
        {
            // Written into a buffer: the line costs nothing unless someone keeps it.
            Span<char> line = stackalloc char[160];
            bool fits = drop.coins
                ? line.TryWrite($"Coins : {prefs.GetInt(SaveKeys.Coin, 0)}", out int length)
                : line.TryWrite($"Drop : {name} : {prefs.GetString(key)}", out length);
            if (fits)
                World.Log.Info(line[..length]);
            else
                World.Log.Info(drop.coins ? $"Coins : {prefs.GetInt(SaveKeys.Coin, 0)}" : $"Drop : {name} : {prefs.GetString(key)}");
        }
        return true;
    }

    // The drop the save says is waiting, when it names one of this screen's templates.
    private LootDrop? PendingInSave()
    {
        var prefs = World.Prefs;
        string stored = prefs.GetString(SaveKeys.PendingDrop);
        if (stored.Length == 0)
            return null;
        if (LootDrop.Parse(stored, this) is { } drop)
            return drop;
        prefs.Reject(SaveKeys.PendingDrop, "which names no drop of this game");
        return null;
    }

    internal SceneObject? CoinsOf(Rarity band) => band switch
    {
        Rarity.Rare => _250Coins,
        Rarity.Epic => _500Coins,
        _ => _1000Coins,
    };

    internal SceneObject[] ItemsOf(Rarity band) => band switch
    {
        Rarity.Common => itemsCommon,
        Rarity.Rare => itemsRare,
        Rarity.Epic => itemsEpic,
        _ => itemsLegendary,
    };

    private void LockButton()
    {
        btnOpenBox?.Interactable = false;
        Invoke(nameof(EnableButtonOpenBox), enableButtonOpenBox, ButtonLockSeconds);
    }

    private void ShowCount()
    {
        lootBoxCount = World.Prefs.GetInt(SaveKeys.LootBox, 0);
        HudText.SetWhole(txtLootBoxCount, lootBoxCount, "", " Loot Box");
    }

}
