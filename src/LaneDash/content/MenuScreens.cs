/*
 * Builds three of the menu's screens and its quit question as UI layers. Each builder creates a
 * layer, fills it with widgets whose clicks go straight to methods of the UIMainScr or
 * QuitQuestion instance, and returns the few objects the caller needs later. MainScene.Build
 * creates the menu first, because the click handlers are bound to that instance, then stores the
 * returned parts on it. BuildMain has to run before BuildQuitQuestion, which takes the Play button
 * it returns. Positions are offsets from an anchor, with y growing downwards.
 */
using System.Numerics;
using LaneDash.Platform;
using static LaneDash.Content.UiParts;

namespace LaneDash.Content;

/// <summary>The menu's own screens: the main screen, the information screen and the notification pop-up.</summary>
internal static class MenuScreens
{
    // Designers' numbers ------------------------------------------------------

    public const int ScreenOrder = 0;
    /// <summary>
    /// Above the screens at 0, so the pop-up shows over whichever is open, and below the menu
    /// notice at 90 and the fader at 100, which still cover it.
    /// </summary>
    public const int NotificationOrder = 50;

    private static readonly Vector2 ShadeSize = new(900f, 1000f);
    private static readonly Color ShopBlue = Color.FromHex(0x2A63C4);
    private static readonly Color BoxPurple = Color.FromHex(0x7442C4);
    private static readonly Color InfoTeal = Color.FromHex(0x17707A);
    private static readonly Color QuitGrey = Color.FromHex(0x3A4560);
    private static readonly Color BadgeRed = Color.FromHex(0xC62828);
    // The video box's title on the pop-up's dark card: a light purple that reads there.
    private static readonly Color VideoTitle = Color.FromHex(0xB388FF);
    private static readonly Color Ribbon = Color.FromHex(0xE5383B);
    private static readonly Color CardEdge = Color.FromHex(0xFFC83D);
    private const float TitlePulseSpeed = 2.2f;

    /// <summary>
    /// RecordsScreenContent keeps its own constant of the same size for the RECORDS button, which
    /// stands in this row; change both together or the row becomes uneven.
    /// </summary>
    private static readonly Vector2 MenuButtonSize = new(160f, 72f);
    /// <summary>
    /// Anchors are shares of the screen from (0, 0) at the top left to (1, 1) here, so offsets from
    /// this corner must be negative to stay in view.
    /// </summary>
    private static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>
    /// What MainScene.Build passes on from the main screen: Play goes to the keyboard control and
    /// the quit question, the rest to the menu. Badge is the object to show or hide, BadgeCount the
    /// number inside it.
    /// </summary>
    public readonly record struct MainParts(SceneObject Root, UiButton Play, UiText Timer, SceneObject Badge, UiText BadgeCount);

