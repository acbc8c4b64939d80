using System.Numerics;

namespace LaneDash.Platform;

/// <summary>
/// The screen overlay: every live UI element in drawing order, and the clicks on its buttons.
/// Clicks are handled at the input stage of the frame, so a button's operation runs before any
/// component's per-frame hook of that frame. The mouse clicks a button (down and up on it); Tab
/// moves the keyboard focus, <see cref="MoveFocus"/> moves it by direction, the pointer moved onto
/// a button moves it there (so one button at a time is lit), and Enter or the gamepad's South
/// button presses the focused one; a press that pressed a button is used up by it, so nothing
/// read later in the frame acts on it as well. An image that <see cref="UiImage.BlocksInput"/>
/// keeps the buttons under it from being pressed; a <see cref="Modal"/> panel takes all input.
/// </summary>
public sealed class UiSystem(InputState input)
{
    private readonly List<UiElement> elements = [];
    private readonly List<UiImage> blockers = [];
    private UiButton? pressed;
    private Vector2 lastPointer = new(float.NaN, float.NaN);

    /// <summary>Live elements, lowest <see cref="UiElement.SortOrder"/> first: the order to draw them in.</summary>
    public IReadOnlyList<UiElement> Elements => elements;

    /// <summary>The button that Enter presses; null until Tab or the game picks one.</summary>
    public UiButton? Focused { get; private set; }

    /// <summary>The button under the pointer this frame, if any.</summary>
    public UiButton? Hovered { get; private set; }

    /// <summary>
    /// While set, only buttons under this object can be focused or pressed, and once the overlay has
    /// taken this frame's input nothing else sees it (<see cref="InputState.Suppress"/>).
    /// </summary>
    public SceneObject? Modal { get; private set; }

    /// <summary>Raised for every button pressed, by any means, just before its operation runs: a click sound listens here.</summary>
    public event Action<UiButton>? ButtonPressed;

    internal void RaisePressed(UiButton button) => ButtonPressed?.Invoke(button);

    /// <summary>Gives the keyboard focus to a button, e.g. the first choice of a panel just shown.</summary>
    public void Focus(UiButton? button) => Focused = button;

    /// <summary>A focus outside the modal panel stays where it is, unpressable, until the panel goes.</summary>
    public void SetModal(SceneObject? root) => Modal = root;

    /// <summary>Whether the player could press this button now: on screen, interactable, and neither covered nor outside a modal panel.</summary>
    /// <summary>The topmost button of this name that a click would press now, if any.</summary>
    public UiButton? FindPressable(string name)
    {
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            if (elements[i] is UiButton b && b.Name == name && CanPress(b))
                return b;
        }
        return null;
    }

    public bool CanPress(UiButton button) => IsClickable(button) && !IsCovered(button, input.ScreenSize);

    /// <summary>
    /// Moves the focus to the nearest clickable button in a direction of the layout (x to the right,
    /// y downward); with nothing focused, the first clickable button takes the focus.
    /// </summary>
    public void MoveFocus(Vector2 direction)
    {
        var screen = input.ScreenSize;
        if (Focused is null || !IsClickable(Focused))
        {
            Focused = NextClickable(null);
            return;
        }
        var from = Centre(Focused, screen);
        UiButton? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < elements.Count; i++)
        {
            if (elements[i] is not UiButton b || b == Focused || !IsClickable(b))
                continue;
            var d = Centre(b, screen) - from;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f)
                continue;
            // Straight ahead beats nearer but far to the side.
            float score = along + 2f * MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best is not null)
            Focused = best;
    }

    internal void Register(UiElement element)
    {
        int at = elements.Count;
        while (at > 0 && elements[at - 1].SortOrder > element.SortOrder)
            at--;
        elements.Insert(at, element);
        if (element is UiImage { BlocksInput: true } blocker)
            blockers.Add(blocker);
    }

    internal void SetBlocking(UiImage image, bool blocks)
    {
        if (blocks)
            blockers.Add(image);
        else
            blockers.Remove(image);
    }

    internal void Unregister(UiElement element)
    {
        elements.Remove(element);
        if (element is UiImage image)
            blockers.Remove(image);
        if (element == Focused)
            Focused = null;
        if (element == pressed)
            pressed = null;
        if (element == Hovered)
            Hovered = null;
    }

    internal void ProcessInput()
    {
        var screen = input.ScreenSize;
        // The pointer reads with y upward; the overlay is laid out from the top.
        var pointer = new Vector2(input.PointerPosition.X, screen.Y - input.PointerPosition.Y);
        var over = TopButtonAt(pointer, screen);
        // Only a pointer that moved takes the focus: a button that appears under a resting mouse does not.
        if (over is not null && over != Hovered && pointer != lastPointer)
            Focused = over;
        lastPointer = pointer;
        Hovered = over;
        for (int i = 0; i < elements.Count; i++)
        {
            if (elements[i] is UiButton b)
                b.IsHovered = b == over;
        }

        // The release first: a press that follows it in the same frame starts a new click.
        if (input.PointerUp && pressed is not null)
        {
            var button = pressed;
            button.IsPressed = false;
            pressed = null;
            if (button == over)
                button.Press();
        }
        if (input.PointerDown)
        {
            pressed = over;
            if (over is not null)
                over.IsPressed = true;
        }

        if (Focused is not null && !IsUsable(Focused))
            Focused = null;
        if (input.GetKeyDown(Key.Tab))
            Focused = NextClickable(Focused);
        if ((input.GetKeyDown(Key.Enter) || input.GetGamepadButtonDown(GamepadButton.South)) && Focused is not null && Focused.Press())
        {
            input.Consume(Key.Enter);
            input.Consume(GamepadButton.South);
        }

        if (Modal is not null)
            input.Suppress();
    }

    private UiButton? TopButtonAt(Vector2 point, Vector2 screen)
    {
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            if (elements[i] is UiButton b && b.ScreenRect(screen).Contains(point) && CanPress(b))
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

    private static bool IsUsable(UiButton b) => b.Interactable && b.Enabled && b.SceneObject.ActiveInHierarchy && b.OnClick is not null;

    private bool IsClickable(UiButton b) => IsUsable(b) && (Modal is null || IsUnder(b.Transform, Modal.Transform));

    private bool IsCovered(UiButton b, Vector2 screen)
    {
        if (blockers.Count == 0)
            return false;
        var centre = Centre(b, screen);
        foreach (var blocker in blockers)
        {
            if (blocker.SortOrder > b.SortOrder && blocker.ScreenRect(screen).Contains(centre))
                return true;
        }
        return false;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var at = t; at is not null; at = at.Parent)
        {
            if (at == root)
                return true;
        }
        return false;
    }

    private static Vector2 Centre(UiElement e, Vector2 screen)
    {
        var r = e.ScreenRect(screen);
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }
}
