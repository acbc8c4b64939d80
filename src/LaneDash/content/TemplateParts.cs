using System.Numerics;
using LaneDash.Platform;

namespace LaneDash.Content;

/// <summary>Small helpers that put shapes and volumes on templates, so the template files read like a parts list.</summary>
internal static class TemplateParts
{
    /// <summary>A child that draws one shape at <paramref name="localPosition"/>, turned by <paramref name="localAngles"/> (degrees).</summary>
    public static SceneObject Part(SceneObject parent, string name, Shape shape, Vector3 localPosition, Vector3 size, Color color,
        Vector3 localAngles = default, bool castShadow = false)
    {
        var child = parent.AddChild(name);
        child.Transform.LocalPosition = localPosition;
        child.Transform.LocalEulerAngles = localAngles;
        var renderer = child.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.Color = color;
        renderer.CastShadow = castShadow;
        return child;
    }

    public static BoxTrigger BoxTrigger(SceneObject obj, Vector3 center, Vector3 size)
    {
        var trigger = obj.AddComponent<BoxTrigger>();
        trigger.Center = center;
        trigger.Size = size;
        return trigger;
    }

    public static SphereTrigger SphereTrigger(SceneObject obj, Vector3 center, float radius)
    {
        var trigger = obj.AddComponent<SphereTrigger>();
        trigger.Center = center;
        trigger.Radius = radius;
        return trigger;
    }

    public static BoxCollider Solid(SceneObject obj, Vector3 center, Vector3 size)
    {
        var solid = obj.AddComponent<BoxCollider>();
        solid.Center = center;
        solid.Size = size;
        return solid;
    }
}
