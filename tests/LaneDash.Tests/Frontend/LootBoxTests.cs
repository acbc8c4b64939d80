/*
 * Takes loot boxes through their cycle: a press spends a saved box, the chest's animation rolls
 * the drop while the button is locked, and a second press takes it and returns the screen to
 * haveBox or noHaveBox. The nested Screen builds the loot-box and shop screens on a
 * FrontEndFixture and shows them, so each test that uses it starts with a screen ready to press.
 * The count, coins and owned characters live in the preference store, while the state and texts
 * live in LootBoxController, and the tests compare the two. Drops are made predictable by setting
 * the rates before the screen is shown or by repeating the draws from the same seed.
 */
using LaneDash.Content;
using LaneDash.Platform;

namespace LaneDash.Tests.Frontend;

/// <summary>The loot-box screen as built for the menu, shown as the menu shows it and driven through its open button.</summary>
public class LootBoxTests
{
    /// <summary>
    /// Owns its FrontEndFixture and passes Dispose on to it, so a test must dispose the screen to
    /// have the world destroyed and the save folder removed.
    /// </summary>
    private sealed class Screen : IDisposable
    {
        public Screen(int boxes, ulong seed = 1, Action<LootBoxController>? rates = null)
        {
            Game = new FrontEndFixture(seed);
            Game.Prefs.SetInt(SaveKeys.LootBox, boxes);
            (Parts, Shop) = Game.Load(w => (LootBoxScreen.Build(w, () => { }), ShopScreen.Build(w, () => { })));
            // The controller exists only once the scene is built, and the odds card must show the
            // changed rates, so they are set between the build and the first showing.
            rates?.Invoke(Controller);
            // What the menu does as it shows the screen.
            Parts.Stage.SetActive(true);
            Parts.Camera.SetActive(true);
            Parts.Panel.SetActive(true);
            // Brings the count text and the state into line with the saved number before the first
            // step.
            Controller.UpdateLootBox();
            Game.Step();
        }

        public FrontEndFixture Game { get; }
        public LootBoxScreen.Parts Parts { get; }
        public ShopScreen.Parts Shop { get; }
        public LootBoxController Controller => Parts.Controller;
        public PreferenceStore Prefs => Game.Prefs;

        /// <summary>
        /// One button both opens and takes; the controller's state decides which a press does. The
        /// result is false while the button is locked or off.
        /// </summary>
        public bool PressOpen() => Game.Press(Controller.btnOpenBox!);

        /// <summary>
        /// Null when nothing is on view. A drop that has been taken is gone only after the next
        /// step, so tests step before they expect null.
        /// </summary>
        public SceneObject? Drop => Game.World.FindWithTag("Drop");

        /// <summary>
        /// True only when all three groups are active, so false means that at least one is hidden.
        /// </summary>
        public bool GroupsShown => Controller.goButtonsTop!.ActiveSelf && Controller.goButtonsDown!.ActiveSelf && Controller.goTxtLootBoxCount!.ActiveSelf;

        /// <summary>Opens a box and waits for the chest's opening to roll it and for the button to unlock.</summary>
        public void Open()
        {
            Assert.True(PressOpen(), "the open button did not take the press");
            // The press turns the button off at once, so this cannot end before the lock has run.
            // The lock lasts two seconds, about 120 frames, which leaves room below the limit of
            // 200.
            Game.RunUntil(() => Controller.btnOpenBox!.Interactable, 200, "the open button");
        }

        /// <summary>Opens a box and takes what it held; returns the drop text.</summary>
        public string OpenAndTake()
        {
            Open();
            // Read before the second press, because taking the drop hides its text.
            string text = Controller.txtLootName!.Text;
            Assert.True(PressOpen(), "the take did not take the press");
            WaitForUnlock();
            return text;
        }

        /// <summary>Waits out the button's lock after a press; with no box left the button stays off after it.</summary>
        public void WaitForUnlock() => Game.RunUntil(() => !Controller.IsInvoking("EnableButtonOpenBox"), 200, "the open button's lock");

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Each rate is the highest roll its band accepts, and the first band that accepts wins. Rolls
    /// start at 0, so -1 shuts a band. For Rare the rates become -1, 100, 100, 100, and each roll
    /// from 0 to 99 is Rare. The comparisons rely on Rarity being declared from Common up to
    /// Legendary.
    /// </summary>
    private static void Only(LootBoxController c, Rarity band)
    {
        c.rateCommon = band == Rarity.Common ? 100 : -1;
        c.rateRare = band <= Rarity.Rare ? 100 : -1;
        c.rateEpic = band <= Rarity.Epic ? 100 : -1;
        c.rateLegendary = 100;
    }

