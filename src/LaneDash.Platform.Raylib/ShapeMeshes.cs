using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace LaneDash.Platform.Raylib;

/// <summary>
/// The unit meshes every shape is drawn from, built once when the window opens. Round shapes come in
/// one mesh per level of detail (<see cref="ShapeDetail"/>): on a CPU renderer every triangle costs,
/// and a small shape far away looks the same with far fewer.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    private readonly Mesh[] spheres = new Mesh[ShapeDetail.Levels];
    private readonly Mesh[] cylinders = new Mesh[ShapeDetail.Levels];
    private readonly Mesh[] tubes = new Mesh[ShapeDetail.Levels];
    private readonly Mesh[] domes = new Mesh[ShapeDetail.Levels];

    public ShapeMeshes()
    {
        Cube = RL.GenMeshCube(1f, 1f, 1f);
        for (int level = 0; level < ShapeDetail.Levels; level++)
        {
            spheres[level] = BuildSphere(level).Upload();
            cylinders[level] = BuildCylinder(level).Upload();
            tubes[level] = BuildTube(level).Upload();
            domes[level] = BuildDome(level).Upload();
        }
        Square = GroundSquare().Upload();
        Facing = FacingSquare().Upload();
    }

    public Mesh Cube { get; }

    /// <summary>Flat in the xz plane, facing up, 1 across: a blob shadow's round edge is drawn inside it by the shader.</summary>
    public Mesh Square { get; }

    /// <summary>In the xy plane, facing +z, 1 across: the square a disc is cut from.</summary>
    public Mesh Facing { get; }

    public Mesh Sphere(int level) => spheres[level];

    /// <summary>Standing on its base: y from 0 to 1.</summary>
    public Mesh Cylinder(int level) => cylinders[level];

    /// <summary>A cylinder without its caps, standing as <see cref="Cylinder"/> does.</summary>
    public Mesh Tube(int level) => tubes[level];

    /// <summary>The top half of <see cref="Sphere"/>, open at the equator.</summary>
    public Mesh Dome(int level) => domes[level];

    public static MeshGeometry BuildSphere(int level)
    {
        int slices = ShapeDetail.Slices(level);
        return SphereMesh.Build(slices / 2, slices);
    }

    public static MeshGeometry BuildCylinder(int level) => CylinderMesh.Build(ShapeDetail.Slices(level));

    public static MeshGeometry BuildTube(int level) => CylinderMesh.Build(ShapeDetail.Slices(level), capped: false);

    // Rings as far apart as the slices are, at least one.
    public static MeshGeometry BuildDome(int level)
    {
        int slices = ShapeDetail.Slices(level);
        return SphereMesh.BuildDome(Math.Max(1, (slices + 3) / 4), slices);
    }

    public void Dispose()
    {
        RL.UnloadMesh(Cube);
        foreach (var mesh in spheres)
            RL.UnloadMesh(mesh);
        foreach (var mesh in cylinders.Concat(tubes).Concat(domes))
            RL.UnloadMesh(mesh);
        RL.UnloadMesh(Square);
        RL.UnloadMesh(Facing);
    }

    public static MeshGeometry GroundSquare() => new(
        [new(-0.5f, 0f, -0.5f), new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f), new(0.5f, 0f, -0.5f)],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        [0, 1, 2, 0, 2, 3]);

    public static MeshGeometry FacingSquare() => new(
        [new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f)],
        [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
        [0, 1, 2, 0, 2, 3]);
}
