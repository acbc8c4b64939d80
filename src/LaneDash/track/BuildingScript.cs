using LaneDash.Platform;

namespace LaneDash;

/// <summary>Scenery beside a floor. It stays in the building pool for the whole run scene; <see cref="buildingActive"/> tells whether it stands on a floor.</summary>
public sealed class BuildingScript : Component
{
    public bool buildingActive;
    public int buildIndex;

    /// <summary>The one live BuildingScript of the running world, from its start until it is destroyed.</summary>
    public static BuildingScript? instance => Shared<BuildingScript>.Instance;

    protected override void OnStart() => Share<BuildingScript>();

    /// <summary>Back to idle: no longer standing, no longer a child of its floor.</summary>
    public void Reset()
    {
        buildingActive = false;
        Transform.SetParent(null);
    }
}
