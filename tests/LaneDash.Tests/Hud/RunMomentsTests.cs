/*
 * Sets the run's values or starts its events directly in a loaded game, then steps a counted
 * number of frames and reads what the screen shows. LoadedRun gets the game ready, GameOver brings
 * up the card without a crash, and Start, Flash and Texts reach the power-ups, the hit image and
 * the texts of a panel. Timings are frame counts at 60 a second, so a change to how long an effect
 * lasts means changing the steps here.
 */
using System.Numerics;
using LaneDash.Platform;

namespace LaneDash.Tests.Hud;

/// <summary>The run's rewarding moments through the real run scene: the game-over card, the pickup's name, the coin counter, the hit flash, the first run's hint.</summary>
public class RunMomentsTests
{
    /// <summary>
    /// Takes an existing game when a test needs its own setup or returns to the run scene, and
    /// otherwise makes a new one. The last step lets objects made on loading have a frame before a
    /// test reads them.
    /// </summary>
    private static GameRun LoadedRun(GameRun? on = null)
    {
        var game = on ?? new GameRun();
        game.RunUntil(() => PatternSystem.instance?.loadingComplete == true && Controller.instace is not null, 2000, "track loaded and runner created");
        game.Step();
        return game;
    }

    private static GUIManager_V2 Gui => GUIManager_V2.instance!;

    /// <summary>
    /// Tests read the card right after this call with no step between, so they rely on StartRoutine
    /// running ResetGame as far as the card at once.
    /// </summary>
    private static void GameOver() =>
        GameController.instace!.StartRoutine(nameof(GameController.ResetGame), GameController.instace.ResetGame());

    [Theory]
    [InlineData(null, 120.4f, 12.7f, true, "+12 this run")]    // a first run sets the first best
    [InlineData(500f, 120.4f, 3f, false, "+3 this run")]       // shorter
    [InlineData(120.4f, 120.4f, 0f, false, "+0 this run")]     // equal is not beaten
    [InlineData(120.3f, 120.4f, 40f, true, "+40 this run")]    // beaten by a tenth
    public void The_card_says_new_best_only_when_the_best_is_beaten_and_shows_the_runs_coins_beside_the_bank(
        float? record, float distance, float coins, bool newBest, string runCoins)
    {
        using var game = LoadedRun();
        // The bank starts at 100, so the two numbers on the card cannot be confused. With 12.7
        // coins the run shows +12 and the total shows 112, the fraction being dropped from both.
        game.Prefs.SetInt("Coin", 100);
        // A null record leaves the key unset, as on a store that has seen no run.
        if (record is float r)
            game.Prefs.SetFloat("record", r);
        game.Run.distance = distance;
        game.Run.coin = coins;

        GameOver();

        Assert.Equal(RunScreen.GameOver, Gui.screen);
        Assert.Equal(newBest, Gui.obj_NewBest!.ActiveInHierarchy);
        Assert.Equal(runCoins, Gui.txtRunCoins!.Text);
        Assert.Equal((100 + (int)coins).ToString(System.Globalization.CultureInfo.InvariantCulture), Gui.txtTotalCoins!.Text);
    }

    [Fact]
    public void A_new_best_is_not_claimed_again_by_the_next_run_that_falls_short()
    {
        using var game = LoadedRun();
        // The first game over stores 300 as the best, so the second run's 200 falls short of it.
        // The mark lit by the first must also be taken down again.
        game.Run.distance = 300f;
        GameOver();
        Assert.True(Gui.obj_NewBest!.ActiveInHierarchy);

        Gui.clickRestart();
        game.Step();
        game.Run.distance = 200f;
        GameOver();
        Assert.False(Gui.obj_NewBest.ActiveInHierarchy);
    }

    public static TheoryData<string, string> PowerUps => new()
    {
        { "double jump", "DOUBLE JUMP!" },
        { "sprint", "SPRINT!" },
        { "magnet", "MAGNET!" },
        { "multiplier", "COINS ×2!" },
    };

    /// <summary>
    /// The fallback case is the multiplier, so a new row in PowerUps needs its own case here or it
    /// starts the wrong power-up.
    /// </summary>
    private static void Start(Controller runner, string powerUp, float seconds)
    {
        switch (powerUp)
        {
            case "double jump": runner.JumpDouble(seconds); break;
            case "sprint": runner.Sprint(15f, seconds); break;
            case "magnet": runner.Magnet(seconds); break;
            default: runner.Multiply(seconds); break;
        }
    }

