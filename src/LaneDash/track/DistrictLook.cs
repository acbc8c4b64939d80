using LaneDash.Platform;

namespace LaneDash;

/// <summary>How one district of the street looks: its sky and light, and the colours of its road piece.</summary>
public sealed class DistrictLook
{
    public string name = "";

    /// <summary>The sky at the top of the screen and at the horizon; the horizon is also the fog's colour.</summary>
    public Color skyTop;
    public Color skyHorizon;
    public Color lightColor;
    public Color ambientColor;

    public Color asphalt;
    public Color marking;
    public Color curb;
    public Color sidewalk;
    public Color verge;
}
