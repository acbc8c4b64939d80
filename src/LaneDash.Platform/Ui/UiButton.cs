namespace LaneDash.Platform;

/// <summary>
/// A clickable button with a label. Name its scene object after the operation it calls (e.g.
/// "clickPause"), so input scripts can press it by name. The mouse or a touch clicks it (down and
/// up on it); the keyboard and gamepad press it through the focus (see <see cref="UiSystem"/>).
/// </summary>
public sealed class UiButton : UiElement
{
    public bool interactable = true;

    /// <summary>What a click does.</summary>
    public Action? onClick;

    public string label = "";
    public float fontSize = 34f;
    public Color textColor = Color.White;
    public Color normalColor = Color.FromHex(0x2F6FD6);
    public Color hoverColor = Color.FromHex(0x4A88EE);
    public Color pressedColor = Color.FromHex(0x1F4FA0);
    public Color disabledColor = new(0.45f, 0.45f, 0.5f, 0.8f);
    public float cornerRadius = 18f;

    /// <summary>The pointer is over the button.</summary>
    public bool isHovered { get; internal set; }

    /// <summary>The pointer went down on the button and is still held.</summary>
    public bool isPressed { get; internal set; }

    public bool hasFocus => World.Ui.focused == this;

    /// <summary>The colour for the button's current state.</summary>
    public Color currentColor => !interactable ? disabledColor : isPressed ? pressedColor : isHovered || hasFocus ? hoverColor : normalColor;

    /// <summary>Clicks the button as the player would: only while they could (see <see cref="UiSystem.CanPress"/>).</summary>
    public bool Press()
    {
        if (!World.Ui.CanPress(this))
            return false;
        onClick!();
        return true;
    }
}
