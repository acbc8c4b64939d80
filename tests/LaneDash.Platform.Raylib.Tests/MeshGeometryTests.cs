using System.Numerics;

namespace LaneDash.Platform.Raylib.Tests;

public class MeshGeometryTests
{
    // Each mesh with a point inside it (every face must turn away from it, or back-face culling hides
    // the face) and whether it is a closed surface.
    private static readonly Dictionary<string, (Func<MeshGeometry> Build, Vector3 Inside, bool Closed)> Shapes = new()
    {
        ["shadow square"] = (ShapeMeshes.GroundSquare, new Vector3(0f, -1f, 0f), false),
    };

    static MeshGeometryTests()
    {
        foreach (var detail in Enum.GetValues<Detail>())
        {
            Shapes[$"{detail} sphere"] = (() => ShapeMeshes.BuildSphere(detail), Vector3.Zero, true);
            Shapes[$"{detail} cylinder"] = (() => ShapeMeshes.BuildCylinder(detail), new Vector3(0f, 0.5f, 0f), true);
        }
    }

    public static TheoryData<string> Meshes => [.. Shapes.Keys];

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_triangle_is_real_and_wound_counter_clockwise_seen_from_outside(string what)
    {
        var (build, inside, closed) = Shapes[what];
        var mesh = build();
        Assert.Equal(mesh.Positions.Length, mesh.Normals.Length);
        Assert.True(mesh.Indices.Length > 0 && mesh.Indices.Length % 3 == 0, what);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            var facing = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            var centroid = (mesh.Positions[a] + mesh.Positions[b] + mesh.Positions[c]) / 3f;
            Assert.True(facing.Length() > 1e-6f, $"{what}: triangle {t} has no area");
            Assert.True(Vector3.Dot(facing, centroid - inside) > 0f, $"{what}: triangle {t} faces inward");
            foreach (int v in (ReadOnlySpan<int>)[a, b, c])
                Assert.True(Vector3.Dot(facing, mesh.Normals[v]) > 0f, $"{what}: vertex {v} of triangle {t} has a normal against its face");
        }
        foreach (var normal in mesh.Normals)
            Assert.Equal(1f, normal.Length(), 1e-4f);
        if (closed)
            Assert.Empty(OpenEdges(mesh));
    }

    [Theory]
    [InlineData(16, 32)]
    [InlineData(10, 20)]
    [InlineData(6, 12)]
    [InlineData(3, 6)]
    public void A_sphere_shares_its_vertices_and_stays_within_its_radius(int rings, int slices)
    {
        var mesh = SphereMesh.Build(rings, slices);
        Assert.Equal((rings + 1) * (slices + 1), mesh.Positions.Length);
        Assert.Equal(2 * slices * (rings - 1), mesh.TriangleCount);
        foreach (var p in mesh.Positions)
            Assert.Equal(0.5f, p.Length(), 1e-5f);
    }

    // Triangles per level, finest first: each coarser level a good deal cheaper than the one before.
    [Fact]
    public void Each_coarser_level_has_fewer_triangles()
    {
        int[] spheres = [.. Enum.GetValues<Detail>().Select(d => ShapeMeshes.BuildSphere(d).TriangleCount)];
        int[] cylinders = [.. Enum.GetValues<Detail>().Select(d => ShapeMeshes.BuildCylinder(d).TriangleCount)];
        Assert.Equal([960, 360, 120, 48, 24], spheres);
        Assert.Equal([124, 76, 44, 28, 20], cylinders);
    }

    private static (int A, int B, int C) Corners(MeshGeometry mesh, int triangle) =>
        (mesh.Indices[3 * triangle], mesh.Indices[3 * triangle + 1], mesh.Indices[3 * triangle + 2]);

    // A closed surface has every edge in two triangles, once each way. Edges are compared by position,
    // since a cap and the side meet along the same points with vertices of their own.
    private static List<string> OpenEdges(MeshGeometry mesh)
    {
        var count = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            foreach (var (from, to) in (ReadOnlySpan<(int, int)>)[(a, b), (b, c), (c, a)])
            {
                var edge = (Key(mesh.Positions[from]), Key(mesh.Positions[to]));
                if (edge.Item1 == edge.Item2)
                    continue;
                count[edge] = count.GetValueOrDefault(edge) + 1;
            }
        }
        return [.. count.Where(e => e.Value != 1 || count.GetValueOrDefault((e.Key.Item2, e.Key.Item1)) != 1).Select(e => $"{e.Key.Item1}→{e.Key.Item2} ×{e.Value}")];
    }

    private static Vector3 Key(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));
}
