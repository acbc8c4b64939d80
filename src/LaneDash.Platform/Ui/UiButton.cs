namespace LaneDash.Platform;

/// <summary>
/// A clickable button. Name its scene object after the operation it calls (e.g. "clickPause"),
/// so input scripts can press it by name.
/// </summary>
public sealed class UiButton : Component
{
    public bool interactable = true;

    /// <summary>What a click does.</summary>
    public Action? onClick;

    /// <summary>Clicks the button as the player would: only while it is active and interactable.</summary>
    public bool Press()
    {
        if (!interactable || !sceneObject.activeInHierarchy || !enabled || onClick is null)
            return false;
        onClick();
        return true;
    }
}
