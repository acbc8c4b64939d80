using System.Globalization;
using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The menu scene "Main": switches between the main, information, shop, loot-box and settings screens, each
/// switch behind a fade (black in 0.7 s, the screens change at 0.7 s, the fade back starts 0.2 s
/// later); starts a run; and runs the free-box timer on the trusted clock: a free loot box is due 12
/// hours after the last one was received, and the notification pop-up offers it while it is due. The
/// same pop-up hands out the box a rewarded video earned.
/// </summary>
public sealed partial class UIMainScr : Component
{
    private const float SwitchSeconds = 0.7f;
    private const float FadeBackDelay = 0.2f;
    private const float OpeningFadeSeconds = 1f;
    private const float CheckEverySeconds = 1f;
    private const string CountdownPrefix = "Free Box ";
    /// <summary>Where the buttons' sound plays; the loot-box screen's Back has its own.</summary>
    public static readonly Vector3 ButtonSoundPosition = new(0f, 0.4f, -14.09337f);
    public static readonly Vector3 LootBoxCloseSoundPosition = new(0f, 1.8f, -3.37f);
    private static readonly TimeSpan FreeBoxEvery = TimeSpan.FromHours(12);
    private static readonly TimeSpan ExtraWait = TimeSpan.FromSeconds(60);

    public UIFader? UI_fader;
    public SceneObject? obj_Main;
    public SceneObject? obj_Info;
    public SceneObject? obj_Shop;
    public SceneObject? obj_UILootBox;
    public SceneObject? obj_Settings;
    public SceneObject? obj_UINotification;
    public SceneObject? obj_UINotification_Reward;
    public SceneObject? obj_UINotification_LootBox;
    public SceneObject? obj_AmountBoxNotification;
    public SceneObject? objShop;
    public SceneObject? mainCamera;
    public SceneObject? lootBoxCamera;
    public SceneObject? lootBoxController;
    public SceneObject? road;
    public UiText? txtTimerNewBox;
    public UiText? txtAmountBoxNotification;
    public LootBoxController? lbController;
    public ShopCharacter_V2? scController;
    public AudioClip? sfxButton;
    public MenuNotice? notice;
    public DateTime nextBoxDueEndTimestamp;

    public static UIMainScr? instance => Shared<UIMainScr>.Instance;

    // A second menu made while one lives removes itself and takes no further part.
    private bool removed;
    // The store's version when its values were last read; another copy of the game may change them.
    private long seenVersion;
    // A box a video earned that the save could not take yet.
    private bool videoBoxOwed;

    /// <summary>The screen on view: "main", "info", "shop", "lootbox", "settings" or "records".</summary>
    public string screen =>
        obj_Records?.ActiveSelf == true ? "records"
        : obj_Settings?.ActiveSelf == true ? "settings"
        : obj_Info?.ActiveSelf == true ? "info"
        : obj_Shop?.ActiveSelf == true ? "shop"
        : obj_UILootBox?.ActiveSelf == true ? "lootbox"
        : "main";

    /// <summary>What the notification pop-up offers: "none", "free" (the free box) or "video" (a box a video earned).</summary>
    public string notification =>
        obj_UINotification?.ActiveSelf != true ? "none"
        : obj_UINotification_LootBox?.ActiveSelf == true ? "free"
        : obj_UINotification_Reward?.ActiveSelf == true ? "video"
        : "none";

    private DateTime ClockNow => World.TrustedClock.Now;

    private PreferenceStore Prefs => World.Prefs;

    protected override void OnCreated()
    {
        if (instance is not null && instance != this)
        {
            removed = true;
            Destroy(SceneObject);
        }
        seenVersion = Prefs.Version;
        nextBoxDueEndTimestamp = ReadTimestamp(SaveKeys.NextBoxDue, ClockNow);
    }

