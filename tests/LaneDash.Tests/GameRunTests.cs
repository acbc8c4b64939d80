using LaneDash.Platform;

namespace LaneDash.Tests;

/// <summary>The harness itself: a game whose log warns of something the test did not expect fails it.</summary>
public class GameRunTests
{
    [Fact]
    public void A_scripted_press_that_finds_no_button_fails_the_test_unless_expected()
    {
        var script = InputScript.Parse("s", ["3 press clickNowhere"]);
        var game = new GameRun(Content.MainScene.Name, script: script);
        game.Step(5);
        var failure = Assert.Throws<Xunit.Sdk.XunitException>(game.Dispose);
        Assert.Contains("no button named \"clickNowhere\" could be pressed", failure.Message);

        using var expecting = new GameRun(Content.MainScene.Name, script: script);
        expecting.ExpectWarning("clickNowhere");
        expecting.Step(5);
    }
}
