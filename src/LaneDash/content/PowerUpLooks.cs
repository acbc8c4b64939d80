using System.Globalization;
using LaneDash.Platform;

namespace LaneDash.Content;

/// <summary>How a power-up is shown on screens: its badge's glyph and colour, its name, how long it lasts (the item template's number) and what it does.</summary>
internal readonly record struct PowerUpLook(string Title, string Glyph, Color Color, float Duration, string Blurb);

internal static class PowerUpLooks
{
    public static readonly PowerUpLook DoubleJump = new("Double jump", "↑", Color.FromHex(0x5BD75B), ItemTemplates.DoubleJumpDuration, "jump again in mid-air");
    public static readonly PowerUpLook Sprint = new("Sprint", "»", Color.FromHex(0x2EC4F1), ItemTemplates.SprintDuration, SprintBlurb());
    public static readonly PowerUpLook Magnet = new("Magnet", "U", Color.FromHex(0xE63946), ItemTemplates.MagnetDuration, "coins fly to you");
    public static readonly PowerUpLook Multiplier = new("Coins ×2", "×2", Color.FromHex(0x9D4EDD), ItemTemplates.MultiplierDuration, MultiplierBlurb());

    public static readonly PowerUpLook[] All = [Sprint, Magnet, DoubleJump, Multiplier];

    // The numbers come from the templates, so the words follow when a designer changes them.
    private static string SprintBlurb() => string.Create(CultureInfo.InvariantCulture,
        $"{ItemTemplates.SprintSpeed / GamePlayScene.SpeedCap:0.#}× the top speed");

    private static string MultiplierBlurb() => string.Create(CultureInfo.InvariantCulture,
        $"each coin counts ×{ItemTemplates.MultiplierValue:0.#}");
}
