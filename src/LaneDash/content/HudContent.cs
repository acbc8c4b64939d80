/*
 * Builds the run scene's overlay once, as separate layers for the in-run display, the hit flash,
 * the pause and game-over panels and the loading screen. Build makes the GUIManager_V2 first,
 * because the builders after it store the texts, panels and bars they create in its fields and
 * give its methods to the buttons as click handlers. Nothing here runs per frame: the components
 * added along the way do the later work on the references they were handed. The minimum text size
 * is applied last, since it walks panels that must already be complete.
 */
using System.Numerics;
using LaneDash.Platform;
using static LaneDash.Content.UiParts;

namespace LaneDash.Content;

/// <summary>The run scene's overlay: loading screen, in-run display, pause and game-over panels.</summary>
public static class HudContent
{
    // Designers' numbers ------------------------------------------------------

    private const int GameOrder = 0;
    /// <summary>
    /// Layer orders rise from the back to the front, so a flash covers the readouts but not an open
    /// panel, and the loading screen covers both. Pause and game over share one order.
    /// </summary>
    private const int FlashOrder = 10;
    private const int PanelOrder = 20;
    private const int LoadingOrder = 30;

    // However small the window, no text of the run's screens is drawn smaller than this many pixels.
    public const float MinTextPixels = 14f;

    /// <summary>
    /// Top-left corner of the first badge, with Y growing downward. The distance plate ends at 12 +
    /// 102 = 114, so the rows start 18 below it.
    /// </summary>
    private static readonly Vector2 PowerUpFirstRow = new(32f, 132f);
    /// <summary>
    /// Must stay above IconSize or the badges overlap: 58 − 44 leaves a gap of 14.
    /// </summary>
    private const float PowerUpRowStep = 58f;
    private static readonly Vector2 PowerUpBarSize = new(190f, 16f);
    private const float IconSize = 44f;

    private static readonly Color LoadingBackground = Color.FromHex(0x0E1524);
    private static readonly Color BarTrack = new(1f, 1f, 1f, 0.12f);
    private static readonly Color GameOverRed = Color.FromHex(0xFF6B6B);
    /// <summary>
    /// Alpha is zero, so the full-screen image made with this colour hides nothing until its alpha
    /// is raised.
    /// </summary>
    private static readonly Color HitRed = new(0.9f, 0.08f, 0.05f, 0f);
    private static readonly Color HintCard = new(0.05f, 0.08f, 0.15f, 0.8f);
    /// <summary>
    /// An anchor is a fraction of the screen, so offsets from this one need a negative Y to move up
    /// into view.
    /// </summary>
    private static readonly Vector2 BottomCenter = new(0.5f, 1f);

    public static GUIManager_V2 Build(World world, PatternSystem track)
    {
        var gui = world.CreateObject("GUIManager_V2").AddComponent<GUIManager_V2>();
        gui.patSysm = track;
        BuildGame(world, gui);
        BuildPause(world, gui);
        BuildGameOver(world, gui);
        BuildLoading(world, gui);
        BuildHitFlash(world);
        // The settings panel gets the manager's close handler. It is not in the KeepReadable list
        // below, so MinTextPixels is not applied to it here.
        gui.obj_Settings = SettingsScreen.Build(world, gui.clickSettingsClose, null).root;
        gui.UI_fader = MainScene.Fader(world);
        // The curtain and the manager work the same fader, so a change to how one drives it
        // affects the other.
        var curtain = world.CreateObject("LoadingCurtain").AddComponent<LoadingCurtain>();
        (curtain.patSysm, curtain.fader) = (track, gui.UI_fader);
        // On an object of its own, outside the panels, so switching a panel off does not switch
        // off the keyboard handling.
        world.CreateObject("HudKeyboard").AddComponent<HudKeyboard>().gui = gui;
        foreach (var panel in (ReadOnlySpan<SceneObject?>)[gui.UI_Game, gui.UI_Pause, gui.UI_GameOver, gui.UI_Loading])
            KeepReadable(panel!);
        return gui;
    }

