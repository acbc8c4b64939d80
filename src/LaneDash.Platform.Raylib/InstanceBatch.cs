using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace LaneDash.Platform.Raylib;

/// <summary>
/// Poses of one mesh gathered over a frame and drawn in one instanced call, in the order the batch
/// asks for by each pose's distance from the eye. The arrays are kept between frames and sized up
/// front (<see cref="Reserve"/>) for the most poses the scene can give the batch, so play never grows them.
/// </summary>
internal sealed class InstanceBatch(DrawOrder order = DrawOrder.AsAdded)
{
    private Matrix4x4[] poses = new Matrix4x4[64];
    private float[] keys = new float[64];

    public int Count { get; private set; }

    public ReadOnlySpan<Matrix4x4> Poses => poses.AsSpan(0, Count);

    public void Add(in Matrix4x4 pose, float distanceSquared)
    {
        if (Count == poses.Length)
        {
            Array.Resize(ref poses, poses.Length * 2);
            Array.Resize(ref keys, keys.Length * 2);
        }
        keys[Count] = order == DrawOrder.FarthestFirst ? -distanceSquared : distanceSquared;
        poses[Count++] = pose;
    }

    public int Capacity => poses.Length;

    public void Clear() => Count = 0;

    /// <summary>
    /// Makes room for <paramref name="most"/> poses at once, if there is less, and half as many again: shapes come and
    /// go in play (effects), and a scene's count creeping up one at a time must not resize the arrays each time.
    /// </summary>
    public void Reserve(int most)
    {
        if (most <= poses.Length)
            return;
        int room = Headroom(most);
        Array.Resize(ref poses, room);
        Array.Resize(ref keys, room);
    }

    public static int Headroom(int most) => most + most / 2;

    /// <summary>Puts the poses in the batch's order; <see cref="Draw"/> does it itself.</summary>
    public void Sort()
    {
        if (order != DrawOrder.AsAdded)
            Array.Sort(keys, poses, 0, Count);
    }

    public void Draw(Mesh mesh, Material material)
    {
        if (Count == 0)
            return;
        Sort();
        RL.DrawMeshInstanced(mesh, material, poses, Count);
    }
}

internal enum DrawOrder
{
    AsAdded,

    /// <summary>Opaque shapes: what lies behind a drawn one fails the depth test before its pixels are shaded.</summary>
    NearestFirst,

    /// <summary>See-through shapes: each blends over what lies behind it.</summary>
    FarthestFirst,
}
