namespace LaneDash.Platform;

/// <summary>
/// Interstitials and rewarded videos. Callbacks come once, on the main thread, from the frame loop,
/// after the ad closes; a call when nothing is ready returns at once, shows nothing and never calls back.
/// </summary>
public interface IAdsService
{
    /// <summary>Makes the service ready to show ads; a repeated call has no further effect.</summary>
    void Initialize();

    void ShowInterstitial(Action? closed = null);

    /// <summary><paramref name="closed"/> gets (completed: watched to the end, advertiser: who served it).</summary>
    void ShowRewardedVideo(Action<bool, string> closed);
}

/// <summary>A service with nothing ever ready: what a world has until the app gives it a real one.</summary>
public sealed class NoAdsService : IAdsService
{
    public static readonly NoAdsService Instance = new();

    private NoAdsService() { }

    public void Initialize() { }

    public void ShowInterstitial(Action? closed = null) { }

    public void ShowRewardedVideo(Action<bool, string> closed) { }
}