    protected override void OnStart()
    {
        if (removed)
            return;
        Share<UIMainScr>();
        if (UI_fader is not null)
        {
            UI_fader.SceneObject.SetActive(true);
            UI_fader.Fade(UIFader.FADE.FadeIn, OpeningFadeSeconds, 0f);
        }
        obj_Main?.SetActive(true);
        mainCamera?.SetActive(true);
        obj_Info?.SetActive(false);
        obj_Shop?.SetActive(false);
        obj_UILootBox?.SetActive(false);
        obj_Settings?.SetActive(false);
        obj_Records?.SetActive(false);
        objShop?.SetActive(true);
        road?.SetActive(true);
        lootBoxController?.SetActive(false);
        lootBoxCamera?.SetActive(false);
        ReturnFromReplay();
        CheckTimeNewBox();
        InvokeRepeating(nameof(CheckTimeNewBox), CheckTimeNewBox, CheckEverySeconds, CheckEverySeconds);
        Ads.ShowInterstitial();
    }

    // Application events: the due time is written on the way out and read again on the way back.
    protected override void OnApplicationPause(bool paused)
    {
        if (removed)
            return;
        if (paused)
            KeepLaterDueTime();
        else
            nextBoxDueEndTimestamp = ReadTimestamp(SaveKeys.NextBoxDue, ClockNow);
    }

    protected override void OnApplicationQuit()
    {
        if (!removed)
            KeepLaterDueTime();
    }

    // Buttons -------------------------------------------------------------------

    public void clickInfo_Open() => SwitchScreen(ButtonSoundPosition, nameof(showInfo), showInfo, nameof(hideMain), hideMain);

    public void clickInfo_Close() => SwitchScreen(ButtonSoundPosition, nameof(showMain), showMain, nameof(hideInfo), hideInfo);

    public void clickShop_Open() => SwitchScreen(ButtonSoundPosition, nameof(showShop), showShop, nameof(hideMain), hideMain);

    public void clickShop_Close() => SwitchScreen(ButtonSoundPosition, nameof(showMain), showMain, nameof(hideShop), hideShop);

    public void clickLootBox_Open() => SwitchScreen(ButtonSoundPosition, nameof(showLootBox), showLootBox, nameof(hideMain), hideMain);

    public void clickLootBox_Close() => SwitchScreen(LootBoxCloseSoundPosition, nameof(showMain), showMain, nameof(hideLootBox), hideLootBox);

    public void clickSettings_Open() => SwitchScreen(ButtonSoundPosition, nameof(showSettings), showSettings, nameof(hideMain), hideMain);

    public void clickSettings_Close() => SwitchScreen(ButtonSoundPosition, nameof(showMain), showMain, nameof(hideSettings), hideSettings);

    public void clickPlay() => SwitchScreen(ButtonSoundPosition, nameof(startGame), startGame, null, null);

    /// <summary>Closes the game (the host ends it after this frame); the due time is written on the way out.</summary>
    public void clickQuit()
    {
        PlayButtonSound(ButtonSoundPosition);
        World.Quit();
    }

    /// <summary>
    /// The free box: counted, and the next one due 12 hours from now however long this one waited;
    /// decided on the due time in the save, so a second copy of the game that shows the same box
    /// cannot receive it again.
    /// </summary>
    public void clickReceiveLootBox()
    {
        DateTime now = ClockNow;
        var zone = World.TrustedClock.Zone;
        string next = DueTimeEncoding.Encode(now + FreeBoxEvery, zone);
        var outcome = Prefs.Update("the free loot box", edit =>
        {
            if (DueTimeEncoding.Decode(edit.GetString(SaveKeys.NextBoxDue, "0"), zone) > now)
                return false;
            edit.AddInt(SaveKeys.LootBox, 1);
            edit.SetString(SaveKeys.NextBoxDue, next);
            return true;
        });
        if (outcome == SaveOutcome.NotSaved)
        {
            notice?.Show(MenuNotice.NotSaved);
            return;
        }
        if (outcome == SaveOutcome.Declined)
            notice?.Show("That free box was already received.");
        nextBoxDueEndTimestamp = ReadTimestamp(SaveKeys.NextBoxDue, now);
        obj_UINotification?.SetActive(false);
        lbController!.UpdateLootBox();
    }

    /// <summary>
    /// A rewarded video was watched to the end: its box is counted at once, so that neither the
    /// free box taking the pop-up nor a quit can lose it, and the pop-up says so until closed.
    /// </summary>
    public void ReceiveADLootBox()
    {
        videoBoxOwed = !AddOneLootBox();
        obj_UINotification?.SetActive(true);
        obj_UINotification_Reward?.SetActive(true);
        obj_UINotification_LootBox?.SetActive(false);
    }

