/*
 * Exercises the shop screen without the rest of the menu. The nested Shop helper seeds the
 * preferences, builds the screen in a fixture world, shows it and steps one frame; tests then
 * press buttons or feed input and read the captions, bank and stored keys back. Pressing a button
 * updates the panel at once, while the row of characters needs frames to slide, so tests about
 * positions step the game and the others mostly need not.
 */
using System.Numerics;
using LaneDash.Content;
using LaneDash.Platform;

namespace LaneDash.Tests.Frontend;

/// <summary>The character shop's screen as built for the menu, shown and driven through its buttons.</summary>
public class ShopTests
{
    /// <summary>
    /// Bundles the fixture, the built screen and shorthand for the texts that tests compare. Game
    /// is set by its initializer, so it exists before the constructor body uses it.
    /// </summary>
    private sealed class Shop : IDisposable
    {
        public Shop(Action<PreferenceStore>? saved = null)
        {
            // Seeding comes before the load, so the shop finds these values when it starts.
            saved?.Invoke(Game.Prefs);
            Parts = Game.Load(w =>
            {
                var parts = ShopScreen.Build(w, () => BackPressed++);
                parts.Shop.notice = MainScene.BuildNotice(w);
                return parts;
            });
            Parts.Panel.SetActive(true);
            Game.Step(); // the shop starts
        }

        public FrontEndFixture Game { get; } = new();
        public ShopScreen.Parts Parts { get; }
        public int BackPressed { get; private set; }
        public ShopCharacter_V2 Component => Parts.Shop;

        public string Name => Component.txtPlayerName!.Text;
        public string Caption => Component.txtButtonBUY!.Text;
        public bool ActionEnabled => Component.btnBuys!.Interactable;
        public bool PriceShown => Component.ObjPrice!.ActiveSelf;
        public string Bank => Component.txtTotalCoin!.Text;
        public string Notice => Component.notice!.shown;

        /// <summary>
        /// Returns false when the button does not accept the press, as with the disabled button of
        /// the selected character.
        /// </summary>
        public bool Press(string button) => Game.Press(Parts.Panel.Transform.Find(button)!.SceneObject.GetComponent<UiButton>()!);

        /// <summary>
        /// The sign gives the direction and the size the number of presses; 0 presses nothing. No
        /// frame passes between presses, so several slides can be running at once.
        /// </summary>
        public void Browse(int steps)
        {
            for (int i = 0; i < Math.Abs(steps); i++)
                Press(steps > 0 ? "clickRight" : "clickLeft");
        }

        /// <summary>The menu hiding the shop screen and showing it again.</summary>
        public void ShowAgain()
        {
            // Closing comes before hiding, and StartShop before showing, so the panel reappears
            // with the stored selection and ownership already read.
            Component.closeShop();
            Parts.Panel.SetActive(false);
            Component.StartShop();
            Parts.Panel.SetActive(true);
        }

        /// <summary>
        /// Steps until the row is exactly on its stop point and no slide is running, and returns
        /// the frames used. Position alone is not enough, because a slide may still be active. The
        /// target is taken once at the start, so browse before calling. After 599 frames without
        /// arrival it throws instead of hanging.
        /// </summary>
        public int FramesToArrive()
        {
            var target = Component.point[Component.indexSelect];
            for (int frames = 1; frames < 600; frames++)
            {
                Game.Step();
                if (Parts.Carousel.Transform.Position == target && !Component.IsRoutineRunning("MoveToPoint"))
                    return frames;
            }
            throw new Xunit.Sdk.XunitException("the row never reached its stop point");
        }

        public void Dispose() => Game.Dispose();
    }

    private static readonly int Last = CharacterCast.Members.Length - 1;

