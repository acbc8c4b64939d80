using System.Numerics;
using LaneDash.Platform;
using static LaneDash.Content.UiParts;

namespace LaneDash.Content;

/// <summary>
/// The menu scene "Main": the street with the selected character dancing on it, seen by the main
/// camera; the loot-box stage in the street's place, seen by its own camera while the street is
/// hidden; the four screens, the notification pop-up and the fader, wired to <see cref="UIMainScr"/>.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    // Designers' numbers ------------------------------------------------------

    private const int FaderOrder = 100;
    private static readonly Vector3 CameraPosition = new(-1.7f, 1.5f, -4.4f);
    private static readonly Vector3 CameraAngles = new(6f, 4f, 0f);
    private static readonly Vector3 CharacterFacing = new(0f, 205f, 0f);
    private static readonly Color Verge = Color.FromHex(0x5E9A52);

    // The loot-box stage stands where the display character does; the two are never shown together.
    private static readonly Vector3 StageAt = Vector3.Zero;
    private static readonly Vector3 LootBoxCameraPosition = new(0f, 1.8f, -3.37f);
    private static readonly Vector3 LootBoxCameraAngles = new(14f, 0f, 0f);
    private static readonly Color StageSkyTop = Color.FromHex(0x1D1240);
    private static readonly Color StageSkyHorizon = Color.FromHex(0x6B4FA0);
    private static readonly Color StageFloor = Color.FromHex(0x2A1E4A);
    private static readonly Color Podium = Color.FromHex(0x3C2C6B);
    private static readonly Color PodiumRim = Color.FromHex(0xFFC83D);

    // Where the buttons' sounds play (the menu's own numbers), marked for the debug view.
    private static readonly Vector3 ButtonSoundAt = new(0f, 0.4f, -14.09337f);
    private static readonly Vector3 LootBoxCloseSoundAt = new(0f, 1.8f, -3.37f);
    private static readonly Vector3 DropAt = new(0f, 1.1f, 0f);

    public static void Build(World world)
    {
        var menu = world.CreateObject("UIMainScr").AddComponent<UIMainScr>();
        menu.sfxButton = Sounds.GameSounds.Effect(Sounds.SoundEffects.GetItem);
        menu.mainCamera = MainCamera(world);
        menu.road = Road(world);
        (menu.objShop, menu.scController) = DisplayRow(world);
        (menu.lootBoxController, menu.lbController) = LootBoxStage(world);
        menu.lootBoxCamera = LootBoxCamera(world);

        var main = MenuScreens.BuildMain(world, menu);
        menu.obj_Main = main.root;
        menu.txtTimerNewBox = main.timer;
        menu.obj_AmountBoxNotification = main.badge;
        menu.txtAmountBoxNotification = main.badgeCount;
        var (info, infoBack) = MenuScreens.BuildInfo(world, menu);
        menu.obj_Info = info;
        var (shop, shopBack) = ShopPanel(world, menu);
        menu.obj_Shop = shop;
        var (lootBox, lootBoxBack) = LootBoxPanel(world, menu, menu.lbController);
        menu.obj_UILootBox = lootBox;
        var notification = MenuScreens.BuildNotification(world, menu);
        menu.obj_UINotification = notification.root;
        menu.obj_UINotification_LootBox = notification.freeBox;
        menu.obj_UINotification_Reward = notification.videoBox;
        menu.UI_fader = Fader(world);

        var keyboard = world.CreateObject("MenuKeyboard").AddComponent<MenuKeyboard>();
        keyboard.menu = menu;
        keyboard.playButton = main.play;
        keyboard.infoBack = infoBack;
        keyboard.shopBack = shopBack;
        keyboard.lootBoxBack = lootBoxBack;

        AdsBridge.Add(world);
        Marker(world, "Button Sound", ButtonSoundAt, Gold);
        Marker(world, "Loot Box Close Sound", LootBoxCloseSoundAt, Color.FromHex(0xB388FF));
        Marker(world, "Drop Spot", DropAt, Color.White);
    }

    private static SceneObject MainCamera(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.tag = "MainCamera";
        camera.transform.position = CameraPosition;
        camera.transform.eulerAngles = CameraAngles;
        camera.AddComponent<Camera>();
        return camera;
    }

    // The same street the run goes down: road pieces with buildings on both sides.
    private static SceneObject Road(World world)
    {
        var road = world.CreateObject("road");
        var floor = TrackTemplates.Floor();
        for (int i = -1; i < 3; i++)
            world.Instantiate(floor, new Vector3(0f, 0f, 16f + 32f * i), Quaternion.Identity, road.transform).name = "Menu Road";
        var buildings = BuildingTemplates.All();
        for (int i = 0; i < 10; i++)
        {
            var left = world.Instantiate(buildings[i % buildings.Count], new Vector3(-3f, 0f, -8f + 9f * i), GameMath.FromEuler(new Vector3(0f, 180f, 0f)), road.transform);
            left.name = "Menu Building";
            var right = world.Instantiate(buildings[(i + 2) % buildings.Count], new Vector3(3f, 0f, -4f + 9f * i), Quaternion.Identity, road.transform);
            right.name = "Menu Building";
        }
        Block(road, "Verge", Shape.Box, new Vector3(0f, -0.12f, 40f), new Vector3(200f, 0.1f, 200f), Verge);
        return road;
    }

    // ==== The display row "objShop" ===========================================================
    // The shop's row of display characters: ShopCharacter_V2 on the row itself, the display models
    // its children, the selected one standing here. The shop's content fills it; until then it holds
    // the runner, dancing.
    private static (SceneObject row, ShopCharacter_V2 shop) DisplayRow(World world)
    {
        var row = world.CreateObject("objShop");
        var shop = row.AddComponent<ShopCharacter_V2>();
        var dancer = world.Instantiate(MenuDancer.Create(), Vector3.Zero, GameMath.FromEuler(CharacterFacing), row.transform);
        dancer.name = "Display Character";
        return (row, shop);
    }

    // ==== The loot-box stage "lootBoxController" ==============================================
    // LootBoxController and what its camera looks at: a podium on a floor of its own (the street is
    // hidden meanwhile). The loot-box content adds the box, its animations and the drop templates.
    private static (SceneObject stage, LootBoxController controller) LootBoxStage(World world)
    {
        var stage = world.CreateObject("lootBoxController");
        stage.transform.position = StageAt;
        var controller = stage.AddComponent<LootBoxController>();
        Block(stage, "Stage Floor", Shape.Box, new Vector3(0f, -0.06f, 10f), new Vector3(60f, 0.1f, 60f), StageFloor);
        Block(stage, "Podium", Shape.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(2.4f, 0.3f, 2.4f), Podium);
        Block(stage, "Podium Band", Shape.Cylinder, new Vector3(0f, 0.24f, 0f), new Vector3(2.46f, 0.06f, 2.46f), PodiumRim);
        return (stage, controller);
    }

    // ==== The loot-box camera "lootBoxCamera" =================================================
    private static SceneObject LootBoxCamera(World world)
    {
        var obj = world.CreateObject("lootBoxCamera");
        obj.transform.position = LootBoxCameraPosition;
        obj.transform.eulerAngles = LootBoxCameraAngles;
        var camera = obj.AddComponent<Camera>();
        camera.skyTop = StageSkyTop;
        camera.skyHorizon = StageSkyHorizon;
        camera.fogStart = 20f;
        camera.fogEnd = 60f;
        return obj;
    }

    // ==== The shop panel "obj_Shop" ===========================================================
    // The shop screen's frame and its way back; the shop's content (ShopScreen.cs) adds the name,
    // price, coin bank and the buttons it binds (left, right, buy, more coins).
    private static (SceneObject panel, UiButton back) ShopPanel(World world, UIMainScr menu)
    {
        var shop = Layer.Create(world, "obj_Shop", MenuScreens.ScreenOrder);
        Text(shop, "Title", "CHARACTERS", TopCenter, new Vector2(0f, 36f), 52f, TextAlign.Center, Gold, width: 700f);
        var back = Button(shop, "clickShop_Close", "← Back", TopLeft, new Vector2(115f, 66f), new Vector2(170f, 60f), Blue, menu.clickShop_Close);
        back.fontSize = 26f;
        return (shop.root, back);
    }

    // ==== The loot-box panel "obj_UILootBox" ==================================================
    // The loot-box screen's frame, its way back and the box count; the loot-box content
    // (LootBoxScreen.cs) adds the open and video buttons and the drop's name.
    private static (SceneObject panel, UiButton back) LootBoxPanel(World world, UIMainScr menu, LootBoxController controller)
    {
        var panel = Layer.Create(world, "obj_UILootBox", MenuScreens.ScreenOrder);
        Text(panel, "Title", "LOOT BOXES", TopCenter, new Vector2(0f, 36f), 52f, TextAlign.Center, Gold, width: 700f);
        var back = Button(panel, "clickLootBox_Close", "← Back", TopLeft, new Vector2(115f, 66f), new Vector2(170f, 60f), Blue, menu.clickLootBox_Close);
        back.fontSize = 26f;
        controller.txtLootBoxCount = Text(panel, "txtLootBoxCount", "0 Loot Box", Center, new Vector2(0f, 276f), 40f, TextAlign.Center, Ink, width: 600f);
        return (panel.root, back);
    }

    private static UIFader Fader(World world)
    {
        var layer = Layer.Create(world, "UI_fader", FaderOrder);
        var fader = layer.root.AddComponent<UIFader>();
        var black = Backdrop(layer, Color.Black);
        // While it covers the screen it also keeps the buttons under it from being pressed, so a switch finishes before the next begins.
        black.blocksInput = true;
        fader.img = black;
        return fader;
    }

    private static void Marker(World world, string name, Vector3 at, Color color)
    {
        var marker = world.CreateObject(name + " Marker");
        marker.transform.position = at;
        marker.AddComponent<PointSelection>().color = color;
    }

    private static void Block(SceneObject parent, string name, Shape shape, Vector3 at, Vector3 size, Color color)
    {
        var obj = parent.AddChild(name);
        obj.transform.position = at;
        var renderer = obj.AddComponent<ShapeRenderer>();
        renderer.shape = shape;
        renderer.size = size;
        renderer.color = color;
    }
}