    /// <summary>The video box taken; the free box's due time is left as it is.</summary>
    public void clickReceiveLootBoxAD()
    {
        if (videoBoxOwed && !AddOneLootBox())
        {
            notice?.Show(MenuNotice.NotSaved);
            return;
        }
        videoBoxOwed = false;
        obj_UINotification?.SetActive(false);
        lbController!.UpdateLootBox();
    }

    /// <summary>Makes the free box due a minute from now, whether that is sooner or later.</summary>
    public void add60segundos()
    {
        nextBoxDueEndTimestamp = ClockNow + ExtraWait;
        WriteTimestamp(SaveKeys.NextBoxDue, nextBoxDueEndTimestamp);
    }

    // Switching screens ------------------------------------------------------------

    // Both scheduled calls fall due together and run in the order given.
    private void SwitchScreen(Vector3 soundAt, string firstName, Action first, string? secondName, Action? second)
    {
        PlayButtonSound(soundAt);
        if (UI_fader is not null)
        {
            UI_fader.SceneObject.SetActive(true);
            UI_fader.Fade(UIFader.FADE.FadeOut, SwitchSeconds, 0f);
        }
        Invoke(firstName, first, SwitchSeconds);
        if (second is not null)
            Invoke(secondName!, second, SwitchSeconds);
    }

    private void PlayButtonSound(Vector3 at)
    {
        if (sfxButton is not null)
            World.Audio.PlayClipAtPoint(sfxButton, at);
    }

    private void showMain()
    {
        LeaveOtherScreens(obj_Main);
        obj_Main?.SetActive(true);
    }

    private void showInfo()
    {
        LeaveOtherScreens(obj_Info);
        obj_Info?.SetActive(true);
    }

    private void showSettings()
    {
        LeaveOtherScreens(obj_Settings);
        obj_Settings?.SetActive(true);
    }

    private void hideSettings()
    {
        FadeBack();
        obj_Settings?.SetActive(false);
    }

    private void showShop()
    {
        LeaveOtherScreens(obj_Shop);
        scController!.StartShop();
        obj_Shop?.SetActive(true);
    }

    private void showLootBox()
    {
        LeaveOtherScreens(obj_UILootBox);
        int n = Prefs.GetInt(SaveKeys.LootBox, 0);
        var loot = lbController!;
        loot.lootBoxCount = n;
        loot.txtLootBoxCount?.Text = n.ToString(CultureInfo.InvariantCulture) + " Loot Box";
        loot.stateLoots = n > 0 ? LootBoxController.stateLoot.haveBox : LootBoxController.stateLoot.noHaveBox;
        // A drop decided before a quit or a crash is on view again, to be taken.
        loot.ShowPendingDrop();
        road?.SetActive(false);
        lootBoxCamera?.SetActive(true);
        mainCamera?.SetActive(false);
        lootBoxController?.SetActive(true);
        obj_UILootBox?.SetActive(true);
        objShop?.SetActive(false);
    }

    private void hideMain()
    {
        FadeBack();
        obj_Main?.SetActive(false);
    }

    private void hideInfo()
    {
        FadeBack();
        obj_Info?.SetActive(false);
    }

    private void hideShop()
    {
        scController!.closeShop();
        FadeBack();
        obj_Shop?.SetActive(false);
    }

    private void hideLootBox()
    {
        FadeBack();
        LeaveLootBoxStage();
    }

    private void LeaveLootBoxStage()
    {
        road?.SetActive(true);
        lootBoxCamera?.SetActive(false);
        mainCamera?.SetActive(true);
        lootBoxController?.SetActive(false);
        obj_UILootBox?.SetActive(false);
        objShop?.SetActive(true);
    }

