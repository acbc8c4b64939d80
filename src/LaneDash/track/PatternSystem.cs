using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The track generator. For now it only reports loading: the pools, patterns and floor queue
/// arrive with the track work, and this first version lays no floors.
/// </summary>
public sealed class PatternSystem : Component
{
    public bool loadingComplete;
    public float loadingPercent;

    public static PatternSystem? instance;

    protected override void OnStart()
    {
        instance = this;
        StartRoutine("SetPosStarter", SetPosStarter());
    }

    private IEnumerator<Wait> SetPosStarter()
    {
        loadingPercent = 100f;
        yield return Wait.Seconds(1f);
        loadingComplete = true;
    }
}
