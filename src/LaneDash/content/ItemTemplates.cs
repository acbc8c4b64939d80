using System.Numerics;
using LaneDash.Platform;
using static LaneDash.Content.TemplateParts;

namespace LaneDash.Content;

/// <summary>
/// The item templates, in the order the pattern files number them (1 = coin … 9 = multiplier).
/// Each is tagged "Item", carries an <see cref="Item"/> and one trigger volume, and stands on the
/// ground at its origin (a pattern's height lifts the whole item).
/// </summary>
public static class ItemTemplates
{
    // Designers' numbers ------------------------------------------------------

    public const float CoinValue = 1f;
    public const int ObstacleDamage = 1;
    public const float MovingObstacleSpeed = 4f;     // units per second toward the runner
    public const float SprintSpeed = 30f;            // run speed while sprinting
    public const float SprintDuration = 4f;
    public const float MagnetDuration = 8f;
    public const float DoubleJumpDuration = 8f;
    public const float MultiplierValue = 2f;
    public const float MultiplierDuration = 10f;

    private const float CoinHeight = 0.8f;           // centre of the coin above its slot
    private const float PickupHeight = 1.1f;

    // Hurdle: a low bar to jump. Barrier: a board up high to roll under. Block: a wall to go round.
    private static readonly Vector3 HurdleSize = new(1.5f, 0.7f, 0.3f);
    private static readonly Vector3 BarrierSize = new(1.6f, 1.8f, 0.3f);
    private static readonly Vector3 BlockSize = new(1.5f, 2.2f, 1.2f);
    private const float RollerDiameter = 1.4f;

