using LaneDash.Platform;

namespace LaneDash.Content;

/// <summary>
/// The districts the run goes through, in order and round again: downtown by day, a seaside
/// boardwalk in the afternoon, a night market. Each building template has one look per district
/// (see <see cref="BuildingTemplates"/>); these are the sky, the light and the road's colours.
/// </summary>
public static class Districts
{
    // Designers' numbers ------------------------------------------------------

    /// <summary>About 50 seconds at the starting speed, a quarter of a minute near the cap.</summary>
    public const int FloorsPerDistrict = 8;

    /// <summary>How far into a district its sky has fully taken over from the last one's.</summary>
    public const float SkyBlendLength = 24f;

    public static readonly DistrictLook Downtown = new()
    {
        name = "Downtown",
        skyTop = Color.FromHex(0x3F7FCF),
        skyHorizon = Color.FromHex(0xCFE4F2),
        lightColor = new Color(0.62f, 0.6f, 0.55f),
        ambientColor = new Color(0.5f, 0.53f, 0.6f),
        asphalt = Color.FromHex(0x4A4E57),
        marking = Color.FromHex(0xF2F2E9),
        curb = Color.FromHex(0xC9CED6),
        sidewalk = Color.FromHex(0x9AA0A8),
        verge = Color.FromHex(0x6FA35C),
    };

    // Sun-bleached road, a wooden walk and sand; a warm haze over the sea at the horizon.
    public static readonly DistrictLook Boardwalk = new()
    {
        name = "Boardwalk",
        skyTop = Color.FromHex(0x1C8FD0),
        skyHorizon = Color.FromHex(0xF4E3C1),
        lightColor = new Color(0.68f, 0.62f, 0.5f),
        ambientColor = new Color(0.54f, 0.55f, 0.58f),
        asphalt = Color.FromHex(0x575B63),
        marking = Color.FromHex(0xFFFFFF),
        curb = Color.FromHex(0xE9E3D3),
        sidewalk = Color.FromHex(0xA8794C),
        verge = Color.FromHex(0xE3C78E),
    };

    // A violet night: the light is moonlight, but the ambient stays high enough for the items'
    // colours to read as they do by day; the lit signs and windows carry the night.
    public static readonly DistrictLook Market = new()
    {
        name = "Market",
        skyTop = Color.FromHex(0x0D0B2A),
        skyHorizon = Color.FromHex(0x4B2E60),
        lightColor = new Color(0.42f, 0.44f, 0.6f),
        ambientColor = new Color(0.56f, 0.5f, 0.62f),
        asphalt = Color.FromHex(0x34333F),
        marking = Color.FromHex(0xF6E7B4),
        curb = Color.FromHex(0x8F8A9E),
        sidewalk = Color.FromHex(0x6E4E5F),
        verge = Color.FromHex(0x2B2739),
    };

    /// <summary>In the order the run meets them.</summary>
    public static List<DistrictLook> All() => [Downtown, Boardwalk, Market];

    public static StreetDistricts Add(World world)
    {
        var districts = world.CreateObject("StreetDistricts").AddComponent<StreetDistricts>();
        districts.looks = All();
        districts.floorsPerDistrict = FloorsPerDistrict;
        districts.floorLength = TrackTemplates.FloorLength;
        return districts;
    }
}