    [Fact]
    public void A_fresh_store_opens_on_the_first_character_selected_and_owned_with_an_empty_bank()
    {
        using var shop = new Shop();
        // Character 0 counts as owned with no flag stored, so the price is hidden, and being
        // selected turns its button off.
        Assert.Equal(("Dash", "Selected", false, false, "00000"), (shop.Name, shop.Caption, shop.ActionEnabled, shop.PriceShown, shop.Bank));
        Assert.Equal(CharacterCast.Members.Length, shop.Component.point.Count);
        Assert.Equal(shop.Component.point[0], shop.Parts.Carousel.Transform.Position);

        shop.Browse(1);
        Assert.Equal(("Mia", "Buy", true, true), (shop.Name, shop.Caption, shop.ActionEnabled, shop.PriceShown));
        Assert.Equal(" 500", shop.Component.txtPrice!.Text);
    }

    /// <summary>
    /// The flag is compared without regard to case; empty or unknown text counts as not owned.
    /// </summary>
    [Theory]
    [InlineData("True", "Select")]
    [InlineData("true", "Select")]
    [InlineData("False", "Buy")]
    [InlineData("", "Buy")]
    [InlineData("owned", "Buy")]
    public void A_character_is_owned_only_when_its_stored_flag_reads_true(string stored, string caption)
    {
        using var shop = new Shop(p => p.SetString(SaveKeys.Player(1), stored));
        shop.Browse(1);
        Assert.Equal(("Mia", caption), (shop.Name, shop.Caption));
    }

    /// <summary>
    /// Each row is the starting index, the signed number of presses and the index expected. From
    /// Last - 1, four presses right move one place and then hold at Last.
    /// </summary>
    public static TheoryData<int, int, int> EndsOfTheRow => new()
    {
        { 0, -1, 0 },
        { 0, -3, 0 },
        { Last, 1, Last },
        { Last - 1, 4, Last },
    };

    [Theory]
    [MemberData(nameof(EndsOfTheRow))]
    public void The_row_stops_at_its_ends_yet_every_press_starts_a_slide(int from, int steps, int expected)
    {
        using var shop = new Shop(p => p.SetInt(SaveKeys.SelectPlayer, from));
        shop.Browse(steps);
        Assert.Equal(expected, shop.Component.indexSelect);
        // A press that moves nothing still starts a slide, which refreshes the panel first.
        shop.Component.txtPlayerName!.Text = "";
        // The name was blanked by hand, so finding it again proves that this press redrew the
        // panel even though the index could not move.
        shop.Browse(Math.Sign(steps));
        Assert.Equal(CharacterCast.Members[expected].Name, shop.Name);
        shop.FramesToArrive();
        Assert.Equal(shop.Component.point[expected], shop.Parts.Carousel.Transform.Position);
    }

    [Fact]
    public void The_row_slides_to_the_stop_point_and_lands_on_it_exactly_faster_with_more_presses()
    {
        int once;
        using (var shop = new Shop())
        {
            shop.Browse(1);
            var start = shop.Parts.Carousel.Transform.Position;
            shop.Game.Step();
            var after = shop.Parts.Carousel.Transform.Position;
            // One frame of the slide covers a sixth of the way at 60 frames a second.
            Assert.Equal(start.X + (shop.Component.point[1].X - start.X) / 6f, after.X, 3);
            // The extra 1 is the frame already stepped above.
            once = shop.FramesToArrive() + 1;
            // Character 1 now stands where character 0 stood.
            Assert.Equal(new Vector3(0f, 0f, 0f), shop.Component.players[1].player!.Transform.Position);
        }
        using (var shop = new Shop())
        {
            shop.Browse(1);
            shop.Browse(-1);
            shop.Browse(1); // three slides running, all toward character 1
            // Each running slide moves the row every frame, so three together must need at most
            // half the frames of one.
            Assert.InRange(shop.FramesToArrive(), 1, once / 2);
        }
    }

