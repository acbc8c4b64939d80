using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace LaneDash.Platform.Raylib;

/// <summary>
/// The unit meshes every shape is drawn from, built once when the window opens. Round shapes come in
/// three levels of detail: on a CPU renderer every triangle costs, and a small shape far away looks
/// the same with far fewer.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    public ShapeMeshes()
    {
        Cube = RL.GenMeshCube(1f, 1f, 1f);
        // Cylinders stand on their base: y from 0 to 1.
        Cylinder = CylinderMesh.Build(24).Upload();
        CoarseCylinder = CylinderMesh.Build(12).Upload();
        TinyCylinder = CylinderMesh.Build(8).Upload();
        // Shapes drawn in detail are 40 pixels tall or more (most are the runner's own): 12 × 18 is round enough.
        Sphere = SphereMesh.Build(12, 18).Upload();
        CoarseSphere = SphereMesh.Build(8, 12).Upload();
        // At 15 pixels or less an octagon is as round as a circle.
        TinySphere = SphereMesh.Build(4, 8).Upload();
        Square = GroundSquare().Upload();
    }

    public Mesh Cube { get; }

    public Mesh Cylinder { get; }

    public Mesh CoarseCylinder { get; }

    public Mesh TinyCylinder { get; }

    public Mesh Sphere { get; }

    public Mesh CoarseSphere { get; }

    public Mesh TinySphere { get; }

    /// <summary>Flat in the xz plane, facing up, 1 across: a blob shadow's round edge is drawn inside it by the shader.</summary>
    public Mesh Square { get; }

    public void Dispose()
    {
        RL.UnloadMesh(Cube);
        RL.UnloadMesh(Cylinder);
        RL.UnloadMesh(CoarseCylinder);
        RL.UnloadMesh(TinyCylinder);
        RL.UnloadMesh(Sphere);
        RL.UnloadMesh(CoarseSphere);
        RL.UnloadMesh(TinySphere);
        RL.UnloadMesh(Square);
    }

    public static MeshGeometry GroundSquare() => new(
        [new(-0.5f, 0f, -0.5f), new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f), new(0.5f, 0f, -0.5f)],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        [0, 1, 2, 0, 2, 3]);
}
