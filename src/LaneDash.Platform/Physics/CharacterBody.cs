using System.Numerics;

namespace LaneDash.Platform;

/// <summary>
/// A kinematic upright capsule moved only by <see cref="Move"/>: it slides along solid boxes and
/// reports what it touched. Setting the object's position directly moves it without collisions
/// (a teleport). Colliders on its object or below it move with it and look for trigger contacts;
/// the capsule itself only collides with solid boxes.
/// </summary>
public sealed class CharacterBody : Component
{
    // A contact normal steeper than this (about 45 degrees) counts as ground or ceiling, not as a side.
    private const float FloorNormalY = 0.7f;
    private const int MaxSubSteps = 32;
    private const int ResolvePasses = 4;

    public float Radius = 0.5f;

    /// <summary>Full height, both rounded ends included.</summary>
    public float Height = 2f;

    /// <summary>Offset of the capsule's centre from the object, in the object's own axes.</summary>
    public Vector3 Center;

    /// <summary>What the last <see cref="Move"/> touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>True when the last move touched something below.</summary>
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    /// <summary>Displacement made through <see cref="Move"/> since the last contact stage; contacts are swept along it.</summary>
    internal Vector3 Travel;

    /// <summary>Moves by <paramref name="delta"/>, pushed out of solid boxes on the way; returns (and keeps) what it touched.</summary>
    public CollisionFlags Move(Vector3 delta)
    {
        var physics = World.Physics;
        Vector3 start = Transform.Position;
        var candidates = physics.GatherSolids(this, SweptBounds(start, delta));

        float stepLength = Radius * 0.5f;
        int steps = Math.Clamp((int)MathF.Ceiling(delta.Length() / stepLength), 1, MaxSubSteps);
        Vector3 step = delta / steps;
        var flags = CollisionFlags.None;
        Vector3 pos = start;
        for (int i = 0; i < steps; i++)
        {
            pos += step;
            flags |= PushOut(ref pos, candidates);
        }

        Transform.Position = pos;
        Travel += pos - start;
        CollisionFlags = flags;
        return flags;
    }

    private Bounds SweptBounds(Vector3 from, Vector3 delta)
    {
        var (a, b) = Segment(from);
        var here = new Bounds(Vector3.Min(a, b), Vector3.Max(a, b)).Expanded(Radius);
        return here.Union(here.Translated(delta)).Expanded(0.01f);
    }

    private (Vector3 a, Vector3 b) Segment(Vector3 position)
    {
        var rotation = Transform.Rotation;
        Vector3 mid = position + Vector3.Transform(Center, rotation);
        float half = MathF.Max(0f, Height * 0.5f - Radius);
        Vector3 axis = Vector3.Transform(new Vector3(0f, half, 0f), rotation);
        return (mid - axis, mid + axis);
    }

    private CollisionFlags PushOut(ref Vector3 pos, List<Bounds> solids)
    {
        var flags = CollisionFlags.None;
        for (int pass = 0; pass < ResolvePasses; pass++)
        {
            bool pushed = false;
            for (int i = 0; i < solids.Count; i++)
            {
                var box = solids[i];
                var (a, b) = Segment(pos);
                Geometry.ClosestSegmentBox(a, b, box, out var onSegment, out var onBox);
                Vector3 away = onSegment - onBox;
                float distance = away.Length();
                if (distance >= Radius)
                    continue;
                Vector3 normal;
                float depth;
                if (distance > 1e-5f)
                {
                    normal = away / distance;
                    depth = Radius - distance;
                }
                else
                {
                    (normal, depth) = ShallowestExit(a, b, box);
                }
                pos += normal * depth;
                flags |= Classify(normal);
                pushed = true;
            }
            if (!pushed)
                break;
        }
        return flags;
    }

    // The capsule's axis is inside the box: leave along the axis that needs the shortest push.
    private (Vector3 normal, float depth) ShallowestExit(Vector3 a, Vector3 b, in Bounds box)
    {
        Vector3 capMin = Vector3.Min(a, b) - new Vector3(Radius);
        Vector3 capMax = Vector3.Max(a, b) + new Vector3(Radius);
        Vector3 capMid = (capMin + capMax) * 0.5f;
        Vector3 boxMid = (box.Min + box.Max) * 0.5f;
        Vector3 normal = Vector3.UnitY;
        float best = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            bool positive = capMid[axis] >= boxMid[axis];
            float depth = positive ? box.Max[axis] - capMin[axis] : capMax[axis] - box.Min[axis];
            if (depth < best)
            {
                best = depth;
                normal = Vector3.Zero;
                normal[axis] = positive ? 1f : -1f;
            }
        }
        return (normal, best);
    }

    private static CollisionFlags Classify(Vector3 normal)
    {
        if (normal.Y > FloorNormalY)
            return CollisionFlags.Below;
        if (normal.Y < -FloorNormalY)
            return CollisionFlags.Above;
        return CollisionFlags.Sides;
    }
}
