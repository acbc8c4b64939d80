using LaneDash.Content;
using LaneDash.Platform;

namespace LaneDash.Tests.TrackItems;

/// <summary>Every hazard reads against the road of every district: its main colour is far from the road's in hue, or clearly lighter or darker.</summary>
public class HazardLookTests
{
    private const float HueApart = 50f;         // degrees
    private const float SaturatedEnough = 0.5f; // below this a hue hardly shows
    private const float LightnessApart = 20f;   // CIE L*, 0 to 100

    private static readonly Item.TypeItem[] HazardKinds = [Item.TypeItem.Obstacle, Item.TypeItem.Obstacle_Roll, Item.TypeItem.Moving_Obstacle];

    public static TheoryData<string, string> HazardsOnRoads()
    {
        var rows = new TheoryData<string, string>();
        foreach (var hazard in Hazards())
        {
            foreach (var district in Districts.All())
                rows.Add(hazard.Name, district.name);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(HazardsOnRoads))]
    public void A_hazard_stands_apart_from_the_road(string hazard, string district)
    {
        var road = Districts.All().Single(d => d.name == district).asphalt;
        var body = MainColour(Hazards().Single(h => h.Name == hazard));
        Assert.True(StandsApart(body, road, out string figures), $"{hazard} on the {district} road: {figures}");
    }

    // The rule itself, on colours whose answer is known.
    [Theory]
    [InlineData(0x6A7FA8u, 0x4A4E57u, false)] // slate blue on grey-blue asphalt: near in hue and lightness
    [InlineData(0xE5383Bu, 0x4A4E57u, true)]  // red: far in hue
    [InlineData(0x2B2D42u, 0x4A4E57u, false)] // dark grey-blue: neither
    [InlineData(0x5A6E5Au, 0x4A4E57u, false)] // far in hue, but too grey for its hue to show
    [InlineData(0xE8E8F0u, 0x4A4E57u, true)]  // near-white: far in lightness
    public void The_rule_tells_a_hazard_that_melts_into_the_road(uint hazard, uint road, bool apart) =>
        Assert.Equal(apart, StandsApart(Color.FromHex(hazard), Color.FromHex(road), out _));

    private static bool StandsApart(Color hazard, Color road, out string figures)
    {
        float hue = HueDistance(hazard, road);
        float lightness = MathF.Abs(Lightness(hazard) - Lightness(road));
        figures = $"{hue:F0}° of hue (saturation {Saturation(hazard):F2}), {lightness:F0} of lightness";
        return (Saturation(hazard) >= SaturatedEnough && hue >= HueApart) || lightness >= LightnessApart;
    }

    private static IEnumerable<SceneObject> Hazards() =>
        ItemTemplates.All().Where(t => HazardKinds.Contains(t.GetComponent<Item>()!.typeItem));

    // The colour of the part that shows the most toward the runner (its face across the road).
    private static Color MainColour(SceneObject template) =>
        Renderers(template).MaxBy(r => r.Size.X * r.Size.Y)!.Color;

    private static IEnumerable<ShapeRenderer> Renderers(SceneObject obj)
    {
        if (obj.GetComponent<ShapeRenderer>() is { } own)
            yield return own;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            foreach (var r in Renderers(obj.Transform.GetChild(i).SceneObject))
                yield return r;
        }
    }

    private static float HueDistance(Color a, Color b)
    {
        float d = MathF.Abs(Hue(a) - Hue(b)) % 360f;
        return d > 180f ? 360f - d : d;
    }

    private static float Hue(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        float d = max - min;
        if (d <= 0f)
            return 0f;
        float h = max == c.R ? (c.G - c.B) / d % 6f : max == c.G ? (c.B - c.R) / d + 2f : (c.R - c.G) / d + 4f;
        return (h * 60f + 360f) % 360f;
    }

    private static float Saturation(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        return max <= 0f ? 0f : (max - min) / max;
    }

    // CIE L* of an sRGB colour.
    private static float Lightness(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        float y = 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
        return y > 216f / 24389f ? 116f * MathF.Cbrt(y) - 16f : y * 24389f / 27f;
    }
}
