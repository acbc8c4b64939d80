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

    private bool pointsRecorded;

    protected override void OnStart() => StartShop();

    /// <summary>Reloads the coin bank, the owned flags and the selection, and jumps to the selected character.</summary>
    public void StartShop()
    {
        var prefs = World.Prefs;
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

        players[0].isUnLock = true;
        for (int i = 1; i < players.Length; i++)
            players[i].isUnLock = bool.TryParse(prefs.GetString(SaveKeys.Player(i)), out bool owned) && owned;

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
        var prefs = World.Prefs;
        if (character.isUnLock)
        {
            selecCorrect = indexSelect;
            prefs.SetInt(SaveKeys.SelectPlayer, indexSelect);
        }
        else if (coin >= character.price)
        {
            coin -= character.price;
            // Spent from the bank in one step, so coins another copy of the game banked meanwhile stay.
            prefs.AddInt(SaveKeys.Coin, -character.price);
            character.isUnLock = true;
            string key = SaveKeys.Player(indexSelect);
            prefs.SetString(key, "True");
            // Buying does not select: the bought character needs a second press.
            prefs.SetInt(SaveKeys.SelectPlayer, selecCorrect);
            World.Log.Info($"Buy : {indexSelect} : {prefs.GetString(key)}");
        }
        UpdateUI();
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

    // Each press starts one; while several run, each moves the row once a frame, so the slide speeds up.
    private IEnumerator<Wait> MoveToPoint()
    {
        UpdateUI();
        while (Vector3.Distance(Transform.Position, point[indexSelect]) > ArriveDistance)
        {
            Transform.Position = GameMath.Lerp(Transform.Position, point[indexSelect], Time.DeltaTime * SlideRate);
            yield return Wait.Frame;
        }
        Transform.Position = point[indexSelect];
    }

    private void UpdateUI()
    {
        var character = players[indexSelect];
        txtPlayerName?.Text = character.player!.Name;
        txtPrice?.Text = " " + character.price.ToString(CultureInfo.InvariantCulture);
        txtTotalCoin?.Text = coin.ToString("00000", CultureInfo.InvariantCulture);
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
