using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// Moves the overlay elements of its object (and those below it) by the local position of a
/// joint that an animation state machine animates: x and y in reference pixels, y downward.
/// So a screen's interface animation is keyed like any other clip.
/// </summary>
public sealed class UiFollowJoint : Component
{
    public Transform? joint;

    private UiRestLayout? layout;

    // Shown again mid-animation, the elements take their place at once rather than a frame late.
    protected override void OnEnabled() => Follow();

    protected override void OnLateUpdate() => Follow();

    private void Follow()
    {
        if (joint is null)
            return;
        layout ??= UiRestLayout.Of(SceneObject);
        var (elements, rest) = (layout.Elements, layout.Rest);
        var p = joint.LocalPosition;
        var offset = new Vector2(p.X, p.Y);
        for (int i = 0; i < elements.Length; i++)
            elements[i].Position = rest[i] + offset;
    }
}
