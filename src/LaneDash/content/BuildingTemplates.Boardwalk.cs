/*
 * Builds the second look of each building template from coloured boxes and cylinders. All() passes
 * the methods to NewBuilding, which calls each with its own empty child object to fill; they share
 * only the colours and sizes, so their order doesn't matter. Smaller x is nearer the road and y =
 * 0 is the ground, so whatever juts out over the pavement subtracts from Setback.
 */
using System.Numerics;
using LaneDash.Platform;
using static LaneDash.Content.TemplateParts;

namespace LaneDash.Content;

// The seaside boardwalk: pastel hotels with balconies, tall and low, kiosks under striped awnings,
// lifeguard towers on stilts, palms.
public static partial class BuildingTemplates
{
    private static readonly Color TowerAqua = Color.FromHex(0x9CD8D6);
    private static readonly Color HotelCoral = Color.FromHex(0xF29E8E);
    /// <summary>
    /// Also paints roofs, rims, stilts and the kiosk's counter and middle stripe, so a change here
    /// shows well beyond the balconies.
    /// </summary>
    private static readonly Color Balcony = Color.FromHex(0xFBF7EF);
    private static readonly Color SeaGlass = Color.FromHex(0x4FB3BF);
    private static readonly Color KioskBlue = Color.FromHex(0x7FC8E8);
    private static readonly Color StripeRed = Color.FromHex(0xEF476F);
    private static readonly Color Plank = Color.FromHex(0x9C6B43);
    private static readonly Color LifeguardYellow = Color.FromHex(0xFFD23F);
    private static readonly Color PalmTrunk = Color.FromHex(0x9B7650);
    private static readonly Color Frond = Color.FromHex(0x3FA34D);

    // A tall hotel facing the sea, a balcony on every third floor.
    private static void SeaViewTower(SceneObject look)
    {
        Block(look, "Body", Setback, new Vector3(3.4f, 12f, Depth), 0f, TowerAqua);
        Block(look, "Roof", Setback - 0.1f, new Vector3(3.6f, 0.4f, Depth + 0.2f), 12f, Balcony);
        // Each slab is 0.6 deep and centred 0.3 in front of the wall, so its back edge just
        // touches it; change both numbers together.
        foreach (float y in (ReadOnlySpan<float>)[3f, 6f, 9f])
            Part(look, "Balcony", Shape.Box, new Vector3(Setback - 0.3f, y, 0f), new Vector3(0.6f, 0.2f, Depth - 0.4f), Balcony);
        Windows(look, Setback, [4.3f, 7.3f, 10.3f], [0f], SeaGlass);
    }

    private static void BeachHotel(SceneObject look)
    {
        Block(look, "Body", Setback, new Vector3(5f, 6.4f, Depth), 0f, HotelCoral);
        Block(look, "Rim", Setback - 0.1f, new Vector3(5.2f, 0.3f, Depth + 0.2f), 6.4f, Balcony);
        foreach (float y in (ReadOnlySpan<float>)[2.2f, 4.4f])
            Part(look, "Balcony", Shape.Box, new Vector3(Setback - 0.3f, y, 0f), new Vector3(0.6f, 0.25f, Depth - 0.3f), Balcony);
        Windows(look, Setback, [1.3f, 3.3f], [-0.9f, 0.9f], SeaGlass);
    }

    // A low kiosk: a striped awning over the counter, and a sign on the roof.
    private static void BeachKiosk(SceneObject look)
    {
        Block(look, "Body", Setback + 0.4f, new Vector3(3f, 2.8f, Depth - 0.6f), 0f, KioskBlue);
        Part(look, "Counter", Shape.Box, new Vector3(Setback + 0.2f, 0.5f, 0f), new Vector3(0.4f, 1f, Depth - 0.8f), Balcony);
        for (int k = 0; k < 3; k++)
        {
            // The stripes split the body's 2.8 length: centres at -0.93, 0 and 0.93, each 0.93
            // wide, so they meet edge to edge. Both divisions by 3 must match the loop count.
            float z = (k - 1) * (Depth - 0.6f) / 3f;
            Part(look, "Awning Stripe", Shape.Box, new Vector3(Setback - 0.2f, 2.4f, z), new Vector3(1.2f, 0.12f, (Depth - 0.6f) / 3f),
                k % 2 == 0 ? StripeRed : Balcony, localAngles: new Vector3(0f, 0f, 12f));
        }
        Part(look, "Sign", Shape.Box, new Vector3(Setback + 1.2f, 3.35f, 0f), new Vector3(0.15f, 0.9f, 2f), StripeRed);
    }

    // A hut on four stilts with a ladder down to the sand.
    private static void LifeguardTower(SceneObject look)
    {
        float x = Setback + 1.6f;
        foreach (float dx in (ReadOnlySpan<float>)[-0.6f, 0.6f])
        {
            foreach (float z in (ReadOnlySpan<float>)[-0.6f, 0.6f])
                Part(look, "Stilt", Shape.Box, new Vector3(x + dx, 0.9f, z), new Vector3(0.12f, 1.8f, 0.12f), Balcony);
        }
        // Heights stack: the stilts end at 1.8, the hut fills 1.8 to 2.9 and the roof starts
        // there, so longer stilts mean moving both.
        Part(look, "Hut", Shape.Box, new Vector3(x, 2.35f, 0f), new Vector3(1.5f, 1.1f, 1.5f), LifeguardYellow);
        Part(look, "Roof", Shape.Box, new Vector3(x, 3.0f, 0f), new Vector3(1.9f, 0.2f, 1.9f), StripeRed);
        // Tilted 20 degrees, the 2-long ladder rises about 1.9, so centring it at 0.95 puts its
        // foot on the ground and its top just above the hut's floor.
        Part(look, "Ladder", Shape.Box, new Vector3(x - 1.1f, 0.95f, 0f), new Vector3(0.1f, 2f, 0.6f), Plank, localAngles: new Vector3(0f, 0f, -20f));
    }

    // Two palms, their fronds drooping outward.
    private static void Palms(SceneObject look)
    {
        foreach (float z in (ReadOnlySpan<float>)[-0.9f, 0.9f])
        {
            // The palm at positive z stands farther back, grows taller and has its fronds turned
            // by 30 degrees.
            float x = Setback + 1.2f + (z > 0f ? 0.8f : 0f);
            float height = z > 0f ? 4.2f : 3.6f;
            Part(look, "Trunk", Shape.Cylinder, new Vector3(x, height / 2f, z), new Vector3(0.24f, height, 0.24f), PalmTrunk);
            for (int k = 0; k < 3; k++)
            {
                float yaw = 120f * k + (z > 0f ? 30f : 0f);
                // The way the frond's long z side points once turned by yaw: 0 gives +z, 90 would
                // give +x. Shifting the box 0.75 along it keeps the inner end at the trunk, so
                // localAngles must use the same yaw.
                var outward = new Vector3(MathF.Sin(yaw * GameMath.Deg2Rad), 0f, MathF.Cos(yaw * GameMath.Deg2Rad));
                Part(look, "Frond", Shape.Box, new Vector3(x, height - 0.15f, z) + outward * 0.75f, new Vector3(0.45f, 0.06f, 1.6f), Frond,
                    localAngles: new Vector3(35f, yaw, 0f));
            }
        }
    }
}
