/*
 * Builds two hidden panels, a card and a video, and shows one at a time with the content of the ad
 * it is given. Build has to run before either Show method, since those fill in elements it
 * creates. Open and Close hold the shared steps: which ad is up, its clock, the modal panel, the
 * keyboard focus and the music level. OnUpdate advances the clock and passes it to UpdateCard or
 * UpdateVideo. Close only marks the caller's callback as due, and the next OnUpdate delivers it.
 */
using System.Numerics;
using LaneDash.Content;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The house ads on screen: the interstitial card and the rewarded video, built once on an object
/// that survives scene loads. While one is up it is the overlay's modal panel, above everything;
/// its per-frame hook runs the countdowns and, on the frame it closes, calls the caller back once.
/// </summary>
internal sealed class HouseAdPanel : Component
{
    public const string CloseButtonName = "closeAd";
    public const string SwitchOffButtonName = "stopAds";

    /// <summary>Seconds before an interstitial's close button unlocks.</summary>
    public const float CloseUnlockSeconds = 2f;

    /// <summary>Seconds a rewarded video runs.</summary>
    public const float VideoSeconds = 15f;

    /// <summary>The share of its volume the music keeps while an ad is up.</summary>
    public const float MusicDuck = 0.25f;

    /// <summary>
    /// Base layer of the elements; the figures and the magnet start one above it, so they draw over
    /// the side panel and the disc.
    /// </summary>
    private const int Order = 200;
    /// <summary>
    /// At 2.5 seconds a look, a 15 second video has room for six turns.
    /// </summary>
    private const float LookSeconds = 2.5f;
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 BottomRight = Vector2.One;
    private static readonly Color Ink = Color.FromHex(0xF4F7FB);
    private static readonly Color Muted = Color.FromHex(0xA9B6CC);
    private static readonly Color CardColor = Color.FromHex(0x131B30);
    private static readonly Color Night = new(0.03f, 0.05f, 0.11f, 0.97f);
    private static readonly Color Locked = Color.FromHex(0x4A5470);
    private static readonly Color Collect = Color.FromHex(0x2FB36B);
    // The magnet pickup's own colours.
    private static readonly Color MagnetRed = Color.FromHex(0xE63946);
    private static readonly Color MagnetSilver = Color.FromHex(0xDDE3EA);
    /// <summary>
    /// Indexed by the numeric value of a look's rarity, so the order has to match that enum.
    /// </summary>
    private static readonly string[] RarityNames = ["COMMON", "RARE", "EPIC", "LEGENDARY"];
    /// <summary>
    /// Indexed by whole seconds left. Its length goes with CloseUnlockSeconds: a longer lock needs
    /// more entries and a wider clamp in UpdateCard.
    /// </summary>
    private static readonly string[] CloseIn = ["Close ✕", "Close in 1", "Close in 2"];
    private static readonly string[] SecondsLeft = BuildSecondsLeft();

    private HouseAdsService service = null!;
    private SceneObject card = null!, video = null!;
    private UiImage cardSide = null!, glyphDisc = null!, videoBack = null!, spotlight = null!;
    private UiText cardTitle = null!, cardCopy1 = null!, cardCopy2 = null!, glyphText = null!;
    private UiText videoTitle = null!, videoCopy1 = null!, videoCopy2 = null!, lookName = null!, lookRarity = null!, ringText = null!, doneText = null!;
    private SceneObject magnet = null!;
    private UiButton cardClose = null!, videoClose = null!;
    private UiRing ring = null!;
    private HouseAdFigure cardFigure = null!, dancer = null!;

    /// <summary>
    /// Set by Open and kept after closing; UpdateCard and ShowLook rely on it being set while an ad
    /// is up.
    /// </summary>
    private HouseAdCreative? creative;
    private Action? interstitialClosed;
    private Action<bool, string>? videoClosed;
    /// <summary>
    /// The kind of ad whose callback is due, set by Close and cleared by OnUpdate.
    /// </summary>
    private HouseAdKind? pendingCallback;
    /// <summary>
    /// True once the video has run to its end; it is what the video's callback receives.
    /// </summary>
    private bool completed;
    private float shownFor;
    // Where the keyboard focus was before the ad took it, to give it back on closing.
    private UiButton? returnFocus;
    /// <summary>
    /// Index of the look the dancer wears, or -1 to make the next ShowLook apply one whatever its
    /// index.
    /// </summary>
    private int look = -1;

