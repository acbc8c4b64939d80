using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The game's bridge to the ads service: it initialises the service, lives for the whole
/// application across scene loads, shows the interstitial at the end of a run and the rewarded
/// video that earns a loot box. One bridge only: a later one removes itself when it is made.
/// </summary>
public sealed class AdsManagerScript : Component
{
    public static AdsManagerScript? instance => Shared<AdsManagerScript>.Instance;

    private bool removed;

    protected override void OnCreated()
    {
        if (instance is not null && instance != this)
        {
            removed = true;
            Destroy(SceneObject);
        }
    }

    protected override void OnStart()
    {
        if (removed)
            return;
        Ads.Initialize();
        DontDestroyOnLoad(SceneObject);
        Share<AdsManagerScript>();
    }

    public void ShowInterstitial() => Ads.ShowInterstitial();

    public void ShowRewardBasedVideo() => Ads.ShowRewardedVideo(CompleteMethod);

    private void CompleteMethod(bool completed, string advertiser)
    {
        World.Log.Info("Closed rewarded from: " + advertiser + " -> Completed " + (completed ? "True" : "False"));
        if (completed)
            UIMainScr.instance?.ReceiveADLootBox();
    }

    /// <summary>For the content to bind: grants a video box as a finished video does.</summary>
    public void OnRewardedVideoSuccess()
    {
        World.Log.Info("Ad Finished!  Respawning player!");
        UIMainScr.instance?.ReceiveADLootBox();
    }
}
