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
    private static readonly Color Road = Color.FromHex(0x3A3F4B);
    private static readonly Color Verge = Color.FromHex(0x5E9A52);
    private static readonly Color LaneMark = Color.FromHex(0xE8ECF1);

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
        Text(main, "Title", "LANEDASH", TopLeft, new Vector2(80f, 120f), 120f, TextAlign.Left, Gold, width: 900f);
        Text(main, "Tagline", "Three lanes. No brakes. How far can you go?", TopLeft, new Vector2(86f, 250f), 30f, TextAlign.Left, Ink, width: 900f);
        Button(main, "clickPlay", "PLAY", TopLeft, new Vector2(250f, 420f), new Vector2(340f, 100f), Go, menu.clickPlay);
        float best = world.Prefs.GetFloat(SaveKeys.Record, 0f);
        Text(main, "Best", $"Best  {(int)best} m     Coins  {GameData.LoadCoin(world.Prefs)}", TopLeft, new Vector2(86f, 500f), 28f, TextAlign.Left, Muted, width: 900f);
        Text(main, "Controls", "← → lanes   ↑ jump   ↓ roll   or swipe", TopLeft, new Vector2(86f, 640f), 24f, TextAlign.Left, Muted, width: 900f);
        world.Ui.Focus(null);

        var faderLayer = Layer.Create(world, "UI_fader", FaderOrder);
        var fader = faderLayer.root.AddComponent<UIFader>();
        var black = Backdrop(faderLayer, Color.Black);
        fader.img = black;
        menu.UI_fader = fader;
        menu.sfxButton = Sounds.GameSounds.Effect(Sounds.SoundEffects.GetItem);
    }

    private static void BuildScenery(World world)
    {
        Block(world, "Road", new Vector3(0f, -0.05f, 20f), new Vector3(5.6f, 0.1f, 80f), Road);
        Block(world, "Verge Left", new Vector3(-14f, -0.08f, 20f), new Vector3(22.4f, 0.1f, 80f), Verge);
        Block(world, "Verge Right", new Vector3(14f, -0.08f, 20f), new Vector3(22.4f, 0.1f, 80f), Verge);
        for (int i = 0; i < 12; i++)
        {
            foreach (float x in (ReadOnlySpan<float>)[-0.9f, 0.9f])
                Block(world, "Lane Mark", new Vector3(x, 0.01f, -2f + i * 5f), new Vector3(0.08f, 0.02f, 2f), LaneMark);
        }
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