    /// <summary>
    /// Null while no ad is up; Close needs it set, as it reads the value to know which panel to
    /// hide.
    /// </summary>
    public HouseAdKind? Showing { get; private set; }

    public void Build(HouseAdsService owner)
    {
        service = owner;
        BuildCard();
        BuildVideo();
    }

    /// <summary>
    /// The card is reused, so each property that varies between ads is set again here. The ad needs
    /// at least one line of copy, and at least one look when it shows no feature.
    /// </summary>
    public void ShowInterstitial(HouseAdCreative ad, Action? closed)
    {
        interstitialClosed = closed;
        Open(HouseAdKind.Interstitial, ad, card);
        cardTitle.Text = ad.Title;
        cardTitle.Color = ad.Accent;
        cardCopy1.Text = ad.Copy[0];
        // Emptied when there is no second line, or the previous ad's text would stay.
        cardCopy2.Text = ad.Copy.Count > 1 ? ad.Copy[1] : "";
        cardSide.Color = Dim(ad.Accent, 0.7f);
        glyphDisc.SceneObject.SetActive(ad.ShowsFeature);
        glyphText.SceneObject.SetActive(ad.Glyph is not null);
        magnet.SetActive(ad.Icon == HouseAdIcon.Magnet);
        cardFigure.Show(!ad.ShowsFeature);
        // A drawn sign stands on a dark disc, so the pickup's own colours show.
        glyphDisc.Color = ad.Icon is null ? ad.Accent : CardColor;
        if (ad.Glyph is not null)
            glyphText.Text = ad.Glyph;
        if (!ad.ShowsFeature)
            cardFigure.Wear(ad.Looks[0].Look);
        // Also serves as the marker that UpdateCard has not unlocked the button yet.
        cardClose.Interactable = false;
        cardClose.Label = CloseIn[2];
        cardClose.NormalColor = Locked;
        cardClose.TextColor = Color.White;
        // Poses the figure at once, so it is laid out before the first update.
        cardFigure.Wave(0f);
    }

    /// <summary>
    /// Unlike the card, the video can be closed from the start; closing early hands the callback
    /// false. The ad needs at least one line of copy and one look.
    /// </summary>
    public void ShowVideo(HouseAdCreative ad, Action<bool, string> closed)
    {
        videoClosed = closed;
        completed = false;
        Open(HouseAdKind.Video, ad, video);
        videoTitle.Text = ad.Title;
        videoTitle.Color = ad.Accent;
        videoCopy1.Text = ad.Copy[0];
        videoCopy2.Text = ad.Copy.Count > 1 ? ad.Copy[1] : "";
        // The mix would inherit part of Night's transparency, so alpha is forced to 1 to hide the
        // game fully.
        videoBack.Color = Mix(Night, ad.Accent, 0.22f) with { A = 1f };
        spotlight.Color = ad.Accent with { A = 0.16f };
        ring.Color = ad.Accent;
        ring.FillAmount = 0f;
        ringText.Text = SecondsLeft[(int)VideoSeconds];
        doneText.SceneObject.SetActive(false);
        videoClose.Label = "Close";
        videoClose.NormalColor = Locked;
        videoClose.HoverColor = Lighten(Locked);
        // Without the reset, a video starting on the index the last one ended on would keep the
        // old character, name and rarity.
        look = -1;
        ShowLook(0);
        dancer.Dance(0f);
        World.Ui.Focus(videoClose);
    }

    protected override void OnUpdate()
    {
        // Runs before the check on Showing, which Close has already set to null. The mark and the
        // stored callback are cleared before the call, so a callback that opens another ad does
        // not have its new state wiped afterwards.
        if (pendingCallback is { } kind)
        {
            pendingCallback = null;
            if (kind == HouseAdKind.Interstitial)
                Take(ref interstitialClosed)?.Invoke();
            else
                Take(ref videoClosed)?.Invoke(completed, HouseAdsService.Advertiser);
        }
        if (Showing is null)
            return;
        shownFor += Time.DeltaTime;
        if (Showing == HouseAdKind.Interstitial)
            UpdateCard();
        else
            UpdateVideo();
    }