    private static void OwnAll(PreferenceStore prefs)
    {
        // Starts at 1 because the first character is not among those a box can hold.
        for (int i = 1; i < CharacterCast.Members.Length; i++)
            prefs.SetString(SaveKeys.Player(i), "True");
    }

    /// <summary>
    /// Each pair sits on the two sides of a band's edge: 40 is still Common and 41 is Rare. The
    /// last rate accepts 100, though rolls stop at 99, and -1 and 101 lie outside the bands.
    /// </summary>
    public static TheoryData<int, Rarity?> DefaultBands => new()
    {
        { 0, Rarity.Common }, { 40, Rarity.Common }, { 41, Rarity.Rare }, { 75, Rarity.Rare },
        { 76, Rarity.Epic }, { 95, Rarity.Epic }, { 96, Rarity.Legendary }, { 99, Rarity.Legendary },
        { -1, null }, { 100, Rarity.Legendary }, { 101, null },
    };

    [Theory]
    [MemberData(nameof(DefaultBands))]
    public void A_roll_falls_in_the_bands_in_order_from_common_up(int r, Rarity? band)
    {
        // BandOf needs only the rates a new controller starts with, so no screen is built and no
        // frame is run.
        var controller = new World(new EngineLog(null, console: false)).CreateObject("Box").AddComponent<LootBoxController>();
        Assert.Equal(band, controller.BandOf(r));
    }

    [Fact]
    public void The_odds_shown_come_from_the_rates_in_force()
    {
        using (var screen = new Screen(1))
        {
            // The bands count whole rolls out of 100: 0 to 40 is 41 of them, 41 to 75 is 35, 76 to
            // 95 is 20 and 96 to 99 is 4. Nothing is left over, so the fifth row is hidden.
            Assert.Equal(["41 %", "35 %", "20 %", "4 %"], OddsShown(screen).Take(4));
            Assert.False(screen.Parts.Panel.Transform.Find("Nothing")!.SceneObject.ActiveInHierarchy);
        }
        using (var screen = new Screen(1, rates: c => (c.rateCommon, c.rateRare, c.rateEpic, c.rateLegendary) = (10, 60, 90, 97)))
        {
            // Rolls 0 to 10 make 11, 11 to 60 make 50, 61 to 90 make 30 and 91 to 97 make 7. Rolls
            // 98 and 99 land in no band, so the fifth row appears with 2 %.
            Assert.Equal(["11 %", "50 %", "30 %", "7 %", "2 %"], OddsShown(screen));
            Assert.True(screen.Parts.Panel.Transform.Find("Nothing")!.SceneObject.ActiveInHierarchy);
        }
    }

    private static string[] OddsShown(Screen screen) =>
        [.. new[] { "Common", "Rare", "Epic", "Legendary", "Nothing" }.Select(n => screen.Parts.Panel.Transform.Find(n + " Chance")!.SceneObject.GetComponent<UiText>()!.Text)];

    [Fact]
    public void Opening_spends_the_box_at_once_the_chest_rolls_before_the_unlock_and_taking_brings_the_screen_back()
    {
        using var screen = new Screen(2);
        var c = screen.Controller;
        Assert.Equal(("2 Loot Box", LootBoxController.stateLoot.haveBox, "OPEN"), (c.txtLootBoxCount!.Text, c.stateLoots, c.btnOpenBox!.Label));

        Assert.True(screen.PressOpen());
        Assert.Equal((1, LootBoxController.stateLoot.openBox, false), (screen.Prefs.GetInt(SaveKeys.LootBox), c.stateLoots, c.btnOpenBox.Interactable));
        Assert.False(screen.GroupsShown);
        Assert.Null(screen.Drop);

        // The chest's clip raises the roll while the button is still locked.
        int frames = 0;
        while (screen.Drop is null && frames++ < 200)
        {
            screen.Game.Step();
            Assert.False(screen.PressOpen(), "a second press within 2 s went through");
        }
        // Between one second and just under two at sixty frames a second, so the roll comes
        // clearly after the press and still before the unlock.
        Assert.InRange(frames, 60, 119);
        Assert.False(c.btnOpenBox.Interactable);
        Assert.True(c.goTxtLootName!.ActiveSelf);
        Assert.Equal("TAKE", c.btnOpenBox.Label);
        screen.Game.RunUntil(() => c.btnOpenBox.Interactable, 200, "the open button");
        Assert.InRange(screen.Game.World.Clock.Time, 2.0, 2.1);

        // Kept now, because the drop is destroyed by the take below.
        string dropName = screen.Drop!.Name;
        Assert.True(screen.PressOpen());
        Assert.Equal(("1 Loot Box", LootBoxController.stateLoot.haveBox), (c.txtLootBoxCount.Text, c.stateLoots));
        Assert.True(screen.GroupsShown);
        Assert.False(c.goTxtLootName.ActiveSelf);
        screen.Game.Step();
        Assert.Null(screen.Drop);
        // A fresh save owns none of the characters in the boxes, so the drop must be a character
        // and not coins. Its object is named by number: "1(Clone)" leads to the key Player_1.
        Assert.Equal("True", screen.Prefs.GetString("Player_" + dropName.Replace("(Clone)", "")));
        Assert.Equal("Close", c.animLootBox!.CurrentState);

        // The groups come back from off screen as the chest closes.
        var back = screen.Parts.Back;
        Assert.True(back.Position.Y < 0f, $"the Back button is at {back.Position} as the groups return");
        screen.Game.Step(60);
        Assert.Equal(new System.Numerics.Vector2(135f, 72f), back.Position);
    }

