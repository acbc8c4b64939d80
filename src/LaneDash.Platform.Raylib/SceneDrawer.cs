using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace LaneDash.Platform.Raylib;

/// <summary>
/// Draws the 3D scene through the main camera: the sky gradient, then every shape gathered into one
/// instanced batch per mesh (opaque first, then blob shadows and see-through shapes without depth writes).
/// Shapes outside the view are skipped; round shapes that look small take the coarse meshes. At most
/// nine draw calls, however many shapes the scene holds.
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    // Blob shadows: how high above the ground a shape still casts one, how dark it is at the ground,
    // and how much wider it spreads at the greatest height.
    private const float ShadowMaxHeight = 3f;
    private const float ShadowAlpha = 0.45f;
    private const float ShadowSpread = 0.4f;
    private const float ShadowFootprint = 1.15f;
    private const float ShadowY = 0.01f;

    // A round shape whose largest extent is below this fraction of its distance (about 40 pixels tall
    // on a 720-pixel screen) is drawn coarse.
    private const float DetailRatio = 0.065f;

    private readonly ShapeMeshes meshes;
    private readonly SceneShader shader;
    private readonly InstanceBatch cubes = new(), cylinders = new(), spheres = new();
    private readonly InstanceBatch coarseCylinders = new(), coarseSpheres = new();
    private readonly InstanceBatch clearCubes = new(), clearCylinders = new(), clearSpheres = new();
    private readonly InstanceBatch shadows = new();

    public SceneDrawer(SceneShader shader)
    {
        this.shader = shader;
        meshes = new ShapeMeshes();
    }

    public void Draw(World world, int width, int height)
    {
        var camera = world.MainCamera;
        if (camera is null)
        {
            RL.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        Gather(world.Renderers, new ViewVolume(camera, width / (float)Math.Max(height, 1)), world.ShowMarkers);

        var view = ToRlCamera(camera);
        DrawSky(camera, view, width, height);

        RL.BeginMode3D(view);
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(
            camera.FieldOfView * MathF.PI / 180f, width / (double)Math.Max(height, 1), camera.NearClip, camera.FarClip));
        shader.BeginFrame(camera);
        var material = shader.Material;
        cubes.Draw(meshes.Cube, material);
        cylinders.Draw(meshes.Cylinder, material);
        coarseCylinders.Draw(meshes.CoarseCylinder, material);
        spheres.Draw(meshes.Sphere, material);
        coarseSpheres.Draw(meshes.CoarseSphere, material);

        Rlgl.DisableDepthMask();
        if (shadows.Count > 0)
        {
            shader.SetBlobShadowPass(true);
            Rlgl.DisableBackfaceCulling();
            shadows.Draw(meshes.Disc, material);
            Rlgl.EnableBackfaceCulling();
            shader.SetBlobShadowPass(false);
        }
        clearCubes.Draw(meshes.Cube, material);
        clearCylinders.Draw(meshes.Cylinder, material);
        clearSpheres.Draw(meshes.Sphere, material);
        Rlgl.EnableDepthMask();
        RL.EndMode3D();
    }

    public void Dispose()
    {
        meshes.Dispose();
        shader.Dispose();
    }

    private void Gather(IReadOnlyList<ShapeRenderer> renderers, ViewVolume view, bool markers)
    {
        var eye = view.Eye;
        cubes.Clear();
        cylinders.Clear();
        coarseCylinders.Clear();
        spheres.Clear();
        coarseSpheres.Clear();
        clearCubes.Clear();
        clearCylinders.Clear();
        clearSpheres.Clear();
        shadows.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Color.A <= 0f || (r.MarkerOnly && !markers))
                continue;
            var t = r.Transform;
            var rotation = t.Rotation;
            var centre = t.Position + Vector3.Transform(r.Offset, rotation);
            var size = r.Size;
            if (r.CastShadow)
                AddShadow(centre, rotation, size, r.Color.A);
            if (!view.MayShow(centre, size.Length() / 2f))
                continue;
            bool clear = r.Color.A < 1f;
            switch (r.Shape)
            {
                case Shape.Sphere:
                    SphereBatch(clear, centre, size, eye).Add(GlSpace.Instance(centre, rotation, size, r.Color));
                    break;
                case Shape.Cylinder:
                    AddCylinder(CylinderBatch(clear, centre, size, eye), centre, rotation, size, r.Color);
                    break;
                case Shape.Capsule:
                    AddCapsule(clear, centre, rotation, size, r.Color, eye);
                    break;
                default:
                    (clear ? clearCubes : cubes).Add(GlSpace.Instance(centre, rotation, size, r.Color));
                    break;
            }
        }
    }

    private static bool LooksSmall(Vector3 centre, Vector3 size, Vector3 eye)
    {
        float extent = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        return extent * extent < DetailRatio * DetailRatio * Vector3.DistanceSquared(centre, eye);
    }

    // See-through shapes are few: they keep the detailed meshes.
    private InstanceBatch SphereBatch(bool clear, Vector3 centre, Vector3 size, Vector3 eye) =>
        clear ? clearSpheres : LooksSmall(centre, size, eye) ? coarseSpheres : spheres;

    private InstanceBatch CylinderBatch(bool clear, Vector3 centre, Vector3 size, Vector3 eye) =>
        clear ? clearCylinders : LooksSmall(centre, size, eye) ? coarseCylinders : cylinders;

    private static void AddCylinder(InstanceBatch batch, Vector3 centre, Quaternion rotation, Vector3 size, Color color)
    {
        var foot = centre - Vector3.Transform(new Vector3(0f, size.Y / 2f, 0f), rotation);
        batch.Add(GlSpace.Instance(foot, rotation, size, color));
    }

    // A capsule is a cylinder capped by two spheres as wide as it; one no taller than it is wide is a sphere.
    private void AddCapsule(bool clear, Vector3 centre, Quaternion rotation, Vector3 size, Color color, Vector3 eye)
    {
        var sphereBatch = SphereBatch(clear, centre, size, eye);
        float body = size.Y - size.X;
        if (body <= 0f)
        {
            sphereBatch.Add(GlSpace.Instance(centre, rotation, size, color));
            return;
        }
        AddCylinder(CylinderBatch(clear, centre, size, eye), centre, rotation, new Vector3(size.X, body, size.Z), color);
        var cap = new Vector3(size.X, size.X, size.Z);
        var half = Vector3.Transform(new Vector3(0f, body / 2f, 0f), rotation);
        sphereBatch.Add(GlSpace.Instance(centre + half, rotation, cap, color));
        sphereBatch.Add(GlSpace.Instance(centre - half, rotation, cap, color));
    }

    // A dark disc on the ground under a shape that is at most a few units above it: fainter and wider the higher it is.
    private void AddShadow(Vector3 centre, Quaternion rotation, Vector3 size, float alpha)
    {
        float height = centre.Y - size.Y / 2f;
        if (centre.Y < 0f || height > ShadowMaxHeight)
            return;
        float rise = Math.Clamp(height / ShadowMaxHeight, 0f, 1f);
        float spread = ShadowFootprint * (1f + ShadowSpread * rise);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
        var footprint = new Vector3(size.X * spread, 1f, size.Z * spread);
        var shade = new Color(0f, 0f, 0f, ShadowAlpha * (1f - rise) * alpha);
        shadows.Add(GlSpace.Instance(new Vector3(centre.X, ShadowY, centre.Z), yaw, footprint, shade));
    }

    // The sky: a vertical gradient from the top colour down to the horizon colour at the horizon line.
    private static void DrawSky(Camera camera, Camera3D view, int width, int height)
    {
        var top = camera.SkyTop.ToRl();
        var horizon = camera.SkyHorizon.ToRl();
        RL.ClearBackground(horizon);
        var forward = camera.Transform.Forward;
        var level = new Vector3(forward.X, 0f, forward.Z);
        float horizonY;
        if (level.LengthSquared() < 1e-6f)
        {
            horizonY = forward.Y < 0f ? 0f : height;
        }
        else
        {
            var far = camera.Transform.Position + Vector3.Normalize(level) * camera.FarClip;
            horizonY = RL.GetWorldToScreenEx(GlSpace.Mirror(far), view, width, height).Y;
        }
        int skyHeight = (int)Math.Clamp(horizonY, 0f, height);
        if (skyHeight > 0)
            RL.DrawRectangleGradientV(0, 0, width, skyHeight, top, horizon);
    }

    private static Camera3D ToRlCamera(Camera camera)
    {
        var t = camera.Transform;
        return new Camera3D(GlSpace.Mirror(t.Position), GlSpace.Mirror(t.Position + t.Forward), GlSpace.Mirror(t.Up),
            camera.FieldOfView, CameraProjection.Perspective);
    }
}
