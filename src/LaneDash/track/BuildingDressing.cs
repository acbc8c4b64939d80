using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// A building's looks, one child per district: the one of the district its floor lies in is shown,
/// the others are switched off, so a building costs the same to draw in every district.
/// </summary>
public sealed class BuildingDressing : Component
{
    public SceneObject[] looks = [];

    /// <summary>The district whose look is on; a new building shows the first.</summary>
    public int shown;

    public void Show(int district)
    {
        if (district == shown || district < 0 || district >= looks.Length)
            return;
        looks[shown].SetActive(false);
        looks[district].SetActive(true);
        shown = district;
    }
}
