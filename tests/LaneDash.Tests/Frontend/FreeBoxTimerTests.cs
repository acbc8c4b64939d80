/*
 * Follows the free loot box from its offer through the twelve-hour wait and back, and checks that
 * the menu's notification and due time, the due time in the save and the saved box count agree.
 * The common course is to wait 1.1 seconds, press clickReceiveLootBox to start the wait, and then
 * change one thing, such as the device clock, a video box or a pause. Expected times come from
 * World.TrustedClock, while FakeDeviceTime moves the device's own clock. Saved values that the
 * menu must find at its start are written through beforeLoad.
 */
using LaneDash.Platform.Tests;

namespace LaneDash.Tests.Frontend;

public class FreeBoxTimerTests
{
    private static readonly TimeSpan TwelveHours = TimeSpan.FromHours(12);

    /// <summary>
    /// The save holds a local time, so decoding needs the device's zone. A text that gives no time
    /// makes Value throw, and the test fails there.
    /// </summary>
    private static DateTime StoredDue(MenuGame game) =>
        DueTimeEncoding.Decode(game.Prefs.GetString(SaveKeys.NextBoxDue, "0"), FakeDeviceTime.Berlin)!.Value;

    [Fact]
    public void A_first_launch_offers_the_box_at_once_and_receiving_it_starts_a_twelve_hour_wait()
    {
        using var game = new MenuGame();
        game.Step();
        Assert.Equal("free", game.Menu.notification);
        game.Wait(1.1f);
        // Read with no frame between it and the press, so the due time can be compared exactly and
        // not within a tolerance.
        var pressedAt = game.World.TrustedClock.Now;
        game.Press("clickReceiveLootBox");
        Assert.Equal(1, game.Prefs.GetInt(SaveKeys.LootBox, 0));
        Assert.Equal("none", game.Menu.notification);
        Assert.Equal(pressedAt + TwelveHours, game.Menu.nextBoxDueEndTimestamp);
        Assert.Equal(pressedAt + TwelveHours, StoredDue(game));
        Assert.StartsWith("-", game.Prefs.GetString(SaveKeys.NextBoxDue, "0")); // the local kind's top bit
        game.Wait(1f);
        // Either second may be showing, depending on when the countdown was last refreshed.
        Assert.Contains(game.Countdown, new[] { "Free Box 11:59:59", "Free Box 11:59:58" });
    }

    [Theory]
    [InlineData("tomorrow")]
    [InlineData("")]
    [InlineData("\0\0\0")]
    [InlineData("-5764607523034234880")] // a local time past the end of the calendar
    public void An_unreadable_due_time_is_said_and_set_aside_and_the_box_is_due(string stored)
    {
        using var game = new MenuGame(beforeLoad: g => g.Prefs.SetString(SaveKeys.NextBoxDue, stored));
        game.Game.ExpectWarning($"'{SaveKeys.NextBoxDue}'");
        game.Wait(1.1f);
        Assert.Equal("free", game.Menu.notification);
        // Exactly one line names the key and says set_aside, so the bad text is reported once and
        // not again at each later check.
        Assert.Single(game.Game.LogLines, l => l.Contains($"'{SaveKeys.NextBoxDue}'", StringComparison.Ordinal) && l.Contains("set_aside", StringComparison.Ordinal));
        game.Press("clickReceiveLootBox");
        Assert.Equal(1, game.Prefs.GetInt(SaveKeys.LootBox, 0));
    }

    /// <summary>
    /// One more than int.MaxValue would wrap to -2147483648 in unchecked arithmetic, so the count
    /// has to stop at the top. Both ways of gaining a box are tried, the free one and the video
    /// one.
    /// </summary>
    [Fact]
    public void A_box_count_at_the_largest_number_stays_there()
    {
        using var game = new MenuGame(beforeLoad: g => g.Prefs.SetInt(SaveKeys.LootBox, int.MaxValue));
        game.Wait(1.1f);
        game.Press("clickReceiveLootBox");
        game.Menu.ReceiveADLootBox();
        game.Press("clickReceiveLootBoxAD");
        Assert.Equal(int.MaxValue, game.Prefs.GetInt(SaveKeys.LootBox, 0));
    }

