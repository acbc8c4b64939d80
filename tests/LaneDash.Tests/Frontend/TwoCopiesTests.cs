using LaneDash.Platform;
using LaneDash.Platform.Tests;

namespace LaneDash.Tests.Frontend;

/// <summary>
/// Two copies of the game open on one save, each with its screen up since before the other acted,
/// and a quit, a crash or a full disk in the middle of an action: the save stays consistent, with
/// one box per due time, no coins spent twice and no box or drop lost.
/// </summary>
public sealed class TwoCopiesTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), $"lanedash-two-{Guid.NewGuid():N}");
    private readonly List<MenuGame> games = [];

    private sealed record Copy(MenuGame Game, UIMainScr Menu)
    {
        public PreferenceStore Prefs => Game.Prefs;
        public ShopCharacter_V2 Shop => Menu.scController!;
        public LootBoxController Loot => Menu.lbController!;
        public string Notice => Menu.notice!.shown;

        public void Press(string button) => Game.Press(button);

        public void Show(string screen)
        {
            Press(screen);
            Game.Wait(1.7f);
        }
    }

    // A copy of the game started on the shared save, shown its menu for a little over a second.
    private Copy Start(Action<PreferenceStore>? before = null, FakeDeviceTime? device = null)
    {
        var game = new MenuGame(device: device, dataDir: dataDir, beforeLoad: g => before?.Invoke(g.Prefs));
        games.Add(game);
        game.Wait(1.1f);
        return new Copy(game, game.Menu);
    }

    private static void Quit(Copy copy)
    {
        copy.Game.World.NotifyApplicationQuit();
        copy.Game.Dispose();
    }

    private static void NoFreeBoxDue(PreferenceStore prefs) =>
        prefs.SetString(SaveKeys.NextBoxDue, DueTimeEncoding.Encode(new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Local), FakeDeviceTime.Berlin));

    [Fact]
    public void A_free_box_one_copy_receives_is_gone_from_the_other_within_a_second_and_its_quit_brings_it_back_to_neither()
    {
        var first = Start();
        var second = Start();
        Assert.Equal(("free", "free"), (first.Menu.notification, second.Menu.notification));

        first.Press("clickReceiveLootBox");
        // The second one's press before its next look at the save: turned away, and it says why.
        second.Press("clickReceiveLootBox");
        Assert.Equal("That free box was already received.", second.Notice);
        Assert.Equal(1, first.Prefs.GetInt(SaveKeys.LootBox));
        second.Game.Wait(1.1f);
        Assert.StartsWith("Free Box 11:59:", second.Game.Countdown, StringComparison.Ordinal);

        // Its quit keeps the later due time: the box is not offered again.
        var due = first.Prefs.GetString(SaveKeys.NextBoxDue);
        Quit(second);
        Assert.Equal(due, first.Prefs.GetString(SaveKeys.NextBoxDue));
        var third = Start();
        Assert.Equal(("none", 1), (third.Menu.notification, third.Prefs.GetInt(SaveKeys.LootBox)));
    }

    [Fact]
    public void A_copy_that_only_watches_another_receive_hides_its_pop_up_and_counts_down_from_the_new_due_time()
    {
        var first = Start();
        var second = Start();
        first.Press("clickReceiveLootBox");
        second.Game.Wait(1.1f);
        Assert.Equal("none", second.Menu.notification);
        Assert.StartsWith("Free Box 11:59:", second.Game.Countdown, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_shops_open_on_one_bank_spend_it_once_and_say_what_is_missing()
    {
        var first = Start(p =>
        {
            NoFreeBoxDue(p);
            p.SetInt(SaveKeys.Coin, 1000);
        });
        var second = Start();
        first.Show("clickShop_Open");
        second.Show("clickShop_Open");
        Assert.Equal(("01000", "01000"), (first.Shop.txtTotalCoin!.Text, second.Shop.txtTotalCoin!.Text));

        first.Press("clickRight");
        first.Press("clickRight");
        first.Press("clickBuy"); // Kenji, 800
        second.Press("clickRight");
        second.Press("clickBuy"); // Mia, 500: the bank holds 200 by now
        Assert.Equal("Not enough coins: 300 more", second.Notice);
        Assert.Equal(("00200", "Buy"), (second.Shop.txtTotalCoin!.Text, second.Shop.txtButtonBUY!.Text));
        second.Press("clickRight");
        second.Press("clickBuy"); // Kenji: the other copy owns it now, and nothing is spent
        Assert.Equal("Select", second.Shop.txtButtonBUY!.Text);
        Assert.Equal((200, "True", ""), (first.Prefs.GetInt(SaveKeys.Coin), first.Prefs.GetString(SaveKeys.Player(2)), first.Prefs.GetString(SaveKeys.Player(1))));
    }

    [Fact]
    public void A_reset_in_one_copy_is_what_the_other_copys_next_purchase_sees()
    {
        var first = Start(p =>
        {
            NoFreeBoxDue(p);
            p.SetInt(SaveKeys.Coin, 2500);
        });
        var second = Start();
        second.Show("clickShop_Open");
        Assert.True(ProgressReset.Run(first.Game.World, CharacterCount));
        second.Press("clickRight");
        second.Press("clickBuy");
        Assert.Equal("Not enough coins: 500 more", second.Notice);
        Assert.Equal((0, ""), (first.Prefs.GetInt(SaveKeys.Coin), first.Prefs.GetString(SaveKeys.Player(1))));
    }

    [Fact]
    public void Two_copies_opening_the_last_box_get_one_drop_between_them_and_one_take()
    {
        var first = Start(p =>
        {
            NoFreeBoxDue(p);
            p.SetInt(SaveKeys.LootBox, 1);
            for (int i = 1; i < CharacterCount; i++)
                p.SetString(SaveKeys.Player(i), "True");
        });
        var second = Start();
        first.Show("clickLootBox_Open");
        second.Show("clickLootBox_Open");
        Assert.Equal((LootBoxController.stateLoot.haveBox, LootBoxController.stateLoot.haveBox), (first.Loot.stateLoots, second.Loot.stateLoots));

        first.Press("clickOpenLoot");
        second.Press("clickOpenLoot"); // the box is spent: the second is shown the same drop
        first.Game.Wait(2.1f);
        second.Game.Wait(2.1f);
        string dropped = first.Prefs.GetString(SaveKeys.PendingDrop);
        Assert.Equal((0, dropped), (first.Prefs.GetInt(SaveKeys.LootBox), second.Prefs.GetString(SaveKeys.PendingDrop)));
        Assert.Equal(first.Loot.txtLootName!.Text, second.Loot.txtLootName!.Text);

        first.Press("clickOpenLoot");
        second.Press("clickOpenLoot");
        // Every character is owned, so the drop is coins: a second take would show in the bank.
        Assert.Equal(("", Granted(dropped)), (first.Prefs.GetString(SaveKeys.PendingDrop), first.Prefs.GetInt(SaveKeys.Coin).ToString(System.Globalization.CultureInfo.InvariantCulture) + ": "));
        Assert.Equal((LootBoxController.stateLoot.noHaveBox, LootBoxController.stateLoot.noHaveBox), (first.Loot.stateLoots, second.Loot.stateLoots));
    }

    [Fact]
    public void A_box_received_in_one_copy_while_the_other_opens_one_is_counted()
    {
        var first = Start(p => p.SetInt(SaveKeys.LootBox, 1));
        var second = Start();
        second.Show("clickLootBox_Open");
        // Counted by the other copy while this screen is up: it shows within a second.
        first.Prefs.AddInt(SaveKeys.LootBox, 1);
        second.Game.Wait(1.1f);
        Assert.Equal("2 Loot Box", second.Loot.txtLootBoxCount!.Text);
        first.Prefs.AddInt(SaveKeys.LootBox, -1);
        second.Press("clickOpenLoot");
        first.Press("clickReceiveLootBox");
        Assert.Equal(1, first.Prefs.GetInt(SaveKeys.LootBox));
        second.Game.Wait(2.1f);
        second.Press("clickOpenLoot");
        Assert.Equal(("1 Loot Box", LootBoxController.stateLoot.haveBox), (second.Loot.txtLootBoxCount!.Text, second.Loot.stateLoots));
    }

    [Theory]
    [InlineData(true)]  // a quit through the window
    [InlineData(false)] // a kill: nothing runs on the way out
    public void A_drop_left_on_view_by_a_quit_or_a_kill_is_shown_again_at_the_next_start_for_the_take(bool quit)
    {
        var first = Start(p =>
        {
            NoFreeBoxDue(p);
            p.SetInt(SaveKeys.LootBox, 1);
        });
        first.Show("clickLootBox_Open");
        first.Press("clickOpenLoot");
        first.Game.Wait(2.1f);
        string text = first.Loot.txtLootName!.Text;
        string pending = first.Prefs.GetString(SaveKeys.PendingDrop);
        Assert.NotEqual("", pending);
        if (quit)
            first.Game.World.NotifyApplicationQuit();
        first.Game.Dispose();

        var again = Start();
        again.Show("clickLootBox_Open");
        again.Game.Wait(2.1f);
        Assert.Equal((LootBoxController.stateLoot.openBox, text, "TAKE"), (again.Loot.stateLoots, again.Loot.txtLootName!.Text, again.Loot.btnOpenBox!.Label));
        again.Press("clickOpenLoot");
        Assert.Equal(("", 0, Granted(pending)), (again.Prefs.GetString(SaveKeys.PendingDrop), again.Prefs.GetInt(SaveKeys.LootBox), Holdings(again.Prefs)));
    }

    public static TheoryData<string> Actions => ["buy", "open", "take", "receive", "video box", "reset"];

    [Theory]
    [MemberData(nameof(Actions))]
    public void A_disk_that_fills_in_the_middle_of_an_action_leaves_the_save_as_it_was_and_says_so(string action)
    {
        var copy = Start(p =>
        {
            p.SetInt(SaveKeys.Coin, 900);
            p.SetInt(SaveKeys.LootBox, 1);
        });
        if (action is "buy" or "open" or "take")
            copy.Press("clickReceiveLootBox"); // the pop-up out of the way: two boxes
        if (action == "buy")
        {
            copy.Show("clickShop_Open");
            copy.Press("clickRight");
        }
        if (action is "open" or "take")
            copy.Show("clickLootBox_Open");
        if (action == "take")
        {
            copy.Press("clickOpenLoot");
            copy.Game.Wait(2.1f);
        }
        var before = Snapshot(copy.Prefs);
        copy.Game.Game.ExpectWarning("database or disk is full");
        copy.Prefs.FailUpdateAfterWrites = 1;
        switch (action)
        {
            case "buy":
            case "open":
            case "take":
                copy.Press(action == "buy" ? "clickBuy" : "clickOpenLoot");
                break;
            case "receive":
                copy.Press("clickReceiveLootBox");
                break;
            case "video box":
                copy.Menu.ReceiveADLootBox();
                copy.Press("clickReceiveLootBoxAD");
                break;
            default:
                Assert.False(ProgressReset.Run(copy.Game.World, CharacterCount));
                break;
        }
        Assert.Equal(before, Snapshot(copy.Prefs));
        if (action != "reset")
            Assert.Equal(MenuNotice.NotSaved, copy.Notice);
        // One line a try: the video's box is tried as the video ends and again at the press.
        Assert.Equal(action == "video box" ? 2 : 1, copy.Game.Game.LogLines.Count(l => l.Contains("disk is full", StringComparison.Ordinal)));

        // Once the disk has room the same press goes through.
        copy.Prefs.FailUpdateAfterWrites = -1;
        if (action == "take")
        {
            copy.Game.Wait(2.1f);
            copy.Press("clickOpenLoot");
            Assert.Equal("", copy.Prefs.GetString(SaveKeys.PendingDrop));
        }
    }

    private static int CharacterCount => Content.CharacterCast.Members.Length;

    // The bank and the characters owned, as "coins: owned indexes".
    private static string Holdings(PreferenceStore prefs) =>
        prefs.GetInt(SaveKeys.Coin) + ": " + string.Join(",", Enumerable.Range(1, CharacterCount - 1).Where(i => prefs.GetString(SaveKeys.Player(i)) == "True"));

    // What taking a stored drop ("Rare:250Coins", "Epic:7") once gives on an empty save.
    private static string Granted(string stored)
    {
        string name = stored[(stored.IndexOf(':', StringComparison.Ordinal) + 1)..];
        return name.EndsWith("Coins", StringComparison.Ordinal) ? name[..^"Coins".Length] + ": " : "0: " + name;
    }

    private static string Snapshot(PreferenceStore prefs) =>
        string.Join(" | ", new[] { SaveKeys.Coin, SaveKeys.LootBox, SaveKeys.NextBoxDue, SaveKeys.PendingDrop, SaveKeys.Record }
            .Select(k => k + "=" + prefs.GetString(k, "-"))
            .Concat(Enumerable.Range(1, CharacterCount - 1).Select(i => prefs.GetString(SaveKeys.Player(i), "-"))));

    public void Dispose()
    {
        foreach (var game in games)
        {
            try
            {
                game.Dispose();
            }
            catch (ObjectDisposedException)
            {
                // Quit by the test already.
            }
        }
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