    [Fact]
    public void A_purchase_that_spends_every_coin_owns_the_character_without_selecting_it()
    {
        using var shop = new Shop(p => p.SetInt(SaveKeys.Coin, 500));
        var owned = shop.Parts.Panel.Transform.Find("Owned")!.SceneObject;
        shop.Browse(1);
        // The "Owned" label is switched during a frame, not by the press, hence the step before
        // each look at it.
        shop.Game.Step();
        Assert.False(owned.ActiveSelf);
        Assert.True(shop.Press("clickBuy"));
        shop.Game.Step();
        Assert.True(owned.ActiveSelf); // in the price's place

        Assert.Equal(("00000", "Select", true, false), (shop.Bank, shop.Caption, shop.ActionEnabled, shop.PriceShown));
        var prefs = shop.Game.Prefs;
        // The fallback of -1 shows that 0 is a stored selection and not a missing key: buying left
        // character 0 selected.
        Assert.Equal((0, "True", 0), (prefs.GetInt(SaveKeys.Coin), prefs.GetString(SaveKeys.Player(1)), prefs.GetInt(SaveKeys.SelectPlayer, -1)));
        Assert.Contains("Buy : 1 : True", shop.Game.LogLines);

        // The same button now selects, since the character is owned.
        Assert.True(shop.Press("clickBuy"));
        Assert.Equal(("Selected", false), (shop.Caption, shop.ActionEnabled));
        Assert.Equal(1, prefs.GetInt(SaveKeys.SelectPlayer));
        Assert.False(shop.Press("clickBuy")); // the selected one's button is off
        shop.Browse(-1);
        Assert.Equal(("Dash", "Select", true), (shop.Name, shop.Caption, shop.ActionEnabled));
    }

    [Fact]
    public void Coins_another_copy_of_the_game_banks_while_the_shop_is_open_survive_a_purchase()
    {
        using var shop = new Shop(p => p.SetInt(SaveKeys.Coin, 500));
        // Written behind the open shop's back. The purchase must subtract from the stored 620,
        // leaving 120; working from the 500 on screen would leave 0 and lose the run's coins.
        shop.Game.Prefs.AddInt(SaveKeys.Coin, 120); // a run ends in the other window
        shop.Browse(1);
        shop.Press("clickBuy");
        Assert.Equal(("00120", 120), (shop.Bank, shop.Game.Prefs.GetInt(SaveKeys.Coin)));
    }

    [Fact]
    public void Too_few_coins_buy_nothing_and_say_how_many_more_are_needed()
    {
        using var shop = new Shop(p => p.SetInt(SaveKeys.Coin, 499));
        shop.Browse(1);
        // Counted before the press to show that a refused purchase writes no "Buy" line.
        int logged = shop.Game.LogLines.Count;
        shop.Press("clickBuy");
        Assert.Equal(("Buy", "00499", true), (shop.Caption, shop.Bank, shop.PriceShown));
        Assert.Equal((499, ""), (shop.Game.Prefs.GetInt(SaveKeys.Coin), shop.Game.Prefs.GetString(SaveKeys.Player(1))));
        Assert.Equal(logged, shop.Game.LogLines.Count);
        Assert.Equal("Not enough coins: 1 more", shop.Notice);
    }

    [Fact]
    public void A_watched_video_adds_100_shown_unpadded_and_spendable_at_once_while_a_closed_one_adds_nothing()
    {
        using var shop = new Shop(p => p.SetInt(SaveKeys.Coin, 400));
        Assert.True(shop.Press("GetMoreCoins"));
        shop.Game.Ads.CloseVideo(completed: false, "House Ads");
        Assert.Contains("Closed rewarded from: House Ads -> Completed False", shop.Game.LogLines);
        Assert.Equal(("00400", 400), (shop.Bank, shop.Game.Prefs.GetInt(SaveKeys.Coin)));

        shop.Press("GetMoreCoins");
        shop.Game.Ads.CloseVideo(completed: true, "House Ads");
        Assert.Contains("Closed rewarded from: House Ads -> Completed True", shop.Game.LogLines);
        // The reward writes the plain number, 400 + 100 = "500"; the next browse redraws the bank
        // padded to five digits.
        Assert.Equal(("500", 500), (shop.Bank, shop.Game.Prefs.GetInt(SaveKeys.Coin)));

        shop.Browse(1);
        Assert.Equal("00500", shop.Bank);
        shop.Press("clickBuy");
        Assert.Equal(("00000", "True"), (shop.Bank, shop.Game.Prefs.GetString(SaveKeys.Player(1))));
    }