    private void UpdateCard()
    {
        cardFigure.Wave(shownFor);
        // Rounded up, so the label never promises less time than is left: 0.4 seconds in gives 2,
        // 1.3 gives 1, and from 2.0 on it is 0 and the button unlocks.
        int left = Math.Clamp((int)MathF.Ceiling(CloseUnlockSeconds - shownFor), 0, 2);
        cardClose.Label = CloseIn[left];
        // Entered once per showing, because it makes the button interactable. Repeating it would
        // pull the focus back to the close button on each frame.
        if (left == 0 && !cardClose.Interactable)
        {
            // An element focused at this moment replaces the one saved by Open, since the focus is
            // about to move; with nothing focused the saved one stands.
            if (World.Ui.Focused is { } elsewhere)
                returnFocus = elsewhere;
            cardClose.Interactable = true;
            var (face, label) = ButtonContrast.ReadableFace(creative!.Accent);
            cardClose.NormalColor = face;
            cardClose.HoverColor = Lighten(face);
            cardClose.TextColor = label;
            World.Ui.Focus(cardClose);
        }
    }

    private void UpdateVideo()
    {
        dancer.Dance(shownFor);
        // The dance goes on until the player closes, but the ring, the texts and the look stay as
        // they were at the end.
        if (completed)
            return;
        ShowLook((int)(shownFor / LookSeconds));
        ring.FillAmount = shownFor / VideoSeconds;
        // Rounded up like the card's countdown: 0.3 seconds in still reads 15, and 14.2 reads 1.
        // The clamp covers a frame that overshoots the end.
        ringText.Text = SecondsLeft[Math.Clamp((int)MathF.Ceiling(VideoSeconds - shownFor), 0, SecondsLeft.Length - 1)];
        if (shownFor < VideoSeconds)
            return;
        // From here on Close reports the video as watched to the end.
        completed = true;
        ring.FillAmount = 1f;
        ringText.Text = "✓";
        doneText.SceneObject.SetActive(true);
        videoClose.Label = "Collect";
        videoClose.NormalColor = Collect;
        videoClose.HoverColor = Lighten(Collect);
    }

    private void ShowLook(int index)
    {
        var looks = creative!.Looks;
        // Wraps round when there are fewer looks than turns: with three looks, 10 seconds in gives
        // index 4, which becomes 1. An empty list would throw here.
        index %= looks.Count;
        // UpdateVideo calls this on each running frame; the character is dressed again only when
        // the index changes.
        if (index == look)
            return;
        look = index;
        var member = looks[index];
        dancer.Wear(member.Look);
        lookName.Text = member.Name;
        lookName.Color = lookRarity.Color = CharacterCast.ColorOf(member.Rarity);
        lookRarity.Text = RarityNames[(int)member.Rarity];
    }

    private void Open(HouseAdKind kind, HouseAdCreative ad, SceneObject panel)
    {
        creative = ad;
        Showing = kind;
        shownFor = 0f;
        // Read before the panel turns modal and before a close button takes the focus, so it still
        // names the element used before the ad.
        returnFocus = World.Ui.Focused;
        panel.SetActive(true);
        World.Ui.SetModal(panel);
        World.Audio.MusicDuck = MusicDuck;
    }

    /// <summary>
    /// Click handler of both close buttons, also called by SwitchOff. It undoes Open, tells the
    /// service, then leaves the caller's callback to OnUpdate, so the caller hears of it after the
    /// service. It throws if no ad is up.
    /// </summary>
    private void Close()
    {
        var kind = Showing!.Value;
        Showing = null;
        (kind == HouseAdKind.Interstitial ? card : video).SetActive(false);
        World.Ui.SetModal(null);
        World.Ui.Focus(returnFocus);
        returnFocus = null;
        World.Audio.MusicDuck = 1f;
        service.OnClosed(kind);
        pendingCallback = kind;
    }

    /// <summary>
    /// The setting changes first, so it is already off when the service and the caller learn of the
    /// closing. The caller still gets its callback, and this button does not wait for the
    /// countdown.
    /// </summary>
    private void SwitchOff()
    {
        service.SetInterstitials(false);
        Close();
    }

