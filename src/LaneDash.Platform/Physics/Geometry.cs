using System.Numerics;

namespace LaneDash.Platform;

/// <summary>Closest-point queries between segments and boxes, for capsules and swept spheres.</summary>
internal static class Geometry
{
    public static Vector3 ClosestPointOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        Vector3 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-12f)
            return a;
        float t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// The closest pair of points between segment a–b and a box, by alternating projection (the two
    /// sets are convex, so it converges; a few rounds are exact for the upright capsules we use).
    /// </summary>
    public static void ClosestSegmentBox(Vector3 a, Vector3 b, in Bounds box, out Vector3 onSegment, out Vector3 onBox)
    {
        onSegment = ClosestPointOnSegment(a, b, (box.Min + box.Max) * 0.5f);
        onBox = box.ClosestPoint(onSegment);
        for (int i = 0; i < 4; i++)
        {
            var p = ClosestPointOnSegment(a, b, onBox);
            var q = box.ClosestPoint(p);
            bool settled = Vector3.DistanceSquared(p, onSegment) < 1e-12f;
            onSegment = p;
            onBox = q;
            if (settled)
                break;
        }
    }
}
