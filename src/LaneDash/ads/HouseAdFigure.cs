/*
 * Builds a flat character from rounded images, one for each body part or piece of gear, and moves
 * them by plain arithmetic on a time given by the caller. The constructor creates the images and
 * records each with its colour slot and gear; Wear walks that list to recolour them and switch
 * gear on or off. Dance and Wave turn the time into a few pose numbers, and Pose lays out the
 * whole figure from them through Leg, Arm and Place. The constructor sets no positions or sizes,
 * so a new figure needs both a Wear and a pose call before it looks right.
 */
using System.Numerics;
using LaneDash.Platform;
using Gear = LaneDash.CharacterMaterial.Gear;
using Slot = LaneDash.CharacterMaterial.Slot;

namespace LaneDash;

/// <summary>
/// A character of the cast drawn flat on the overlay, facing the viewer, that waves or dances: the runner
/// model seen from the front, in the character's colours and with the gear it wears (hair, headwear,
/// glasses, chest marks, skirt, backpack, cape, sleeves and shorts), so an ad shows the runner the
/// player gets. Its origin is between its feet; y grows downward.
/// </summary>
internal sealed class HouseAdFigure
{
    /// <summary>
    /// Length of one hop. The sway and the arms run at a quarter of the hop sine's doubled rate, so
    /// a full left-right cycle takes four beats, 1.8 seconds.
    /// </summary>
    private const float BeatSeconds = 0.45f;

    private readonly SceneObject root;
    private readonly Vector2 origin;
    private readonly float scale;
    /// <summary>
    /// Kept in creation order: the count gives each new part its layer, and Wear reads slot and
    /// gear from here.
    /// </summary>
    private readonly List<(UiImage image, Slot slot, Gear gear)> parts = [];

    // Behind the body.
    private readonly UiImage cape, backpack, afro, longHair;
    // The body, then what is worn on it.
    private readonly UiImage thighL, thighR, shinL, shinR, shoeL, shoeR, upperArmL, upperArmR, torso, skirt, band, strapL, strapR;
    private readonly UiImage[] stripes;
    private readonly UiImage forearmL, forearmR, handL, handR, neck, head, eyeL, eyeR, glasses;
    private readonly UiImage shortHair, mohawk, bunTop, bun, cap, capBrim, visor, visorBrim, helmet, helmetVisor, headband;