    /// <summary>
    /// Empties the field and returns what it held, which is how a stored callback is invoked at
    /// most once.
    /// </summary>
    private static T? Take<T>(ref T? field) where T : class
    {
        var value = field;
        field = null;
        return value;
    }

    // Layout --------------------------------------------------------------------

    private void BuildCard()
    {
        card = SceneObject.AddChild("Interstitial");
        // The zero size is only a placeholder, as FillScreen is switched on right after.
        var back = Image(card, "Backdrop", Middle, Vector2.Zero, Vector2.Zero, Night, 0f);
        back.FillScreen = true;
        back.BlocksInput = true;
        Image(card, "Card", Middle, Vector2.Zero, new Vector2(1000f, 500f), CardColor, 30f);
        cardSide = Image(card, "Side", Middle, new Vector2(-340f, 0f), new Vector2(320f, 500f), Locked, 30f);
        // A radius of half the side makes the square a circle; the video's spotlight does the same
        // with 440 and 220.
        glyphDisc = Image(card, "Glyph Disc", Middle, new Vector2(-340f, -10f), new Vector2(200f, 200f), Locked, 100f);
        glyphText = Text(card, "Glyph", Middle, new Vector2(-340f, -75f), 110f, TextAlign.Center, 200f);
        magnet = BuildMagnet(card, new Vector2(-340f, -10f));
        // The position is that of the feet: 175 below the middle leaves 75 to the card's lower
        // edge.
        cardFigure = new HouseAdFigure(card.AddChild("Figure"), Order + 1, Middle, new Vector2(-340f, 175f), 1f);
        Text(card, "Label", Middle, new Vector2(-140f, -205f), 20f, TextAlign.Left, 620f, Muted).Text = "AD  ·  " + HouseAdsService.Advertiser;
        cardTitle = Text(card, "Title", Middle, new Vector2(-140f, -145f), 44f, TextAlign.Left, 620f);
        cardCopy1 = Text(card, "Copy 1", Middle, new Vector2(-140f, -60f), 24f, TextAlign.Left, 620f);
        cardCopy2 = Text(card, "Copy 2", Middle, new Vector2(-140f, -24f), 24f, TextAlign.Left, 620f);
        cardClose = Button(card, CloseButtonName, Middle, new Vector2(370f, 180f), new Vector2(220f, 70f), Close);
        var off = Button(card, SwitchOffButtonName, Middle, new Vector2(60f, 180f), new Vector2(320f, 54f), SwitchOff);
        off.Label = "No more ads between runs";
        off.FontSize = 19f;
        off.NormalColor = Color.FromHex(0x222C46);
        off.HoverColor = Color.FromHex(0x2E3A5C);
        off.TextColor = Muted;
        // Stays hidden until Open switches it on.
        card.SetActive(false);
    }

    private void BuildVideo()
    {
        video = SceneObject.AddChild("Rewarded Video");
        videoBack = Image(video, "Backdrop", Middle, Vector2.Zero, Vector2.Zero, Night, 0f);
        videoBack.FillScreen = true;
        videoBack.BlocksInput = true;
        Text(video, "Label", TopLeft, new Vector2(40f, 30f), 20f, TextAlign.Left, 700f, Muted).Text = "REWARDED VIDEO  ·  " + HouseAdsService.Advertiser;
        videoTitle = Text(video, "Title", Middle, new Vector2(0f, -300f), 52f, TextAlign.Center, 1100f);
        videoCopy1 = Text(video, "Copy 1", Middle, new Vector2(0f, -228f), 28f, TextAlign.Center, 1100f);
        videoCopy2 = Text(video, "Copy 2", Middle, new Vector2(0f, -190f), 28f, TextAlign.Center, 1100f);
        spotlight = Image(video, "Spotlight", Middle, new Vector2(0f, 60f), new Vector2(440f, 440f), Locked, 220f);
        Image(video, "Stage", Middle, new Vector2(0f, 232f), new Vector2(460f, 44f), new Color(0f, 0f, 0f, 0.35f), 22f);
        dancer = new HouseAdFigure(video.AddChild("Dancer"), Order + 1, Middle, new Vector2(0f, 230f), 1.05f);
        lookName = Text(video, "Look", Middle, new Vector2(-420f, 20f), 40f, TextAlign.Center, 360f);
        lookRarity = Text(video, "Rarity", Middle, new Vector2(-420f, 70f), 24f, TextAlign.Center, 360f);
        doneText = Text(video, "Done", Middle, new Vector2(420f, 40f), 40f, TextAlign.Center, 360f, Collect);
        doneText.Text = "Reward earned!";
        // Anchored to the top right corner, so a negative x and a positive y lead into the screen.
        ring = Add<UiRing>(video, "Progress", TopRight, new Vector2(-90f, 90f), new Vector2(110f, 110f));
        ring.Thickness = 12f;
        ringText = Text(video, "Seconds", TopRight, new Vector2(-90f, 68f), 40f, TextAlign.Center, 110f);
        videoClose = Button(video, CloseButtonName, BottomRight, new Vector2(-160f, -70f), new Vector2(240f, 70f), Close);
        video.SetActive(false);
    }

