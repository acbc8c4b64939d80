using System.Numerics;

namespace LaneDash.Platform.Raylib;

/// <summary>
/// The world is left-handed (x right, y up, z forward); OpenGL is right-handed. Everything leaves for
/// the GPU mirrored in x: points as S·p, poses as S·M·S with S = diag(-1, 1, 1). A pose mirrored on
/// both sides keeps its handedness, so meshes keep their winding and back faces stay culled correctly.
/// </summary>
internal static class GlSpace
{
    public static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    // S·R·S is the same turn seen in a mirror: about the mirrored axis, the other way round.
    public static Quaternion Mirror(Quaternion q) => new(q.X, -q.Y, -q.Z, q.W);

    /// <summary>
    /// The GPU pose of a shape whose unit mesh is scaled by <paramref name="scale"/>, turned by the world
    /// rotation and put at the world point <paramref name="position"/>. Laid out as raylib expects
    /// (translation in the last column); the bottom row, unused by an affine pose, carries the colour.
    /// </summary>
    public static Matrix4x4 Instance(Vector3 position, Quaternion rotation, Vector3 scale, Color color)
    {
        // System.Numerics composes for row vectors; raylib wants the transpose.
        var m = Matrix4x4.Transpose(
            Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Mirror(rotation)) * Matrix4x4.CreateTranslation(Mirror(position)));
        m.M41 = color.R;
        m.M42 = color.G;
        m.M43 = color.B;
        m.M44 = color.A;
        return m;
    }
}
