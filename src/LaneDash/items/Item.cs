using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// A coin, obstacle or power-up pickup on the track. The track generator clones items into pools,
/// places them on floors and takes them back when a floor is recycled; between uses they wait at
/// the hiding position. The runner's contact calls <see cref="ItemGet"/>; the item's own tasks move
/// it toward the runner (<see cref="MovingItem"/>) or fly it to the magnet (<see cref="UseAbsorb"/>).
/// </summary>
public sealed partial class Item : Component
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

    // The pickup effect shows a little above the runner's feet.
    private const float EffectRise = 0.5f;

    public float scoreAdd;
    public int decreaseLife;
    public int itemID;
    public float speedMove;
    public float duration;
    public float itemEffectValue;
    public ItemRotate? itemRotate;
    public SceneObject? effectHit;
    public bool itemActive;
    public TypeItem typeItem;
    public bool useAbsorb;

    /// <summary>The one live Item of the running world, from its start until it is destroyed.</summary>
    public static Item? instance => Shared<Item>.Instance;

    // Bursts that can be alive at once without cloning one in play: a burst lasts under half a
    // second, and with the magnet at the speed cap coins come as fast as one a frame or two.
    private const int CoinBurstsAtOnce = 32;
    private const int PickupBurstsAtOnce = 4;

    /// <summary>The most bursts of all the item templates riding with the runner at once: the coin's and the four power-ups'.</summary>
    public const int BurstsRidingAtOnce = CoinBurstsAtOnce + 4 * PickupBurstsAtOnce;

    protected override void OnCreated()
    {
        moving = new MovingRoutine(this);
        absorb = new AbsorbRoutine(this);
    }

    protected override void OnStart()
    {
        Share<Item>();
        if (effectHit is not null)
            World.KeepClones(effectHit, typeItem == TypeItem.Coin ? CoinBurstsAtOnce : PickupBurstsAtOnce);
    }

    /// <summary>The item a contact is with: a collider tagged "Item" that carries one.</summary>
    public static Item? Of(Collider other) => other.Tag == "Item" ? other.SceneObject.GetComponent<Item>() : null;

    /// <summary>The item's reaction to the runner's contact: collect, hit, or start a power-up.</summary>
    public void ItemGet()
    {
        var run = GameAttribute.gameAttribute!;
        if (run.deleyDetect)
            return;
        var runner = Controller.instace!;
        switch (typeItem)
        {
            case TypeItem.Coin:
                HitCoin();
                PlaySound("GetCoin");
                return;
            case TypeItem.Obstacle_Roll when runner.isRoll:
                RunEvents.Count(RunCount.RollUnder);
                return;
            case TypeItem.Obstacle or TypeItem.Obstacle_Roll or TypeItem.Moving_Obstacle:
                HitObstacle();
                PlaySound("HitOBJ");
                return;
            case TypeItem.ItemJump:
                runner.JumpDouble(duration);
                break;
            case TypeItem.ItemSprint:
                runner.Sprint(itemEffectValue, duration);
                break;
            case TypeItem.ItemMagnet:
                runner.Magnet(duration);
                RunEvents.Count(RunCount.Magnet);
                break;
            case TypeItem.ItemMultiply:
                runner.Multiply(duration);
                run.multiplyValue = itemEffectValue;
                break;
            default:
                return;
        }
        RunEvents.Count(RunCount.PowerUp);
        PlaySound("GetItem");
        HideObj();
        initEffect(effectHit);
    }

    private void HitCoin()
    {
        var run = GameAttribute.gameAttribute!;
        float value = scoreAdd;
        if (Controller.instace!.isMultiply)
            value *= run.multiplyValue;
        run.coin += value;
        initEffect(effectHit);
        HideObj();
    }

    // Life is lost only outside a sprint; a sprint knocks the obstacle off the track instead.
    private void HitObstacle()
    {
        var run = GameAttribute.gameAttribute!;
        if (run.ageless)
            return;
        if (Controller.instace!.timeSprint > 0f)
            HideObj();
        else
            run.life -= decreaseLife;
        run.ActiveShakeCamera();
    }

    /// <summary>Parks the item at the hiding position, unless the magnet is pulling it: its pull parks it.</summary>
    public void HideObj()
    {
        if (useAbsorb)
            return;
        Transform.SetParent(null, worldPositionStays: true);
        Transform.Position = HidingPosition;
    }

    // The effect rides along with the runner.
    private void initEffect(SceneObject? template)
    {
        if (template is null)
            return;
        var runner = Controller.instace!.Transform;
        var effect = Instantiate(template, runner.Position, Quaternion.Identity);
        effect.Transform.SetParent(runner, worldPositionStays: true);
        effect.Transform.LocalPosition += new Vector3(0f, EffectRise, 0f);
    }

    /// <summary>Back to idle at the hiding position, detached from its floor.</summary>
    public void Reset()
    {
        itemActive = false;
        Transform.Position = HidingPosition;
        Transform.SetParent(null);
        useAbsorb = false;
    }

    private static void PlaySound(string soundName) => SoundManager.instance?.PlayingSound(soundName);
}
