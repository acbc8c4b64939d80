namespace LaneDash.Platform;

/// <summary>
/// A component that hears the primary pointer on its object's collider in the 3D scene, seen
/// through the main camera: pressed on it, released over the same object it was pressed on, and
/// leaving it. A button of the overlay under the pointer takes the pointer first. The events come
/// at the input stage of the frame, after the overlay's clicks.
/// </summary>
public abstract class PointerTarget : Component
{
    protected virtual void OnPointerDown() { }

    /// <summary>Released over this object after being pressed on it: a click.</summary>
    protected virtual void OnPointerUpAsButton() { }

    /// <summary>The pointer no longer points at this object.</summary>
    protected virtual void OnPointerExit() { }

    internal void RunPointerDown() => OnPointerDown();
    internal void RunPointerUpAsButton() => OnPointerUpAsButton();
    internal void RunPointerExit() => OnPointerExit();

    protected override void OnEnabled() => World.Pointer.Register(this);

    protected override void OnDisabled() => World.Pointer.Unregister(this);
}
