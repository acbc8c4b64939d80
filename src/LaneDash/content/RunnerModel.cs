/*
 * Builds a character's object tree under a given root and registers what it makes with a skin.
 * Joint adds the bare nodes that the clips turn, Piece adds a holder for one kind of gear, and
 * Part attaches one shape to either, along with the slot that colours it. Positions are local to
 * the parent, so turning a joint carries everything below it. No look is chosen here: the gear is
 * all built, and the callers in RunnerTemplate set the skin's material afterwards.
 */
using System.Numerics;
using LaneDash.Platform;
using Gear = LaneDash.CharacterMaterial.Gear;
using Slot = LaneDash.CharacterMaterial.Slot;

namespace LaneDash.Content;

/// <summary>
/// The low-poly character every runner and display figure is made of: shapes on a jointed rig,
/// each coloured by a slot of the worn material, and the gear the model carries (hair styles,
/// headwear, glasses, chest marks, a skirt, a backpack, a cape), each shown only on a character
/// that wears it. The joints are the ones the clips animate: Hips, Torso, Head, ArmL/R, ElbowL/R,
/// LegL/R and KneeL/R.
/// </summary>
internal static class RunnerModel
{
    /// <summary>
    /// Height that puts straight legs on the ground: 0.9 − 0.06 to the leg joint − 0.4 to the knee
    /// − 0.39 to the shoe's centre − 0.045 for half the shoe ≈ 0.005 above the root. The clips
    /// build their hip keys on this value, so change it together with the leg lengths.
    /// </summary>
    public static readonly Vector3 HipsAt = new(0f, 0.9f, 0f);

    /// <summary>The pivot the whole figure hangs from, at the feet; no clip moves it, so a stumble can.</summary>
    public const string Figure = "Figure";

