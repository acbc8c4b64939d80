using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// A coin, obstacle or power-up pickup on the track. The track generator clones items into pools,
/// places them on floors and takes them back when a floor is recycled; between uses they wait at
/// the hiding position.
/// </summary>
public sealed class Item : Component
{
    public enum TypeItem
    {
        Null = 0,
        Coin = 1,
        Obstacle = 2,
        Obstacle_Roll = 3,
        ItemJump = 4,
        ItemSprint = 5,
        ItemMagnet = 6,
        ItemMultiply = 7,
        Moving_Obstacle = 8,
    }

    /// <summary>Where taken and idle items are parked, off the track and out of sight.</summary>
    public static readonly Vector3 HidingPosition = new(-100f, -100f, -100f);

    public float scoreAdd;
    public int decreaseLife;
    public int itemID;
    public float speedMove;
    public float duration;
    public float itemEffectValue;
    public SceneObject? effectHit;
    public bool itemActive;
    public TypeItem typeItem;
    public bool useAbsorb;

    public static Item? instance;

    protected override void OnStart() => instance = this;

    /// <summary>Back to idle at the hiding position, detached from its floor.</summary>
    public void Reset()
    {
        itemActive = false;
        transform.position = HidingPosition;
        transform.SetParent(null);
        useAbsorb = false;
    }
}
