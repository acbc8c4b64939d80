namespace LaneDash;

/// <summary>
/// The loot-box screen's way to the ads bridge (<c>AdsManagerScript.instance</c>), which is built
/// with the menu. Until the bridge is in the game this seam stands for it: no bridge exists, so
/// the video button stays hidden. Replace both members with the bridge's instance when it lands.
/// </summary>
public static class AdsBridgeSeam
{
    /// <summary>Whether an ads bridge is live.</summary>
    public static Func<bool> bridgeExists = static () => false;

    /// <summary>Asks the live bridge for the rewarded video that earns a box.</summary>
    public static Action showRewardBasedVideo = static () => { };
}
