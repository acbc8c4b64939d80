/*
 * Checks the generated meshes as pure geometry, with no window or graphics device. A table maps a
 * name to a builder, a point inside the shape and whether it is closed; the theory gets only the
 * names and builds each mesh when its case runs. Corners reads a triangle's vertex numbers, and
 * OpenEdges and Key compare points by rounded position to find gaps. The other tests check sphere
 * counts, the falling cost of coarser levels and the fit of dome to tube.
 */
using System.Numerics;

namespace LaneDash.Platform.Raylib.Tests;

public class MeshGeometryTests
{
    // Each mesh with a point inside it (every face must turn away from it, or back-face culling hides
    // the face) and whether it is a closed surface.
    private static readonly Dictionary<string, (Func<MeshGeometry> Build, Vector3 Inside, bool Closed)> Shapes = new()
    {
        ["shadow square"] = (ShapeMeshes.GroundSquare, new Vector3(0f, -1f, 0f), false),
        ["disc square"] = (ShapeMeshes.FacingSquare, new Vector3(0f, 0f, -1f), false),
    };

    /// <summary>
    /// Field initializers run before this body, so the table already holds the two squares when the
    /// shapes of each level are added.
    /// </summary>
    static MeshGeometryTests()
    {
        for (int level = 0; level < ShapeDetail.Levels; level++)
        {
            // The lambdas run long after the loop and would all share its one variable, which by
            // then equals ShapeDetail.Levels; the copy gives each builder its own level.
            int at = level, slices = ShapeDetail.Slices(level);
            Shapes[$"{slices}-slice sphere"] = (() => ShapeMeshes.BuildSphere(at), Vector3.Zero, true);
            Shapes[$"{slices}-slice cylinder"] = (() => ShapeMeshes.BuildCylinder(at), new Vector3(0f, 0.5f, 0f), true);
            Shapes[$"{slices}-slice tube"] = (() => ShapeMeshes.BuildTube(at), new Vector3(0f, 0.5f, 0f), false);
            Shapes[$"{slices}-slice dome"] = (() => ShapeMeshes.BuildDome(at), Vector3.Zero, false);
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
            // With counter-clockwise corners the cross product points out of the visible side, and
            // its length is twice the triangle's area, so one vector serves the area, winding and
            // normal checks.
            var facing = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            var centroid = (mesh.Positions[a] + mesh.Positions[b] + mesh.Positions[c]) / 3f;
            Assert.True(facing.Length() > 1e-6f, $"{what}: triangle {t} has no area");
            // The line from the inside point to the triangle's centre leads outward, so a positive
            // dot product means the face turns away from that point. The ground square's point
            // lies one unit below it, which makes the square face up.
            Assert.True(Vector3.Dot(facing, centroid - inside) > 0f, $"{what}: triangle {t} faces inward");
            // A vertex normal may lean away from the flat face, as on a rounded shape, but by less
            // than 90 degrees.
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
        // One row and one column more than there are rings and slices: 3 rings and 6 slices give 4
        // × 7 = 28 vertices.
        Assert.Equal((rings + 1) * (slices + 1), mesh.Positions.Length);
        // Two triangles for each slice of a ring, less one in each of the two rings that close at
        // a pole: 3 rings and 6 slices give 6 + 12 + 6 = 24.
        Assert.Equal(2 * slices * (rings - 1), mesh.TriangleCount);
        foreach (var p in mesh.Positions)
            Assert.Equal(0.5f, p.Length(), 1e-5f);
    }

    // Each coarser level a good deal cheaper than the one before.
    [Fact]
    public void Each_coarser_level_has_fewer_triangles()
    {
        for (int level = 1; level < ShapeDetail.Levels; level++)
        {
            Assert.True(ShapeMeshes.BuildSphere(level).TriangleCount < ShapeMeshes.BuildSphere(level - 1).TriangleCount);
            Assert.True(ShapeMeshes.BuildCylinder(level).TriangleCount < ShapeMeshes.BuildCylinder(level - 1).TriangleCount);
            Assert.True(ShapeMeshes.BuildDome(level).TriangleCount < ShapeMeshes.BuildDome(level - 1).TriangleCount);
        }
    }

    // A capsule's ends: a dome's open rim lies on the equator, where the tube it caps ends, vertex for vertex.
    [Fact]
    public void A_dome_meets_its_tube_at_the_rim_and_costs_about_half_a_sphere()
    {
        for (int level = 0; level < ShapeDetail.Levels; level++)
        {
            var dome = ShapeMeshes.BuildDome(level);
            // Takes the tube's upper end and lowers it by one unit, onto the height of the dome's
            // rim, so that the two sets of points can be compared directly.
            var tubeTop = ShapeMeshes.BuildTube(level).Positions.Where(p => p.Y > 0.5f).Select(p => Key(p - Vector3.UnitY)).ToHashSet();
            var rim = dome.Positions.Where(p => MathF.Abs(p.Y) < 1e-4f).Select(Key).ToHashSet();
            Assert.Equal(tubeTop, rim);
            Assert.All(dome.Positions, p => Assert.InRange(p.Y, -1e-4f, 0.5f));
            // Multiplied before dividing, so whole-number rounding happens just once: a sphere of
            // 24 triangles allows a dome up to 18.
            Assert.InRange(dome.TriangleCount, 1, ShapeMeshes.BuildSphere(level).TriangleCount * 3 / 4);
        }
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
                // Two corners that round to the same point make no edge. Counted, such an edge
                // would be its own reverse, and a second one at that point would be reported as
                // open.
                if (edge.Item1 == edge.Item2)
                    continue;
                count[edge] = count.GetValueOrDefault(edge) + 1;
            }
        }
        // An edge is reported if its direction occurs more than once or its reverse does not occur
        // exactly once. A lone triangle would therefore report all three of its edges.
        return [.. count.Where(e => e.Value != 1 || count.GetValueOrDefault((e.Key.Item2, e.Key.Item1)) != 1).Select(e => $"{e.Key.Item1}→{e.Key.Item2} ×{e.Value}")];
    }

    /// <summary>
    /// Rounds to four decimals, so that points reached by different sums still match as dictionary
    /// and set keys despite tiny float differences.
    /// </summary>
    private static Vector3 Key(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));
}
