using System.Numerics;

namespace LaneDash.Platform;

/// <summary>
/// A transform's world position and rotation in one walk up its parents. Physics asks for hundreds
/// of poses a frame, and almost every level of the track is unturned: those levels cost an addition.
/// </summary>
internal static class WorldPose
{
    public static void Of(Transform transform, out Vector3 position, out Quaternion rotation)
    {
        Vector3 p = transform.LocalPosition;
        Quaternion q = transform.LocalRotation;
        bool turned = q != Quaternion.Identity;
        for (var parent = transform.Parent; parent is not null; parent = parent.Parent)
        {
            var r = parent.LocalRotation;
            if (r != Quaternion.Identity)
            {
                p = Vector3.Transform(p, r);
                q = turned ? r * q : r;
                turned = true;
            }
            p += parent.LocalPosition;
        }
        position = p;
        rotation = turned ? Quaternion.Normalize(q) : Quaternion.Identity;
    }
}