    [Fact]
    public void A_character_won_meanwhile_reads_Select_at_the_next_showing_and_leaving_returns_to_the_selection()
    {
        using var shop = new Shop(p => p.SetInt(SaveKeys.SelectPlayer, 2));
        // Stored after the shop started. Ownership is read when the shop is shown, so browsing
        // still says "Buy" until ShowAgain.
        shop.Game.Prefs.SetString(SaveKeys.Player(3), "True"); // a loot box's drop
        shop.Browse(1);
        Assert.Equal("Buy", shop.Caption);

        shop.ShowAgain();
        // No frame has passed since the showing, so the row must have jumped to its stop point,
        // not slid.
        Assert.Equal((2, shop.Component.point[2]), (shop.Component.indexSelect, shop.Parts.Carousel.Transform.Position));
        shop.Browse(1);
        Assert.Equal(("Zuri", "Select", false), (shop.Name, shop.Caption, shop.PriceShown));
    }

    /// <summary>
    /// One value past the end of the cast and one below zero.
    /// </summary>
    [Theory]
    [InlineData(42)]
    [InlineData(-1)]
    public void A_stored_selection_that_names_no_character_falls_back_to_the_first_with_a_log_line(int stored)
    {
        using var shop = new Shop(p => p.SetInt(SaveKeys.SelectPlayer, stored));
        shop.Game.ExpectWarning("\"SelectPlayer\" holds");
        Assert.Equal(("Dash", "Selected", 0), (shop.Name, shop.Caption, shop.Component.indexSelect));
        Assert.Single(shop.Game.LogLines, l => l.Contains($"\"SelectPlayer\" holds {stored}"));
    }

    [Fact]
    public void Keys_the_d_pad_and_a_sideways_swipe_browse_while_a_click_does_not()
    {
        using var shop = new Shop();
        var input = shop.Game.World.Input;
        // Gives each press and release its own frame, so the shop sees them as separate events.
        void Frame(Action act)
        {
            act();
            shop.Game.Step();
        }

        Frame(() => input.PressKey(Key.Right));
        Frame(() => input.ReleaseKey(Key.Right));
        Frame(() => input.PressGamepadButton(GamepadButton.DPadRight));
        Frame(() => input.ReleaseGamepadButton(GamepadButton.DPadRight));
        // One step from the key and one from the pad: 0 to 1 to 2.
        Assert.Equal(2, shop.Component.indexSelect);

        Frame(() => input.PressMouse(0, new Vector2(900f, 300f)));
        Frame(() => input.ReleaseMouse(0, new Vector2(760f, 310f))); // a swipe to the left: the next one
        Assert.Equal(3, shop.Component.indexSelect);
        // A drag of 5 pixels is a click and leaves the index at 3; the 120-pixel drag to the right
        // that follows goes back to 2.
        Frame(() => input.PressMouse(0, new Vector2(700f, 300f)));
        Frame(() => input.ReleaseMouse(0, new Vector2(705f, 300f)));
        Frame(() => input.PressMouse(0, new Vector2(700f, 300f)));
        Frame(() => input.ReleaseMouse(0, new Vector2(820f, 300f)));
        Assert.Equal(2, shop.Component.indexSelect);
    }

    [Fact]
    public void The_rarity_label_follows_the_character_on_view_in_its_colour()
    {
        using var shop = new Shop();
        var label = shop.Parts.Panel.Transform.Find("Rarity")!.SceneObject.GetComponent<UiText>()!;
        for (int i = 0; i <= Last; i++)
        {
            var rarity = CharacterCast.Members[i].Rarity;
            Assert.EndsWith(rarity.ToString().ToUpperInvariant(), label.Text);
            Assert.Equal(CharacterCast.ColorOf(rarity), label.Color);
            // On the last pass this presses against the end of the row, which changes nothing.
            shop.Browse(1);
            shop.Game.Step();
        }
    }
}
