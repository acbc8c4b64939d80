using System.Globalization;
using System.Numerics;
using LaneDash.Platform;
using static LaneDash.Content.TemplateParts;

namespace LaneDash.Content;

/// <summary>
/// The loot-box screen: a stage that takes the menu street's place while it shows, with its camera,
/// a chest that shakes, throws its lid off in a burst of light and shows the drop standing on
/// it; the drops (every character but the first, and coin piles of three sizes); and the panel
/// with the box count, the open button, the odds, the video button and Back.
/// </summary>
public static partial class LootBoxScreen
{
    /// <summary>What the menu needs of the loot-box screen: the component on the stage, the stage, its camera and the panel.</summary>
    public sealed record Parts(LootBoxController Controller, SceneObject Stage, SceneObject Camera, SceneObject Panel, UiButton Back);

    // Designers' numbers ------------------------------------------------------

    private const string StageName = "lootBoxController";
    private const string CameraName = "lootBoxCamera";
    private const string PanelName = "obj_UILootBox";
    private const int PanelOrder = 10;
    // The stage stands in the street's place (the menu hides the street and the shop's row while
    // it shows), turned to face its camera, which stands by the place where the screen's Back sound plays.
    private static readonly Vector3 StageAt = Vector3.Zero;
    private static readonly Vector3 StageFacing = new(0f, 180f, 0f);
    private static readonly Vector3 CameraAt = new(0f, 1.8f, -4.1f);
    private static readonly Vector3 CameraAngles = new(2.2f, 0f, 0f);
    private const float PedestalHeight = 0.4f;
    private const float BoxHeight = 0.7f;

    // Where a drop stands: on the open box.
    private static readonly Vector3 DropAt = StageAt + new Vector3(0f, PedestalHeight + BoxHeight, 0f);

    private static readonly Color StageFloor = Color.FromHex(0x2B1E4A);
    private static readonly Color StageRing = Color.FromHex(0x4C2F85);
    private static readonly Color Backdrop = Color.FromHex(0x1A1233);
    private static readonly Color Pillar = Color.FromHex(0x2E2358);
    private static readonly Color StripLight = new(0.55f, 0.45f, 1f, 0.22f);
    private static readonly Color ChestBlue = Color.FromHex(0x2F5BD9);
    private static readonly Color ChestGold = Color.FromHex(0xF2B632);
    private static readonly Color Keyhole = Color.FromHex(0x1B1430);
    private static readonly Color Glow = Color.FromHex(0xFFF2A8);
    private static readonly Color Ray = new(1f, 0.92f, 0.5f, 0.32f);
    private static readonly Color Spark = Color.FromHex(0xFFE27A);
    private static readonly Color CoinGold = Color.FromHex(0xFFC83D);

    /// <summary>Builds the stage (hidden until the menu shows it), its camera (off) and the panel (hidden).</summary>
    public static Parts Build(World world, Action back)
    {
        var stage = world.CreateObject(StageName);
        stage.Transform.Position = StageAt;
        stage.Transform.EulerAngles = StageFacing;
        var controller = stage.AddComponent<LootBoxController>();
        BuildRoom(stage);
        SetDrops(controller);

        var panel = Layer.Create(world, PanelName, PanelOrder);
        var canvas = panel.Root.AddComponent<AnimationStateMachine>();
        canvas.Graph = CanvasGraph();
        controller.animCanvas = canvas;
        var backButton = BuildPanel(panel, controller, back);

        var box = BuildChest(stage);
        controller.animLootBox = box.GetComponent<AnimationStateMachine>();
        var events = box.AddComponent<LootBoxEvents>();
        events.controller = controller;
        events.canvas = canvas;

        var camera = world.CreateObject(CameraName);
        camera.Transform.Position = CameraAt;
        camera.Transform.EulerAngles = CameraAngles;
        var view = camera.AddComponent<Camera>();
        view.SkyTop = Color.FromHex(0x0E0A1F);
        view.SkyHorizon = Color.FromHex(0x241845);
        view.FogStart = 14f;
        view.FogEnd = 42f;
        view.LightDirection = new Vector3(-0.3f, -0.85f, 0.55f);
        view.LightColor = new Color(0.75f, 0.7f, 0.66f);
        view.AmbientColor = new Color(0.42f, 0.38f, 0.56f);

        stage.SetActive(false);
        camera.SetActive(false);
        panel.Root.SetActive(false);
        return new Parts(controller, stage, camera, panel.Root, backButton);
    }

