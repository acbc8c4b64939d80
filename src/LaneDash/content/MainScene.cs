using System.Numerics;
using LaneDash.Platform;
using static LaneDash.Content.UiParts;

namespace LaneDash.Content;

/// <summary>
/// The menu scene "Main": the street with the shop's row of characters on it, the selected one
/// dancing at the viewing spot, seen by the main camera; the loot-box stage in the street's place,
/// seen by its own camera while the street is hidden; the four screens, the notification pop-up
/// and the fader, wired to <see cref="UIMainScr"/>.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    // Designers' numbers ------------------------------------------------------

    private const int NoticeOrder = 90;
    private const int FaderOrder = 100;
    private static readonly Vector3 CameraPosition = new(-1.7f, 1.5f, -4.4f);
    private static readonly Vector3 CameraAngles = new(6f, 4f, 0f);
    private static readonly Color Verge = Color.FromHex(0x5E9A52);

    // Where the loot-box drop stands, marked for the debug view beside the menu's sound positions.
    private static readonly Vector3 DropAt = new(0f, 1.1f, 0f);

    public static void Build(World world)
    {
        var menu = world.CreateObject("UIMainScr").AddComponent<UIMainScr>();
        menu.sfxButton = Sounds.GameSounds.Effect(Sounds.SoundEffects.GetItem);
        menu.mainCamera = MainCamera(world);
        menu.road = Road(world);
        StreetFigures.Add(world, menu.road.Transform);
        var shop = ShopScreen.Build(world, menu.clickShop_Close, menu.road.Transform);
        (menu.objShop, menu.scController, menu.obj_Shop) = (shop.Carousel, shop.Shop, shop.Panel);
        var lootBox = LootBoxScreen.Build(world, menu.clickLootBox_Close);
        (menu.lootBoxController, menu.lbController, menu.lootBoxCamera, menu.obj_UILootBox) = (lootBox.Stage, lootBox.Controller, lootBox.Camera, lootBox.Panel);

        var main = MenuScreens.BuildMain(world, menu);
        menu.obj_Main = main.Root;
        menu.txtTimerNewBox = main.Timer;
        menu.obj_AmountBoxNotification = main.Badge;
        menu.txtAmountBoxNotification = main.BadgeCount;
        var (info, infoBack) = MenuScreens.BuildInfo(world, menu);
        menu.obj_Info = info;
        var notification = MenuScreens.BuildNotification(world, menu);
        menu.obj_UINotification = notification.Root;
        menu.obj_UINotification_LootBox = notification.FreeBox;
        menu.obj_UINotification_Reward = notification.VideoBox;
        var records = RecordsScreenContent.Build(world, menu);
        (menu.obj_Records, menu.recordsScreen) = (records.Root, records.Screen);
        menu.obj_Settings = SettingsScreen.Build(world, menu.clickSettings_Close, () => world.LoadScene(Name)).root;
        menu.UI_fader = Fader(world);
        var notice = BuildNotice(world);
        menu.notice = notice;
        shop.Shop.notice = notice;
        lootBox.Controller.notice = notice;

        var clearance = world.CreateObject("MainColumnClearance").AddComponent<MainColumnClearance>();
        (clearance.menu, clearance.shop) = (menu, shop.Shop);

        var keyboard = world.CreateObject("MenuKeyboard").AddComponent<MenuKeyboard>();
        keyboard.menu = menu;
        keyboard.playButton = main.Play;
        keyboard.infoBack = infoBack;
        keyboard.shopBack = shop.Back;
        keyboard.lootBoxBack = lootBox.Back;
        keyboard.openButton = lootBox.Controller.btnOpenBox;
        keyboard.quitQuestion = MenuScreens.BuildQuitQuestion(world, menu, main.Play);
        keyboard.recordsBack = records.Back;

        AdsBridge.Add(world);
        Sounds.GameSounds.AddMenuMusic(world);
        Sounds.GameSounds.AddButtonClicks(world);
        Marker(world, "Button Sound", UIMainScr.ButtonSoundPosition, Gold);
        Marker(world, "Loot Box Close Sound", UIMainScr.LootBoxCloseSoundPosition, Color.FromHex(0xB388FF));
        Marker(world, "Drop Spot", DropAt, Color.White);
    }

    private static SceneObject MainCamera(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = CameraPosition;
        camera.Transform.EulerAngles = CameraAngles;
        camera.AddComponent<Camera>();
        return camera;
    }

    // The same street the run goes down: road pieces with buildings on both sides.
    private static SceneObject Road(World world)
    {
        var road = world.CreateObject("road");
        var floor = TrackTemplates.Floor();
        for (int i = -1; i < 3; i++)
            world.Instantiate(floor, new Vector3(0f, 0f, 16f + 32f * i), Quaternion.Identity, road.Transform).Name = "Menu Road";
        var buildings = BuildingTemplates.All();
        for (int i = 0; i < 10; i++)
        {
            var left = world.Instantiate(buildings[i % buildings.Count], new Vector3(-3f, 0f, -8f + 9f * i), GameMath.FromEuler(new Vector3(0f, 180f, 0f)), road.Transform);
            left.Name = "Menu Building";
            var right = world.Instantiate(buildings[(i + 2) % buildings.Count], new Vector3(3f, 0f, -4f + 9f * i), Quaternion.Identity, road.Transform);
            right.Name = "Menu Building";
        }
        Block(road, "Verge", Shape.Box, new Vector3(0f, -0.12f, 40f), new Vector3(200f, 0.1f, 200f), Verge);
        return road;
    }

    /// <summary>The full-screen black the screens switch behind; the run's settings use one too.</summary>
    internal static UIFader Fader(World world)
    {
        var layer = Layer.Create(world, "UI_fader", FaderOrder);
        var fader = layer.Root.AddComponent<UIFader>();
        var black = Backdrop(layer, Color.Black);
        // While it covers the screen it also keeps the buttons under it from being pressed, so a switch finishes before the next begins.
        black.BlocksInput = true;
        fader.img = black;
        return fader;
    }

    // At the foot of the screen, below every panel a player reads.
    public static MenuNotice BuildNotice(World world)
    {
        var layer = Layer.Create(world, "Menu Notice", NoticeOrder);
        var notice = layer.Root.AddComponent<MenuNotice>();
        var panel = layer.Child("Notice Panel");
        var bottom = new Vector2(0.5f, 1f);
        Box(panel, "Notice Card", bottom, new Vector2(0f, -34f), new Vector2(760f, 46f), Card, 23f);
        notice.text = Text(panel, "Notice Text", "", bottom, new Vector2(0f, -48f), 24f, TextAlign.Center, Ink, width: 740f, pivot: TopCenter);
        notice.panel = panel.Root;
        return notice;
    }

    private static void Marker(World world, string name, Vector3 at, Color color)
    {
        var marker = world.CreateObject(name + " Marker");
        marker.Transform.Position = at;
        marker.AddComponent<PointSelection>().color = color;
    }

    private static void Block(SceneObject parent, string name, Shape shape, Vector3 at, Vector3 size, Color color)
    {
        var obj = parent.AddChild(name);
        obj.Transform.Position = at;
        var renderer = obj.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.Color = color;
    }
}