    /// <summary>Title, Play, the shop, loot-box and information buttons (the loot boxes with their badge), the free-box countdown, best distance and coins, and Quit.</summary>
    public static MainParts BuildMain(World world, UIMainScr menu)
    {
        var main = Layer.Create(world, "obj_Main", ScreenOrder);
        // A soft shade behind the words keeps them readable over the street: as tall as a 4:3 window
        // (whose reference height is the greatest), and fading out to its right.
        var shade = Add<UiTexture>(main, "Shade", TopLeft, TopLeft, Vector2.Zero, ShadeSize);
        // The texture is 128 by 1 pixels stretched over the whole shade. It stays even for the
        // first 0.8 of the width, so with 900 units the fade starts at x = 720.
        shade.Texture = MenuTextures.ColumnShade;

        var glow = Add<UiTexture>(main, "Title Glow", TopLeft, TopLeft, new Vector2(30f, 62f), new Vector2(760f, 220f));
        glow.Texture = MenuTextures.TitleGlow;
        glow.SceneObject.AddComponent<AlphaText>().speedFade = TitlePulseSpeed;
        Text(main, "Title", "LANEDASH", TopLeft, new Vector2(80f, 100f), 120f, TextAlign.Left, Gold, width: 900f);
        Text(main, "Tagline", "Three lanes. No brakes. How far can you go?", TopLeft, new Vector2(86f, 232f), 30f, TextAlign.Left, Ink, width: 900f);

        // Buttons are placed by their centre: 250 less half of 340 puts the left edge at 80, in
        // line with the title.
        var play = Button(main, "clickPlay", "PLAY", TopLeft, new Vector2(250f, 360f), new Vector2(340f, 100f), Go, menu.clickPlay);
        // The row steps by 175: a 160-wide button and a gap of 15, giving 80 to 240, 255 to 415
        // and 430 to 590. RECORDS continues it at 685, so a button added here would land on that
        // one.
        Button(main, "clickShop_Open", "SHOP", TopLeft, new Vector2(160f, 480f), MenuButtonSize, ShopBlue, menu.clickShop_Open).FontSize = 28f;
        Button(main, "clickLootBox_Open", "BOXES", TopLeft, new Vector2(335f, 480f), MenuButtonSize, BoxPurple, menu.clickLootBox_Open).FontSize = 28f;
        Button(main, "clickInfo_Open", "INFO", TopLeft, new Vector2(510f, 480f), MenuButtonSize, InfoTeal, menu.clickInfo_Open).FontSize = 28f;

        // The badge sits on the top-right corner of BOXES, which is at (415, 444). It is a child
        // layer of its own so that circle and number are hidden together, and moving BOXES means
        // moving both offsets too.
        var badge = main.Child("obj_AmountBoxNotification");
        Box(badge, "Badge", TopLeft, new Vector2(409f, 448f), new Vector2(38f, 38f), BadgeRed, 19f);
        var badgeCount = Text(badge, "txtAmountBoxNotification", "0", TopLeft, new Vector2(409f, 436f), 22f, TextAlign.Center, Ink, width: 38f, pivot: TopCenter);
        // Hidden from the start, so the placeholder "0" is not seen until the badge is switched
        // on.
        badge.Root.SetActive(false);

        var timer = Text(main, "txtTimerNewBox", "Free Box ready!", TopLeft, new Vector2(86f, 534f), 26f, TextAlign.Left, Gold, width: 600f);

        var saved = Text(main, "Best", "", TopLeft, new Vector2(86f, 586f), 28f, TextAlign.Left, Ink, width: 600f);
        saved.SceneObject.AddComponent<SavedValuesText>().text = saved;

        // Adds the daily run beside PLAY, RECORDS at the end of the row, the goals, and the daily
        // line at y = 624, which fills the gap between the best line at 586 and the hint at 664.
        RecordsScreenContent.AddToMain(main, menu);

        Text(main, "Hint", "Space: play    Arrows or Tab: choose    Enter: press    Esc: quit", TopLeft, new Vector2(86f, 664f), 20f, TextAlign.Left, Ink, width: 900f);
        // Spans -155 to -25 from the right edge; the gear, 54 wide at -200, ends at -173 and
        // leaves a gap of 18.
        Button(main, "clickQuit", "Quit", BottomRight, new Vector2(-90f, -48f), new Vector2(130f, 54f), QuitGrey, menu.clickQuit).FontSize = 24f;
        GearButton(main, BottomRight, new Vector2(-200f, -48f), QuitGrey, menu.clickSettings_Open);
        return new MainParts(main.Root, play, timer, badge.Root, badgeCount);
    }

    /// <summary>The question Escape asks on the main screen, standing in its place: keep playing, or quit.</summary>
    public static QuitQuestion BuildQuitQuestion(World world, UIMainScr menu, UiButton play)
    {
        var layer = Layer.Create(world, "obj_QuitQuestion", ScreenOrder);
        // The component comes before the buttons because their click handlers are methods of this
        // instance.
        var question = layer.Root.AddComponent<QuitQuestion>();
        question.menu = menu;
        question.playButton = play;
        Backdrop(layer, new Color(0.02f, 0.03f, 0.07f, 0.6f));
        Box(layer, "Card", Center, Vector2.Zero, new Vector2(520f, 320f), Card, 28f);
        Text(layer, "Question", "Quit LaneDash?", Center, new Vector2(0f, -112f), 44f);
        var size = new Vector2(340f, 72f);
        question.keepPlaying = Button(layer, "clickKeepPlaying", "Keep playing", Center, new Vector2(0f, 4f), size, Go, question.clickKeepPlaying);
        Button(layer, "clickQuitYes", "Quit", Center, new Vector2(0f, 96f), size, Stop, question.clickQuitYes);
        // Built hidden; it stays out of sight until Escape asks for it.
        layer.Root.SetActive(false);
        return question;
    }

