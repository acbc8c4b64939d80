using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace LaneDash.Platform.Raylib;

/// <summary>
/// Draws the 3D scene through the main camera: the sky gradient, then every shape gathered into one
/// instanced batch per mesh (opaque first, nearest first, then blob shadows and see-through shapes,
/// farthest first, without depth writes). Shapes outside the view or wholly inside the fog are skipped,
/// and so are the shadows of shapes whose shadow cannot show; round shapes take the mesh of the level
/// of detail their size on screen asks for, and small balls a disc. Opaque shapes are written without
/// blending, which a CPU renderer would otherwise do for every pixel. One draw call per mesh the frame
/// uses, however many shapes the scene holds.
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
    private readonly InstanceBatch cubes = new(DrawOrder.NearestFirst);
    private readonly InstanceBatch[] cylinders = Levels(), spheres = Levels(), tubes = Levels(), domes = Levels();
    private readonly InstanceBatch clearCubes = new(DrawOrder.FarthestFirst), clearCylinders = new(DrawOrder.FarthestFirst), clearSpheres = new(DrawOrder.FarthestFirst);
    private readonly InstanceBatch shadows = new();
    private readonly InstanceBatch discs = new(DrawOrder.NearestFirst);

    private ShownShape[] shown = new ShownShape[256];

    private static InstanceBatch[] Levels()
    {
        var batches = new InstanceBatch[ShapeDetail.Levels];
        for (int i = 0; i < batches.Length; i++)
            batches[i] = new InstanceBatch(DrawOrder.NearestFirst);
        return batches;
    }

    public SceneDrawer(SceneShader shader)
    {
        this.shader = shader;
        meshes = new ShapeMeshes();
    }

    /// <summary>How many of the scene's shapes the last frame drew (a capsule counts once, blob shadows not at all).</summary>
    public int ShapesDrawn { get; private set; }

    private ReadOnlySpan<ShownShape> Shown => shown.AsSpan(0, ShapesDrawn);

    /// <summary>Draws the frame's 3D scene, or the reference the benchmark asks for in its place.</summary>
    public void Draw(World world, int width, int height, ReferenceDrawing reference = ReferenceDrawing.None)
    {
        var camera = world.MainCamera;
        if (camera is null)
        {
            ScreenClear.Clear(Raylib_cs.Color.Black);
            return;
        }
        bool boxes = reference == ReferenceDrawing.InstancedBoxes;
        Gather(world.Renderers, new ViewVolume(camera, width, height), world.ShowMarkers, boxes);
        if (reference == ReferenceDrawing.ImmediateCubes)
        {
            ReferenceScene.Draw(camera, Shown, width, height);
            return;
        }

        var view = ToRlCamera(camera);
        DrawSky(camera, view, width, height);

        BeginView(camera, view, width, height);
        shader.BeginFrame(camera);
        var material = shader.Lit;
        Rlgl.DisableColorBlend();
        cubes.Draw(meshes.Cube, material);
        for (int level = 0; level < ShapeDetail.Levels; level++)
        {
            cylinders[level].Draw(meshes.Cylinder(level), material);
            spheres[level].Draw(meshes.Sphere(level), material);
            tubes[level].Draw(meshes.Tube(level), material);
            domes[level].Draw(meshes.Dome(level), material);
        }
        discs.Draw(meshes.Facing, shader.Disc);
        Rlgl.EnableColorBlend();

        Rlgl.DisableDepthMask();
        if (shadows.Count > 0)
        {
            Rlgl.DisableBackfaceCulling();
            shadows.Draw(meshes.Square, shader.Shadow);
            Rlgl.EnableBackfaceCulling();
        }
        clearCubes.Draw(meshes.Cube, material);
        clearCylinders.Draw(meshes.Cylinder(ShapeDetail.SeeThrough), material);
        clearSpheres.Draw(meshes.Sphere(ShapeDetail.SeeThrough), material);
        Rlgl.EnableDepthMask();
        RL.EndMode3D();
    }

    public void Dispose()
    {
        meshes.Dispose();
        shader.Dispose();
    }

    // With boxes, every shape goes to the box batches at its own pose: the instanced reference.
    private void Gather(IReadOnlyList<ShapeRenderer> renderers, ViewVolume view, bool markers, bool boxes)
    {
        var eye = view.Eye;
        ShapesDrawn = 0;
        Reserve(renderers);
        cubes.Clear();
        for (int level = 0; level < ShapeDetail.Levels; level++)
        {
            cylinders[level].Clear();
            spheres[level].Clear();
            tubes[level].Clear();
            domes[level].Clear();
        }
        clearCubes.Clear();
        clearCylinders.Clear();
        clearSpheres.Clear();
        shadows.Clear();
        discs.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Color.A <= 0f || (r.MarkerOnly && !markers))
                continue;
            r.Transform.GetWorldPose(out var centre, out var rotation);
            if (r.Offset != Vector3.Zero)
                centre += Vector3.Transform(r.Offset, rotation);
            var size = r.Size;
            if (r.CastShadow)
                AddShadow(view, centre, rotation, size, r.Color.A);
            if (!view.MayShow(centre, size.Length() / 2f))
                continue;
            shown[ShapesDrawn++] = new ShownShape(centre, size, r.Color);
            var shape = new Placed(centre, rotation, size, r.Color, Vector3.DistanceSquared(centre, eye));
            switch (boxes ? Shape.Box : r.Shape)
            {
                case Shape.Sphere:
                    var balls = !shape.Clear && ShapeDetail.AsDisc(size, shape.DistanceSquared, view.PixelsPerUnit) ? discs
                        : SphereBatch(shape, MathF.Max(size.X, MathF.Max(size.Y, size.Z)), view.PixelsPerUnit);
                    balls.Add(shape.Pose(), shape.DistanceSquared);
                    break;
                case Shape.Cylinder:
                    AddCylinder(CylinderBatch(shape, view.PixelsPerUnit), shape);
                    break;
                case Shape.Capsule:
                    AddCapsule(shape, view.PixelsPerUnit);
                    break;
                default:
                    (shape.Clear ? clearCubes : cubes).Add(shape.Pose(), shape.DistanceSquared);
                    break;
            }
        }
    }

    // Room in every batch for the most shapes the scene could give it in one frame (a capsule adds a
    // cylinder and two spheres), with room to spare for the effects that come and go.
    private void Reserve(IReadOnlyList<ShapeRenderer> renderers)
    {
        int cylinderLike = 0, sphereLike = 0, capsules = 0, casting = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            casting += r.CastShadow ? 1 : 0;
            switch (r.Shape)
            {
                case Shape.Sphere:
                    sphereLike++;
                    break;
                case Shape.Cylinder:
                    cylinderLike++;
                    break;
                case Shape.Capsule:
                    capsules++;
                    break;
            }
        }
        // A see-through capsule, or one no taller than wide, is drawn from the whole meshes.
        cylinderLike += capsules;
        sphereLike += 2 * capsules;
        if (shown.Length < renderers.Count)
            Array.Resize(ref shown, InstanceBatch.Headroom(renderers.Count));
        // The instanced reference puts every shape in the box batches.
        cubes.Reserve(renderers.Count);
        clearCubes.Reserve(renderers.Count);
        clearCylinders.Reserve(cylinderLike);
        clearSpheres.Reserve(sphereLike);
        shadows.Reserve(casting);
        discs.Reserve(sphereLike);
        for (int level = 0; level < ShapeDetail.Levels; level++)
        {
            cylinders[level].Reserve(cylinderLike);
            spheres[level].Reserve(sphereLike);
            tubes[level].Reserve(capsules);
            domes[level].Reserve(2 * capsules);
        }
    }

    // A sphere's outline is as wide as its largest extent.
    private InstanceBatch SphereBatch(in Placed shape, float across, float pixelsPerUnit) =>
        shape.Clear ? clearSpheres : spheres[ShapeDetail.Of(across, shape.DistanceSquared, pixelsPerUnit)];

    // A cylinder's round outline is its cross-section, whatever its length.
    private InstanceBatch CylinderBatch(in Placed shape, float pixelsPerUnit) =>
        shape.Clear ? clearCylinders : cylinders[ShapeDetail.Of(MathF.Max(shape.Size.X, shape.Size.Z), shape.DistanceSquared, pixelsPerUnit)];

    private static void AddCylinder(InstanceBatch batch, in Placed shape)
    {
        var foot = shape.Centre - Vector3.Transform(new Vector3(0f, shape.Size.Y / 2f, 0f), shape.Rotation);
        batch.Add(GlSpace.Instance(foot, shape.Rotation, shape.Size, shape.Color), shape.DistanceSquared);
    }

    // Half a turn about the local x axis: a dome turned to cap the bottom end.
    private static readonly Quaternion Upturned = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);

    // A capsule is a tube capped by two domes as wide as it: the tube's own ends and the domes' other halves
    // would lie hidden inside it, and a CPU renderer sets up every triangle it is given. One no taller than
    // it is wide is a sphere. A see-through one is drawn from the whole meshes, as the other see-through shapes are.
    private void AddCapsule(in Placed shape, float pixelsPerUnit)
    {
        var size = shape.Size;
        float body = size.Y - size.X;
        int level = ShapeDetail.Of(MathF.Max(size.X, size.Z), shape.DistanceSquared, pixelsPerUnit);
        var sphereBatch = shape.Clear ? clearSpheres : spheres[level];
        if (body <= 0f)
        {
            sphereBatch.Add(shape.Pose(), shape.DistanceSquared);
            return;
        }
        var tube = shape with { Size = new Vector3(size.X, body, size.Z) };
        var cap = new Vector3(size.X, size.X, size.Z);
        var half = Vector3.Transform(new Vector3(0f, body / 2f, 0f), shape.Rotation);
        if (shape.Clear)
        {
            AddCylinder(clearCylinders, tube);
            sphereBatch.Add(GlSpace.Instance(shape.Centre + half, shape.Rotation, cap, shape.Color), shape.DistanceSquared);
            sphereBatch.Add(GlSpace.Instance(shape.Centre - half, shape.Rotation, cap, shape.Color), shape.DistanceSquared);
            return;
        }
        AddCylinder(tubes[level], tube);
        domes[level].Add(GlSpace.Instance(shape.Centre + half, shape.Rotation, cap, shape.Color), shape.DistanceSquared);
        domes[level].Add(GlSpace.Instance(shape.Centre - half, Quaternion.Concatenate(Upturned, shape.Rotation), cap, shape.Color), shape.DistanceSquared);
    }

    // A dark disc on the ground under a shape that is at most a few units above it: fainter and wider the higher it is.
    private void AddShadow(in ViewVolume view, Vector3 centre, Quaternion rotation, Vector3 size, float alpha)
    {
        float height = centre.Y - size.Y / 2f;
        if (centre.Y < 0f || height > ShadowMaxHeight)
            return;
        float rise = Math.Clamp(height / ShadowMaxHeight, 0f, 1f);
        float spread = ShadowFootprint * (1f + ShadowSpread * rise);
        var footprint = new Vector3(size.X * spread, 1f, size.Z * spread);
        var ground = new Vector3(centre.X, ShadowY, centre.Z);
        if (!view.MayShow(ground, MathF.Max(footprint.X, footprint.Z)))
            return;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
        var shade = new Color(0f, 0f, 0f, ShadowAlpha * (1f - rise) * alpha);
        shadows.Add(GlSpace.Instance(ground, yaw, footprint, shade), 0f);
    }

    // A shape as the frame places it: where, how turned and big, its colour and how far from the eye.
    private readonly record struct Placed(Vector3 Centre, Quaternion Rotation, Vector3 Size, Color Color, float DistanceSquared)
    {
        public bool Clear => Color.A < 1f;

        public Matrix4x4 Pose() => GlSpace.Instance(Centre, Rotation, Size, Color);
    }

    // The sky: a vertical gradient from the top colour down to the horizon colour at the horizon line.
    private static void DrawSky(Camera camera, Camera3D view, int width, int height)
    {
        var top = camera.SkyTop.ToRl();
        var horizon = camera.SkyHorizon.ToRl();
        ScreenClear.Clear(horizon);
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

    /// <summary>Starts 3D drawing through the camera, with its own clip planes.</summary>
    public static void BeginView(Camera camera, Camera3D view, int width, int height)
    {
        RL.BeginMode3D(view);
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(
            camera.FieldOfView * MathF.PI / 180f, width / (double)Math.Max(height, 1), camera.NearClip, camera.FarClip));
    }

    public static Camera3D ToRlCamera(Camera camera)
    {
        var t = camera.Transform;
        return new Camera3D(GlSpace.Mirror(t.Position), GlSpace.Mirror(t.Position + t.Forward), GlSpace.Mirror(t.Up),
            camera.FieldOfView, CameraProjection.Perspective);
    }
}

/// <summary>A shape a frame drew: its centre, full extent on each axis and colour.</summary>
internal readonly record struct ShownShape(Vector3 Centre, Vector3 Size, Color Color);