    [Theory]
    [MemberData(nameof(PowerUps))]
    public void A_power_up_that_starts_shows_its_name_for_a_moment_and_again_when_taken_again(string powerUp, string name)
    {
        using var game = LoadedRun();
        var text = (UiText)game.World.Ui.Elements.First(e => e.Name == "txtPowerUp");
        var runner = Controller.instace!;
        game.Step(5);
        Assert.Equal(0f, text.Color.A);

        Start(runner, powerUp, 5f);
        game.Step();
        Assert.Equal(name, text.Text);
        Assert.Equal(1f, text.Color.A);
        // Taken at full alpha as the reference: a shadow of 0.5 beside letters at 0.4 would have
        // to read 0.2.
        float shadow = text.Shadow!.Value.A;
        // With the step above this is frame 73, about 1.2 s in and partway through the fade; the
        // 18 frames further down make 91, just past 1.5 s.
        game.Step(72); // fading out: the shadow goes with the letters
        Assert.InRange(text.Color.A, 0.1f, 0.9f);
        Assert.Equal(shadow * text.Color.A, text.Shadow!.Value.A, 3);
        game.Step(18); // 1.5 s: the name is gone while the power-up runs on
        Assert.Equal(0f, text.Color.A);
        Assert.True(runner.timeSprint > 0f || runner.timeJump > 0f || runner.timeMagnet > 0f || runner.timeMultiply > 0f);

        // The first five seconds are still running, so this covers taking a power-up again before
        // it ends, not only after.
        Start(runner, powerUp, 5f);
        game.Step();
        Assert.Equal(1f, text.Color.A);
    }

    [Fact]
    public void The_coin_counter_pops_when_it_grows_and_only_then()
    {
        using var game = LoadedRun();
        var pop = Gui.UI_Game!.GetComponent<CoinPop>()!;
        // The resting size is read before the coin arrives and compared exactly afterwards, so a
        // pop that left the text slightly larger would fail.
        float rest = Gui.txtCoin!.FontSize;
        game.Run.coin = 1f;
        game.Step();
        Assert.True(Gui.txtCoin.FontSize > rest * 1.2f, $"{Gui.txtCoin.FontSize} at rest {rest}");
        game.Step(20);
        Assert.Equal(rest, Gui.txtCoin.FontSize);

        game.Run.coin = 0f; // a restart takes the coins back: nothing to celebrate
        game.Step();
        Assert.Equal(1f, pop.CurrentScale);
    }

    private static UiImage Flash(GameRun game) => game.World.Objects.First(o => o.Name == "HitFlash").GetComponent<HitFlash>()!.image!;

    [Theory]
    [InlineData(3f, 1f, true)]    // life left: the flash
    [InlineData(1f, 1f, true)]    // the last life: the flash as the run ends
    [InlineData(3f, 0f, false)]   // no life taken (a sprint's knock, an ageless run): no flash
    public void A_hit_that_takes_life_flashes_the_screen_red_for_a_moment(float life, float taken, bool flashes)
    {
        using var game = LoadedRun();
        game.Run.life = life;
        game.Step();
        // The image must be dark once the starting life is set, so any red seen after the next
        // change comes from the life taken.
        Assert.Equal(0f, Flash(game).Color.A);

        game.Run.life -= taken;
        game.Step();
        Assert.Equal(flashes, Flash(game).Color.A > 0.3f);
        game.Step(30);
        Assert.Equal(0f, Flash(game).Color.A);
        // The flash only reads life: after it has faded, the run has lost just what the test took.
        Assert.Equal(life - taken, game.Run.life);
    }

    [Fact]
    public void With_reduced_flashing_a_hit_only_tints_the_screen()
    {
        using var game = LoadedRun();
        PlayerSettings.Instance!.SetReducedFlashing(true);
        game.Run.life = 3f;
        game.Step();
        game.Run.life -= 1f;
        game.Step();
        // The tint must be visible but stay well below the 0.3 that a full flash exceeds.
        Assert.InRange(Flash(game).Color.A, 0.05f, 0.15f);
    }