    public HouseAdFigure(SceneObject parent, int sortOrder, Vector2 anchor, Vector2 origin, float scale)
    {
        root = parent;
        this.origin = origin;
        this.scale = scale;
        // Creates one part and registers it. The layer comes from the list's count before the part
        // is added, so the order of the calls below is the drawing order: the cape gets sortOrder,
        // the torso sortOrder + 12 and the headband sortOrder + 39. Inserting a call moves the
        // later parts up a layer.
        UiImage Part(string name, float radius, Slot slot, Gear gear = Gear.None)
        {
            var image = parent.AddChild(name).AddComponent<UiImage>();
            image.Anchor = anchor;
            image.Pivot = new Vector2(0.5f, 0.5f);
            // One layer each: a part switched on again for another character keeps its place.
            image.SortOrder = sortOrder + parts.Count;
            image.CornerRadius = radius * scale;
            parts.Add((image, slot, gear));
            return image;
        }
        cape = Part("Cape", 10f, Slot.Accent, Gear.Cape);
        backpack = Part("Backpack", 14f, Slot.Accent, Gear.Backpack);
        afro = Part("Afro", 56f, Slot.Hair, Gear.Afro);
        longHair = Part("Long Hair", 16f, Slot.Hair, Gear.LongHair);
        thighL = Part("Thigh L", 12f, Slot.Trousers);
        thighR = Part("Thigh R", 12f, Slot.Trousers);
        shinL = Part("Shin L", 12f, Slot.Shin);
        shinR = Part("Shin R", 12f, Slot.Shin);
        shoeL = Part("Shoe L", 8f, Slot.Shoes);
        shoeR = Part("Shoe R", 8f, Slot.Shoes);
        upperArmL = Part("Upper Arm L", 11f, Slot.UpperArm);
        upperArmR = Part("Upper Arm R", 11f, Slot.UpperArm);
        torso = Part("Torso", 18f, Slot.Shirt);
        skirt = Part("Skirt", 14f, Slot.Trousers, Gear.Skirt);
        band = Part("Chest Band", 6f, Slot.Accent, Gear.ChestBand);
        stripes = [Part("Stripe", 3f, Slot.Accent, Gear.Stripes), Part("Stripe", 3f, Slot.Accent, Gear.Stripes), Part("Stripe", 3f, Slot.Accent, Gear.Stripes)];
        strapL = Part("Strap L", 3f, Slot.Accent, Gear.Backpack);
        strapR = Part("Strap R", 3f, Slot.Accent, Gear.Backpack);
        forearmL = Part("Forearm L", 11f, Slot.Forearm);
        forearmR = Part("Forearm R", 11f, Slot.Forearm);
        handL = Part("Hand L", 13f, Slot.Skin);
        handR = Part("Hand R", 13f, Slot.Skin);
        neck = Part("Neck", 6f, Slot.Skin);
        head = Part("Head", 38f, Slot.Skin);
        eyeL = Part("Eye L", 4f, Slot.Eyes);
        eyeR = Part("Eye R", 4f, Slot.Eyes);
        glasses = Part("Glasses", 4f, Slot.Eyes, Gear.Glasses);
        // Long hair also has a piece behind the body, so this mask names two gears; whether the
        // piece shows rests on how Wears reads a combined mask.
        shortHair = Part("Hair", 18f, Slot.Hair, Gear.ShortHair | Gear.LongHair);
        mohawk = Part("Mohawk", 8f, Slot.Hair, Gear.Mohawk);
        bunTop = Part("Hair", 18f, Slot.Hair, Gear.Bun);
        bun = Part("Bun", 17f, Slot.Hair, Gear.Bun);
        cap = Part("Cap", 18f, Slot.Accent, Gear.Cap);
        capBrim = Part("Cap Brim", 5f, Slot.Accent, Gear.Cap);
        visor = Part("Visor", 5f, Slot.Accent, Gear.Visor);
        visorBrim = Part("Visor Brim", 5f, Slot.Accent, Gear.Visor);
        helmet = Part("Helmet", 44f, Slot.Accent, Gear.Helmet);
        helmetVisor = Part("Helmet Visor", 8f, Slot.Eyes, Gear.Helmet);
        headband = Part("Headband", 4f, Slot.Accent, Gear.Headband);
    }

    /// <summary>
    /// Switches the object passed to the constructor, so anything else placed under it is shown or
    /// hidden too.
    /// </summary>
    public void Show(bool visible) => root.SetActive(visible);

    public void Wear(CharacterMaterial look)
    {
        foreach (var (image, slot, gear) in parts)
        {
            // Set in both directions, so gear left over from the previous character goes off.
            // Parts with Gear.None are the body and stay on for any look.
            image.SceneObject.SetActive(gear == Gear.None || look.Wears(gear));
            image.Color = look[slot];
        }
    }

    /// <summary>Dancing: hops on the beat, arms up and down in turn, a foot lifted, a sway from side to side.</summary>
    public void Dance(float t)
    {
        // At t = 0.45 the phase is back at 0 and the swing is at 1: no hop, sway 18, left arm
        // straight up, right arm hanging, left foot lifted 20.
        float phase = MathF.Sin(MathF.PI * t / BeatSeconds);
        float swing = MathF.Sin(MathF.PI * t / (2f * BeatSeconds));
        float hop = MathF.Abs(phase) * 16f;
        float arm = 0.5f + 0.5f * swing;
        // The two lifts take opposite signs of the swing, so at most one foot is off the ground;
        // the raises add up to 1, so one arm rises as the other falls.
        Pose(swing * 18f, hop, arm, 1f - arm, MathF.Max(0f, swing) * 20f, MathF.Max(0f, -swing) * 20f);
    }

    /// <summary>Standing, one hand waving.</summary>
    public void Wave(float t) => Pose(0f, MathF.Abs(MathF.Sin(t * 2f)) * 4f, 0.1f, 0.85f + 0.15f * MathF.Sin(t * 9f), 0f, 0f);

