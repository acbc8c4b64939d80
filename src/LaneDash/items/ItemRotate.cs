using LaneDash.Platform;

namespace LaneDash;

/// <summary>A coin's spin: plays the clip "CoinAnimation" on the coin's clip player.</summary>
public sealed class ItemRotate : Component
{
    public const string ClipName = "CoinAnimation";

    public void PlayCoin() => GetComponent<ClipPlayer>()!.Play(ClipName);

    /// <summary>Stops the spin where it is; available to an animation event or a control.</summary>
    public void Reset() => GetComponent<ClipPlayer>()!.Stop();
}
