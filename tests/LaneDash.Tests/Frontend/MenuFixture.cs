using LaneDash.Platform;
using LaneDash.Platform.Tests;

namespace LaneDash.Tests.Frontend;

/// <summary>An ads service that only counts what it was asked; its videos close when the test says.</summary>
internal sealed class RecordingAds : IAdsService
{
    public int Initialized, Interstitials;
    public readonly List<Action<bool, string>> Videos = [];

    public void Initialize() => Initialized++;

    public void ShowInterstitial(Action? closed = null) => Interstitials++;

    public void ShowRewardedVideo(Action<bool, string> closed) => Videos.Add(closed);
}

/// <summary>
/// The menu scene on a fake device clock (and, unless a test brings its own, a counting ads
/// service): the way menu tests drive "Main".
/// </summary>
internal sealed class MenuGame : IDisposable
{
    public const float Dt = 1f / 60f;

    public MenuGame(FakeDeviceTime? device = null, Func<World, IAdsService>? ads = null, string? dataDir = null, Action<GameRun>? beforeLoad = null,
        string scene = Content.MainScene.Name)
    {
        Device = device ?? new FakeDeviceTime();
        Game = new GameRun(scene, setup: g =>
        {
            g.World.TrustedClock = new TamperResistantClock(Device, g.Prefs, g.World.Log);
            g.World.Ads = Ads = ads?.Invoke(g.World) ?? new RecordingAds();
            beforeLoad?.Invoke(g);
        }, dataDir: dataDir);
    }

    /// <summary>The house ads with the creatives the game ships.</summary>
    public static HouseAdsService HouseAds(World world) =>
        new(world, HouseAdCreatives.Load(Path.Combine(world.ContentFolder, "ads", "house-ads.txt"), Content.CharacterCast.Members));

    public GameRun Game { get; }
    public FakeDeviceTime Device { get; }
    public IAdsService Ads { get; private set; } = null!;
    public World World => Game.World;
    public PreferenceStore Prefs => Game.Prefs;
    public UIMainScr Menu => UIMainScr.instance ?? throw new InvalidOperationException("no menu");
    public RecordingAds Recorded => (RecordingAds)Ads;

    /// <summary>Runs frames for this many seconds of game time; the device's clocks move on with it.</summary>
    public void Wait(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            Device.Pass(TimeSpan.FromSeconds(Dt));
            Game.Step();
        }
    }

    public void Step() => Wait(Dt);

    /// <summary>The on-screen button of this name, whether or not it can be pressed now.</summary>
    public UiButton Button(string name)
    {
        UiButton? found = null;
        foreach (var e in World.Ui.Elements)
        {
            if (e is UiButton b && b.Name == name)
                found = b;
        }
        return found ?? throw new Xunit.Sdk.XunitException($"no button \"{name}\" on screen");
    }

    /// <summary>Presses a button as the player would; fails the test if it cannot be pressed.</summary>
    public void Press(string name)
    {
        if (!Button(name).Press())
            throw new Xunit.Sdk.XunitException($"\"{name}\" could not be pressed at frame {World.Clock.FrameCount}");
    }

    public UiImage FaderImage => Menu.UI_fader!.img!;

    public string Countdown => Menu.txtTimerNewBox!.Text;

    public void Dispose() => Game.Dispose();
}