    /// <summary>How to play (keys, mouse or touch, gamepad; the power-ups with their durations), the credits and the version.</summary>
    public static (SceneObject root, UiButton back) BuildInfo(World world, UIMainScr menu)
    {
        var info = Layer.Create(world, "obj_Info", ScreenOrder);
        Backdrop(info, new Color(0.02f, 0.03f, 0.07f, 0.72f));
        Box(info, "Card", Center, new Vector2(0f, 10f), new Vector2(1220f, 640f), Card, 28f);
        var back = Button(info, "clickInfo_Close", "← Back", Center, new Vector2(-495f, -262f), new Vector2(170f, 60f), Blue, menu.clickInfo_Close);
        back.FontSize = 26f;
        Text(info, "Title", "HOW TO PLAY", Center, new Vector2(0f, -290f), 48f, TextAlign.Center, Gold, width: 600f);

        // Left edges of the table's columns. The loop below runs over this array and indexes each
        // row with it, so a row with fewer entries would throw and extra entries would not be
        // shown.
        float[] columns = [-540f, -280f, -30f, 230f];
        string[][] rows =
        [
            ["", "KEYBOARD", "MOUSE OR TOUCH", "GAMEPAD"],
            ["Change lane", "← →", "swipe left or right", "d-pad or stick ← →"],
            ["Jump", "↑", "swipe up", "d-pad or stick ↑"],
            ["Roll (in the air: dive)", "↓", "swipe down", "d-pad or stick ↓"],
            ["Pause", "Esc", "the II button", "Start"],
            ["Menus", "Tab, arrows, Enter", "click", "d-pad, South, East"],
        ];
        // Kept by row and column so the key cells can be picked out afterwards: rows 1 to 4 of
        // column 1 must stay lane, jump, roll and pause. A row inserted above them would send the
        // bound keys to the wrong lines unless those indices move too.
        var cells = new UiText[rows.Length, columns.Length];
        for (int r = 0; r < rows.Length; r++)
        {
            // Six rows run from -160 to 30, which leaves room above the power-ups caption at 92.
            float y = -160f + 38f * r;
            for (int c = 0; c < columns.Length; c++)
            {
                bool heading = r == 0 || c == 0;
                cells[r, c] = Text(info, $"Controls {r}.{c}", rows[r][c], Center, new Vector2(columns[c], y), r == 0 ? 20f : 24f, TextAlign.Left,
                    heading ? Muted : Ink, width: c == 0 ? 260f : 290f);
            }
        }
        // The keyboard column names the keys bound, not the defaults.
        var bound = info.Root.AddComponent<BoundKeysText>();
        (bound.lane, bound.jump, bound.roll, bound.pause) = (cells[1, 1], cells[2, 1], cells[3, 1], cells[4, 1]);

        Text(info, "Power-ups Caption", "POWER-UPS", Center, new Vector2(-540f, 92f), 20f, TextAlign.Left, Muted, width: 300f);
        for (int i = 0; i < PowerUpLooks.All.Length; i++)
        {
            var look = PowerUpLooks.All[i];
            // Four looks start at -540, -255, 30 and 315. The last one's text ends at 315 + 68 +
            // 210 = 593, inside the card's edge at 610; a fifth would start at 600 and run off it.
            float x = -540f + 285f * i;
            var badge = new Vector2(x + 28f, 158f);
            Box(info, look.Title + " Badge", Center, badge, new Vector2(56f, 56f), look.Color, 28f);
            Text(info, look.Title + " Glyph", look.Glyph, Center, badge - new Vector2(0f, 18f), 32f, TextAlign.Center, Ink, width: 56f, pivot: TopCenter);
            // At most one decimal, and a point in every locale: 7.5 gives "7.5" and 10 gives "10".
            string seconds = look.Duration.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);
            Text(info, look.Title + " Name", $"{look.Title}  {seconds} s", Center, new Vector2(x + 68f, 130f), 24f, TextAlign.Left, Ink, width: 210f);
            Text(info, look.Title + " Blurb", look.Blurb, Center, new Vector2(x + 68f, 164f), 19f, TextAlign.Left, Muted, width: 210f);
        }

