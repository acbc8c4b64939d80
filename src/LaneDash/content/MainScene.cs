using System.Numerics;
using LaneDash.Platform;
using static LaneDash.Content.UiParts;

namespace LaneDash.Content;

/// <summary>The menu scene "Main": the runner on show on a stretch of road, the title and Play.</summary>
public static class MainScene
{
    public const string Name = "Main";

    // Designers' numbers ------------------------------------------------------

    private const int MenuOrder = 0;
    private const int FaderOrder = 100;
    private static readonly Vector3 CameraPosition = new(-1.7f, 1.5f, -4.4f);
    private static readonly Vector3 CameraAngles = new(6f, 4f, 0f);
    private static readonly Vector3 CharacterAt = new(0f, 0f, 0f);
    private static readonly Vector3 CharacterFacing = new(0f, 205f, 0f);
    private static readonly Color Verge = Color.FromHex(0x5E9A52);

    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.tag = "MainCamera";
        camera.transform.position = CameraPosition;
        camera.transform.eulerAngles = CameraAngles;
        camera.AddComponent<Camera>();

        BuildScenery(world);
        var character = world.Instantiate(RunnerTemplate.CreateDisplay(), CharacterAt, GameMath.FromEuler(CharacterFacing));
        character.name = "Menu Runner";

        var menu = world.CreateObject("UIMainScr").AddComponent<UIMainScr>();
        var main = Layer.Create(world, "obj_Main", MenuOrder);
        menu.obj_Main = main.root;
        // A soft shade behind the words keeps them readable over the street.
        Box(main, "Shade", TopLeft, Vector2.Zero, new Vector2(740f, 720f), new Color(0.02f, 0.04f, 0.1f, 0.4f), 0f, pivot: TopLeft);
        Text(main, "Title", "LANEDASH", TopLeft, new Vector2(80f, 120f), 120f, TextAlign.Left, Gold, width: 900f);
        Text(main, "Tagline", "Three lanes. No brakes. How far can you go?", TopLeft, new Vector2(86f, 250f), 30f, TextAlign.Left, Ink, width: 900f);
        Button(main, "clickPlay", "PLAY", TopLeft, new Vector2(250f, 420f), new Vector2(340f, 100f), Go, menu.clickPlay);
        var saved = Text(main, "Best", "", TopLeft, new Vector2(86f, 500f), 28f, TextAlign.Left, Muted, width: 900f);
        saved.sceneObject.AddComponent<SavedValuesText>().text = saved;
        Text(main, "Controls", "← → lanes   ↑ jump   ↓ roll   or swipe", TopLeft, new Vector2(86f, 640f), 24f, TextAlign.Left, Muted, width: 900f);
        world.Ui.Focus(null);

        var faderLayer = Layer.Create(world, "UI_fader", FaderOrder);
        var fader = faderLayer.root.AddComponent<UIFader>();
        var black = Backdrop(faderLayer, Color.Black);
        fader.img = black;
        menu.UI_fader = fader;
        menu.sfxButton = Sounds.GameSounds.Effect(Sounds.SoundEffects.GetItem);
    }

    // The same street the run goes down: road pieces with buildings on both sides.
    private static void BuildScenery(World world)
    {
        var floor = TrackTemplates.Floor();
        for (int i = -1; i < 3; i++)
            world.Instantiate(floor, new Vector3(0f, 0f, 16f + 32f * i), Quaternion.Identity).name = "Menu Road";
        var buildings = BuildingTemplates.All();
        for (int i = 0; i < 10; i++)
        {
            var left = world.Instantiate(buildings[i % buildings.Count], new Vector3(-3f, 0f, -8f + 9f * i), GameMath.FromEuler(new Vector3(0f, 180f, 0f)));
            left.name = "Menu Building";
            var right = world.Instantiate(buildings[(i + 2) % buildings.Count], new Vector3(3f, 0f, -4f + 9f * i), Quaternion.Identity);
            right.name = "Menu Building";
        }
        Block(world, "Verge", new Vector3(0f, -0.12f, 40f), new Vector3(200f, 0.1f, 200f), Verge);
    }

    private static void Block(World world, string name, Vector3 at, Vector3 size, Color color)
    {
        var obj = world.CreateObject(name);
        obj.transform.position = at;
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.size = size;
        shape.color = color;
    }
}