    /// <summary>
    /// Makes the same joints whatever the character wears, which lets one set of clips serve them
    /// all. Left is −x and the face looks towards +z.
    /// </summary>
    public static void Build(SceneObject root, CharacterSkin skin)
    {
        // Clips address joints by these name strings, so a joint renamed here must be renamed in
        // the clips too.
        var hips = Joint(root.AddChild(Figure), "Hips", HipsAt);
        Part(skin, hips, Shape.Box, new Vector3(0.34f, 0.18f, 0.22f), Vector3.Zero, Slot.Trousers);
        Part(skin, Piece(skin, hips, Gear.Skirt), Shape.Cylinder, new Vector3(0.5f, 0.28f, 0.4f), new Vector3(0f, -0.1f, 0f), Slot.Trousers);

        var torso = Joint(hips, "Torso", new Vector3(0f, 0.06f, 0f));
        Part(skin, torso, Shape.Box, new Vector3(0.42f, 0.48f, 0.24f), new Vector3(0f, 0.26f, 0f), Slot.Shirt);
        // 0.02 wider and deeper than the torso box, so it stands out by 0.01 on each side; faces
        // in the same plane would flicker. The stripes use the same margin.
        Part(skin, Piece(skin, torso, Gear.ChestBand), Shape.Box, new Vector3(0.44f, 0.08f, 0.26f), new Vector3(0f, 0.3f, 0f), Slot.Accent);
        var stripes = Piece(skin, torso, Gear.Stripes);
        foreach (float y in (ReadOnlySpan<float>)[0.12f, 0.24f, 0.36f])
            Part(skin, stripes, Shape.Box, new Vector3(0.44f, 0.05f, 0.26f), new Vector3(0f, y, 0f), Slot.Accent);
        // The torso's back is at z = −0.12: the pack runs from there to −0.28, and its pocket from
        // −0.27 to −0.33.
        var backpack = Piece(skin, torso, Gear.Backpack);
        Part(skin, backpack, Shape.Box, new Vector3(0.34f, 0.36f, 0.16f), new Vector3(0f, 0.26f, -0.2f), Slot.Accent);
        Part(skin, backpack, Shape.Box, new Vector3(0.24f, 0.12f, 0.06f), new Vector3(0f, 0.16f, -0.3f), Slot.Trousers);
        // Each strap is a solid box passed through the torso; being 0.26 deep against 0.24, it
        // shows 0.01 at the front and back.
        foreach (float x in (ReadOnlySpan<float>)[-0.12f, 0.12f])
            Part(skin, backpack, Shape.Box, new Vector3(0.06f, 0.46f, 0.26f), new Vector3(x, 0.27f, 0f), Slot.Accent);
        // Held by the torso, so it leans with the body and not with the legs. The panel reaches
        // from 0.49 down to −0.25, and the second box lays it over the shoulders.
        var cape = Piece(skin, torso, Gear.Cape);
        Part(skin, cape, Shape.Box, new Vector3(0.48f, 0.74f, 0.03f), new Vector3(0f, 0.12f, -0.16f), Slot.Accent);
        Part(skin, cape, Shape.Box, new Vector3(0.48f, 0.07f, 0.3f), new Vector3(0f, 0.48f, -0.02f), Slot.Accent);

        BuildHead(skin, Joint(torso, "Head", new Vector3(0f, 0.55f, 0f)));

        // The sign mirrors only the x of the shoulder and leg joints; the parts hang straight
        // below their joints and need no mirroring.
        foreach (var (side, sign) in (ReadOnlySpan<(string, float)>)[("L", -1f), ("R", 1f)])
        {
            var arm = Joint(torso, "Arm" + side, new Vector3(sign * 0.27f, 0.46f, 0f));
            Part(skin, arm, Shape.Capsule, new Vector3(0.12f, 0.32f, 0.12f), new Vector3(0f, -0.14f, 0f), Slot.UpperArm);
            // A child of the arm, so an arm swing carries the forearm. The upper arm ends at
            // −0.30, 0.02 past this joint, which keeps a bent elbow closed; the thigh overlaps the
            // knee by the same amount.
            var elbow = Joint(arm, "Elbow" + side, new Vector3(0f, -0.28f, 0f));
            Part(skin, elbow, Shape.Capsule, new Vector3(0.1f, 0.28f, 0.1f), new Vector3(0f, -0.12f, 0f), Slot.Forearm);
            Part(skin, elbow, Shape.Box, new Vector3(0.09f, 0.1f, 0.09f), new Vector3(0f, -0.27f, 0f), Slot.Skin);

            var leg = Joint(hips, "Leg" + side, new Vector3(sign * 0.1f, -0.06f, 0f));
            Part(skin, leg, Shape.Capsule, new Vector3(0.16f, 0.44f, 0.16f), new Vector3(0f, -0.2f, 0f), Slot.Trousers);
            var knee = Joint(leg, "Knee" + side, new Vector3(0f, -0.4f, 0f));
            Part(skin, knee, Shape.Capsule, new Vector3(0.14f, 0.4f, 0.14f), new Vector3(0f, -0.18f, 0f), Slot.Shin);
            // Shifted 0.05 forward, so the toe reaches z = 0.18 and the heel only −0.08.
            Part(skin, knee, Shape.Box, new Vector3(0.14f, 0.09f, 0.26f), new Vector3(0f, -0.39f, 0.05f), Slot.Shoes);
        }
    }

