using LaneDash.Platform;

namespace LaneDash.Content;

/// <summary>Every scene of the game, by the name it is loaded with.</summary>
public static class Scenes
{
    public const string First = MainScene.Name;

    public static readonly IReadOnlyList<string> Names = [MainScene.Name, GamePlayScene.Name];

    /// <summary>A world with every scene registered: what the app, the tests and the benchmarks run.</summary>
    public static World CreateWorld(EngineLog log, PreferenceStore prefs, ulong seed)
    {
        var world = new World(log, seed, prefs);
        world.RegisterScene(MainScene.Name, MainScene.Build);
        world.RegisterScene(GamePlayScene.Name, GamePlayScene.Build);
        PlayerSettings.Install(world);
        RunPlan.Install(world, seed);
        return world;
    }
}