    // The magnet pickup seen from the front: a bridge, two arms and their silver tips.
    private static SceneObject BuildMagnet(SceneObject card, Vector2 at)
    {
        var magnet = card.AddChild("Magnet");
        // The pieces join edge to edge: the arms' outer sides at 46 + 16 = 62 match half the
        // bridge's 124, and the tips end at -40, where the arms begin. The open end points up.
        Image(magnet, "Bridge", Middle, at + new Vector2(0f, 50f), new Vector2(124f, 32f), MagnetRed, 10f).SortOrder = Order + 1;
        foreach (float x in (ReadOnlySpan<float>)[-46f, 46f])
        {
            Image(magnet, "Arm", Middle, at + new Vector2(x, 2f), new Vector2(32f, 84f), MagnetRed, 6f).SortOrder = Order + 1;
            Image(magnet, "Tip", Middle, at + new Vector2(x, -54f), new Vector2(32f, 28f), MagnetSilver, 4f).SortOrder = Order + 1;
        }
        return magnet;
    }

    /// <summary>
    /// Shared by the image, text, button and ring elements: centred pivot and the base layer, which
    /// callers may then override, as Text does with the pivot.
    /// </summary>
    private static T Add<T>(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) where T : UiElement, new()
    {
        var e = parent.AddChild(name).AddComponent<T>();
        e.Anchor = anchor;
        e.Pivot = new Vector2(0.5f, 0.5f);
        e.Position = position;
        e.Size = size;
        e.SortOrder = Order;
        return e;
    }

    private static UiImage Image(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius)
    {
        var image = Add<UiImage>(parent, name, anchor, position, size);
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    private static UiText Text(SceneObject parent, string name, Vector2 anchor, Vector2 position, float fontSize, TextAlign align, float width, Color? color = null)
    {
        var text = Add<UiText>(parent, name, anchor, position, new Vector2(width, fontSize));
        // The pivot sits on the top edge, so y is where the line starts; left-aligned text also
        // starts at x, while centred text spreads to both sides of it.
        text.Pivot = align == TextAlign.Left ? new Vector2(0f, 0f) : new Vector2(0.5f, 0f);
        text.FontSize = fontSize;
        text.Alignment = align;
        text.Color = color ?? Ink;
        text.Shadow = new Color(0f, 0f, 0f, 0.5f);
        return text;
    }

    private static UiButton Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var b = Add<UiButton>(parent, name, anchor, position, size);
        b.OnClick = onClick;
        // Label size and rounding follow the height: a 70 high button gets 29.4 and 21.
        b.FontSize = size.Y * 0.42f;
        b.CornerRadius = size.Y * 0.3f;
        b.NormalColor = Locked;
        b.HoverColor = Lighten(Locked);
        b.PressedColor = Dim(Locked, 0.8f);
        return b;
    }

    /// <summary>
    /// Moves 18 percent of the way to white; used for hover colours, so it has to be applied again
    /// whenever a normal colour changes.
    /// </summary>
    private static Color Lighten(Color c) => Mix(c, Color.White, 0.18f);

    private static Color Dim(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    /// <summary>
    /// Linear blend of the four channels, from a at t = 0 to b at t = 1, with no clamping of t.
    /// </summary>
    private static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private static string[] BuildSecondsLeft()
    {
        // One more than the seconds, since both ends count: 0 to 15 makes 16 texts. Building them
        // once spares the countdown a new string per frame.
        var texts = new string[(int)VideoSeconds + 1];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
}
