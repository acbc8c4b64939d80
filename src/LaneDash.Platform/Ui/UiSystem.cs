using System.Numerics;

namespace LaneDash.Platform;

/// <summary>
/// The screen overlay: every live UI element in drawing order, and the clicks on its buttons.
/// Clicks are handled at the input stage of the frame, so a button's operation runs before any
/// component's per-frame hook of that frame.
/// </summary>
public sealed class UiSystem(InputState input)
{
    private readonly List<UiElement> elements = [];
    private UiButton? pressed;

    /// <summary>Live elements, lowest <see cref="UiElement.sortOrder"/> first: the order to draw them in.</summary>
    public IReadOnlyList<UiElement> Elements => elements;

    /// <summary>The button that Enter presses; null until Tab picks one.</summary>
    public UiButton? focused { get; private set; }

    /// <summary>Gives the keyboard focus to a button, e.g. the first choice of a panel just shown.</summary>
    public void Focus(UiButton? button) => focused = button;

    internal void Register(UiElement element)
    {
        int at = elements.Count;
        while (at > 0 && elements[at - 1].sortOrder > element.sortOrder)
            at--;
        elements.Insert(at, element);
    }

    internal void Unregister(UiElement element)
    {
        elements.Remove(element);
        if (element == focused)
            focused = null;
        if (element == pressed)
            pressed = null;
    }

    internal void ProcessInput()
    {
        var screen = input.screenSize;
        // The pointer reads with y upward; the overlay is laid out from the top.
        var pointer = new Vector2(input.pointerPosition.X, screen.Y - input.pointerPosition.Y);
        var over = TopButtonAt(pointer, screen);
        for (int i = 0; i < elements.Count; i++)
        {
            if (elements[i] is UiButton b)
                b.isHovered = b == over;
        }

        // The release first: a press that follows it in the same frame starts a new click.
        if (input.pointerUp && pressed is not null)
        {
            var button = pressed;
            button.isPressed = false;
            pressed = null;
            if (button == over)
                button.Press();
        }
        if (input.pointerDown)
        {
            pressed = over;
            if (over is not null)
                over.isPressed = true;
        }

        if (focused is not null && !IsClickable(focused))
            focused = null;
        if (input.GetKeyDown(Key.Tab))
            focused = NextClickable(focused);
        if (input.GetKeyDown(Key.Enter) && focused is not null)
            focused.Press();
    }

    private UiButton? TopButtonAt(Vector2 point, Vector2 screen)
    {
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            if (elements[i] is UiButton b && IsClickable(b) && b.ScreenRect(screen).Contains(point))
                return b;
        }
        return null;
    }

    private UiButton? NextClickable(UiButton? after)
    {
        int start = after is null ? -1 : elements.IndexOf(after);
        for (int step = 1; step <= elements.Count; step++)
        {
            if (elements[(start + step + elements.Count) % elements.Count] is UiButton b && IsClickable(b))
                return b;
        }
        return null;
    }

    private static bool IsClickable(UiButton b) => b.interactable && b.enabled && b.sceneObject.activeInHierarchy && b.onClick is not null;
}