    [Fact]
    public void The_last_box_leaves_none_at_once_and_no_box_after_the_take_where_a_press_does_nothing()
    {
        using var screen = new Screen(1);
        screen.Open();
        Assert.Equal(0, screen.Prefs.GetInt(SaveKeys.LootBox));
        screen.PressOpen();
        Assert.Equal(("0 Loot Box", LootBoxController.stateLoot.noHaveBox), (screen.Controller.txtLootBoxCount!.Text, screen.Controller.stateLoots));
        // Longer than the two-second lock, so a button that still refuses is off for want of boxes
        // and not because it is locked.
        screen.Game.Step(130);

        Assert.False(screen.PressOpen()); // NO BOXES is off, and looks it
        Assert.Equal((0, LootBoxController.stateLoot.noHaveBox, true), (screen.Prefs.GetInt(SaveKeys.LootBox), screen.Controller.stateLoots, screen.GroupsShown));
        Assert.Equal("NO BOXES", screen.Controller.btnOpenBox!.Label);
        screen.Controller.clickOpenLoot(); // and the state's own rule holds too: a press in noHaveBox does nothing
        Assert.Equal(LootBoxController.stateLoot.noHaveBox, screen.Controller.stateLoots);
        screen.Prefs.SetInt(SaveKeys.LootBox, 1);
        screen.Controller.UpdateLootBox();
        screen.Game.Step();
        Assert.True(screen.Controller.btnOpenBox.Interactable); // a box received gives the button back
        // Long enough for a chest to roll, so an opening wrongly begun by the presses above would
        // have left a drop.
        screen.Game.Step(130);
        Assert.Null(screen.Drop);
    }

    [Theory]
    [InlineData(0, "0 Loot Box")]
    [InlineData(1, "1 Loot Box")]
    [InlineData(12, "12 Loot Box")]
    public void The_count_reads_the_number_and_Loot_Box_with_no_plural(int boxes, string text)
    {
        using var screen = new Screen(boxes);
        Assert.Equal((text, boxes > 0 ? LootBoxController.stateLoot.haveBox : LootBoxController.stateLoot.noHaveBox), (screen.Controller.txtLootBoxCount!.Text, screen.Controller.stateLoots));
    }

    /// <summary>
    /// The amounts do not rise with rarity: Common pays as much as Legendary, with the same text,
    /// so the colour is what tells those two apart.
    /// </summary>
    public static TheoryData<Rarity, string, int, uint> CoinDrops => new()
    {
        { Rarity.Common, "1000 Coins!", 1000, 0xC9D3E0 },
        { Rarity.Rare, "250 Coins!", 250, 0x3FA7FF },
        { Rarity.Epic, "500 Coins!", 500, 0xB45CFF },
        { Rarity.Legendary, "1000 Coins!", 1000, 0xFFB81C },
    };

