using System.Numerics;

namespace LaneDash.Platform.Raylib;

/// <summary>
/// The camera's view in world space, for skipping shapes that cannot show. The test is conservative:
/// a bounding sphere is dropped only when it lies wholly outside one side of the view. Past the fog's
/// end a shape is drawn in the fog's colour alone, over a sky of nearly that colour: the view ends there.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 eye, forward, right, up;
    private readonly float far, tanX, tanY, slackX, slackY;

    public ViewVolume(Camera camera, int width, int height)
    {
        float aspect = width / (float)Math.Max(height, 1);
        var t = camera.Transform;
        eye = t.Position;
        forward = t.Forward;
        right = t.Right;
        up = t.Up;
        far = MathF.Min(camera.FarClip, camera.FogEnd);
        tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        PixelsPerUnit = Math.Max(height, 1) / (2f * tanY);
        tanX = tanY * aspect;
        // How far a sphere's centre may stray past a slanted side and still reach inside.
        slackX = MathF.Sqrt(1f + tanX * tanX);
        slackY = MathF.Sqrt(1f + tanY * tanY);
    }

    public Vector3 Eye => eye;

    /// <summary>The pixels a unit spans, seen face on one unit in front of the eye.</summary>
    public float PixelsPerUnit { get; }

    public bool MayShow(Vector3 centre, float radius)
    {
        var d = centre - eye;
        float z = Vector3.Dot(d, forward);
        if (z < -radius || z > far + radius)
            return false;
        return MathF.Abs(Vector3.Dot(d, right)) <= z * tanX + radius * slackX
            && MathF.Abs(Vector3.Dot(d, up)) <= z * tanY + radius * slackY;
    }
}
