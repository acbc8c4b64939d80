using System.Numerics;
using LaneDash.Platform;
using static LaneDash.Content.TemplateParts;

namespace LaneDash.Content;

/// <summary>
/// The item templates, in the order the pattern files number them (1 = coin … 9 = multiplier).
/// Each is tagged "Item", carries an <see cref="Item"/> and one trigger volume, and stands on the
/// ground at its origin (a pattern's height lifts the whole item).
/// </summary>
/// <remarks>
/// Side bumps: blocks and barriers also carry solid boxes, on untagged children, along their two
/// sides (the barrier's posts, the block's side walls), and their trigger is narrower than those
/// boxes. A lane change into one meets a solid side before its trigger, so the runner bounces back
/// with no life lost; head-on, a runner in its lane passes between the solid sides and meets the
/// trigger: a hit, and if life is left it runs on through. Hurdles and rollers have no solid parts:
/// running into them from any side is a hit.
/// </remarks>
public static class ItemTemplates
{
    // Designers' numbers ------------------------------------------------------

    public const float CoinValue = 1f;
    public const int ObstacleDamage = 1;
    public const float MovingObstacleSpeed = 4f;     // units per second toward the runner
    public const float SprintSpeed = 24f;            // run speed while sprinting: above anything the run reaches (the cap, 20, and a step)
    public const float SprintDuration = 4f;
    public const float MagnetDuration = 8f;
    public const float DoubleJumpDuration = 8f;
    public const float MultiplierValue = 2f;
    public const float MultiplierDuration = 10f;

    private const float CoinHeight = 0.8f;           // centre of the coin above its slot
    private const float CoinDiameter = 0.62f;
    private const float CoinReach = 0.4f;            // radius of the coin's trigger
    private const float CoinSpinSeconds = 0.8f;      // one full turn of "CoinAnimation"
    private const float CoinBob = 0.06f;
    private const float PickupHeight = 1.1f;
    private const float PickupReach = 0.5f;
    private const float HaloDiameter = 0.95f;
    private const float HaloAlpha = 0.2f;

    // Hurdle: a low bar to jump. Barrier: a board up high to roll under. Block: a wall to go round.
    private static readonly Vector3 HurdleSize = new(1.5f, 0.7f, 0.3f);
    private static readonly Vector3 BarrierSize = new(1.6f, 1.8f, 0.3f);
    private static readonly Vector3 BlockSize = new(1.5f, 2.2f, 1.2f);
    private const float RollerDiameter = 1.4f;

    // Triggers of the obstacles with solid sides, narrower than those sides (see the remarks).
    private const float BarrierHitWidth = 1.2f;
    private const float BlockHitWidth = 1.1f;
    private const float SolidSideWidth = 0.2f;
    private const float SolidInset = 0.1f;           // solid sides end short of the trigger's front and back

    private static readonly Color Gold = Color.FromHex(0xFFC83D);
    private static readonly Color GoldFace = Color.FromHex(0xFFE27A);
    private static readonly Color CoinSpark = Color.FromHex(0xFFF4C2);
    private static readonly Color HurdleRed = Color.FromHex(0xE5383B);
    private static readonly Color HurdleWhite = Color.FromHex(0xF4F4F4);
    private static readonly Color BarrierMagenta = Color.FromHex(0xD63AF9);
    private static readonly Color PostDark = Color.FromHex(0x2B2D42);
    private static readonly Color BlockRed = Color.FromHex(0xD9480F);
    private static readonly Color BlockCap = Color.FromHex(0xFF8A50);
    // Lighter than any road as well as far from it in hue, so it reads on a grey road without its colour.
    private static readonly Color RollerRed = Color.FromHex(0xFF5A4A);
    private static readonly Color SprintCyan = Color.FromHex(0x2EC4F1);
    private static readonly Color MagnetRed = Color.FromHex(0xE63946);
    private static readonly Color MagnetSilver = Color.FromHex(0xDDE3EA);
    private static readonly Color JumpGreen = Color.FromHex(0x5BD75B);
    private static readonly Color MultiplierPurple = Color.FromHex(0x9D4EDD);

    // Pattern numbers ---------------------------------------------------------

    public const int Coin = 1;
    public const int Hurdle = 2;
    public const int Barrier = 3;
    public const int Block = 4;
    public const int Roller = 5;
    public const int Sprint = 6;
    public const int Magnet = 7;
    public const int DoubleJump = 8;
    public const int Multiplier = 9;

