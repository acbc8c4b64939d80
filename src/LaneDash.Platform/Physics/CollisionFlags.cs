namespace LaneDash.Platform;

/// <summary>Where a <see cref="CharacterBody"/> touched something during its last move; a bit set, so side contact while grounded is 5.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
