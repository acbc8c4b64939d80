using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// Puts the notification pop-up where it covers nothing the player reads: in the top-right corner
/// as built, and in the bottom-right corner on the loot-box screen, whose odds card holds the top right.
/// </summary>
public sealed class NotificationPlace : Component
{
    public UIMainScr? menu;

    /// <summary>How far down the pop-up's elements move when they hang from the screen's bottom instead (reference pixels; negative is up).</summary>
    public float lowShift;

    private UiRestLayout? layout;
    private bool low;

    protected override void OnEnabled() => Place();

    protected override void OnLateUpdate() => Place();

    private void Place()
    {
        if (menu is null)
            return;
        layout ??= UiRestLayout.Of(SceneObject);
        var (elements, rest) = (layout.Elements, layout.Rest);
        bool wanted = menu.screen == "lootbox";
        if (wanted == low)
            return;
        low = wanted;
        for (int i = 0; i < elements.Length; i++)
        {
            elements[i].Anchor = elements[i].Anchor with { Y = low ? 1f : 0f };
            elements[i].Position = low ? rest[i] + new Vector2(0f, lowShift) : rest[i];
        }
    }
}
