using System.Numerics;
using LaneDash.Platform;
using static LaneDash.Content.TemplateParts;

namespace LaneDash.Content;

/// <summary>What makes the run feel fast besides its speed: the streaks at the edges of the view and the dust at the runner's feet.</summary>
public static class SpeedEffects
{
    // Designers' numbers ------------------------------------------------------

    // Where the streaks lie round the middle of the view: in directions off to the sides and a few
    // up (never down, where the road is), at a distance from the line of sight that puts them past
    // half way to the edge of the view when they are farthest and off it before they are nearest.
    private static readonly float[] StreakDirections = [-38f, -26f, -14f, -3f, 8f, 19f, 31f, 64f, 84f, 100f, 118f, 149f, 161f, 172f, 183f, 194f, 206f, 218f];
    private const float StreakOffset = 2.1f;       // times the view's half-size at unit distance
    private const float HalfWidthAtUnit = 1.03f;   // a 60° view at 16:9
    private const float HalfHeightAtUnit = 0.58f;
    private const float StreakLength = 1f;
    private const float StreakThickness = 0.016f;
    private static readonly Color StreakColor = Color.White with { A = 0f };

    private const int DustPuffs = 6;
    private static readonly Color Dust = Color.FromHex(0xE2DACB, 0f);

    public static SpeedLines AddSpeedLines(SceneObject camera)
    {
        var lines = camera.AddComponent<SpeedLines>();
        var streaks = new ShapeRenderer[StreakDirections.Length];
        float span = lines.farthest - lines.nearest;
        for (int i = 0; i < streaks.Length; i++)
        {
            float angle = StreakDirections[i] * GameMath.Deg2Rad;
            // Spread along the stretch, so they do not arrive together.
            float z = lines.nearest + span * ((i * 7 % streaks.Length) + 0.5f) / streaks.Length;
            var at = new Vector3(StreakOffset * HalfWidthAtUnit * MathF.Cos(angle), StreakOffset * HalfHeightAtUnit * MathF.Sin(angle), z);
            var streak = Part(camera, "Speed Line", Shape.Box, at, new Vector3(StreakThickness, StreakThickness, StreakLength), StreakColor);
            streaks[i] = streak.GetComponent<ShapeRenderer>()!;
        }
        lines.streaks = streaks;
        return lines;
    }

    public static FootDust AddFootDust(SceneObject runner)
    {
        var dust = runner.AddComponent<FootDust>();
        var puffs = new ShapeRenderer[DustPuffs];
        for (int i = 0; i < DustPuffs; i++)
        {
            // Each turned its own way, so the puffs do not read as a row of cubes.
            var angles = new Vector3(35f + 20f * i, 45f * i, 30f);
            var puff = Part(runner, "Dust", Shape.Box, Vector3.Zero, new Vector3(dust.startSize), Dust, localAngles: angles);
            puffs[i] = puff.GetComponent<ShapeRenderer>()!;
        }
        dust.puffs = puffs;
        return dust;
    }
}