    /// <summary>Every item template; entry n − 1 is pattern number n.</summary>
    public static List<SceneObject> All() =>
        [CoinTemplate(), HurdleTemplate(), BarrierTemplate(), BlockTemplate(), RollerTemplate(),
         SprintTemplate(), MagnetTemplate(), DoubleJumpTemplate(), MultiplierTemplate()];

    private static (SceneObject obj, Item item) NewItem(string name, Item.TypeItem kind)
    {
        var obj = new SceneObject(name) { Tag = "Item" };
        var item = obj.AddComponent<Item>();
        item.typeItem = kind;
        return (obj, item);
    }

    // Coin ----------------------------------------------------------------------

    // A gold disc standing up to face the runner; it spins and bobs once the runner comes near.
    private static SceneObject CoinTemplate()
    {
        var (obj, item) = NewItem("Coin", Item.TypeItem.Coin);
        item.scoreAdd = CoinValue;
        SphereTrigger(obj, new Vector3(0f, CoinHeight, 0f), CoinReach);

        var spin = obj.AddChild("Spin");
        spin.Transform.LocalPosition = new Vector3(0f, CoinHeight, 0f);
        var faceOn = new Vector3(90f, 0f, 0f);
        Part(spin, "Rim", Shape.Cylinder, Vector3.Zero, new Vector3(CoinDiameter, 0.1f, CoinDiameter), Gold, faceOn, castShadow: true);
        Part(spin, "Face", Shape.Cylinder, Vector3.Zero, new Vector3(CoinDiameter * 0.66f, 0.13f, CoinDiameter * 0.66f), GoldFace, faceOn);

        obj.AddComponent<ClipPlayer>().Clips.Add(CoinAnimation(spin.Transform.LocalPosition));
        item.itemRotate = obj.AddComponent<ItemRotate>();
        item.effectHit = EffectTemplates.PickupBurst("CoinBurst", Gold, CoinSpark);
        return obj;
    }

    // A full turn about the vertical in quarter turns, with a small bob.
    private static AnimationClip CoinAnimation(Vector3 rest)
    {
        var up = rest + new Vector3(0f, CoinBob, 0f);
        return new AnimationClip(ItemRotate.ClipName, CoinSpinSeconds, loop: true)
            .Rotate("Spin", (0f, Vector3.Zero), (0.25f, new Vector3(0f, 90f, 0f)), (0.5f, new Vector3(0f, 180f, 0f)),
                (0.75f, new Vector3(0f, 270f, 0f)), (1f, new Vector3(0f, 360f, 0f)))
            .Move("Spin", (0f, rest), (0.5f, up), (1f, rest));
    }

    // Obstacles -----------------------------------------------------------------

    private static SceneObject HurdleTemplate()
    {
        var (obj, item) = NewItem("Hurdle", Item.TypeItem.Obstacle);
        item.decreaseLife = ObstacleDamage;
        BoxTrigger(obj, new Vector3(0f, HurdleSize.Y / 2f, 0f), HurdleSize);
        float barHeight = 0.25f;
        float barY = HurdleSize.Y - barHeight / 2f;
        Part(obj, "Bar", Shape.Box, new Vector3(0f, barY, 0f), new Vector3(HurdleSize.X, barHeight, 0.2f), HurdleRed, castShadow: true);
        // White stripes, so the bar reads as a hurdle and not a red block.
        foreach (float x in (ReadOnlySpan<float>)[-0.4f, 0f, 0.4f])
            Part(obj, "Stripe", Shape.Box, new Vector3(x, barY, 0f), new Vector3(0.18f, barHeight + 0.02f, 0.22f), HurdleWhite);
        float legHeight = HurdleSize.Y - barHeight;
        foreach (float x in (ReadOnlySpan<float>)[-0.6f, 0.6f])
        {
            Part(obj, "Leg", Shape.Box, new Vector3(x, legHeight / 2f, 0f), new Vector3(0.12f, legHeight, 0.12f), HurdleWhite);
            Part(obj, "Foot", Shape.Box, new Vector3(x, 0.03f, 0f), new Vector3(0.14f, 0.06f, 0.6f), PostDark);
        }
        return obj;
    }