        Text(info, "Credits", "Font: DejaVu Sans Bold (Bitstream Vera font licence).    All sounds and music synthesized in the game.",
            Center, new Vector2(0f, 232f), 19f, TextAlign.Center, Muted, width: 1100f);
        Text(info, "Version", "LaneDash version " + Version(), Center, new Vector2(0f, 266f), 19f, TextAlign.Center, Muted, width: 600f);
        return (info.Root, back);
    }

    /// <summary>The settings button: a gear drawn over a round button (the font has no gear).</summary>
    public static UiButton GearButton(Layer layer, Vector2 anchor, Vector2 at, Color color, Action onClick)
    {
        var button = Button(layer, "clickSettings_Open", "", anchor, at, new Vector2(54f, 54f), color, onClick);
        // Half of the 54-unit side, which makes the square button a circle.
        button.CornerRadius = 27f;
        var gear = layer.Child("Gear");
        var ring = Add<UiRing>(gear, "Gear Ring", anchor, Center, at, new Vector2(28f, 28f));
        ring.Thickness = 7f;
        ring.FillAmount = 1f;
        ring.Color = Ink;
        ring.TrackColor = Ink;
        // One above the layer's own order, so the ring is drawn over the button and not hidden by
        // it; the teeth need the same.
        ring.SortOrder = layer.Order + 1;
        for (int i = 0; i < 8; i++)
        {
            // Eight teeth, 45 degrees apart on a circle of radius 15: tooth 2 has the angle π/2
            // and lands at (0, 15), straight below the centre. Only their places turn, the squares
            // themselves stay upright.
            float angle = MathF.PI * i / 4f;
            var tooth = Box(gear, "Gear Tooth", anchor, at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 15f, new Vector2(8f, 8f), Ink, 1.5f);
            tooth.SortOrder = layer.Order + 1;
        }
        return button;
    }

    public readonly record struct NotificationParts(SceneObject Root, SceneObject FreeBox, SceneObject VideoBox);

    /// <summary>The pop-up in the top-right corner: the free box when it is due, or the box a video earned, each with its receive button.</summary>
    public static NotificationParts BuildNotification(World world, UIMainScr menu)
    {
        var pop = Layer.Create(world, "obj_UINotification", NotificationOrder);
        var size = new Vector2(380f, 160f);
        // The centre of the card, 24 units in from both edges: (-214, 104) for a card of 380 by
        // 160. The rest of the pop-up is placed from this point.
        var at = new Vector2(-24f - size.X / 2f, 24f + size.Y / 2f);
        // Six units larger than the card in each direction, so a border 3 wide shows around it.
        Box(pop, "Edge", TopRight, at, size + new Vector2(6f, 6f), CardEdge, 26f);
        Box(pop, "Card", TopRight, at, size, Card, 24f);
        GiftBox(pop, at + new Vector2(-132f, -6f));

        var free = Content(pop, "obj_UINotification_LootBox", at, "FREE BOX!", "Your free box is ready.", "clickReceiveLootBox", "RECEIVE", menu.clickReceiveLootBox, Gold);
        var video = Content(pop, "obj_UINotification_Reward", at, "VIDEO BOX!", "Thanks for watching!", "clickReceiveLootBoxAD", "TAKE IT", menu.clickReceiveLootBoxAD, VideoTitle);
        // Both contents occupy the same place on the card, so only one may be active; the free box
        // is the one set up to show first.
        video.SetActive(false);
        // Mirrored to the bottom-right corner on the loot-box screen: the same margin from the bottom edge.
        var place = pop.Root.AddComponent<NotificationPlace>();
        place.menu = menu;
        // From 104 below the top edge to 104 above the bottom one is a shift of -208 once the
        // anchor is at the bottom.
        place.lowShift = -2f * at.Y;
        pop.Root.SetActive(false);
        return new NotificationParts(pop.Root, free, video);
    }

    /// <summary>
    /// One of the pop-up's two interchangeable contents, on a child layer so that it can be
    /// switched as a whole. Texts hang from the top-right corner but are placed by their own
    /// top-left, which lines up title and line at the same x.
    /// </summary>
    private static SceneObject Content(Layer pop, string name, Vector2 at, string title, string line, string buttonName, string label, Action onClick, Color accent)
    {
        var content = pop.Child(name);
        Text(content, "Title", title, TopRight, at + new Vector2(-40f, -66f), 34f, TextAlign.Left, accent, width: 260f, pivot: TopLeft);
        Text(content, "Line", line, TopRight, at + new Vector2(-40f, -26f), 18f, TextAlign.Left, Ink, width: 270f, pivot: TopLeft);
        // The button's own label stays empty; the words are a separate text, so that flickText can
        // be given them without the button.
        Button(content, buttonName, "", TopRight, at + new Vector2(60f, 38f), new Vector2(200f, 56f), Go, onClick);
        var text = Text(content, "Label", label, TopRight, at + new Vector2(60f, 22f), 26f, TextAlign.Center, Ink, width: 200f);
        text.SortOrder = NotificationOrder + 1;
        content.Root.AddComponent<flickText>().buttonText = text;
        return content.Root;
    }

    // A present: a box with a lid, a ribbon down the middle and a bow.
    private static void GiftBox(Layer pop, Vector2 at)
    {
        // The lid overlaps the box by 5 units and overhangs it by 5 on each side; the ribbon runs
        // from just above the lid to just below the box.
        Box(pop, "Gift", TopRight, at + new Vector2(0f, 14f), new Vector2(70f, 56f), BoxPurple, 8f);
        Box(pop, "Gift Lid", TopRight, at + new Vector2(0f, -18f), new Vector2(80f, 18f), Color.FromHex(0xA874F0), 6f);
        Box(pop, "Gift Ribbon", TopRight, at + new Vector2(0f, 6f), new Vector2(14f, 74f), Ribbon, 3f);
        Box(pop, "Gift Bow L", TopRight, at + new Vector2(-12f, -32f), new Vector2(22f, 16f), Ribbon, 8f);
        Box(pop, "Gift Bow R", TopRight, at + new Vector2(12f, -32f), new Vector2(22f, 16f), Ribbon, 8f);
    }

    private static string Version()
    {
        var v = typeof(MenuScreens).Assembly.GetName().Version;
        return v is null ? "1.0.0" : $"{v.Major}.{v.Minor}.{v.Build}";
    }
}
