namespace LaneDash;

/// <summary>The loot-box screen's state: boxes to open, a box open with its drop on view, or no box.</summary>
public enum stateLoot
{
    haveBox = 0,
    openBox = 1,
    noHaveBox = 2,
}