    // The board hangs high between two solid posts; only a roll gets under it.
    private static SceneObject BarrierTemplate()
    {
        var (obj, item) = NewItem("Barrier", Item.TypeItem.Obstacle_Roll);
        item.decreaseLife = ObstacleDamage;
        BoxTrigger(obj, new Vector3(0f, BarrierSize.Y / 2f, 0f), BarrierSize with { X = BarrierHitWidth });
        float boardHeight = 0.7f;
        float boardY = BarrierSize.Y - boardHeight / 2f;
        Part(obj, "Board", Shape.Box, new Vector3(0f, boardY, 0f), new Vector3(BarrierSize.X, boardHeight, 0.2f), BarrierMagenta, castShadow: true);
        // A white chevron pointing down: go under.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part(obj, "Chevron", Shape.Box, new Vector3(side * 0.12f, boardY + 0.04f, -0.11f), new Vector3(0.36f, 0.1f, 0.02f), HurdleWhite,
                localAngles: new Vector3(0f, 0f, side * 35f));
        }
        var postSize = new Vector3(0.14f, BarrierSize.Y, 0.14f);
        foreach (float x in (ReadOnlySpan<float>)[-0.78f, 0.78f])
        {
            var post = Part(obj, "Post", Shape.Box, new Vector3(x, BarrierSize.Y / 2f, 0f), postSize, PostDark);
            Solid(post, Vector3.Zero, postSize);
        }
        return obj;
    }

    private static SceneObject BlockTemplate()
    {
        var (obj, item) = NewItem("Block", Item.TypeItem.Obstacle);
        item.decreaseLife = ObstacleDamage;
        BoxTrigger(obj, new Vector3(0f, BlockSize.Y / 2f, 0f), BlockSize with { X = BlockHitWidth });
        float capHeight = 0.2f;
        Part(obj, "Body", Shape.Box, new Vector3(0f, (BlockSize.Y - capHeight) / 2f, 0f),
            BlockSize with { Y = BlockSize.Y - capHeight }, BlockRed, castShadow: true);
        Part(obj, "Cap", Shape.Box, new Vector3(0f, BlockSize.Y - capHeight / 2f, 0f),
            new Vector3(BlockSize.X + 0.1f, capHeight, BlockSize.Z + 0.1f), BlockCap);
        // Two white bands, so a wall reads as a wall even next to the red hurdles.
        foreach (float y in (ReadOnlySpan<float>)[0.6f, 1.3f])
            Part(obj, "Band", Shape.Box, new Vector3(0f, y, 0f), new Vector3(BlockSize.X + 0.04f, 0.18f, BlockSize.Z + 0.04f), HurdleWhite);
        // The solid sides, inside the wall's faces.
        var sideSize = new Vector3(SolidSideWidth, BlockSize.Y, BlockSize.Z - 2f * SolidInset);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var wall = obj.AddChild("Side");
            wall.Transform.LocalPosition = new Vector3(side * (BlockSize.X - SolidSideWidth) / 2f, BlockSize.Y / 2f, 0f);
            Solid(wall, Vector3.Zero, sideSize);
        }
        return obj;
    }

    // A ball that rolls down its lane toward the runner once it is woken.
    private static SceneObject RollerTemplate()
    {
        var (obj, item) = NewItem("Roller", Item.TypeItem.Moving_Obstacle);
        item.decreaseLife = ObstacleDamage;
        item.speedMove = MovingObstacleSpeed;
        float r = RollerDiameter / 2f;
        SphereTrigger(obj, new Vector3(0f, r, 0f), r);
        var ball = Part(obj, "Ball", Shape.Sphere, new Vector3(0f, r, 0f), new Vector3(RollerDiameter), RollerRed, castShadow: true);
        ball.AddComponent<RollingBall>().radius = r;
        // A white band round the ball's equator and one across it: they tumble as it rolls.
        Part(ball, "Band", Shape.Cylinder, Vector3.Zero, new Vector3(RollerDiameter + 0.04f, 0.18f, RollerDiameter + 0.04f), HurdleWhite);
        Part(ball, "Cross", Shape.Cylinder, Vector3.Zero, new Vector3(RollerDiameter + 0.03f, 0.12f, RollerDiameter + 0.03f), HurdleWhite,
            localAngles: new Vector3(0f, 0f, 90f));
        return obj;
    }

    // Pickups -------------------------------------------------------------------

    // Every pickup: a trigger, a see-through halo in its colour, and its shape on a child that turns.
    private static (SceneObject obj, Item item, SceneObject spin) NewPickup(string name, Item.TypeItem kind, Color color, bool turnInFacePlane)
    {
        var (obj, item) = NewItem(name, kind);
        SphereTrigger(obj, new Vector3(0f, PickupHeight, 0f), PickupReach);
        Part(obj, "Halo", Shape.Sphere, new Vector3(0f, PickupHeight, 0f), new Vector3(HaloDiameter), color with { A = HaloAlpha });
        var spin = obj.AddChild("Spin");
        spin.Transform.LocalPosition = new Vector3(0f, PickupHeight, 0f);
        spin.AddComponent<RotatePowerUP>().rotateZ = turnInFacePlane;
        item.effectHit = EffectTemplates.PickupBurst(name + "Burst", color, Color.White);
        return (obj, item, spin);
    }

    // A lightning bolt: two slanted strokes joined by a short cross stroke.
    private static SceneObject SprintTemplate()
    {
        var (obj, item, spin) = NewPickup("Sprint", Item.TypeItem.ItemSprint, SprintCyan, turnInFacePlane: false);
        item.itemEffectValue = SprintSpeed;
        item.duration = SprintDuration;
        var slant = new Vector3(0f, 0f, -26f);
        Part(spin, "Upper", Shape.Box, new Vector3(0.02f, 0.21f, 0f), new Vector3(0.13f, 0.46f, 0.12f), SprintCyan, slant, castShadow: true);
        Part(spin, "Middle", Shape.Box, new Vector3(0f, 0f, 0f), new Vector3(0.3f, 0.11f, 0.12f), Color.White);
        Part(spin, "Lower", Shape.Box, new Vector3(-0.02f, -0.21f, 0f), new Vector3(0.13f, 0.46f, 0.12f), SprintCyan, slant);
        return obj;
    }

    // A horseshoe: two arms on a bridge, silver tips on top.
    private static SceneObject MagnetTemplate()
    {
        var (obj, item, spin) = NewPickup("Magnet", Item.TypeItem.ItemMagnet, MagnetRed, turnInFacePlane: false);
        item.duration = MagnetDuration;
        Part(spin, "Bridge", Shape.Box, new Vector3(0f, -0.25f, 0f), new Vector3(0.62f, 0.16f, 0.18f), MagnetRed, castShadow: true);
        foreach (float x in (ReadOnlySpan<float>)[-0.23f, 0.23f])
        {
            Part(spin, "Arm", Shape.Box, new Vector3(x, 0f, 0f), new Vector3(0.16f, 0.42f, 0.18f), MagnetRed);
            Part(spin, "Tip", Shape.Box, new Vector3(x, 0.27f, 0f), new Vector3(0.16f, 0.14f, 0.18f), MagnetSilver);
        }
        return obj;
    }

    // Two chevrons pointing up, one above the other: jump, and jump again.
    private static SceneObject DoubleJumpTemplate()
    {
        var (obj, item, spin) = NewPickup("DoubleJump", Item.TypeItem.ItemJump, JumpGreen, turnInFacePlane: false);
        item.duration = DoubleJumpDuration;
        foreach (float y in (ReadOnlySpan<float>)[0.14f, -0.16f])
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Part(spin, "Chevron", Shape.Box, new Vector3(side * 0.1f, y, 0f), new Vector3(0.1f, 0.32f, 0.12f), JumpGreen,
                    localAngles: new Vector3(0f, 0f, side * 45f), castShadow: y < 0f);
            }
        }
        return obj;
    }

    // A gem, a cube stood on its corner, with a gold core; it turns in the plane facing the runner.
    private static SceneObject MultiplierTemplate()
    {
        var (obj, item, spin) = NewPickup("Multiplier", Item.TypeItem.ItemMultiply, MultiplierPurple, turnInFacePlane: true);
        item.itemEffectValue = MultiplierValue;
        item.duration = MultiplierDuration;
        Part(spin, "Gem", Shape.Box, Vector3.Zero, new Vector3(0.44f), MultiplierPurple, localAngles: new Vector3(0f, 0f, 45f), castShadow: true);
        Part(spin, "Core", Shape.Sphere, Vector3.Zero, new Vector3(0.3f), Gold);
        return obj;
    }
}
