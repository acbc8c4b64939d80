using System.Numerics;
using LaneDash.Platform;
using static LaneDash.Content.TemplateParts;

namespace LaneDash.Content;

// The night market: dark walls, so that lit windows and signs stand out against them; stalls under
// striped canopies, a tiered tower, strings of lanterns.
public static partial class BuildingTemplates
{
    private static readonly Color NightWall = Color.FromHex(0x241F38);
    private static readonly Color NightWallWarm = Color.FromHex(0x3A2333);
    private static readonly Color NightRoof = Color.FromHex(0x15121F);
    private static readonly Color LitWindow = Color.FromHex(0xFFD27A);
    private static readonly Color NeonPink = Color.FromHex(0xFF3FA4);
    private static readonly Color NeonCyan = Color.FromHex(0x38E8F5);
    private static readonly Color ShopGlow = Color.FromHex(0xFFB35C);
    private static readonly Color StallWood = Color.FromHex(0x7A5234);
    private static readonly Color CanopyRed = Color.FromHex(0xE83F4F);
    private static readonly Color CanopyYellow = Color.FromHex(0xFFC94A);
    private static readonly Color Lantern = Color.FromHex(0xFF6B3D);
    private static readonly Color PagodaRed = Color.FromHex(0x8E2A3B);
    private static readonly Color Pole = Color.FromHex(0x3B3447);

    // A dark tower, its windows lit, a tall pink sign down its front corner.
    private static void NeonTower(SceneObject look)
    {
        Block(look, "Body", Setback, new Vector3(3.4f, 13f, Depth), 0f, NightWall);
        Block(look, "Roof", Setback - 0.1f, new Vector3(3.6f, 0.4f, Depth + 0.2f), 13f, NightRoof);
        Windows(look, Setback, [2.5f, 5f, 7.5f, 10f], [-0.8f, 0.8f], LitWindow);
        Part(look, "Sign", Shape.Box, new Vector3(Setback - 0.35f, 6.5f, Depth / 2f - 0.2f), new Vector3(0.6f, 5f, 0.2f), NeonPink);
    }

    // A shop below with its front aglow, a cyan sign across, lit rooms above.
    private static void Shophouse(SceneObject look)
    {
        Block(look, "Body", Setback, new Vector3(5f, 7f, Depth), 0f, NightWallWarm);
        Block(look, "Rim", Setback - 0.1f, new Vector3(5.2f, 0.35f, Depth + 0.2f), 7f, NightRoof);
        Panel(look, "Shop Front", Setback, 1.2f, 0f, new Vector2(2.8f, 1.8f), ShopGlow);
        Panel(look, "Sign", Setback - 0.1f, 2.85f, 0f, new Vector2(Depth - 0.4f, 0.6f), NeonCyan);
        Windows(look, Setback, [4.6f], [-1.1f, 0f, 1.1f], LitWindow);
    }

    // A stall: a counter of goods under a canopy in two colours, a lantern at each end.
    private static void MarketStall(SceneObject look)
    {
        Block(look, "Back", Setback + 1.4f, new Vector3(2f, 2.6f, Depth), 0f, NightWallWarm);
        Part(look, "Counter", Shape.Box, new Vector3(Setback + 0.5f, 0.5f, 0f), new Vector3(0.9f, 1f, Depth - 0.4f), StallWood);
        Part(look, "Goods", Shape.Box, new Vector3(Setback + 0.5f, 1.1f, 0f), new Vector3(0.7f, 0.2f, Depth - 0.8f), ShopGlow);
        for (int k = 0; k < 2; k++)
        {
            Part(look, "Canopy", Shape.Box, new Vector3(Setback + 0.3f + 0.9f * k, 2.7f - 0.18f * k, 0f), new Vector3(0.95f, 0.12f, Depth),
                k == 0 ? CanopyRed : CanopyYellow, localAngles: new Vector3(0f, 0f, 10f));
        }
        foreach (float z in (ReadOnlySpan<float>)[-1.4f, 1.4f])
            Part(look, "Lantern", Shape.Box, new Vector3(Setback - 0.05f, 2.1f, z), new Vector3(0.3f, 0.42f, 0.3f), Lantern);
    }

    // Three tiers, each under a wide dark roof, with lit windows.
    private static void Pagoda(SceneObject look)
    {
        float setback = Setback;
        float bottom = 0f;
        var tiers = (ReadOnlySpan<(float width, float height)>)[(5f, 4.2f), (3.8f, 3.2f), (2.6f, 2.6f)];
        foreach (var (width, height) in tiers)
        {
            Block(look, "Tier", setback, new Vector3(width, height, Depth - (5f - width) * 0.4f), bottom, PagodaRed);
            Block(look, "Eaves", setback - 0.5f, new Vector3(width + 1f, 0.3f, Depth + 0.4f), bottom + height, NightRoof);
            Panel(look, "Window", setback, bottom + height * 0.5f, 0f, new Vector2(1.4f, height * 0.4f), LitWindow);
            setback += 0.6f;
            bottom += height + 0.3f;
        }
    }

    // Two poles with a lantern each, a string of small lights between them.
    private static void LanternPoles(SceneObject look)
    {
        float x = Setback + 0.6f;
        foreach (float z in (ReadOnlySpan<float>)[-1.5f, 1.5f])
        {
            Part(look, "Pole", Shape.Box, new Vector3(x, 1.6f, z), new Vector3(0.14f, 3.2f, 0.14f), Pole);
            Part(look, "Lantern", Shape.Box, new Vector3(x - 0.35f, 2.6f, z), new Vector3(0.36f, 0.48f, 0.36f), z > 0f ? Lantern : CanopyYellow);
        }
        Part(look, "String", Shape.Box, new Vector3(x, 3.05f, 0f), new Vector3(0.04f, 0.04f, 3f), Pole);
        foreach (float z in (ReadOnlySpan<float>)[-0.75f, 0f, 0.75f])
            Part(look, "Light", Shape.Box, new Vector3(x, 2.9f, z), new Vector3(0.16f, 0.2f, 0.16f), z == 0f ? NeonPink : LitWindow);
    }
}
