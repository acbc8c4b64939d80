using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace LaneDash.Platform.Raylib;

/// <summary>Poses of one mesh gathered over a frame and drawn in one instanced call; the array is kept between frames.</summary>
internal sealed class InstanceBatch
{
    private Matrix4x4[] poses = new Matrix4x4[64];

    public int Count { get; private set; }

    public void Add(in Matrix4x4 pose)
    {
        if (Count == poses.Length)
            Array.Resize(ref poses, poses.Length * 2);
        poses[Count++] = pose;
    }

    public void Clear() => Count = 0;

    public void Draw(Mesh mesh, Material material)
    {
        if (Count > 0)
            RL.DrawMeshInstanced(mesh, material, poses, Count);
    }
}
