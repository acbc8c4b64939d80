using RL = Raylib_cs.Raylib;

namespace LaneDash.Platform.Raylib;

/// <summary>
/// The yardstick the drawing is measured against: the shapes a frame draws, each as one of raylib's
/// immediate-mode cubes of the shape's extent, unturned (its 36 vertices batched on the CPU, the
/// default shader, no light), through the same camera over a plain sky.
/// </summary>
internal static class ReferenceScene
{
    public static void Draw(Camera camera, ReadOnlySpan<ShownShape> shapes, int width, int height)
    {
        ScreenClear.Clear(camera.SkyHorizon.ToRl());
        SceneDrawer.BeginView(camera, SceneDrawer.ToRlCamera(camera), width, height);
        foreach (var shape in shapes)
            RL.DrawCubeV(GlSpace.Mirror(shape.Centre), shape.Size, shape.Color.ToRl());
        RL.EndMode3D();
    }
}
