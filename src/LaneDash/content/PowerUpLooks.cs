using LaneDash.Platform;

namespace LaneDash.Content;

/// <summary>How a power-up is shown on screens: its badge's glyph and colour, its name and what it does.</summary>
internal readonly record struct PowerUpLook(string title, string glyph, Color color, int pattern, string blurb)
{
    /// <summary>How long it lasts, in seconds, as its item template (among <see cref="ItemTemplates.All"/>) gives it.</summary>
    public float Duration(List<SceneObject> itemTemplates) => itemTemplates[pattern - 1].GetComponent<Item>()!.duration;
}

internal static class PowerUpLooks
{
    public static readonly PowerUpLook DoubleJump = new("Double jump", "↑", Color.FromHex(0x5BD75B), ItemTemplates.DoubleJump, "jump again in mid-air");
    public static readonly PowerUpLook Sprint = new("Sprint", "»", Color.FromHex(0x2EC4F1), ItemTemplates.Sprint, "three times the speed");
    public static readonly PowerUpLook Magnet = new("Magnet", "U", Color.FromHex(0xE63946), ItemTemplates.Magnet, "coins fly to you");
    public static readonly PowerUpLook Multiplier = new("Coins ×2", "×2", Color.FromHex(0x9D4EDD), ItemTemplates.Multiplier, "each coin counts twice");

    public static readonly PowerUpLook[] All = [Sprint, Magnet, DoubleJump, Multiplier];
}
