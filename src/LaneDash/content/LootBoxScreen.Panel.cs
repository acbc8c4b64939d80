/*
 * Lays out the loot-box panel, hands its elements to the controller and the text component, and
 * defines the graph that slides them. The state machine on the panel root never moves the
 * interface layers directly: its clips move four named joints, and Follow ties each layer to one
 * of them. Every clip keys all four joints, so a state's pose does not depend on the one before
 * it. CanvasOpen uses the chest's OpenLength and DropMoment, so both animations must start from
 * the same openLoot moment.
 */
using System.Numerics;
using LaneDash.Platform;
using static LaneDash.Content.UiParts;

namespace LaneDash.Content;

/// <summary>
/// The loot-box panel and its interface animation: the button groups slide away when a box
/// opens and back once the drop is taken, the open button dips out and returns, and the drop
/// text drops in from above as the box bursts open.
/// </summary>
public static partial class LootBoxScreen
{
    /// <summary>
    /// Anchors run from 0 at the top to 1 at the bottom, and y grows downward, so a negative y
    /// offset lifts an element off the bottom edge.
    /// </summary>
    private static readonly Vector2 BottomCenter = new(0.5f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    /// <summary>
    /// The away offsets are added to a group's resting place: negative y leaves over the top,
    /// positive y under the bottom.
    /// </summary>
    private static readonly Vector3 TopAway = new(0f, -260f, 0f);
    private static readonly Vector3 DownAway = new(0f, 300f, 0f);
    private static readonly Vector3 BannerAway = new(0f, -420f, 0f);

    /// <summary>
    /// Needs the controller to exist already, since the buttons bind to its methods and its fields
    /// are filled here. Returns the Back button, which Build passes on in Parts.
    /// </summary>
    private static UiButton BuildPanel(Layer panel, LootBoxController controller, Action back)
    {
        // Created first because BuildOdds and the later steps store their texts and button in it.
        var words = panel.Root.AddComponent<LootBoxScreenText>();
        words.controller = controller;
        words.names = CastNames();

        var top = panel.Child("goButtonsTop");
        Follow(top, panel, "SlideTop");
        var backButton = Button(top, "clickLootBox_Close", "← Back", TopLeft, new Vector2(135f, 72f), new Vector2(190f, 64f), Blue, back);
        BuildOdds(top, words);
        controller.goButtonsTop = top.Root;

        // A layer of its own, so it can be switched separately from the top buttons, yet it shares
        // their SlideTop joint and moves with them.
        var count = panel.Child("goTxtLootBoxCount");
        Follow(count, panel, "SlideTop");
        controller.txtLootBoxCount = Text(count, "txtLootBoxCount", "0 Loot Box", TopCenter, new Vector2(0f, 40f), 54f, TextAlign.Center, Gold, width: 600f);
        controller.goTxtLootBoxCount = count.Root;

        var down = panel.Child("goButtonsDown");
        Follow(down, panel, "SlideDown");
        // Nested in the lower group, so it slides along with it while the controller can still
        // switch it alone.
        var reward = down.Child("goButtonReward");
        Button(reward, "AddOneBox", "+1 Box", BottomLeft, new Vector2(190f, -96f), new Vector2(260f, 80f), Gold, controller.AddOneBox).TextColor = Color.FromHex(0x3A2A00);
        Box(reward, "VideoHint Plate", BottomLeft, new Vector2(190f, -36f), new Vector2(164f, 28f), Plate, 14f);
        Text(reward, "VideoHint", "watch a video", BottomLeft, new Vector2(190f, -46f), 20f, TextAlign.Center, Muted, width: 260f, pivot: TopCenter);
        controller.goButtonReward = reward.Root;
        controller.goButtonsDown = down.Root;

        var open = panel.Child("OpenButton");
        Follow(open, panel, "SlideOpen");
        controller.btnOpenBox = Button(open, "clickOpenLoot", "OPEN", BottomCenter, new Vector2(0f, -92f), new Vector2(380f, 100f), Go, controller.clickOpenLoot);
        words.openButton = controller.btnOpenBox;

        var banner = panel.Child("goTxtLootName");
        Follow(banner, panel, "SlideBanner");
        var name = Text(banner, "txtLootName", "", TopCenter, new Vector2(0f, 18f), 70f, TextAlign.Center, Ink, width: 1000f);
        // One text fills both controller fields, so a write through either changes the same
        // element.
        controller.txtLootName = name;
        controller.shadowLoot = name;
        words.dropName = Text(banner, "DropName", "", TopCenter, new Vector2(0f, 96f), 36f, TextAlign.Center, Ink, width: 1000f);
        controller.goTxtLootName = banner.Root;
        // Starts hidden; the controller holds this root to show it.
        banner.Root.SetActive(false);
        return backButton;
    }

    // The chance of each rarity, and of nothing when the rates leave gaps, and beside each rarity
    // the coins its box gives instead when the skin it picks is owned already.
    private static void BuildOdds(Layer top, LootBoxScreenText words)
    {
        var odds = top.Child("Odds");
        Box(odds, "Card", TopRight, new Vector2(-40f, 36f), new Vector2(400f, 336f), Card, 24f, pivot: TopRight);
        Text(odds, "Heading", "ODDS", TopRight, new Vector2(-240f, 50f), 26f, TextAlign.Center, Gold, width: 360f, pivot: TopCenter);
        Text(odds, "Chance Caption", "chance", TopRight, new Vector2(-176f, 88f), 17f, TextAlign.Right, Muted, width: 100f);
        Text(odds, "Owned Caption", "owned: coins", TopRight, new Vector2(-60f, 88f), 17f, TextAlign.Right, Muted, width: 110f);
        // Indices 0 to 3 are the rarities and 4 is the chance of nothing; labels, OwnedCoins and
        // the Rarity values must keep this same order.
        var rows = new UiText[5];
        string[] labels = ["Common", "Rare", "Epic", "Legendary", "Nothing"];
        for (int i = 0; i < rows.Length; i++)
        {
            // The last row gets its own child layer so that it can be hidden without touching the
            // other four.
            var row = i < 4 ? odds : odds.Child("Nothing");
            // Rows sit 38 apart, from y = 116 down to 268, leaving room for the note at 322 inside
            // a card that ends at 372.
            float y = 116f + i * 38f;
            var colour = i < 4 ? CharacterCast.ColorOf((Rarity)i) : Muted;
            Text(row, labels[i], labels[i], TopRight, new Vector2(-416f, y), 26f, TextAlign.Left, colour, width: 160f, pivot: TopLeft);
            // Left blank here; the text component receives these elements through words.odds.
            rows[i] = Text(row, labels[i] + " Chance", "", TopRight, new Vector2(-176f, y), 26f, TextAlign.Right, Ink, width: 100f);
            if (i < 4)
                Text(row, labels[i] + " Owned Coins", OwnedCoins[i].ToString(System.Globalization.CultureInfo.InvariantCulture), TopRight, new Vector2(-60f, y), 26f, TextAlign.Right, Gold, width: 110f);
            else
                words.nothingRow = row.Root;
        }
        words.odds = rows;
        Text(odds, "Owned", "A skin you own already gives its coins.", TopRight, new Vector2(-240f, 322f), 17f, TextAlign.Center, Muted, width: 380f, pivot: TopCenter);
    }

    // What an owned skin's box gives instead, by rarity from common up: the coin piles the controller drops.
    private static readonly int[] OwnedCoins = [1000, 250, 500, 1000];

    /// <summary>
    /// Ties a layer to a joint under the panel root, where the canvas clips look for it by name.
    /// The name must match a Move track exactly, or the layer stays still.
    /// </summary>
    private static void Follow(Layer layer, Layer panel, string joint)
    {
        // Reuses a joint that is already there: the second layer on SlideTop finds the first one's
        // joint instead of adding a twin.
        var slide = panel.Root.Transform.Find(joint) ?? panel.Root.AddChild(joint).Transform;
        layer.Root.AddComponent<UiFollowJoint>().joint = slide;
    }

    /// <summary>
    /// Keeps the first character although it never drops, so that index i matches the drop that
    /// SetDrops names i.
    /// </summary>
    private static string[] CastNames()
    {
        var cast = CharacterCast.Members;
        var names = new string[cast.Length];
        for (int i = 0; i < cast.Length; i++)
            names[i] = cast[i].Name;
        return names;
    }

    /// <summary>
    /// Fades are all zero because each clip starts from the pose the usual previous one ends in.
    /// openLoot is taken from any state, so a new opening need not wait for Back to finish.
    /// </summary>
    private static AnimationGraph CanvasGraph()
    {
        var graph = new AnimationGraph().AddTrigger("openLoot").AddTrigger("closeDrop");
        var shown = graph.AddState("Shown", CanvasShown());
        var open = graph.AddState("Open", CanvasOpen());
        var away = graph.AddState("Away", CanvasAway());
        var back = graph.AddState("Back", CanvasBack());
        graph.FromAnyState(open).When("openLoot").FadeOver(0f);
        open.To(back).When("closeDrop").FadeOver(0f);
        open.To(away).AfterExitTime(1f).FadeOver(0f);
        away.To(back).When("closeDrop").FadeOver(0f);
        back.To(shown).AfterExitTime(1f).FadeOver(0f);
        return graph;
    }

    // The open button breathes while it waits.
    private static AnimationClip CanvasShown() => new AnimationClip("Shown", 1.4f, loop: true)
        .Move("SlideTop", (0f, Vector3.Zero))
        .Move("SlideDown", (0f, Vector3.Zero))
        .Move("SlideBanner", (0f, Vector3.Zero))
        .Move("SlideOpen", (0f, Vector3.Zero), (0.5f, new Vector3(0f, -6f, 0f)), (1f, Vector3.Zero));

    /// <summary>
    /// The groups are gone by 0.24 s and the open button by 0.19 s. Button and banner both wait for
    /// DropMoment, 1.2 s, when the chest raises openLootBox; the banner then overshoots by 24,
    /// springs back 8 and rests at 1.6 s.
    /// </summary>
    private static AnimationClip CanvasOpen() => new AnimationClip("Open", OpenLength, loop: false)
        .Move("SlideTop", (0f, Vector3.Zero), (0.15f, TopAway), (1f, TopAway))
        .Move("SlideDown", (0f, Vector3.Zero), (0.15f, DownAway), (1f, DownAway))
        .Move("SlideOpen", (0f, Vector3.Zero), (0.12f, DownAway), (DropMoment, DownAway), (0.9f, new Vector3(0f, -14f, 0f)), (1f, Vector3.Zero))
        .Move("SlideBanner", (0f, BannerAway), (DropMoment, BannerAway), (0.85f, new Vector3(0f, 24f, 0f)), (0.92f, new Vector3(0f, -8f, 0f)), (1f, Vector3.Zero));

    /// <summary>
    /// Single keys hold the end pose of CanvasOpen for as long as the drop stays, with the open
    /// button and banner at rest.
    /// </summary>
    private static AnimationClip CanvasAway() => new AnimationClip("Away", 1f, loop: true)
        .Move("SlideTop", (0f, TopAway))
        .Move("SlideDown", (0f, DownAway))
        .Move("SlideBanner", (0f, Vector3.Zero))
        .Move("SlideOpen", (0f, Vector3.Zero));

    /// <summary>
    /// Starts where CanvasAway holds the groups; each passes its resting place by 10 at 0.36 s and
    /// settles at 0.45 s, the pose CanvasShown begins with.
    /// </summary>
    private static AnimationClip CanvasBack() => new AnimationClip("Back", 0.45f, loop: false)
        .Move("SlideTop", (0f, TopAway), (0.8f, new Vector3(0f, 10f, 0f)), (1f, Vector3.Zero))
        .Move("SlideDown", (0f, DownAway), (0.8f, new Vector3(0f, -10f, 0f)), (1f, Vector3.Zero))
        .Move("SlideBanner", (0f, Vector3.Zero))
        .Move("SlideOpen", (0f, Vector3.Zero));
}
