/*
 * Follows World.FastForward through the two ways a loading screen can end: the track is ready, or
 * the scene is left early. Both tests first see the flag on, so finding it off later means
 * something.
 */
using LaneDash.Content;

namespace LaneDash.Tests.Hud;

/// <summary>The loading screen lets the window run its frames back to back, and only while it shows.</summary>
public class LoadingFastForwardTests
{
    [Fact]
    public void The_world_is_fast_forwarded_exactly_while_the_loading_screen_shows()
    {
        using var game = new GameRun(seed: 1);
        game.Step();
        Assert.Equal(RunScreen.Loading, GUIManager_V2.instance!.screen);
        Assert.True(game.World.FastForward);
        game.RunUntil(() => !game.World.FastForward, 2000, "the end of the fast-forward");
        Assert.True(PatternSystem.instance!.loadingComplete);
        Assert.Equal(RunScreen.Game, GUIManager_V2.instance!.screen);
        // Ten frames into the run the flag must still be off, not just on the frame it fell.
        game.Step(10);
        Assert.False(game.World.FastForward);
    }

    [Fact]
    public void Leaving_the_run_scene_while_it_loads_ends_the_fast_forward()
    {
        using var game = new GameRun(seed: 1);
        // Twenty frames in, the track is still loading, as the next check confirms.
        game.Step(20);
        Assert.True(game.World.FastForward);
        game.World.LoadScene(MainScene.Name);
        game.Step();
        Assert.Equal(MainScene.Name, game.World.ActiveScene);
        Assert.False(game.World.FastForward);
    }
}
