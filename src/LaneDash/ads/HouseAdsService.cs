using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// Ads of our own: full-screen cards and short "videos" about the game's characters and features,
/// drawn on the overlay, so the window and the headless host both run them. An ad is ready a
/// moment after <see cref="Initialize"/> and again a moment after each one closes. The service
/// keeps interstitials rare: none until the session has asked for one on a second screen (the first
/// request comes from the menu's first start, the next from a finished run), then at most one every
/// three minutes of play and never two in a row on the same screen; the player can switch them off
/// for good from the card. Rewarded videos always play when ready: the player asked for them.
/// While an ad is up it takes all input and the music is turned down.
/// </summary>
public sealed class HouseAdsService : IAdsService
{
    public const string Advertiser = "LaneDash House Ads";

    /// <summary>The save-store key of the switch: "off" once the player turned interstitials off.</summary>
    public const string InterstitialsKey = "LaneDash.ads.interstitials";

    /// <summary>Seconds after initialising, and after each ad closes, before the next is ready.</summary>
    public const float ReadyDelay = 1f;

    /// <summary>Seconds of play between two interstitials, at the least.</summary>
    public const float InterstitialSpacing = 180f;

    private readonly World world;
    private readonly HouseAdCreatives creatives;
    private HouseAdPanel? panel;
    private bool initialized;
    private double interstitialReadyAt, videoReadyAt;
    private double lastInterstitialClosedAt = double.NegativeInfinity;
    private string? firstRequestScreen, lastInterstitialScreen;
    private bool secondScreenSeen;
    private int nextInterstitial, nextVideo;

    public HouseAdsService(World world, HouseAdCreatives creatives, bool interstitialsOn = true)
    {
        this.world = world;
        this.creatives = creatives;
        this.InterstitialsOn = interstitialsOn;
    }

    /// <summary>Reads the switch from the save store: interstitials are on unless the player turned them off.</summary>
    public static bool InterstitialsOnIn(PreferenceStore prefs) => prefs.GetString(InterstitialsKey, "on") != "off";

    public bool InterstitialsOn { get; private set; }

    /// <summary>The ad on screen, if any.</summary>
    public HouseAdKind? Showing => Live(panel)?.Showing;

    /// <summary>"none", "interstitial" or "video": what the trace reports.</summary>
    public string ShowingName => Showing switch
    {
        HouseAdKind.Interstitial => "interstitial",
        HouseAdKind.Video => "video",
        _ => "none",
    };

    public void Initialize()
    {
        if (initialized)
            return;
        initialized = true;
        interstitialReadyAt = videoReadyAt = world.Clock.Time + ReadyDelay;
    }

    public void ShowInterstitial(Action? closed = null)
    {
        string screen = world.ActiveScene;
        firstRequestScreen ??= screen;
        if (screen != firstRequestScreen)
            secondScreenSeen = true;
        double now = world.Clock.Time;
        if (!initialized || Showing is not null || now < interstitialReadyAt || !InterstitialsOn || !secondScreenSeen)
            return;
        if (now - lastInterstitialClosedAt < InterstitialSpacing || screen == lastInterstitialScreen)
            return;
        lastInterstitialScreen = screen;
        var creative = creatives.Interstitials[nextInterstitial++ % creatives.Interstitials.Count];
        Panel().ShowInterstitial(creative, closed);
    }

    public void ShowRewardedVideo(Action<bool, string> closed)
    {
        if (!initialized || Showing is not null || world.Clock.Time < videoReadyAt)
            return;
        var creative = creatives.Videos[nextVideo++ % creatives.Videos.Count];
        Panel().ShowVideo(creative, closed);
    }

    /// <summary>An ad has closed: the next of its kind is ready a moment later.</summary>
    internal void OnClosed(HouseAdKind kind)
    {
        double now = world.Clock.Time;
        if (kind == HouseAdKind.Interstitial)
        {
            lastInterstitialClosedAt = now;
            interstitialReadyAt = now + ReadyDelay;
        }
        else
        {
            videoReadyAt = now + ReadyDelay;
        }
    }

    /// <summary>The player's switch for interstitials, from the card or the settings: kept in the save store.</summary>
    public void SetInterstitials(bool on)
    {
        InterstitialsOn = on;
        world.Prefs.SetString(InterstitialsKey, on ? "on" : "off");
    }

    // The panel lives across scene loads; a world that destroyed everything gets a new one.
    private HouseAdPanel Panel()
    {
        if (Live(panel) is { } live)
            return live;
        var root = world.CreateObject("House Ads");
        root.SurvivesSceneLoad = true;
        panel = root.AddComponent<HouseAdPanel>();
        panel.Build(this);
        return panel;
    }

    private static HouseAdPanel? Live(HouseAdPanel? p) => p is null || p.SceneObject.IsDestroyed ? null : p;
}
