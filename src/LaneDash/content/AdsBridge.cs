using LaneDash.Platform;

namespace LaneDash.Content;

/// <summary>
/// The ads bridge's object. Both scenes carry one, so whichever scene a session starts in has a
/// bridge from its first frame; the first lives on across loads and every later one removes itself.
/// </summary>
internal static class AdsBridge
{
    public static void Add(World world) => world.CreateObject("AdsManager").AddComponent<AdsManagerScript>();
}
