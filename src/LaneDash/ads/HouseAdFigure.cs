using System.Numerics;
using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// A cartoon character of rounded boxes on the overlay, facing the viewer, that waves or dances:
/// the house ads' stand-in for the game's characters. Its origin is between its feet.
/// </summary>
internal sealed class HouseAdFigure
{
    private const float BeatSeconds = 0.45f;
    private static readonly Color EyeColor = new(0.08f, 0.08f, 0.12f);

    private readonly UiImage legL, legR, shoeL, shoeR, torso, band, armL, armR, handL, handR, head, hair, eyeL, eyeR;
    private readonly SceneObject root;
    private readonly Vector2 origin;
    private readonly float scale;

    public HouseAdFigure(SceneObject parent, int sortOrder, Vector2 anchor, Vector2 origin, float scale)
    {
        root = parent;
        this.origin = origin;
        this.scale = scale;
        UiImage Part(string name, float radius)
        {
            var image = parent.AddChild(name).AddComponent<UiImage>();
            image.Anchor = anchor;
            image.Pivot = new Vector2(0.5f, 0.5f);
            image.SortOrder = sortOrder;
            image.CornerRadius = radius * scale;
            return image;
        }
        legL = Part("Leg L", 12f);
        legR = Part("Leg R", 12f);
        shoeL = Part("Shoe L", 8f);
        shoeR = Part("Shoe R", 8f);
        armL = Part("Arm L", 11f);
        armR = Part("Arm R", 11f);
        torso = Part("Torso", 18f);
        band = Part("Band", 6f);
        handL = Part("Hand L", 13f);
        handR = Part("Hand R", 13f);
        head = Part("Head", 38f);
        hair = Part("Hair", 18f);
        eyeL = Part("Eye L", 4f);
        eyeR = Part("Eye R", 4f);
        eyeL.Color = eyeR.Color = EyeColor;
    }

    public void Show(bool visible) => root.SetActive(visible);

    public void Wear(HouseAdLook look)
    {
        legL.Color = legR.Color = look.Trousers;
        shoeL.Color = shoeR.Color = look.Shoes;
        torso.Color = armL.Color = armR.Color = look.Shirt;
        band.Color = look.Accent;
        handL.Color = handR.Color = head.Color = look.Skin;
        hair.Color = look.Hair;
    }

    /// <summary>Dancing: hops on the beat, arms up and down in turn, a foot lifted, a sway from side to side.</summary>
    public void Dance(float t)
    {
        float phase = MathF.Sin(MathF.PI * t / BeatSeconds);
        float swing = MathF.Sin(MathF.PI * t / (2f * BeatSeconds));
        float hop = MathF.Abs(phase) * 16f;
        float arm = 0.5f + 0.5f * swing;
        Pose(swing * 18f, hop, arm, 1f - arm, MathF.Max(0f, swing) * 20f, MathF.Max(0f, -swing) * 20f);
    }

    /// <summary>Standing, one hand waving.</summary>
    public void Wave(float t) => Pose(0f, MathF.Abs(MathF.Sin(t * 2f)) * 4f, 0.1f, 0.85f + 0.15f * MathF.Sin(t * 9f), 0f, 0f);

    // y grows downward on the overlay; each arm's raise runs from 0 (hanging) to 1 (straight up).
    private void Pose(float sway, float hop, float raiseL, float raiseR, float liftL, float liftR)
    {
        float y0 = -hop;
        Leg(legL, shoeL, -1f, sway, y0, liftL);
        Leg(legR, shoeR, 1f, sway, y0, liftR);
        Place(torso, sway, y0 - 148f, 88f, 112f);
        Place(band, sway, y0 - 186f, 90f, 16f);
        Arm(armL, handL, -1f, sway, y0, raiseL);
        Arm(armR, handR, 1f, sway, y0, raiseR);
        Place(head, sway, y0 - 246f, 76f, 76f);
        Place(hair, sway, y0 - 272f, 80f, 36f);
        Place(eyeL, sway - 13f, y0 - 244f, 9f, 11f);
        Place(eyeR, sway + 13f, y0 - 244f, 9f, 11f);
    }

    private void Leg(UiImage leg, UiImage shoe, float side, float sway, float y0, float lift)
    {
        float x = sway + side * 20f;
        float height = 92f - lift;
        Place(leg, x, y0 - 92f + height / 2f, 28f, height);
        Place(shoe, x + side * 2f, y0 - lift - 6f, 38f, 18f);
    }

    private void Arm(UiImage arm, UiImage hand, float side, float sway, float y0, float raise)
    {
        float x = sway + side * (52f + 4f * raise);
        Place(arm, x, y0 - 152f - 88f * raise, 24f, 96f);
        Place(hand, x, y0 - 100f - 192f * raise, 26f, 26f);
    }

    private void Place(UiImage part, float x, float y, float width, float height)
    {
        part.Position = origin + new Vector2(x, y) * scale;
        part.Size = new Vector2(width, height) * scale;
    }
}
