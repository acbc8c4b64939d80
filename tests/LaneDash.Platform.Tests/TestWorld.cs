namespace LaneDash.Platform.Tests;

/// <summary>A world with no save store and a quiet log, stepped at 60 frames per second.</summary>
internal static class TestWorld
{
    public static (World world, HeadlessHost host) Create(float dt = 1f / 60f, InputScript? script = null)
    {
        var world = new World(new EngineLog(null, console: false), seed: 1);
        return (world, new HeadlessHost(world, dt, script));
    }
}