    // Each arm's raise runs from 0 (hanging) to 1 (straight up); each foot's lift in pixels.
    private void Pose(float sway, float hop, float raiseL, float raiseR, float liftL, float liftR)
    {
        // Negated because y grows downward. Sway and hop go into the position of every part, so
        // the figure moves as one.
        float y = -hop;
        float x = sway;
        Place(cape, x, y - 130f, 104f, 150f);
        Place(backpack, x, y - 150f, 104f, 86f);
        Leg(thighL, shinL, shoeL, -1f, x, y, liftL);
        Leg(thighR, shinR, shoeR, 1f, x, y, liftR);
        Place(torso, x, y - 148f, 88f, 112f);
        Place(skirt, x, y - 96f, 108f, 40f);
        Place(band, x, y - 170f, 92f, 16f);
        // Stripe centres climb the chest in steps of 26, at 118, 144 and 170 above the feet.
        for (int i = 0; i < stripes.Length; i++)
            Place(stripes[i], x, y - 118f - 26f * i, 92f, 9f);
        Place(strapL, x - 24f, y - 150f, 10f, 104f);
        Place(strapR, x + 24f, y - 150f, 10f, 104f);
        Arm(upperArmL, forearmL, handL, -1f, x, y, raiseL);
        Arm(upperArmR, forearmR, handR, 1f, x, y, raiseR);
        Place(neck, x, y - 206f, 24f, 14f);
        Place(afro, x, y - 258f, 118f, 104f);
        Place(longHair, x, y - 232f, 84f, 96f);
        Place(head, x, y - 246f, 76f, 76f);
        Place(eyeL, x - 13f, y - 244f, 9f, 11f);
        Place(eyeR, x + 13f, y - 244f, 9f, 11f);
        Place(glasses, x, y - 244f, 66f, 14f);
        Place(shortHair, x, y - 272f, 80f, 36f);
        Place(mohawk, x, y - 286f, 18f, 40f);
        Place(bunTop, x, y - 272f, 80f, 34f);
        Place(bun, x, y - 296f, 34f, 34f);
        Place(cap, x, y - 274f, 84f, 36f);
        Place(capBrim, x, y - 258f, 96f, 10f);
        Place(visor, x, y - 266f, 82f, 12f);
        Place(visorBrim, x, y - 258f, 96f, 9f);
        Place(helmet, x, y - 252f, 100f, 94f);
        Place(helmetVisor, x, y - 246f, 72f, 24f);
        Place(headband, x, y - 262f, 80f, 10f);
    }

    /// <summary>
    /// The hip stays 92 above the feet and a lift shortens the leg from below, split evenly between
    /// thigh and shin. With lift 20 the length is 72: the thigh covers 92 to 56, the shin 56 to 20,
    /// and the shoe's centre rises from 6 to 26.
    /// </summary>
    private void Leg(UiImage thigh, UiImage shin, UiImage shoe, float side, float x, float y, float lift)
    {
        float at = x + side * 20f;
        float length = 92f - lift;
        Place(thigh, at, y - 92f + length / 4f, 28f, length / 2f);
        Place(shin, at, y - 92f + length * 3f / 4f, 26f, length / 2f);
        Place(shoe, at + side * 2f, y - lift - 6f, 38f, 18f);
    }

    // The shoulder end of a hanging arm is its top, of a raised one its bottom.
    private void Arm(UiImage upper, UiImage forearm, UiImage hand, float side, float x, float y, float raise)
    {
        // Nothing rotates; the two halves slide past each other. At raise 0 the upper arm is
        // centred 176 above the feet, the forearm 128 and the hand 100. At raise 1 they are at
        // 216, 264 and 292, and at 0.5 all three meet at 196.
        float at = x + side * (52f + 4f * raise);
        float middle = y - 152f - 88f * raise;
        float toShoulder = 24f * (1f - 2f * raise);
        Place(upper, at, middle - toShoulder, 24f, 50f);
        Place(forearm, at, middle + toShoulder, 22f, 50f);
        Place(hand, at, y - 100f - 192f * raise, 26f, 26f);
    }

    private void Place(UiImage part, float x, float y, float width, float height)
    {
        // Only the offset and the size are scaled, not the origin, so the feet stay put at any
        // scale. The centred pivot makes x and y the middle of the part.
        part.Position = origin + new Vector2(x, y) * scale;
        part.Size = new Vector2(width, height) * scale;
    }
}
