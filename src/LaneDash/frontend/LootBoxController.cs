using System.Globalization;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The loot-box screen. A press opens a box: its count drops at once and the box's opening
/// clip calls <see cref="openLootBox"/>, which rolls a rarity and drops a character of it, or
/// coins when that character is owned. A second press takes the drop into the save.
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

    /// <summary>What the drop text says when the roll lands in no band: the box is given back.</summary>
    public const string NothingFound = "Nothing inside! Box returned";

    private const float ButtonLockSeconds = 2f;
    private static readonly int OpenLoot = AnimationStateMachine.Hash("openLoot");
    private static readonly int CloseDrop = AnimationStateMachine.Hash("closeDrop");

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

    protected override void OnStart()
    {
        checkRewardVideo();
        InvokeRepeating(nameof(checkRewardVideo), checkRewardVideo, 1f, 1f);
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

    /// <summary>Rolls the box's content and puts it on view; the content calls it while the box opens.</summary>
    public void openLootBox()
    {
        int r = Random.Range(0, 100);
        if (BandOf(r) is not { } band)
        {
            // Rates that leave gaps: nothing was in the box, so the player keeps it.
            World.Prefs.AddInt(SaveKeys.LootBox, 1);
            txtLootName?.Text = NothingFound;
            goTxtLootName?.SetActive(true);
            return;
        }
        var items = ItemsOf(band);
        var candidate = items[Random.Range(0, items.Length)];
        if (World.Prefs.GetString("Player_" + candidate.Name).Length == 0)
        {
            Drop(candidate);
            txtLootName?.Text = band switch
            {
                Rarity.Common => "New Skin!",
                Rarity.Rare => "Rare Skin!",
                Rarity.Epic => "Epic Skin!",
                _ => "Legendary Skin!",
            };
            dropCoin = false;
        }
        else
        {
            // An owned common gives the big pile: rarer owned characters are more likely, so worth less.
            var (coins, text) = band switch
            {
                Rarity.Rare => (_250Coins, "250 Coins!"),
                Rarity.Epic => (_500Coins, "500 Coins!"),
                _ => (_1000Coins, "1000 Coins!"),
            };
            Drop(coins!);
            txtLootName?.Text = text;
            dropCoin = true;
        }
        shadowLoot?.Shadow = band switch
        {
            Rarity.Common => colorCommon,
            Rarity.Rare => colorRare,
            Rarity.Epic => colorEpic,
            _ => colorLegendary,
        };
        goTxtLootName?.SetActive(true);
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
        var prefs = World.Prefs;
        int boxes = prefs.GetInt(SaveKeys.LootBox, 0);
        if (boxes < 1)
        {
            // The save was changed under the screen (another copy of the game): never open a box that is not there.
            UpdateLootBox();
            return;
        }
        LockButton();
        prefs.AddInt(SaveKeys.LootBox, -1);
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
        var prefs = World.Prefs;
        // No drop when the roll found nothing: there is nothing to take.
        if (World.FindWithTag("Drop") is { } drop)
        {
            string name = drop.Name.Replace("(Clone)", "", StringComparison.Ordinal);
            drop.Name = name;
            if (dropCoin)
            {
                if (int.TryParse(name.Replace("Coins", "", StringComparison.Ordinal), NumberStyles.None, CultureInfo.InvariantCulture, out int amount))
                {
                    prefs.AddInt(SaveKeys.Coin, amount);
                    World.Log.Info($"Coins : {prefs.GetInt(SaveKeys.Coin, 0)}");
                }
            }
            else
            {
                string key = "Player_" + name;
                prefs.SetString(key, "True");
                World.Log.Info($"Drop : {name} : {prefs.GetString(key)}");
            }
            Destroy(drop);
        }
        ShowCount();
        stateLoots = lootBoxCount > 0 ? stateLoot.haveBox : stateLoot.noHaveBox;
        goButtonsDown?.SetActive(true);
        goButtonsTop?.SetActive(true);
        goTxtLootBoxCount?.SetActive(true);
        goTxtLootName?.SetActive(false);
        animLootBox?.SetTrigger(CloseDrop);
    }

    private void LockButton()
    {
        btnOpenBox?.Interactable = false;
        Invoke(nameof(EnableButtonOpenBox), EnableButtonOpenBox, ButtonLockSeconds);
    }

    private void ShowCount()
    {
        lootBoxCount = World.Prefs.GetInt(SaveKeys.LootBox, 0);
        txtLootBoxCount?.Text = lootBoxCount.ToString(CultureInfo.InvariantCulture) + " Loot Box";
    }

    private SceneObject[] ItemsOf(Rarity band) => band switch
    {
        Rarity.Common => itemsCommon,
        Rarity.Rare => itemsRare,
        Rarity.Epic => itemsEpic,
        _ => itemsLegendary,
    };

    // As the template stands: its own position and rotation, at the scene root.
    private void Drop(SceneObject template) => Instantiate(template, template.Transform.Position, template.Transform.Rotation);
}
