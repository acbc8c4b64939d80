using LaneDash.Platform;

namespace LaneDash;

/// <summary>Marks a point of the scene for people building it: a small sphere in <see cref="color"/>, seen only in the debug view of markers.</summary>
public sealed class PointSelection : Component
{
    private const float Radius = 0.1f;

    public Color color = Color.White;

    private ShapeRenderer? marker;

    protected override void OnCreated()
    {
        if (marker is not null)
            return;
        marker = SceneObject.AddComponent<ShapeRenderer>();
        marker.Shape = Shape.Sphere;
        marker.Size = new System.Numerics.Vector3(2f * Radius);
        marker.MarkerOnly = true;
    }

    protected override void OnStart() => marker!.Color = color;
}