    // Two switches pressed within one fade both run, in order: whatever an earlier one showed goes
    // when a later one shows its screen, so the later screen is the only one on view.
    private void LeaveOtherScreens(SceneObject? shown)
    {
        if (shown != obj_Main)
            obj_Main?.SetActive(false);
        if (shown != obj_Info)
            obj_Info?.SetActive(false);
        if (shown != obj_Settings)
            obj_Settings?.SetActive(false);
        if (shown != obj_Records)
            obj_Records?.SetActive(false);
        if (shown != obj_Shop && obj_Shop?.ActiveSelf == true)
        {
            scController!.closeShop();
            obj_Shop.SetActive(false);
        }
        if (shown != obj_UILootBox && obj_UILootBox?.ActiveSelf == true)
            LeaveLootBoxStage();
    }

    private void FadeBack() => UI_fader!.Fade(UIFader.FADE.FadeIn, SwitchSeconds, FadeBackDelay);

    private void startGame() => World.LoadScene("GamePlay");

    // The free-box timer -------------------------------------------------------------

    private void CheckTimeNewBox()
    {
        // Another copy of the game may have received the box or moved its time.
        long version = Prefs.Version;
        if (version != seenVersion)
        {
            seenVersion = version;
            nextBoxDueEndTimestamp = ReadTimestamp(SaveKeys.NextBoxDue, ClockNow);
            // A free box another copy received is no longer on offer here.
            if (nextBoxDueEndTimestamp > ClockNow && notification == "free")
                obj_UINotification?.SetActive(false);
        }
        var remaining = nextBoxDueEndTimestamp - ClockNow;
        if (remaining.TotalSeconds > 0)
        {
            ShowCountdown(remaining);
        }
        else if (notification != "video")
        {
            obj_UINotification?.SetActive(true);
            obj_UINotification_Reward?.SetActive(false);
            obj_UINotification_LootBox?.SetActive(true);
        }
        if (obj_Main?.ActiveSelf != true)
            return;
        int n = Prefs.GetInt(SaveKeys.LootBox, 0);
        if (n < 1)
        {
            obj_AmountBoxNotification?.SetActive(false);
        }
        else
        {
            obj_AmountBoxNotification?.SetActive(true);
            HudText.SetWhole(txtAmountBoxNotification, n);
        }
    }

    // "Free Box 0:05:03": hours (without the days), minutes and seconds, each truncated.
    private void ShowCountdown(TimeSpan remaining)
    {
        if (txtTimerNewBox is null)
            return;
        Span<char> text = stackalloc char[32];
        CountdownPrefix.CopyTo(text);
        int n = CountdownPrefix.Length;
        remaining.Hours.TryFormat(text[n..], out int w, default, CultureInfo.InvariantCulture);
        n += w;
        text[n++] = ':';
        remaining.Minutes.TryFormat(text[n..], out w, "D2", CultureInfo.InvariantCulture);
        n += w;
        text[n++] = ':';
        remaining.Seconds.TryFormat(text[n..], out w, "D2", CultureInfo.InvariantCulture);
        n += w;
        txtTimerNewBox.SetText(text[..n]);
    }

    // True when the box is in the save.
    private bool AddOneLootBox() => LootBoxController.AddBoxes(Prefs, 1) != SaveOutcome.NotSaved;

    // The stored date-time form ---------------------------------------------------------

    // Text that names no time is set aside and read as none, which makes the box due.
    private DateTime ReadTimestamp(string key, DateTime defaultValue)
    {
        string stored = Prefs.GetString(key, "0");
        if (DueTimeEncoding.Decode(stored, World.TrustedClock.Zone) is { } time)
            return time;
        if (stored != "0")
            Prefs.Reject(key, "which is no date and time");
        return defaultValue;
    }

    private void WriteTimestamp(string key, DateTime time) =>
        Prefs.SetString(key, DueTimeEncoding.Encode(time, World.TrustedClock.Zone));

    // On the way out: the later of this copy's due time and the save's, so a copy that missed another's receipt never brings the box back.
    private void KeepLaterDueTime()
    {
        var zone = World.TrustedClock.Zone;
        DateTime mine = nextBoxDueEndTimestamp;
        string text = DueTimeEncoding.Encode(mine, zone);
        Prefs.Update("the free box's due time", edit =>
        {
            if (DueTimeEncoding.Decode(edit.GetString(SaveKeys.NextBoxDue, "0"), zone) >= mine)
                return false;
            edit.SetString(SaveKeys.NextBoxDue, text);
            return true;
        });
    }
}