    private static readonly Color Gold = Color.FromHex(0xFFC83D);
    private static readonly Color HurdleRed = Color.FromHex(0xE5383B);
    private static readonly Color HurdleWhite = Color.FromHex(0xF4F4F4);
    private static readonly Color BarrierMagenta = Color.FromHex(0xD63AF9);
    private static readonly Color PostDark = Color.FromHex(0x2B2D42);
    private static readonly Color BlockRed = Color.FromHex(0xD9480F);
    private static readonly Color BlockCap = Color.FromHex(0xFF8A50);
    private static readonly Color RollerRed = Color.FromHex(0xC1121F);
    private static readonly Color SprintCyan = Color.FromHex(0x2EC4F1);
    private static readonly Color MagnetRed = Color.FromHex(0xE63946);
    private static readonly Color MagnetSilver = Color.FromHex(0xDDE3EA);
    private static readonly Color JumpGreen = Color.FromHex(0x7CFC00);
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
        var obj = new SceneObject(name) { tag = "Item" };
        var item = obj.AddComponent<Item>();
        item.typeItem = kind;
        return (obj, item);
    }

    private static SceneObject CoinTemplate()
    {
        var (obj, item) = NewItem("Coin", Item.TypeItem.Coin);
        item.scoreAdd = CoinValue;
        // A disc standing up to face the runner.
        Part(obj, "Disc", Shape.Cylinder, new Vector3(0f, CoinHeight, 0f), new Vector3(0.6f, 0.12f, 0.6f), Gold,
            localAngles: new Vector3(90f, 0f, 0f), castShadow: true);
        SphereTrigger(obj, new Vector3(0f, CoinHeight, 0f), 0.4f);
        return obj;
    }

    private static SceneObject HurdleTemplate()
    {
        var (obj, item) = NewItem("Hurdle", Item.TypeItem.Obstacle);
        item.decreaseLife = ObstacleDamage;
        float barHeight = 0.25f;
        Part(obj, "Bar", Shape.Box, new Vector3(0f, HurdleSize.Y - barHeight / 2f, 0f),
            new Vector3(HurdleSize.X, barHeight, 0.2f), HurdleRed, castShadow: true);
        float legHeight = HurdleSize.Y - barHeight;
        foreach (float x in (ReadOnlySpan<float>)[-0.6f, 0.6f])
            Part(obj, "Leg", Shape.Box, new Vector3(x, legHeight / 2f, 0f), new Vector3(0.12f, legHeight, 0.12f), HurdleWhite);
        BoxTrigger(obj, new Vector3(0f, HurdleSize.Y / 2f, 0f), HurdleSize);
        return obj;
    }

    // The board hangs high between two posts; only a roll gets under it.
    private static SceneObject BarrierTemplate()
    {
        var (obj, item) = NewItem("Barrier", Item.TypeItem.Obstacle_Roll);
        item.decreaseLife = ObstacleDamage;
        float boardHeight = 0.7f;
        Part(obj, "Board", Shape.Box, new Vector3(0f, BarrierSize.Y - boardHeight / 2f, 0f),
            new Vector3(BarrierSize.X, boardHeight, 0.2f), BarrierMagenta, castShadow: true);
        foreach (float x in (ReadOnlySpan<float>)[-0.78f, 0.78f])
            Part(obj, "Post", Shape.Box, new Vector3(x, BarrierSize.Y / 2f, 0f), new Vector3(0.14f, BarrierSize.Y, 0.14f), PostDark);
        BoxTrigger(obj, new Vector3(0f, BarrierSize.Y / 2f, 0f), BarrierSize);
        return obj;
    }

    private static SceneObject BlockTemplate()
    {
        var (obj, item) = NewItem("Block", Item.TypeItem.Obstacle);
        item.decreaseLife = ObstacleDamage;
        float capHeight = 0.2f;
        Part(obj, "Body", Shape.Box, new Vector3(0f, (BlockSize.Y - capHeight) / 2f, 0f),
            BlockSize with { Y = BlockSize.Y - capHeight }, BlockRed, castShadow: true);
        Part(obj, "Cap", Shape.Box, new Vector3(0f, BlockSize.Y - capHeight / 2f, 0f),
            new Vector3(BlockSize.X + 0.1f, capHeight, BlockSize.Z + 0.1f), BlockCap);
        // Two white bands, so a wall reads as a wall even next to the red hurdles.
        foreach (float y in (ReadOnlySpan<float>)[0.6f, 1.3f])
            Part(obj, "Band", Shape.Box, new Vector3(0f, y, 0f), new Vector3(BlockSize.X + 0.04f, 0.18f, BlockSize.Z + 0.04f), HurdleWhite);
        BoxTrigger(obj, new Vector3(0f, BlockSize.Y / 2f, 0f), BlockSize);
        return obj;
    }

    // A ball that rolls down its lane toward the runner once it is woken.
    private static SceneObject RollerTemplate()
    {
        var (obj, item) = NewItem("Roller", Item.TypeItem.Moving_Obstacle);
        item.decreaseLife = ObstacleDamage;
        item.speedMove = MovingObstacleSpeed;
        float r = RollerDiameter / 2f;
        Part(obj, "Ball", Shape.Sphere, new Vector3(0f, r, 0f), new Vector3(RollerDiameter), RollerRed, castShadow: true);
        Part(obj, "Band", Shape.Cylinder, new Vector3(0f, r, 0f), new Vector3(RollerDiameter + 0.04f, 0.18f, RollerDiameter + 0.04f),
            HurdleWhite, localAngles: new Vector3(0f, 0f, 90f));
        SphereTrigger(obj, new Vector3(0f, r, 0f), r);
        return obj;
    }

    private static SceneObject SprintTemplate()
    {
        var (obj, item) = NewItem("Sprint", Item.TypeItem.ItemSprint);
        item.itemEffectValue = SprintSpeed;
        item.duration = SprintDuration;
        Part(obj, "Bolt", Shape.Capsule, new Vector3(0f, PickupHeight, 0f), new Vector3(0.4f, 0.95f, 0.4f), SprintCyan, castShadow: true);
        Part(obj, "Ring", Shape.Cylinder, new Vector3(0f, PickupHeight, 0f), new Vector3(0.7f, 0.08f, 0.7f), HurdleWhite);
        PickupTrigger(obj);
        return obj;
    }

    private static SceneObject MagnetTemplate()
    {
        var (obj, item) = NewItem("Magnet", Item.TypeItem.ItemMagnet);
        item.duration = MagnetDuration;
        // A horseshoe: two arms on a bridge, silver tips on top.
        Part(obj, "Bridge", Shape.Box, new Vector3(0f, PickupHeight - 0.3f, 0f), new Vector3(0.7f, 0.18f, 0.2f), MagnetRed, castShadow: true);
        foreach (float x in (ReadOnlySpan<float>)[-0.26f, 0.26f])
        {
            Part(obj, "Arm", Shape.Box, new Vector3(x, PickupHeight, 0f), new Vector3(0.18f, 0.5f, 0.2f), MagnetRed);
            Part(obj, "Tip", Shape.Box, new Vector3(x, PickupHeight + 0.32f, 0f), new Vector3(0.18f, 0.16f, 0.2f), MagnetSilver);
        }
        PickupTrigger(obj);
        return obj;
    }

    private static SceneObject DoubleJumpTemplate()
    {
        var (obj, item) = NewItem("DoubleJump", Item.TypeItem.ItemJump);
        item.duration = DoubleJumpDuration;
        Part(obj, "Lower", Shape.Sphere, new Vector3(0f, PickupHeight - 0.22f, 0f), new Vector3(0.42f), JumpGreen, castShadow: true);
        Part(obj, "Upper", Shape.Sphere, new Vector3(0f, PickupHeight + 0.24f, 0f), new Vector3(0.42f), JumpGreen);
        PickupTrigger(obj);
        return obj;
    }

    private static SceneObject MultiplierTemplate()
    {
        var (obj, item) = NewItem("Multiplier", Item.TypeItem.ItemMultiply);
        item.itemEffectValue = MultiplierValue;
        item.duration = MultiplierDuration;
        // A gem: a cube stood on its corner.
        Part(obj, "Gem", Shape.Box, new Vector3(0f, PickupHeight, 0f), new Vector3(0.5f), MultiplierPurple,
            localAngles: new Vector3(45f, 0f, 45f), castShadow: true);
        Part(obj, "Core", Shape.Sphere, new Vector3(0f, PickupHeight, 0f), new Vector3(0.3f), Gold);
        PickupTrigger(obj);
        return obj;
    }

    private static void PickupTrigger(SceneObject obj) => SphereTrigger(obj, new Vector3(0f, PickupHeight, 0f), 0.5f);
}
