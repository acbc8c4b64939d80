namespace LaneDash.Platform;

/// <summary>
/// A clickable button with a label. Name its scene object after the operation it calls (e.g.
/// "clickPause"), so input scripts can press it by name. The mouse or a touch clicks it (down and
/// up on it); the keyboard and gamepad press it through the focus (see <see cref="UiSystem"/>).
/// </summary>
public sealed class UiButton : UiElement
{
    public bool Interactable = true;

    /// <summary>What a click does.</summary>
    public Action? OnClick;

    public string Label = "";
    public float FontSize = 34f;
    public Color TextColor = Color.White;
    public Color NormalColor = Color.FromHex(0x2F6FD6);
    public Color HoverColor = Color.FromHex(0x4A88EE);
    public Color PressedColor = Color.FromHex(0x1F4FA0);
    public Color DisabledColor = new(0.45f, 0.45f, 0.5f, 0.8f);
    public float CornerRadius = 18f;

    /// <summary>The pointer is over the button.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The pointer went down on the button and is still held.</summary>
    public bool IsPressed { get; internal set; }

    public bool HasFocus => World.Ui.Focused == this;

    /// <summary>The colour for the button's current state. Hover lights a button through the focus it moves, so one button is lit at a time.</summary>
    public Color CurrentColor => !Interactable ? DisabledColor : IsPressed ? PressedColor : HasFocus ? HoverColor : NormalColor;

    /// <summary>Clicks the button as the player would: only while they could (see <see cref="UiSystem.CanPress"/>).</summary>
    public bool Press()
    {
        if (!World.Ui.CanPress(this))
            return false;
        World.Ui.RaisePressed(this);
        OnClick!();
        return true;
    }
}
