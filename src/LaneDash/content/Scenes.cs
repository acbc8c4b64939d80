using LaneDash.Platform;

namespace LaneDash.Content;

/// <summary>Every scene of the game, by the name it is loaded with.</summary>
public static class Scenes
{
    public const string First = MainScene.Name;

    public static void RegisterAll(World world)
    {
        world.RegisterScene(MainScene.Name, MainScene.Build);
        world.RegisterScene(GamePlayScene.Name, GamePlayScene.Build);
    }
}
