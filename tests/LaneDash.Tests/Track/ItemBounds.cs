using System.Numerics;
using LaneDash.Platform;

namespace LaneDash.Tests.Track;

/// <summary>A box in world space, given by its corners.</summary>
public readonly record struct Box(Vector3 Min, Vector3 Max)
{
    /// <summary>True when the boxes share a volume, not just a face.</summary>
    public bool Overlaps(Box other, float slack = 1e-3f) =>
        Min.X < other.Max.X - slack && other.Min.X < Max.X - slack
        && Min.Y < other.Max.Y - slack && other.Min.Y < Max.Y - slack
        && Min.Z < other.Max.Z - slack && other.Min.Z < Max.Z - slack;

    public Box Moved(Vector3 by) => new(Min + by, Max + by);
}

/// <summary>
/// The room each drawn part of an item template takes, relative to the item's origin: the box
/// round every shape, and for the parts that turn (the coin's spin, a pickup's "Spin" child) the
/// whole volume they sweep as they turn.
/// </summary>
public static class ItemBounds
{
    public static List<Box> Of(SceneObject template)
    {
        var boxes = new List<Box>();
        Collect(template.Transform, boxes);
        return boxes;
    }

    /// <summary>The pairs of items of a pattern whose parts share some room, named by column and slot.</summary>
    public static List<string> Overlaps(SetItem pattern, IReadOnlyList<SceneObject> templates)
    {
        var slots = new PatternSystem();
        List<Vector3>[] positions = [slots.defaultPosItem_Left, slots.defaultPosItem_SubLeft, slots.defaultPosItem_Middle, slots.defaultPosItem_SubRight, slots.defaultPosItem_Right];
        Vector2[][] columns = [pattern.itemType_Left, pattern.itemType_SubLeft, pattern.itemType_Middle, pattern.itemType_SubRight, pattern.itemType_Right];
        string[] names = ["L", "SL", "M", "SR", "R"];
        var placed = new List<(string what, List<Box> boxes)>();
        for (int c = 0; c < columns.Length; c++)
        {
            for (int s = 0; s < columns[c].Length; s++)
            {
                var entry = columns[c][s];
                if (entry.X < 1f)
                    continue;
                var template = templates[(int)entry.X - 1];
                var at = positions[c][s] + new Vector3(0f, entry.Y, 0f);
                placed.Add(($"{template.Name} at {names[c]} slot {s}", [.. Of(template).Select(b => b.Moved(at))]));
            }
        }
        var found = new List<string>();
        for (int a = 0; a < placed.Count; a++)
        {
            for (int b = a + 1; b < placed.Count; b++)
            {
                if (placed[a].boxes.Any(x => placed[b].boxes.Any(y => x.Overlaps(y))))
                    found.Add($"{placed[a].what} and {placed[b].what}");
            }
        }
        return found;
    }

    private static void Collect(Transform node, List<Box> boxes)
    {
        if (node.SceneObject.GetComponent<ShapeRenderer>() is { } shape)
            boxes.Add(BoxOf(shape));
        for (int i = 0; i < node.ChildCount; i++)
            Collect(node.GetChild(i), boxes);
    }

    private static Box BoxOf(ShapeRenderer shape)
    {
        var t = shape.Transform;
        var centre = t.Position + Vector3.Transform(shape.Offset, t.Rotation);
        var half = shape.Size / 2f;
        var corners = new List<Vector3>();
        foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (float y in (ReadOnlySpan<float>)[-1f, 1f])
            {
                foreach (float z in (ReadOnlySpan<float>)[-1f, 1f])
                    corners.Add(centre + Vector3.Transform(half * new Vector3(x, y, z), t.Rotation));
            }
        }
        if (TurningNode(t) is not { } spin)
            return new Box(corners.Aggregate(Vector3.Min), corners.Aggregate(Vector3.Max));

        // Swept round the turning axis (the templates turn about an axis of the item's own): as far
        // out as any corner gets from it, all the way round.
        var pivot = spin.transform.Position;
        var axis = spin.axis;
        float radius = corners.Max(p => Vector3.Cross(p - pivot, axis).Length());
        float low = corners.Min(p => Vector3.Dot(p - pivot, axis)), high = corners.Max(p => Vector3.Dot(p - pivot, axis));
        var round = new Vector3(radius) * (Vector3.One - Vector3.Abs(axis));
        var along = pivot + axis * (low + high) / 2f;
        var length = Vector3.Abs(axis) * (high - low) / 2f;
        return new Box(along - round - length, along + round + length);
    }

    // Coins turn their "Spin" child about the vertical; a pickup's "Spin" child turns about its own z or y axis.
    private static (Transform transform, Vector3 axis)? TurningNode(Transform t)
    {
        for (var node = t; node is not null; node = node.Parent)
        {
            if (node.SceneObject.Name != "Spin")
                continue;
            var own = node.SceneObject.GetComponent<RotatePowerUP>() is { rotateZ: true } ? Vector3.UnitZ : Vector3.UnitY;
            return (node, Vector3.Normalize(Vector3.Transform(own, node.Rotation)));
        }
        return null;
    }
}
