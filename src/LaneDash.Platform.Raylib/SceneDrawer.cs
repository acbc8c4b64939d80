using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace LaneDash.Platform.Raylib;

/// <summary>
/// Draws the 3D scene through the main camera: the sky gradient, then every shape gathered into one
/// instanced batch per mesh (opaque first, then blob shadows and see-through shapes without depth writes).
/// At most seven draw calls, however many shapes the scene holds.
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

    private readonly ShapeMeshes meshes;
    private readonly SceneShader shader;
    private readonly InstanceBatch cubes = new(), cylinders = new(), spheres = new();
    private readonly InstanceBatch clearCubes = new(), clearCylinders = new(), clearSpheres = new();
    private readonly InstanceBatch shadows = new();

    public SceneDrawer(SceneShader shader)
    {
        this.shader = shader;
        meshes = new ShapeMeshes();
    }

    public void Draw(World world, int width, int height)
    {
        var camera = world.mainCamera;
        if (camera is null)
        {
            RL.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        Gather(world.Renderers);

        var view = ToRlCamera(camera);
        DrawSky(camera, view, width, height);

        RL.BeginMode3D(view);
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(
            camera.fieldOfView * MathF.PI / 180f, width / (double)Math.Max(height, 1), camera.nearClip, camera.farClip));
        shader.BeginFrame(camera);
        var material = shader.Material;
        cubes.Draw(meshes.Cube, material);
        cylinders.Draw(meshes.Cylinder, material);
        spheres.Draw(meshes.Sphere, material);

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

    private void Gather(IReadOnlyList<ShapeRenderer> renderers)
    {
        cubes.Clear();
        cylinders.Clear();
        spheres.Clear();
        clearCubes.Clear();
        clearCylinders.Clear();
        clearSpheres.Clear();
        shadows.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.color.a <= 0f)
                continue;
            var t = r.transform;
            var rotation = t.rotation;
            var centre = t.position + Vector3.Transform(r.offset, rotation);
            bool clear = r.color.a < 1f;
            switch (r.shape)
            {
                case Shape.Sphere:
                    (clear ? clearSpheres : spheres).Add(GlSpace.Instance(centre, rotation, r.size, r.color));
                    break;
                case Shape.Cylinder:
                    AddCylinder(clear ? clearCylinders : cylinders, centre, rotation, r.size, r.color);
                    break;
                case Shape.Capsule:
                    AddCapsule(clear, centre, rotation, r.size, r.color);
                    break;
                default:
                    (clear ? clearCubes : cubes).Add(GlSpace.Instance(centre, rotation, r.size, r.color));
                    break;
            }
            if (r.castShadow)
                AddShadow(centre, rotation, r.size, r.color.a);
        }
    }

    private static void AddCylinder(InstanceBatch batch, Vector3 centre, Quaternion rotation, Vector3 size, Color color)
    {
        var foot = centre - Vector3.Transform(new Vector3(0f, size.Y / 2f, 0f), rotation);
        batch.Add(GlSpace.Instance(foot, rotation, size, color));
    }

    // A capsule is a cylinder capped by two spheres as wide as it; one no taller than it is wide is a sphere.
    private void AddCapsule(bool clear, Vector3 centre, Quaternion rotation, Vector3 size, Color color)
    {
        var sphereBatch = clear ? clearSpheres : spheres;
        float body = size.Y - size.X;
        if (body <= 0f)
        {
            sphereBatch.Add(GlSpace.Instance(centre, rotation, size, color));
            return;
        }
        AddCylinder(clear ? clearCylinders : cylinders, centre, rotation, new Vector3(size.X, body, size.Z), color);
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
        var top = camera.skyTop.ToRl();
        var horizon = camera.skyHorizon.ToRl();
        RL.ClearBackground(horizon);
        var forward = camera.transform.forward;
        var level = new Vector3(forward.X, 0f, forward.Z);
        float horizonY;
        if (level.LengthSquared() < 1e-6f)
        {
            horizonY = forward.Y < 0f ? 0f : height;
        }
        else
        {
            var far = camera.transform.position + Vector3.Normalize(level) * camera.farClip;
            horizonY = RL.GetWorldToScreenEx(GlSpace.Mirror(far), view, width, height).Y;
        }
        int skyHeight = (int)Math.Clamp(horizonY, 0f, height);
        if (skyHeight > 0)
            RL.DrawRectangleGradientV(0, 0, width, skyHeight, top, horizon);
    }

    private static Camera3D ToRlCamera(Camera camera)
    {
        var t = camera.transform;
        return new Camera3D(GlSpace.Mirror(t.position), GlSpace.Mirror(t.position + t.forward), GlSpace.Mirror(t.up),
            camera.fieldOfView, CameraProjection.Perspective);
    }
}
