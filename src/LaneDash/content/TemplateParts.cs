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
        child.transform.localPosition = localPosition;
        child.transform.localEulerAngles = localAngles;
        var renderer = child.AddComponent<ShapeRenderer>();
        renderer.shape = shape;
        renderer.size = size;
        renderer.color = color;
        renderer.castShadow = castShadow;
        return child;
    }

    public static BoxTrigger BoxTrigger(SceneObject obj, Vector3 center, Vector3 size)
    {
        var trigger = obj.AddComponent<BoxTrigger>();
        trigger.center = center;
        trigger.size = size;
        return trigger;
    }

    public static SphereTrigger SphereTrigger(SceneObject obj, Vector3 center, float radius)
    {
        var trigger = obj.AddComponent<SphereTrigger>();
        trigger.center = center;
        trigger.radius = radius;
        return trigger;
    }

    public static BoxCollider Solid(SceneObject obj, Vector3 center, Vector3 size)
    {
        var solid = obj.AddComponent<BoxCollider>();
        solid.center = center;
        solid.size = size;
        return solid;
    }
}