    private static void BuildGame(World world, GUIManager_V2 gui)
    {
        var game = Layer.Create(world, "UI_Game", GameOrder);
        gui.UI_Game = game.Root;

        // The readouts stand on plates: the sky and the buildings behind them change with every district.
        Box(game, "Distance Plate", TopLeft, new Vector2(16f, 12f), new Vector2(210f, 102f), Plate, 18f, pivot: TopLeft);
        // The pivot puts the plate's right edge 104 from the screen's edge, leaving the corner to
        // the pause button. The coin icon and its rim share the plate's middle line: 18 + 80 / 2 =
        // 58.
        Box(game, "Coin Plate", TopRight, new Vector2(-104f, 18f), new Vector2(250f, 80f), Plate, 18f, pivot: TopRight);
        // Hung from its bottom edge, so where a small window draws it larger it grows away from the number.
        Text(game, "Distance Caption", "DISTANCE", TopLeft, new Vector2(32f, 42f), 20f, TextAlign.Left, Muted, pivot: new Vector2(0f, 1f));
        gui.txtDistance = Text(game, "txtDistance", "0", TopLeft, new Vector2(30f, 44f), 60f, TextAlign.Left);

        var pause = Button(game, "clickPause", "II", TopRight, new Vector2(-60f, 58f), new Vector2(68f, 68f), new Color(0.1f, 0.14f, 0.24f, 0.75f), gui.clickPause);
        gui.obj_Pause = pause.SceneObject;
        Box(game, "Coin Icon", TopRight, new Vector2(-136f, 58f), new Vector2(40f, 40f), Gold, 20f);
        Box(game, "Coin Icon Rim", TopRight, new Vector2(-136f, 58f), new Vector2(24f, 24f), Color.FromHex(0xE0A21A), 12f);
        gui.txtCoin = Text(game, "txtCoin", "0", TopRight, new Vector2(-168f, 30f), 54f, TextAlign.Right, Gold, width: 300f);
        game.Root.AddComponent<CoinPop>().text = gui.txtCoin;

        (gui.obj_PU_Shoe, gui.PU_Shoe) = PowerUpRow(game, 0, "PU_Shoe", PowerUpLooks.DoubleJump);
        (gui.obj_PU_Sprint, gui.PU_Sprint) = PowerUpRow(game, 1, "PU_Sprint", PowerUpLooks.Sprint);
        (gui.obj_PU_Magnet, gui.PU_Magnet) = PowerUpRow(game, 2, "PU_Magnet", PowerUpLooks.Magnet);
        (gui.obj_PU_Star2x, gui.PU_Star2x) = PowerUpRow(game, 3, "PU_Star2x", PowerUpLooks.Multiplier);
        PowerUpCallout(game);
        ControlsHint(game);
    }

    // The name of a power-up just taken, in the HUD's order of the power-ups; high in the sky, clear of the road ahead.
    private static void PowerUpCallout(Layer game)
    {
        var callout = game.Root.AddComponent<PowerUpCallout>();
        callout.text = Text(game, "txtPowerUp", "", TopCenter, new Vector2(0f, 34f), 56f, TextAlign.Center, Ink, width: 900f);
        // This order must match the rows made in BuildGame, as the index is all that ties a name
        // and colour to its power-up.
        ReadOnlySpan<PowerUpLook> looks = [PowerUpLooks.DoubleJump, PowerUpLooks.Sprint, PowerUpLooks.Magnet, PowerUpLooks.Multiplier];
        for (int i = 0; i < looks.Length; i++)
        {
            // Upper-cased without regard to the player's language, so a title "Magnet" reads
            // "MAGNET!" everywhere.
            callout.names[i] = looks[i].Title.ToUpperInvariant() + "!";
            callout.colors[i] = looks[i].Color;
        }
    }

    // The first run's reminder of the controls, low on the screen where only road already passed is seen.
    private static void ControlsHint(Layer game)
    {
        // The panel is a child while the component sits on the game layer's root, so hiding the
        // panel leaves the component's own object active.
        var hint = game.Child("obj_ControlsHint");
        // The card's centre: with a height of 112 it covers from 36 to 148 above the bottom edge.
        var at = new Vector2(0f, -92f);
        Box(hint, "Card", BottomCenter, at, new Vector2(820f, 112f), HintCard, 24f);
        var controls = game.Root.AddComponent<ControlsHint>();
        controls.panel = hint.Root;
        controls.keysText = Text(hint, "Keys", "← →  change lane      ↑  jump      ↓  roll", BottomCenter, at + new Vector2(0f, -44f), 34f, TextAlign.Center, Ink, width: 800f);
        controls.moreText = Text(hint, "More", "or swipe the same ways      Esc pauses", BottomCenter, at + new Vector2(0f, 8f), 24f, TextAlign.Center, Muted, width: 800f);
    }

