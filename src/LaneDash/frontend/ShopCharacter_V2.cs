using System.Globalization;
using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The character shop: a row of display models (this object's children) that slides so one
/// character stands at the viewing spot, with its name, price, the coin bank and one action
/// button: "Buy" for a character not owned, "Select" for an owned one, "Selected" for the
/// selected one. A rewarded video earns 100 coins.
/// </summary>
public sealed class ShopCharacter_V2 : Component
{
    private const float SlideRate = 10f;
    private const float ArriveDistance = 0.01f;
    private const int VideoReward = 100;

    public CharacterData[] players = [];
    public float factorSpace;
    public int coin;
    public UiText? txtPlayerName;
    public UiText? txtButtonBUY;
    public UiText? txtPrice;
    public UiText? txtTotalCoin;
    public UiButton? btnBuys;
    public SceneObject? ObjPrice;
    public int indexSelect;
    public int selecCorrect;
    public List<Vector3> point = [];
    public MenuNotice? notice;

    private bool pointsRecorded;
    // The slides under way or done, started again rather than made anew.
    private readonly List<Slide> slides = [];
    // The store's version when the bank and owned flags were last read; another copy of the game may change them.
    private long seenVersion;

    protected override void OnStart()
    {
        // One slide ready before the first press, so that a press makes one only when several run at once.
        slides.Add(new Slide(this));
        StartShop();
        InvokeRepeating(nameof(RefreshFromSave), RefreshFromSave, 1f, 1f);
    }

    /// <summary>Reloads the coin bank, the owned flags and the selection, and jumps to the selected character.</summary>
    public void StartShop()
    {
        var prefs = World.Prefs;
        seenVersion = prefs.Version;
        coin = prefs.GetInt(SaveKeys.Coin, 0);
        selecCorrect = SelectedCharacter.Read(World, players.Length);

        var origin = Transform.Position;
        for (int i = 0; i < players.Length; i++)
        {
            players[i].player!.Transform.LocalPosition = new Vector3(factorSpace * i, 0f, 0f);
            // Stop point i brings character i to where character 0 stood at the first showing.
            if (!pointsRecorded)
                point.Add(new Vector3(origin.X - factorSpace * i, origin.Y, origin.Z));
        }
        pointsRecorded = true;

        ReadOwned();
        indexSelect = selecCorrect;
        Transform.Position = point[indexSelect];
        UpdateUI();
    }

    /// <summary>Leaving the shop: the row jumps back to the selected character; the texts wait for the next showing.</summary>
    public void closeShop()
    {
        indexSelect = SelectedCharacter.Read(World, players.Length);
        Transform.Position = point[indexSelect];
    }

    public void clickRight()
    {
        indexSelect = Math.Min(indexSelect + 1, players.Length - 1);
        StartRoutine(nameof(MoveToPoint), MoveToPoint());
    }

    public void clickLeft()
    {
        indexSelect = Math.Max(indexSelect - 1, 0);
        StartRoutine(nameof(MoveToPoint), MoveToPoint());
    }

    public void clickBuy()
    {
        var character = players[indexSelect];
        if (character.isUnLock)
        {
            selecCorrect = indexSelect;
            World.Prefs.SetInt(SaveKeys.SelectPlayer, indexSelect);
        }
        else
        {
            Buy(character);
        }
        UpdateUI();
    }

    /// <summary>
    /// Spends the price and owns the character in one step of the save, decided on the bank and
    /// the flag as they are there now: another copy of the game may have spent the coins or bought
    /// the character meanwhile. Buying does not select: the bought character needs a second press.
    /// </summary>
    private void Buy(CharacterData character)
    {
        var prefs = World.Prefs;
        int price = character.price;
        string key = SaveKeys.Player(indexSelect);
        int bank = 0;
        bool ownedThere = false;
        var outcome = prefs.Update("buying a character", edit =>
        {
            ownedThere = IsOwnedFlag(edit.GetString(key));
            bank = edit.GetInt(SaveKeys.Coin);
            if (ownedThere || bank < price)
                return false;
            edit.AddInt(SaveKeys.Coin, -price);
            edit.SetString(key, "True");
            // The selection stays: the save's, whichever copy of the game made it.
            edit.SetInt(SaveKeys.SelectPlayer, edit.GetInt(SaveKeys.SelectPlayer, selecCorrect));
            return true;
        });
        if (outcome == SaveOutcome.NotSaved)
        {
            notice?.Show(MenuNotice.NotSaved);
            return;
        }
        coin = outcome == SaveOutcome.Saved ? bank - price : bank;
        character.isUnLock = outcome == SaveOutcome.Saved || ownedThere;
        if (outcome == SaveOutcome.Saved)
            World.Log.Info($"Buy : {indexSelect} : {prefs.GetString(key)}");
        else if (!ownedThere)
            notice?.Show(string.Create(CultureInfo.InvariantCulture, $"Not enough coins: {price - bank} more"));
    }

    public void GetMoreCoins() => Ads.ShowRewardedVideo(CompleteMethod);

    private void CompleteMethod(bool completed, string advertiser)
    {
        World.Log.Info($"Closed rewarded from: {advertiser} -> Completed {(completed ? "True" : "False")}");
        if (!completed)
            return;
        World.Prefs.AddInt(SaveKeys.Coin, VideoReward);
        int total = World.Prefs.GetInt(SaveKeys.Coin, 0);
        coin = total;
        txtTotalCoin?.Text = total.ToString(CultureInfo.InvariantCulture);
    }

    // While the shop is on view, what another copy of the game banked, bought or won shows within a second.
    private void RefreshFromSave()
    {
        if (txtTotalCoin?.SceneObject.ActiveInHierarchy != true)
            return;
        var prefs = World.Prefs;
        long version = prefs.Version;
        if (version == seenVersion)
            return;
        seenVersion = version;
        coin = prefs.GetInt(SaveKeys.Coin, 0);
        selecCorrect = SelectedCharacter.Read(World, players.Length);
        ReadOwned();
        UpdateUI();
    }

    // The first character is everyone's; the others are owned when their flag reads as the word "True".
    private void ReadOwned()
    {
        players[0].isUnLock = true;
        for (int i = 1; i < players.Length; i++)
            players[i].isUnLock = IsOwnedFlag(World.Prefs.GetString(SaveKeys.Player(i)));
    }

    private static bool IsOwnedFlag(string stored) => bool.TryParse(stored, out bool owned) && owned;

    // Each press starts one; while several run, each moves the row once a frame, so the slide speeds up.
    private ReusableRoutine MoveToPoint()
    {
        UpdateUI();
        foreach (var idle in slides)
        {
            if (!idle.IsRunning)
                return idle;
        }
        var added = new Slide(this);
        slides.Add(added);
        return added;
    }

    // One frame of a slide toward the character on view: false once the row stands there.
    private bool SlideStep()
    {
        if (Vector3.Distance(Transform.Position, point[indexSelect]) > ArriveDistance)
        {
            Transform.Position = GameMath.Lerp(Transform.Position, point[indexSelect], Time.DeltaTime * SlideRate);
            return true;
        }
        Transform.Position = point[indexSelect];
        return false;
    }

    private sealed class Slide(ShopCharacter_V2 shop) : ReusableRoutine
    {
        protected override void Rewind()
        {
        }

        protected override Wait? Step() => shop.SlideStep() ? Wait.Frame : null;
    }

    private void UpdateUI()
    {
        var character = players[indexSelect];
        txtPlayerName?.Text = character.player!.Name;
        HudText.SetWhole(txtPrice, character.price, " ", "");
        if (txtTotalCoin is not null)
        {
            Span<char> digits = stackalloc char[16];
            coin.TryFormat(digits, out int n, "00000", CultureInfo.InvariantCulture);
            txtTotalCoin.SetText(digits[..n]);
        }
        if (character.isUnLock)
        {
            ObjPrice?.SetActive(false);
            bool selected = indexSelect == selecCorrect;
            txtButtonBUY?.Text = selected ? "Selected" : "Select";
            btnBuys?.Interactable = !selected;
        }
        else
        {
            ObjPrice?.SetActive(true);
            btnBuys?.Interactable = true;
            txtButtonBUY?.Text = "Buy";
        }
    }
}