    [Fact]
    public void Moving_the_device_clock_forward_does_not_shorten_the_wait()
    {
        using var game = new MenuGame();
        game.Wait(1.1f);
        game.Press("clickReceiveLootBox");
        // Only the wall clock jumps here; no time passes for the trusted clock, which the
        // countdown follows.
        game.Device.UtcNow += TimeSpan.FromDays(2);
        game.Wait(2f);
        Assert.Contains(game.Countdown, new[] { "Free Box 11:59:58", "Free Box 11:59:57" }); // two seconds on, not two days
        Assert.Equal("none", game.Menu.notification);
    }

    /// <summary>
    /// Six waits of twelve hours fit into three days, yet they give one box. The next wait counts
    /// from the press and not from the old due time, which would leave further boxes due at once.
    /// </summary>
    [Fact]
    public void A_box_due_for_three_days_gives_one_box_and_the_next_is_due_twelve_hours_after_the_press()
    {
        var device = new FakeDeviceTime();
        using var game = new MenuGame(device, beforeLoad: g =>
            g.Prefs.SetString(SaveKeys.NextBoxDue, DueTimeEncoding.Encode(g.World.TrustedClock.Now - TimeSpan.FromDays(3), device.Zone)));
        game.Wait(1.1f);
        Assert.Equal("free", game.Menu.notification);
        var pressedAt = game.World.TrustedClock.Now;
        game.Press("clickReceiveLootBox");
        Assert.Equal(1, game.Prefs.GetInt(SaveKeys.LootBox, 0));
        Assert.Equal(pressedAt + TwelveHours, game.Menu.nextBoxDueEndTimestamp);
    }

    [Fact]
    public void A_video_box_earned_while_the_free_box_is_due_is_kept_and_shown_first_then_the_free_box_is_offered()
    {
        using var game = new MenuGame();
        game.Wait(1.1f);
        Assert.Equal("free", game.Menu.notification);
        game.Menu.ReceiveADLootBox();
        // Three seconds give the timer, for which the free box is still due, time to put its own
        // offer over the video's. The count of 1 is the video box alone.
        game.Wait(3f);
        Assert.Equal(("video", 1), (game.Menu.notification, game.Prefs.GetInt(SaveKeys.LootBox, 0)));
        game.Press("clickReceiveLootBoxAD");
        game.Wait(1f);
        Assert.Equal("free", game.Menu.notification);
        game.Press("clickReceiveLootBox");
        Assert.Equal(2, game.Prefs.GetInt(SaveKeys.LootBox, 0));
    }

    [Fact]
    public void A_video_box_waits_in_the_pop_up_until_taken_and_leaves_the_free_box_timer_alone()
    {
        using var game = new MenuGame();
        game.Wait(1.1f);
        game.Press("clickReceiveLootBox");
        var due = game.Menu.nextBoxDueEndTimestamp;
        game.Menu.ReceiveADLootBox();
        game.Wait(3f);
        Assert.Equal("video", game.Menu.notification);
        Assert.Equal(2, game.Prefs.GetInt(SaveKeys.LootBox, 0)); // counted at once, so a quit cannot lose it
        game.Press("clickReceiveLootBoxAD");
        // The count is still 2 because taking the video box only closes the pop-up; the box was
        // added when it was earned.
        Assert.Equal((2, "none", due), (game.Prefs.GetInt(SaveKeys.LootBox, 0), game.Menu.notification, game.Menu.nextBoxDueEndTimestamp));
    }