    // The head's sphere spans 0.04 to 0.36 above the joint, its face at z = 0.15.
    private static void BuildHead(CharacterSkin skin, SceneObject head)
    {
        Part(skin, head, Shape.Box, new Vector3(0.1f, 0.08f, 0.1f), new Vector3(0f, 0.02f, 0f), Slot.Skin);
        Part(skin, head, Shape.Sphere, new Vector3(0.3f, 0.32f, 0.3f), new Vector3(0f, 0.2f, 0f), Slot.Skin);
        foreach (float x in (ReadOnlySpan<float>)[-0.06f, 0.06f])
            Part(skin, head, Shape.Box, new Vector3(0.045f, 0.06f, 0.03f), new Vector3(x, 0.21f, 0.135f), Slot.Eyes);

        // One piece registered for both styles: long hair is this same cap of hair plus the panel
        // at the back, added next.
        var shortHair = Piece(skin, head, Gear.ShortHair | Gear.LongHair);
        Part(skin, shortHair, Shape.Sphere, new Vector3(0.32f, 0.2f, 0.32f), new Vector3(0f, 0.3f, -0.02f), Slot.Hair);
        Part(skin, Piece(skin, head, Gear.LongHair), Shape.Box, new Vector3(0.3f, 0.34f, 0.1f), new Vector3(0f, 0.16f, -0.12f), Slot.Hair);
        Part(skin, Piece(skin, head, Gear.Mohawk), Shape.Box, new Vector3(0.07f, 0.14f, 0.34f), new Vector3(0f, 0.38f, -0.02f), Slot.Hair);
        var bun = Piece(skin, head, Gear.Bun);
        Part(skin, bun, Shape.Sphere, new Vector3(0.31f, 0.18f, 0.31f), new Vector3(0f, 0.31f, -0.02f), Slot.Hair);
        Part(skin, bun, Shape.Sphere, new Vector3(0.15f, 0.15f, 0.15f), new Vector3(0f, 0.41f, -0.12f), Slot.Hair);
        Part(skin, Piece(skin, head, Gear.Afro), Shape.Sphere, new Vector3(0.46f, 0.4f, 0.44f), new Vector3(0f, 0.31f, -0.04f), Slot.Hair);

        // Slightly larger than the short hair: 0.33 wide against 0.32, its top at 0.415 against
        // 0.4, so the crown covers it.
        var cap = Piece(skin, head, Gear.Cap);
        Part(skin, cap, Shape.Sphere, new Vector3(0.33f, 0.19f, 0.33f), new Vector3(0f, 0.32f, -0.01f), Slot.Accent);
        Part(skin, cap, Shape.Box, new Vector3(0.26f, 0.03f, 0.16f), new Vector3(0f, 0.3f, 0.17f), Slot.Accent);
        var visor = Piece(skin, head, Gear.Visor);
        Part(skin, visor, Shape.Cylinder, new Vector3(0.33f, 0.05f, 0.33f), new Vector3(0f, 0.28f, 0f), Slot.Accent);
        Part(skin, visor, Shape.Box, new Vector3(0.28f, 0.025f, 0.15f), new Vector3(0f, 0.27f, 0.19f), Slot.Accent);
        var helmet = Piece(skin, head, Gear.Helmet);
        Part(skin, helmet, Shape.Sphere, new Vector3(0.4f, 0.37f, 0.4f), new Vector3(0f, 0.23f, -0.01f), Slot.Accent);
        // The shield takes the eyes' slot, as the glasses do, so a material cannot colour them
        // apart from the eyes.
        Part(skin, helmet, Shape.Box, new Vector3(0.28f, 0.1f, 0.06f), new Vector3(0f, 0.22f, 0.18f), Slot.Eyes);
        Part(skin, Piece(skin, head, Gear.Headband), Shape.Cylinder, new Vector3(0.32f, 0.05f, 0.32f), new Vector3(0f, 0.27f, 0f), Slot.Accent);
        Part(skin, Piece(skin, head, Gear.Glasses), Shape.Box, new Vector3(0.27f, 0.065f, 0.03f), new Vector3(0f, 0.215f, 0.15f), Slot.Eyes);
    }

    /// <summary>
    /// Sets the position only; the rotation is left for the clips to drive.
    /// </summary>
    private static SceneObject Joint(SceneObject parent, string name, Vector3 localPosition)
    {
        var joint = parent.AddChild(name);
        joint.Transform.LocalPosition = localPosition;
        return joint;
    }

    // A holder for one piece of gear, moving with its joint.
    private static SceneObject Piece(CharacterSkin skin, SceneObject joint, Gear kind)
    {
        // Gets no offset of its own, so the parts of a piece are measured from the joint, like the
        // body's.
        var piece = joint.AddChild(kind.ToString());
        // The skin receives the holder and not each shape, so a piece of several shapes is handled
        // as one.
        skin.AddGear(piece, kind);
        return piece;
    }

    /// <summary>
    /// Adds a renderer to the holder itself, not to a new child, so one object may carry several;
    /// Offset is what sets them apart.
    /// </summary>
    private static void Part(CharacterSkin skin, SceneObject holder, Shape shape, Vector3 size, Vector3 offset, Slot slot)
    {
        var renderer = holder.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.Offset = offset;
        // True only for the pelvis box, the one part held directly by the hips joint: the skirt
        // sits on its own holder. Renaming that joint would also lose the shadow.
        renderer.CastShadow = holder.Name == "Hips";
        skin.Add(renderer, slot);
    }
}
