using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// A building's looks, one child per district: the one of the district its floor lies in is shown,
/// the others are switched off, so a building costs the same to draw in every district.
/// </summary>
/// <remarks>
/// A new building has every look on, so that all its parts start with it (a part on an object that is
/// off waits to start, and the world looks at every waiting part each frame); at the end of its first
/// frame it switches off all but the shown one.
/// </remarks>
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

    protected override void OnLateUpdate()
    {
        for (int i = 0; i < looks.Length; i++)
            looks[i].SetActive(i == shown);
        Enabled = false;
    }
}
