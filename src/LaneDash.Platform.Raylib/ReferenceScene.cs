using RL = Raylib_cs.Raylib;

namespace LaneDash.Platform.Raylib;

/// <summary>
/// The yardstick the drawing is measured against: the shapes the scene's last frame drew, each as
/// one of raylib's immediate-mode cubes (its 36 vertices batched on the CPU, default shader, no
/// light), through the same camera over a plain sky.
/// </summary>
internal static class ReferenceScene
{
    /// <summary>Draws and presents one frame; false once the window has been asked to close.</summary>
    public static bool Present(World world, SceneDrawer scene)
    {
        if (RL.WindowShouldClose())
            return false;
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        RL.BeginDrawing();
        if (world.MainCamera is { } camera)
        {
            RL.ClearBackground(camera.SkyHorizon.ToRl());
            SceneDrawer.BeginView(camera, SceneDrawer.ToRlCamera(camera), width, height);
            foreach (var shape in scene.Shown)
                RL.DrawCubeV(GlSpace.Mirror(shape.Centre), shape.Size, shape.Color.ToRl());
            RL.EndMode3D();
        }
        else
        {
            RL.ClearBackground(Raylib_cs.Color.Black);
        }
        RL.EndDrawing();
        return true;
    }
}
