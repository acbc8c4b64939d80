using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace LaneDash.Platform.Raylib;

/// <summary>
/// The unit meshes every shape is drawn from, built once when the window opens. Round shapes come in
/// two levels of detail: on a CPU renderer vertices cost as much as pixels, and a small shape far
/// away looks the same with far fewer.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    public ShapeMeshes()
    {
        Cube = RL.GenMeshCube(1f, 1f, 1f);
        // Cylinders stand on their base: y from 0 to 1.
        Cylinder = CylinderMesh.Build(24);
        CoarseCylinder = CylinderMesh.Build(12);
        // Shapes drawn in detail are 40 pixels tall or more (most are the runner's own): 12 × 18 is round enough.
        Sphere = RL.GenMeshSphere(0.5f, 12, 18);
        CoarseSphere = RL.GenMeshSphere(0.5f, 8, 12);
        // Flat in the xz plane, facing up, radius 0.5.
        Disc = RL.GenMeshPoly(24, 0.5f);
    }

    public Mesh Cube { get; }

    public Mesh Cylinder { get; }

    public Mesh CoarseCylinder { get; }

    public Mesh Sphere { get; }

    public Mesh CoarseSphere { get; }

    public Mesh Disc { get; }

    public void Dispose()
    {
        RL.UnloadMesh(Cube);
        RL.UnloadMesh(Cylinder);
        RL.UnloadMesh(CoarseCylinder);
        RL.UnloadMesh(Sphere);
        RL.UnloadMesh(CoarseSphere);
        RL.UnloadMesh(Disc);
    }
}
