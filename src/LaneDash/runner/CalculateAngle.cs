using System.Numerics;

namespace LaneDash;

/// <summary>Angles of swipes, in degrees.</summary>
public static class CalculateAngle
{
    // Single precision on purpose: the swipe thresholds (45 degrees exactly) were tuned against it.
    private const float Pi = 3.1415927f;

    /// <summary>
    /// The angle of the line from <paramref name="form"/> to <paramref name="to"/>, by the one-argument
    /// arctangent: between −90 and 90, the same for a line and its reverse; NaN for identical points.
    /// </summary>
    public static float GetAngle(Vector3 form, Vector3 to) =>
        (float)Math.Atan((to.Y - form.Y) / (to.X - form.X)) * 180f / Pi;

    public static float RadToDegree(float radius) => radius * 180f / Pi;
}