    [Fact]
    public void The_badge_follows_the_box_count_only_while_the_main_screen_is_up()
    {
        using var game = new MenuGame();
        game.Prefs.SetInt(SaveKeys.LootBox, 2);
        game.Wait(1.1f);
        var menu = game.Menu;
        Assert.True(menu.obj_AmountBoxNotification!.ActiveSelf);
        Assert.Equal("2", menu.txtAmountBoxNotification!.Text);

        game.Press("clickInfo_Open");
        game.Wait(1.7f);
        // The info screen is up, so the badge must keep its old 2 although the save now says 5.
        game.Prefs.SetInt(SaveKeys.LootBox, 5);
        game.Wait(2f);
        Assert.Equal("2", menu.txtAmountBoxNotification.Text);
        // A count of zero hides the badge on the main screen, so a badge that is still active
        // shows that it is not being refreshed. The zero takes effect only after the return.
        game.Prefs.SetInt(SaveKeys.LootBox, 0);
        game.Wait(1f);
        Assert.True(menu.obj_AmountBoxNotification.ActiveSelf);

        game.Press("clickInfo_Close");
        game.Wait(1.7f);
        Assert.False(menu.obj_AmountBoxNotification.ActiveSelf);
        game.Prefs.SetInt(SaveKeys.LootBox, 7);
        game.Wait(1f);
        Assert.Equal((true, "7"), (menu.obj_AmountBoxNotification.ActiveSelf, menu.txtAmountBoxNotification.Text));
    }

    [Fact]
    public void Add_a_minute_moves_the_due_time_to_a_minute_from_now_sooner_or_later()
    {
        using var game = new MenuGame();
        game.Wait(1.1f);
        game.Press("clickReceiveLootBox");
        // This sets the due time and does not add to it: a wait of almost twelve hours becomes one
        // of sixty seconds.
        game.Menu.add60segundos();
        Assert.Equal(game.World.TrustedClock.Now + TimeSpan.FromSeconds(60), StoredDue(game));
        game.Wait(1f);
        Assert.Contains(game.Countdown, new[] { "Free Box 0:00:59", "Free Box 0:00:58" });
        // With the second already waited this makes 61, just past the new due time.
        game.Wait(60f);
        Assert.Equal("free", game.Menu.notification);
        Assert.Contains(game.Countdown, new[] { "Free Box 0:00:01", "Free Box 0:00:00" }); // left as it was when the box fell due
    }

    [Fact]
    public void Pausing_and_resuming_and_quitting_and_starting_again_keep_the_due_time_even_with_the_clock_moved_in_between()
    {
        // Both sessions share this device and this folder, so the second finds the save of the
        // first and a clock that has gone on from it.
        var device = new FakeDeviceTime();
        string dataDir = Path.Combine(Path.GetTempPath(), $"lanedash-test-{Guid.NewGuid():N}");
        try
        {
            DateTime due;
            using (var game = new MenuGame(device, dataDir: dataDir))
            {
                game.Wait(1.1f);
                game.Press("clickReceiveLootBox");
                due = game.Menu.nextBoxDueEndTimestamp;
                game.World.NotifyApplicationPause(true);
                game.Prefs.SetString(SaveKeys.NextBoxDue, "0"); // what resuming reads back is what pausing wrote
                // The stored value was just overwritten, so this second pause must write the due
                // time again, or the resume would read back the "0".
                game.World.NotifyApplicationPause(true);
                game.World.NotifyApplicationPause(false);
                Assert.Equal(due, game.Menu.nextBoxDueEndTimestamp);
                game.Wait(30f);
                game.World.NotifyApplicationQuit();
            }
            // Ten minutes later, on the same boot, with the clock moved on 50,000 seconds: the game starts again.
            device.Pass(TimeSpan.FromMinutes(10));
            // 50,000 seconds is almost 13 hours 54 minutes, longer than the whole wait, so the box
            // would be due if the moved clock counted.
            device.UtcNow += TimeSpan.FromSeconds(50_000);
            using (var again = new MenuGame(device, dataDir: dataDir))
            {
                again.Wait(1.1f);
                Assert.Equal(due, again.Menu.nextBoxDueEndTimestamp);
                Assert.Equal("none", again.Menu.notification);
                // Twelve hours less the 30 seconds played, the ten minutes away and the 1.1
                // seconds just waited leaves about 11:49:28. Only the minutes are compared, so a
                // second either way does not matter.
                Assert.StartsWith("Free Box 11:49:", again.Countdown);
            }
        }
        finally
        {
            // The test chose this folder and needs it for two games, so it is removed here, after
            // both have been disposed.
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
