using LaneDash.Platform;

namespace LaneDash.App;

/// <summary>
/// For <c>--press-play</c>: presses Play in the first frame the menu lets a player (once its opening fade is
/// over), so that a start can be timed through the menu to a run.
/// </summary>
internal sealed class PlayPress
{
    private const string PlayButton = "clickPlay";

    private readonly World world;

    private PlayPress(World world) => this.world = world;

    public static void Attach(World world) => world.InputStage += new PlayPress(world).OnInputStage;

    private void OnInputStage()
    {
        if (world.ActiveScene == Content.MainScene.Name && world.Ui.FindPressable(PlayButton) is { } play && play.Press())
            world.InputStage -= OnInputStage;
    }
}
