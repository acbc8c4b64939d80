using System.Numerics;

namespace LaneDash.Platform.Raylib;

/// <summary>
/// A unit sphere (radius 0.5 round the origin) of rings from pole to pole and slices round the axis,
/// each vertex shared by the triangles that meet at it: about a fifth of the vertices of a mesh that
/// repeats them for every triangle. A dome is its top half, open at the equator, for a capsule's ends.
/// </summary>
internal static class SphereMesh
{
    public static MeshGeometry Build(int rings, int slices) => Build(rings, slices, MathF.PI);

    /// <summary>From the pole at the top down to the equator in <paramref name="rings"/> rings.</summary>
    public static MeshGeometry BuildDome(int rings, int slices) => Build(rings, slices, MathF.PI / 2f);

    private static MeshGeometry Build(int rings, int slices, float down)
    {
        bool whole = down >= MathF.PI;
        int columns = slices + 1;
        var positions = new Vector3[(rings + 1) * columns];
        var normals = new Vector3[positions.Length];
        for (int r = 0; r <= rings; r++)
        {
            float polar = down * r / rings;
            for (int s = 0; s <= slices; s++)
            {
                float around = MathF.Tau * s / slices;
                var outward = new Vector3(MathF.Sin(polar) * MathF.Sin(around), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(around));
                positions[r * columns + s] = outward * 0.5f;
                normals[r * columns + s] = outward;
            }
        }

        // The band next to a pole is a fan: its other triangle would have no area.
        var indices = new ushort[3 * slices * (2 * rings - (whole ? 2 : 1))];
        int at = 0;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < slices; s++)
            {
                int upper = r * columns + s, lower = upper + columns;
                if (r > 0)
                    Triangle(indices, ref at, upper, lower, upper + 1);
                if (!whole || r < rings - 1)
                    Triangle(indices, ref at, upper + 1, lower, lower + 1);
            }
        }
        return new MeshGeometry(positions, normals, indices);
    }

    private static void Triangle(ushort[] indices, ref int at, int a, int b, int c)
    {
        indices[at++] = (ushort)a;
        indices[at++] = (ushort)b;
        indices[at++] = (ushort)c;
    }
}
