namespace LaneDash;

/// <summary>
/// The road's three lanes and how the runner crosses between them: the one place the runner, the
/// track's item columns, the autopilot and the fairness checks read them from.
/// </summary>
public static class Lanes
{
    public const int Count = 3;

    /// <summary>x of the middle of one lane to the middle of the next.</summary>
    public const float Spacing = 1.8f;

    /// <summary>How fast the runner crosses to the next lane, units a second.</summary>
    public const float SideSpeed = 6f;

    /// <summary>x of lane 0 (left), 1 (middle) or 2 (right).</summary>
    public static float X(int lane) => (lane - 1) * Spacing;

    /// <summary>The index (0 left, 1 middle, 2 right) of the lane the runner stands in or is heading for.</summary>
    public static int Index(Controller.Position lane) => lane switch
    {
        Controller.Position.Left => 0,
        Controller.Position.Right => 2,
        _ => 1,
    };

    /// <summary>x of the lane the runner stands in (or is heading for).</summary>
    public static float X(Controller.Position lane) => X(Index(lane));
}