    [Fact]
    public void Every_text_of_the_run_screens_stays_readable_in_a_small_window()
    {
        using var game = LoadedRun();
        var small = new Vector2(640f, 360f);
        float scale = UiElement.Scale(small);
        // The panels are taken from the GUI's own references, so those hidden during a run are
        // measured too.
        foreach (var panel in new[] { Gui.UI_Game!, Gui.UI_Pause!, Gui.UI_GameOver!, Gui.UI_Loading! })
        {
            foreach (var text in Texts(panel))
                Assert.True(text.PixelSize(scale) >= Content.HudContent.MinTextPixels, $"{text.Name} at {text.PixelSize(scale)} px");
        }
        // Held larger than the layout, the caption still ends above the number it names.
        var caption = Texts(Gui.UI_Game!).First(t => t.Name == "Distance Caption");
        // Y grows downwards, so the caption's top plus its height is its lower edge. One pixel is
        // allowed for rounding.
        Assert.True(caption.TextRect(small).Y + caption.PixelSize(scale) <= Gui.txtDistance!.TextRect(small).Y + 1f);
    }

    /// <summary>
    /// Walks the tree depth first, giving an object's own text before those of its children, so
    /// nested texts are not missed.
    /// </summary>
    private static IEnumerable<UiText> Texts(SceneObject root)
    {
        if (root.GetComponent<UiText>() is { } text)
            yield return text;
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            foreach (var t in Texts(root.Transform.GetChild(i).SceneObject))
                yield return t;
        }
    }

    [Fact]
    public void The_controls_hint_shows_on_the_first_run_only_and_never_once_the_store_remembers()
    {
        using var game = LoadedRun();
        var hint = game.World.Objects.First(o => o.GetComponent<ControlsHint>() is not null).GetComponent<ControlsHint>()!;
        Assert.True(hint.IsShowing);
        // The store remembers the hint while it is still showing, so a run that is cut short
        // counts as well.
        Assert.Equal(1, game.Prefs.GetInt(ControlsHint.ShownKey));
        game.Step(60 * 8);
        Assert.False(hint.IsShowing);

        // Back to the menu and into a new run on the same store: not again.
        game.World.LoadScene("Main");
        game.Step();
        game.World.LoadScene("GamePlay");
        LoadedRun(game);
        // The scene was loaded anew, so the hint is looked up again; the earlier variable belongs
        // to the scene that was left.
        hint = game.World.Objects.First(o => o.GetComponent<ControlsHint>() is not null).GetComponent<ControlsHint>()!;
        Assert.False(hint.IsShowing);
        game.Step(60);
        Assert.False(hint.IsShowing);
    }

    [Fact]
    public void The_controls_hint_names_the_keys_the_player_bound()
    {
        // Setup runs before the first scene loads, so the keys are already bound when the hint
        // first appears.
        using var game = LoadedRun(new GameRun(setup: run =>
        {
            var keys = run.World.SharedInstance<PlayerSettings>()!.Keys;
            keys.Set(GameAction.Left, 0, Key.A);
            keys.Set(GameAction.Jump, 0, Key.W);
            keys.Set(GameAction.Jump, 1, Key.Up);
            keys.Set(GameAction.Pause, 0, Key.P);
        }));
        var hint = game.World.Objects.First(o => o.GetComponent<ControlsHint>() is not null).GetComponent<ControlsHint>()!;
        Assert.True(hint.IsShowing);
        // Jump has W in slot 0 and Up in slot 1, and only W is named. Right and roll were not
        // rebound and keep their arrows, hence A beside →.
        Assert.Equal("A →  change lane      W  jump      ↓  roll", hint.keysText!.Text);
        Assert.Equal("or swipe the same ways      P pauses", hint.moreText!.Text);
    }

    [Fact]
    public void A_first_run_lost_while_the_hint_shows_takes_it_along_and_the_next_run_starts_clear()
    {
        using var game = LoadedRun();
        var hint = game.World.Objects.First(o => o.GetComponent<ControlsHint>() is not null).GetComponent<ControlsHint>()!;
        Assert.True(hint.IsShowing);
        // Life at zero lets the game end the run by itself, unlike GameOver, so the hint passes
        // through the real ending.
        game.Run.life = 0f;
        game.RunUntil(() => Gui.screen == RunScreen.GameOver, 400, "game over");
        Gui.clickRestart();
        game.Step();
        Assert.Equal(RunScreen.Game, Gui.screen);
        Assert.False(hint.IsShowing);
    }
}
