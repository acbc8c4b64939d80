using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The street changes every <see cref="floorsPerDistrict"/> floors, going round <see cref="looks"/>
/// in order: the floor-laying code hands each floor here once its buildings stand on it, and the
/// floor and its buildings put on that district's look. Only looks change: which pieces stand where
/// is still the patterns' choice, and every piece stays in its pool.
/// </summary>
public sealed class StreetDistricts : Component
{
    public List<DistrictLook> looks = [];
    public int floorsPerDistrict = 8;

    /// <summary>Floor k of a laying has its centre at (k + 1) × this.</summary>
    public float floorLength = 32f;

    // Floors laid since the track was last laid from its start: the next one is floor number floorsLaid.
    private int floorsLaid;

    /// <summary>The one live StreetDistricts of the running world, from its start until it is destroyed.</summary>
    public static StreetDistricts? instance => Shared<StreetDistricts>.Instance;

    protected override void OnStart() => Share<StreetDistricts>();

    /// <summary>The track is laid again from its first floor.</summary>
    public void Restart() => floorsLaid = 0;

    /// <summary>Dresses a floor that is about to be laid, and its buildings, as the district it lies in.</summary>
    public void DressFloor(QueueFloor floor)
    {
        int district = DistrictOfFloor(floorsLaid++);
        floor.floorObj.GetComponent<FloorDressing>()?.Paint(looks[district]);
        var buildings = floor.getBuilding;
        for (int i = 0; i < buildings.Count; i++)
            buildings[i].GetComponent<BuildingDressing>()?.Show(district);
    }

    /// <summary>The district of the k-th floor laid (the start area before the first floor counts as the first district).</summary>
    public int DistrictOfFloor(int floor) => floor < 0 ? 0 : floor / floorsPerDistrict % looks.Count;

    /// <summary>The district of the road at <paramref name="z"/>.</summary>
    public int DistrictAt(float z) => DistrictOfFloor(FloorAt(z));

    /// <summary>
    /// The look at <paramref name="z"/>: the district's own, or over the first <paramref name="blendLength"/>
    /// units of a district, a blend from the one before (<paramref name="t"/> of the way from <paramref name="from"/>
    /// to <paramref name="to"/>).
    /// </summary>
    public void Blend(float z, float blendLength, out DistrictLook from, out DistrictLook to, out float t)
    {
        int floor = FloorAt(z);
        to = looks[DistrictOfFloor(floor)];
        from = to;
        t = 1f;
        if (floor <= 0 || floor % floorsPerDistrict != 0 || blendLength <= 0f)
            return;
        float into = z - (floor + 0.5f) * floorLength;
        if (into < blendLength)
        {
            from = looks[DistrictOfFloor(floor - 1)];
            float s = into / blendLength;
            t = s * s * (3f - 2f * s);
        }
    }

    // Floor k spans z from (k + 0.5) to (k + 1.5) floor lengths.
    private int FloorAt(float z) => (int)MathF.Floor(z / floorLength - 0.5f);
}