    [Theory]
    [MemberData(nameof(CoinDrops))]
    public void A_band_whose_characters_are_all_owned_always_gives_its_coins(Rarity band, string text, int amount, uint colour)
    {
        using var screen = new Screen(5, rates: c => Only(c, band));
        // Saved after the screen has been built and shown, so ownership has to be looked up when
        // the box is rolled.
        OwnAll(screen.Prefs);
        // Starting from 40 shows that coins are added to the purse and do not replace it: five
        // Rare boxes make 40 + 5 * 250 = 1290.
        screen.Prefs.SetInt(SaveKeys.Coin, 40);
        for (int i = 1; i <= 5; i++)
        {
            screen.Open();
            Assert.Equal((text, true), (screen.Controller.txtLootName!.Text, screen.Controller.dropCoin));
            Assert.Equal(Color.FromHex(colour), screen.Controller.shadowLoot!.Shadow);
            Assert.Equal($"{amount}Coins(Clone)", screen.Drop!.Name);
            // The odds card tells it beside the band.
            var owned = screen.Parts.Panel.Transform.Find(band + " Owned Coins")!.SceneObject.GetComponent<UiText>()!;
            Assert.Equal(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), owned.Text);
            screen.PressOpen();
            Assert.Equal(40 + i * amount, screen.Prefs.GetInt(SaveKeys.Coin));
            Assert.Contains($"Coins : {40 + i * amount}", screen.Game.LogLines);
            // The take locks the button as well, and the next turn's press would be refused
            // without this wait.
            screen.WaitForUnlock();
        }
    }

    [Fact]
    public void A_character_drop_is_owned_in_the_next_shop_showing_and_once_all_of_its_band_are_owned_the_band_gives_coins()
    {
        using var screen = new Screen(6, rates: c => Only(c, Rarity.Common));
        var seen = new List<string>();
        for (int i = 0; i < 6; i++)
            seen.Add(screen.OpenAndTake());

        // Common holds characters 1 and 2: each is new once; a pick of an owned one gives coins.
        Assert.Equal(2, seen.Count(t => t == "New Skin!"));
        // Coins may already turn up between the two new skins, when the pick falls on the one
        // owned. After the second, both are owned and only coins can follow.
        Assert.All(seen.Skip(seen.LastIndexOf("New Skin!") + 1), t => Assert.Equal("1000 Coins!", t));
        Assert.Equal(6, seen.Count(t => t is "New Skin!" or "1000 Coins!"));
        Assert.Equal(("True", "True"), (screen.Prefs.GetString(SaveKeys.Player(1)), screen.Prefs.GetString(SaveKeys.Player(2))));
        Assert.Contains("Drop : 1 : True", screen.Game.LogLines);
        Assert.Contains("Drop : 2 : True", screen.Game.LogLines);

        var shop = screen.Shop.Shop;
        shop.StartShop();
        // One place to the right is character 1, just won from a box, so the button says Select
        // and no longer offers a purchase.
        shop.clickRight();
        Assert.Equal(("Mia", "Select"), (shop.txtPlayerName!.Text, shop.txtButtonBUY!.Text));
    }

    [Fact]
    public void A_roll_that_lands_in_no_band_says_so_drops_nothing_and_gives_the_box_back()
    {
        // With each rate at -1 no roll from 0 to 99 is accepted by a band.
        using var screen = new Screen(2, rates: c => (c.rateCommon, c.rateRare, c.rateEpic, c.rateLegendary) = (-1, -1, -1, -1));
        screen.Open();
        Assert.Null(screen.Drop);
        // The press took the saved count from 2 to 1, and the empty roll put it back to 2.
        Assert.Equal((LootBoxController.NothingFound, 2), (screen.Controller.txtLootName!.Text, screen.Prefs.GetInt(SaveKeys.LootBox)));
        // The message stays until it is dismissed by a press, as a drop would, and only then do
        // the groups return.
        Assert.True(screen.PressOpen());
        Assert.Equal(("2 Loot Box", LootBoxController.stateLoot.haveBox, true), (screen.Controller.txtLootBoxCount!.Text, screen.Controller.stateLoots, screen.GroupsShown));
        Assert.Equal(0, screen.Prefs.GetInt(SaveKeys.Coin));
    }

    [Fact]
    public void A_box_received_while_a_drop_is_on_view_counts_without_closing_the_drop()
    {
        using var screen = new Screen(1);
        screen.Open();
        screen.Prefs.SetInt(SaveKeys.LootBox, 1); // the menu's notification hands out a box
        screen.Controller.UpdateLootBox();
        // The text follows the save at once, but the state must stay openBox, or the next press
        // would open a box instead of taking the drop on view.
        Assert.Equal(("1 Loot Box", LootBoxController.stateLoot.openBox), (screen.Controller.txtLootBoxCount!.Text, screen.Controller.stateLoots));
        Assert.True(screen.PressOpen());
        Assert.Equal(LootBoxController.stateLoot.haveBox, screen.Controller.stateLoots);
        screen.Game.Step();
        Assert.Null(screen.Drop);
    }