    private static void BuildRoom(SceneObject stage)
    {
        Part(stage, "Floor", Shape.Cylinder, new Vector3(0f, -0.1f, 0f), new Vector3(16f, 0.2f, 16f), StageFloor);
        Part(stage, "Ring", Shape.Cylinder, new Vector3(0f, 0.005f, 0f), new Vector3(4.2f, 0.02f, 4.2f), StageRing);
        Part(stage, "Pedestal", Shape.Cylinder, new Vector3(0f, PedestalHeight / 2f, 0f), new Vector3(1.8f, PedestalHeight, 1.8f), Pillar, castShadow: true);
        Part(stage, "Pedestal Rim", Shape.Cylinder, new Vector3(0f, PedestalHeight - 0.1f, 0f), new Vector3(1.86f, 0.06f, 1.86f), ChestGold);
        Part(stage, "Backdrop", Shape.Box, new Vector3(0f, 5f, -7f), new Vector3(34f, 14f, 0.5f), Backdrop);
        foreach (float x in (ReadOnlySpan<float>)[-6f, -3.2f, 3.2f, 6f])
        {
            Part(stage, "Light Strip", Shape.Box, new Vector3(x, 4f, -6.6f), new Vector3(0.35f, 10f, 0.1f), StripLight);
            Part(stage, "Pillar", Shape.Cylinder, new Vector3(x * 1.2f, 2.5f, -4.5f), new Vector3(0.6f, 5f, 0.6f), Pillar);
            Part(stage, "Pillar Cap", Shape.Cylinder, new Vector3(x * 1.2f, 5.05f, -4.5f), new Vector3(0.75f, 0.12f, 0.75f), ChestGold);
        }
    }

    // Every character but the first (owned from the start) by rarity, and the coin piles.
    private static void SetDrops(LootBoxController controller)
    {
        var byRarity = new List<SceneObject>[4];
        for (int i = 0; i < byRarity.Length; i++)
            byRarity[i] = [];
        var cast = CharacterCast.Members;
        for (int i = 1; i < cast.Length; i++)
        {
            var figure = RunnerTemplate.CreateDisplay(cast[i].Look);
            figure.Name = i.ToString(CultureInfo.InvariantCulture); // the drop's owned flag is "Player_" + its name
            figure.Tag = "Drop";
            figure.Transform.Position = DropAt;
            figure.Transform.EulerAngles = StageFacing;
            byRarity[(int)cast[i].Rarity].Add(figure);
        }
        controller.itemsCommon = [.. byRarity[(int)Rarity.Common]];
        controller.itemsRare = [.. byRarity[(int)Rarity.Rare]];
        controller.itemsEpic = [.. byRarity[(int)Rarity.Epic]];
        controller.itemsLegendary = [.. byRarity[(int)Rarity.Legendary]];
        controller._250Coins = CoinPile(250, stacks: 2);
        controller._500Coins = CoinPile(500, stacks: 4);
        controller._1000Coins = CoinPile(1000, stacks: 7);
        controller.colorCommon = CharacterCast.ColorOf(Rarity.Common);
        controller.colorRare = CharacterCast.ColorOf(Rarity.Rare);
        controller.colorEpic = CharacterCast.ColorOf(Rarity.Epic);
        controller.colorLegendary = CharacterCast.ColorOf(Rarity.Legendary);
    }

    // Stacks of coins round a tall middle one, turning slowly.
    private static SceneObject CoinPile(int amount, int stacks)
    {
        var pile = new SceneObject(amount.ToString(CultureInfo.InvariantCulture) + "Coins") { Tag = "Drop" };
        pile.Transform.Position = DropAt;
        pile.Transform.EulerAngles = StageFacing;
        var turn = pile.AddChild("Pile");
        for (int s = 0; s < stacks; s++)
        {
            float angle = s * MathF.Tau / Math.Max(1, stacks - 1);
            var at = s == 0 ? Vector3.Zero : new Vector3(MathF.Cos(angle) * 0.3f, 0f, MathF.Sin(angle) * 0.3f);
            int height = s == 0 ? 4 + stacks : 2 + (s * 3 % 4);
            for (int c = 0; c < height; c++)
                Part(turn, "Coin", Shape.Cylinder, at + new Vector3(0f, 0.035f + c * 0.07f, 0f), new Vector3(0.32f, 0.06f, 0.32f), c % 2 == 0 ? CoinGold : ChestGold);
        }
        var spin = new AnimationGraph();
        spin.AddState("Turn", new AnimationClip("Turn", 3f, loop: true)
            .Rotate("Pile", (0f, Vector3.Zero), (0.33f, new Vector3(0f, 120f, 0f)), (0.67f, new Vector3(0f, 240f, 0f)), (1f, new Vector3(0f, 360f, 0f))));
        pile.AddComponent<AnimationStateMachine>().Graph = spin;
        return pile;
    }
}
