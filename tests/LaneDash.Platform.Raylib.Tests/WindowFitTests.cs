/*
 * Checks how a stored window size and place are fitted to the monitors present, as plain
 * arithmetic with no window opened. Each case gives the stored numbers and the expected result,
 * and the one theory passes them to WindowFit.Fit with monitor 0 as the current one.
 */
namespace LaneDash.Platform.Raylib.Tests;

public class WindowFitTests
{
    /// <summary>
    /// Side by side and of different sizes, so a clamped size shows which monitor set the limit.
    /// </summary>
    private static readonly MonitorArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    // Stored size and place (x < -99999: none); what opens.
    public static TheoryData<string, int, int, int, int, int, int, int, int> Cases => new()
    {
        { "fits as it is", 1280, 720, 100, 80, 1280, 720, 100, 80 },
        { "larger than its monitor", 5000, 4000, 10, 40, 1920, 1080, 10, 40 },
        { "smaller than a game can be played in", 100, 50, 10, 40, 640, 360, 10, 40 },
        { "on the second monitor", 1000, 700, 2000, 100, 1000, 700, 2000, 100 },
        { "larger than the second monitor it is on", 1900, 1060, 1950, 40, 1280, 1024, 1950, 40 },
        { "on a monitor since unplugged", 1280, 720, 9000, 9000, 1280, 720, 1280, 1080 - 360 },
        { "title bar above the top", 1280, 720, 300, -500, 1280, 720, 300, 32 },
        { "mostly off the left edge", 1280, 720, -1200, 200, 1280, 720, -640, 200 },
        { "hand-edited to the ends of int", int.MaxValue, int.MinValue, int.MinValue, int.MaxValue, 1920, 360, -960, 1080 - 180 },
        { "far past the right of every monitor", 1280, 720, int.MaxValue - 10, 100, 1280, 720, 1920 - 640, 100 },
        { "no place stored", 1280, 720, -100000, 0, 1280, 720, -100000, 0 },
    };

    /// <summary>
    /// For example, 9000, 9000 is on neither monitor, so a 1280x720 window moves to 1920 - 640 and
    /// 1080 - 360: half its width and half its height stay visible, a quarter of its area.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_stored_window_opens_on_a_monitor_with_its_title_bar_and_a_quarter_of_it_on_screen(string story, int w, int h, int x, int y, int fitW, int fitH, int fitX, int fitY)
    {
        (int X, int Y)? place = x < -99999 ? null : (x, y);
        // With no stored place the size is still fitted, but the position must come back null.
        var (width, height, position) = WindowFit.Fit(w, h, place, TwoMonitors, current: 0);
        Assert.True((fitW, fitH) == (width, height), $"{story}: {width}x{height}");
        Assert.True((place is null ? null : ((int, int)?)(fitX, fitY)) == position, $"{story}: at {position}");
    }
}