    [Fact]
    public void A_screen_that_thinks_it_has_a_box_the_save_no_longer_holds_opens_nothing()
    {
        using var screen = new Screen(1);
        screen.Prefs.SetInt(SaveKeys.LootBox, 0); // spent by another copy of the game
        screen.PressOpen();
        // The chest rolls within 119 frames, so 150 are enough for a wrongly opened box to show
        // its drop. The count must also stay at 0 and not fall to -1.
        screen.Game.Step(150);
        Assert.Equal((0, LootBoxController.stateLoot.noHaveBox), (screen.Prefs.GetInt(SaveKeys.LootBox), screen.Controller.stateLoots));
        Assert.Null(screen.Drop);
    }

    [Fact]
    public void The_video_button_shows_while_the_ads_bridge_exists_checked_every_second()
    {
        using var screen = new Screen(3);
        var reward = screen.Controller.goButtonReward!;
        Assert.False(reward.ActiveSelf);
        var bridge = screen.Game.World.CreateObject("Ads Bridge");
        bridge.AddComponent<AdsManagerScript>();
        screen.Game.Step(30);
        Assert.False(reward.ActiveSelf); // seen at the next check, once a second
        // With the 30 frames before, this makes 61, just over the second between two checks.
        screen.Game.Step(31);
        Assert.True(reward.ActiveSelf);

        // The box itself comes later, through the menu's notification.
        screen.Prefs.SetInt(SaveKeys.LootBox, 4);
        Assert.True(screen.Game.Press(reward.Transform.Find("AddOneBox")!.SceneObject.GetComponent<UiButton>()!));
        // The press reaches the ads service, but the fake video is never closed, so the 4 comes
        // from the save written above and not from a reward.
        Assert.Equal((1, "4 Loot Box", 4), (screen.Game.Ads.VideosAsked, screen.Controller.txtLootBoxCount!.Text, screen.Prefs.GetInt(SaveKeys.LootBox)));

        screen.Game.World.Destroy(bridge);
        screen.Game.Step(61);
        Assert.False(reward.ActiveSelf);
    }

    [Fact]
    public void Ten_thousand_seeded_rolls_pick_the_band_and_character_an_independent_draw_predicts_and_spread_at_the_rates()
    {
        const ulong seed = 20260101;
        using var screen = new Screen(0, seed: seed);
        var c = screen.Controller;
        // The same draws, made here: r from 0 to 99 into the bands 0-40, 41-75, 76-95, 96-99, then one of the band's cast.
        var oracle = new GameRandom(seed);
        // Building the screen may have drawn from the world's generator, so it is set back to the
        // seed to keep in step with the oracle.
        screen.Game.World.Random.Reseed(seed);
        var counts = new int[4];
        var characters = new HashSet<string>();
        for (int i = 0; i < 10_000; i++)
        {
            // The callback answers that no character is owned, so a roll never turns into coins.
            // Roll is called directly, which is why the screen needs no boxes.
            var drop = c.Roll(_ => false)!.Value;
            // The order is part of the check: one draw for the band, then one for the character.
            // An extra or swapped draw in Roll would put the two sequences out of step from there
            // on.
            int r = oracle.Range(0, 100);
            var band = r <= 40 ? Rarity.Common : r <= 75 ? Rarity.Rare : r <= 95 ? Rarity.Epic : Rarity.Legendary;
            // The candidates are listed by rising index, and Roll must list them the same way for
            // the same draw to mean the same character.
            int[] cast = [.. Enumerable.Range(1, CharacterCast.Members.Length - 1).Where(n => CharacterCast.Members[n].Rarity == band)];
            int expected = cast[oracle.Range(0, cast.Length)];
            Assert.Equal((band, expected.ToString(System.Globalization.CultureInfo.InvariantCulture), false), (drop.band, drop.template.Name, drop.coins));
            counts[(int)band]++;
            characters.Add(drop.template.Name);
        }
        // Expected 4100, 3500, 2000 and 400; each within four standard deviations.
        Assert.InRange(counts[0], 4100 - 197, 4100 + 197);
        Assert.InRange(counts[1], 3500 - 191, 3500 + 191);
        Assert.InRange(counts[2], 2000 - 160, 2000 + 160);
        Assert.InRange(counts[3], 400 - 79, 400 + 79);
        // Each character but the first must turn up at least once, so none in the boxes is out of
        // reach.
        Assert.Equal(CharacterCast.Members.Length - 1, characters.Count);
    }
}
