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

    public ShapeMeshes()
    {
        Cube = RL.GenMeshCube(1f, 1f, 1f);
        for (int level = 0; level < ShapeDetail.Levels; level++)
        {
            spheres[level] = BuildSphere((Detail)level).Upload();
            cylinders[level] = BuildCylinder((Detail)level).Upload();
        }
        Square = GroundSquare().Upload();
    }

    public Mesh Cube { get; }

    /// <summary>Flat in the xz plane, facing up, 1 across: a blob shadow's round edge is drawn inside it by the shader.</summary>
    public Mesh Square { get; }

    public Mesh Sphere(Detail detail) => spheres[(int)detail];

    /// <summary>Standing on its base: y from 0 to 1.</summary>
    public Mesh Cylinder(Detail detail) => cylinders[(int)detail];

    public static MeshGeometry BuildSphere(Detail detail)
    {
        int slices = ShapeDetail.Slices(detail);
        return SphereMesh.Build(slices / 2, slices);
    }

    public static MeshGeometry BuildCylinder(Detail detail) => CylinderMesh.Build(ShapeDetail.Slices(detail));

    public void Dispose()
    {
        RL.UnloadMesh(Cube);
        foreach (var mesh in spheres)
            RL.UnloadMesh(mesh);
        foreach (var mesh in cylinders)
            RL.UnloadMesh(mesh);
        RL.UnloadMesh(Square);
    }

    public static MeshGeometry GroundSquare() => new(
        [new(-0.5f, 0f, -0.5f), new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f), new(0.5f, 0f, -0.5f)],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        [0, 1, 2, 0, 2, 3]);
}