    // A full-screen flash between the display and the panels, clear until a hit takes life.
    private static void BuildHitFlash(World world)
    {
        var layer = Layer.Create(world, "HitFlash", FlashOrder);
        layer.Root.AddComponent<HitFlash>().image = Backdrop(layer, HitRed);
    }

    private static void KeepReadable(SceneObject obj)
    {
        // Sets the minimum on the object's own texts, then recurses into its children. A text
        // added after this walk does not get it.
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is UiText text)
                text.MinPixelSize = MinTextPixels;
        }
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            KeepReadable(obj.Transform.GetChild(i).SceneObject);
    }

    // One indicator: a coloured badge with its glyph and a bar of the seconds left.
    private static (SceneObject indicator, UiSlider bar) PowerUpRow(Layer game, int row, string name, PowerUpLook look)
    {
        var (glyph, color, duration) = (look.Glyph, look.Color, look.Duration);
        var indicator = game.Child("obj_" + name);
        // Top-left corner of the row: row 2 starts at 132 + 2 × 58 = 248. Box places by its
        // centre, hence the half icon added for the badge.
        var at = PowerUpFirstRow + new Vector2(0f, row * PowerUpRowStep);
        var badge = at + new Vector2(IconSize / 2f, IconSize / 2f);
        Box(indicator, "Badge", TopLeft, badge, new Vector2(IconSize), color, IconSize / 2f);
        Text(indicator, "Glyph", glyph, TopLeft, badge - new Vector2(0f, 15f), 28f, TextAlign.Center, Ink, width: IconSize, pivot: TopCenter);
        // Pivoted at the middle of its left end, so the bar starts 12 past the badge's edge, at x
        // = 54 + 22 + 12 = 88, level with the badge's centre.
        var bar = Add<UiSlider>(indicator, name, TopLeft, new Vector2(0f, 0.5f), badge + new Vector2(IconSize / 2f + 12f, 0f), PowerUpBarSize);
        bar.MinValue = 0f;
        // The bar's range is in seconds, so time left can be set unscaled: with a duration of 8, a
        // value of 2 fills a quarter.
        bar.MaxValue = duration;
        bar.FillColor = color;
        bar.BackgroundColor = new Color(0f, 0f, 0f, 0.4f);
        bar.CornerRadius = PowerUpBarSize.Y / 2f;
        return (indicator.Root, bar);
    }

    private static void BuildPause(World world, GUIManager_V2 gui)
    {
        var pause = Layer.Create(world, "UI_Pause", PanelOrder);
        gui.UI_Pause = pause.Root;
        Backdrop(pause, Dim);
        Box(pause, "Card", Center, Vector2.Zero, new Vector2(500f, 530f), Card, 28f);
        Text(pause, "Title", "PAUSED", Center, new Vector2(0f, -222f), 64f);
        var size = new Vector2(340f, 72f);
        // The choices and the exit question are sibling groups on the same card, and their buttons
        // overlap. The manager holds both roots, and only one should be active at a time.
        var choices = pause.Child("obj_PauseChoices");
        gui.obj_PauseChoices = choices.Root;
        // Steps of 84 between buttons 72 high leave gaps of 12; a further choice also needs room
        // on the card.
        Button(choices, "clickResume", "Resume", Center, new Vector2(0f, -100f), size, Go, gui.clickResume);
        Button(choices, "clickRestart", "Restart", Center, new Vector2(0f, -16f), size, Blue, gui.clickRestart);
        Button(choices, "clickSettings_Open", "Settings", Center, new Vector2(0f, 68f), size, Color.FromHex(0x3A4560), gui.clickSettings);
        Button(choices, "clickMenu", "Menu", Center, new Vector2(0f, 152f), size, Stop, gui.clickMenu);

        // Asked in place of the choices; the safe answer comes first, so Enter keeps the run.
        var confirm = pause.Child("obj_ConfirmExit");
        gui.obj_ConfirmExit = confirm.Root;
        Text(confirm, "Question", "Leave this run?", Center, new Vector2(0f, -86f), 44f);
        gui.txtConfirmExit = Text(confirm, "txtConfirmExit", "", Center, new Vector2(0f, -28f), 26f, TextAlign.Center, Muted, width: 460f);
        Button(confirm, "clickStay", "Keep running", Center, new Vector2(0f, 60f), size, Go, gui.clickStay);
        Button(confirm, "clickExit", "Leave", Center, new Vector2(0f, 156f), size, Stop, gui.clickExit);
        // Starts hidden, so the panel first opens on the choices.
        confirm.Root.SetActive(false);
    }

    private static void BuildGameOver(World world, GUIManager_V2 gui)
    {
        var over = Layer.Create(world, "UI_GameOver", PanelOrder);
        gui.UI_GameOver = over.Root;
        Backdrop(over, Dim);
        Box(over, "Card", Center, Vector2.Zero, new Vector2(600f, 520f), Card, 28f);
        Text(over, "Title", "GAME OVER", Center, new Vector2(0f, -222f), 68f, TextAlign.Center, GameOverRed);
        gui.txtScore = ScoreRow(over, "Score", "SCORE", -110f, Ink);
        gui.txtBestScore = ScoreRow(over, "Best", "BEST", -40f, Ink);
        gui.txtTotalCoins = ScoreRow(over, "Coins", "COINS", 30f, Gold);
        gui.txtRunCoins = Text(over, "txtRunCoins", "", Center, new Vector2(230f, 84f), 26f, TextAlign.Right, Gold, width: 400f);
        // The card ends at 520 / 2 = 260 below the centre, and the goals strip starts at 268, so a
        // taller card would run into it.
        gui.goalsView = GoalsContent.AddToCard(over);
        gui.txtStanding = Text(over, "txtStanding", "", Center, new Vector2(0f, -150f), 22f, TextAlign.Center, Ink, width: 560f);

        // Sits in the BEST row, between the caption and the value, and stays hidden until the
        // manager shows it.
        var newBest = over.Child("obj_NewBest");
        Box(newBest, "Badge", Center, new Vector2(-30f, -22f), new Vector2(176f, 44f), Gold, 22f);
        Text(newBest, "Label", "NEW BEST!", Center, new Vector2(-30f, -38f), 28f, TextAlign.Center, Card with { A = 1f }, width: 176f);
        newBest.Root.SetActive(false);
        gui.obj_NewBest = newBest.Root;
        var size = new Vector2(250f, 80f);
        // Both buttons share their handlers with the pause panel's Restart and Leave, so a change
        // to either handler affects both panels.
        Button(over, "clickRestart", "Run again", Center, new Vector2(-135f, 175f), size, Go, gui.clickRestart);
        Button(over, "clickExit", "Menu", Center, new Vector2(135f, 175f), size, Blue, gui.clickExit);
    }

    private static UiText ScoreRow(Layer over, string name, string caption, float y, Color valueColor)
    {
        Text(over, name + " Caption", caption, Center, new Vector2(-230f, y), 34f, TextAlign.Left, Muted, width: 220f);
        // Size 46 is 12 more than the caption's 34, so raising the value by half of that, 6, keeps
        // the two on one middle line.
        return Text(over, "txt" + name, "0", Center, new Vector2(230f, y - 6f), 46f, TextAlign.Right, valueColor, width: 260f);
    }

    private static void BuildLoading(World world, GUIManager_V2 gui)
    {
        var loading = Layer.Create(world, "UI_Loading", LoadingOrder);
        gui.UI_Loading = loading.Root;
        Backdrop(loading, LoadingBackground);
        Text(loading, "Title", "LANEDASH", Center, new Vector2(0f, -150f), 104f, TextAlign.Center, Gold, width: 900f);
        Text(loading, "Subtitle", "Laying the road…", Center, new Vector2(0f, -16f), 30f, TextAlign.Center, Muted);
        var barSize = new Vector2(640f, 26f);
        Box(loading, "Bar Track", Center, new Vector2(0f, 60f), barSize, BarTrack, barSize.Y / 2f);
        // Same place and size as the track, and added after it, so the gold grows over the faint
        // bar as FillAmount goes from 0 to 1.
        var fill = Box(loading, "imgLoading", Center, new Vector2(0f, 60f), barSize, Gold, barSize.Y / 2f);
        fill.FillAmount = 0f;
        gui.imgLoading = fill;
        var controls = Text(loading, "Controls", "← → change lane     ↑ jump     ↓ roll     Esc pause", Center, new Vector2(0f, 150f), 26f, TextAlign.Center, Muted, width: 1000f);
        loading.Root.AddComponent<BoundKeysText>().line = controls;
    }
}
