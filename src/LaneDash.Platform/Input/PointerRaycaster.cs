/*
 * Turns the pointer's position and button edges into exit, down and click calls on registered
 * scene targets. Process builds a ray through the pointer, tests it against each live collider's
 * bounds, and compares the nearest hit with the hovered and pressed targets kept from earlier
 * calls. It reads per-frame edges, so it must run before InputState.ClearEdges wipes them.
 */
using System.Numerics;

namespace LaneDash.Platform;

/// <summary>Casts the primary pointer from the main camera into the scene and tells <see cref="PointerTarget"/>s what it does to them.</summary>
internal sealed class PointerRaycaster(World world)
{
    private readonly List<PointerTarget> targets = [];
    private PointerTarget? hovered, pressed;

    public void Register(PointerTarget target) => targets.Add(target);

    public void Unregister(PointerTarget target)
    {
        targets.Remove(target);
        // Forgets the target here too, or a later Process would still call it.
        if (hovered == target)
            hovered = null;
        if (pressed == target)
            pressed = null;
    }

    public void Process()
    {
        if (targets.Count == 0)
            return;
        var input = world.Input;
        // UI under the pointer blocks the scene: the old target then gets its exit, and a press
        // starts nothing.
        var over = world.Ui.Hovered is null ? TargetUnderPointer() : null;
        if (hovered is not null && hovered != over)
            hovered.RunPointerExit();
        hovered = over;
        if (input.PointerDown && over is not null)
        {
            pressed = over;
            over.RunPointerDown();
        }
        if (input.PointerUp && pressed is not null)
        {
            var target = pressed;
            // Cleared whether or not the release lands on the target, so dragging off cancels the
            // click.
            pressed = null;
            if (target == over)
                target.RunPointerUpAsButton();
        }
    }

    private PointerTarget? TargetUnderPointer()
    {
        var camera = world.MainCamera;
        if (camera is null)
            return null;
        var (origin, direction) = Ray(camera, world.Input.PointerPosition, world.Input.ScreenSize);
        PointerTarget? nearest = null;
        float nearestT = float.MaxValue;
        foreach (var target in targets)
        {
            var collider = target.GetComponent<Collider>();
            if (collider is null || !collider.IsLive)
                continue;
            // Strictly nearer wins, so on a tie the target registered first is kept.
            if (Hit(collider.WorldBounds(), origin, direction, out float t) && t < nearestT)
            {
                nearestT = t;
                nearest = target;
            }
        }
        return nearest;
    }

    /// <summary>The ray from the camera through a screen point (pixels, y upward).</summary>
    internal static (Vector3 origin, Vector3 direction) Ray(Camera camera, Vector2 pointer, Vector2 screen)
    {
        var t = camera.Transform;
        // Half the vertical angle in radians: 60 degrees gives tan 30°, about 0.577.
        float tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float tanX = tanY * screen.X / MathF.Max(screen.Y, 1f);
        // Maps pixels to −1..1 across the screen: x 960 of 1280 gives 0.5. The floor of 1 avoids
        // dividing by a zero size.
        float nx = 2f * pointer.X / MathF.Max(screen.X, 1f) - 1f;
        float ny = 2f * pointer.Y / MathF.Max(screen.Y, 1f) - 1f;
        var direction = Vector3.Normalize(t.Forward + t.Right * (nx * tanX) + t.Up * (ny * tanY));
        return (t.Position, direction);
    }

    // Slab test: the distance along the ray at which it enters the box, if it does ahead of the origin.
    private static bool Hit(in Bounds box, Vector3 origin, Vector3 direction, out float enter)
    {
        // Starting at 0 rejects boxes wholly behind the origin and gives 0 when the origin is
        // inside.
        float near = 0f, far = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], min = box.Min[axis], max = box.Max[axis];
            // A ray parallel to this slab never crosses its faces, so only the origin's place
            // decides, without dividing by almost zero.
            if (MathF.Abs(d) < 1e-8f)
            {
                if (o < min || o > max)
                {
                    enter = 0f;
                    return false;
                }
                continue;
            }
            float t1 = (min - o) / d, t2 = (max - o) / d;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far)
            {
                enter = 0f;
                return false;
            }
        }
        enter = near;
        return true;
    }
}
