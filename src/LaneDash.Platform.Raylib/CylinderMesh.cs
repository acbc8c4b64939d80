using System.Numerics;

namespace LaneDash.Platform.Raylib;

/// <summary>
/// A unit cylinder as raylib's own stands (radius 0.5, from y = 0 to 1), with its side in a single
/// stack. raylib cuts the side into 8 stacks, which shade exactly like one since the normals do not
/// change along the height; on a CPU renderer every triangle costs, and one stack is a quarter of them.
/// A cap is a fan from one corner of its rim, with no centre: two triangles fewer than a fan round one.
/// A tube has no caps, for a capsule's body, whose ends lie inside its domes.
/// </summary>
internal static class CylinderMesh
{
    public static MeshGeometry Build(int slices, bool capped = true)
    {
        int ring = slices + 1;
        int caps = capped ? 2 : 0;
        var vertices = new Vector3[2 * ring + caps * slices];
        var normals = new Vector3[vertices.Length];
        var indices = new ushort[3 * (2 * slices + caps * (slices - 2))];
        int v = 0, t = 0;

        // The side: a bottom and a top vertex per slice edge, facing out.
        for (int i = 0; i < ring; i++)
        {
            var outward = Around(i, slices);
            vertices[v] = outward * 0.5f;
            normals[v++] = outward;
            vertices[v] = outward * 0.5f + Vector3.UnitY;
            normals[v++] = outward;
        }
        for (int i = 0; i < slices; i++)
        {
            int b = 2 * i;
            Triangle(indices, ref t, b, b + 2, b + 1);
            Triangle(indices, ref t, b + 1, b + 2, b + 3);
        }

        // The two caps, wound to face away from the cylinder.
        for (int cap = 0; cap < caps; cap++)
        {
            bool top = cap == 1;
            var level = top ? Vector3.UnitY : Vector3.Zero;
            var facing = top ? Vector3.UnitY : -Vector3.UnitY;
            int first = v;
            for (int i = 0; i < slices; i++)
            {
                vertices[v] = Around(i, slices) * 0.5f + level;
                normals[v++] = facing;
            }
            for (int i = 1; i < slices - 1; i++)
            {
                if (top)
                    Triangle(indices, ref t, first, first + i, first + i + 1);
                else
                    Triangle(indices, ref t, first, first + i + 1, first + i);
            }
        }
        return new MeshGeometry(vertices, normals, indices);
    }

    private static Vector3 Around(int i, int slices)
    {
        float angle = MathF.Tau * i / slices;
        return new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
    }

    private static void Triangle(Span<ushort> indices, ref int at, int a, int b, int c)
    {
        indices[at++] = (ushort)a;
        indices[at++] = (ushort)b;
        indices[at++] = (ushort)c;
    }
}
