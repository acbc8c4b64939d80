/*
 * Feeds FixedStep a series of elapsed times and compares how many world frames it runs for each.
 * The cases cover even rates, jitter, a long stall and a clock that does not advance.
 */
namespace LaneDash.Platform.Tests.Timing;

public class FixedStepTests
{
    private const double Sixtieth = 1000.0 / 60.0;

    // Wall time between shown frames, in milliseconds (the first entry is the first shown frame), and the world frames each one runs.
    public static TheoryData<string, double[], int[]> Frames => new()
    {
        { "a 60 Hz display: one world frame a shown frame", [0, Sixtieth, Sixtieth, Sixtieth, Sixtieth], [1, 1, 1, 1, 1] },
        { "a 120 Hz display: every other shown frame", [0, Sixtieth / 2, Sixtieth / 2, Sixtieth / 2, Sixtieth / 2], [1, 0, 1, 0, 1] },
        { "a 50 Hz display: the leftover makes a second frame every sixth", [0, 20, 20, 20, 20, 20], [1, 1, 1, 1, 1, 2] },
        { "jitter around 60 Hz evens out", [0, 17, 16.3, 18, 15.4], [1, 1, 0, 2, 1] },
        { "a one-second stall catches up six frames and drops the rest", [0, 1000, Sixtieth], [1, 6, 1] },
        { "a clock that stands still or steps back runs nothing more", [0, 0, -5, 0], [1, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Wall_time_is_paid_out_in_whole_sixtieths_with_the_rest_kept(string what, double[] elapsedMs, int[] expected)
    {
        var step = new FixedStep();
        // One FixedStep takes the entries in order, since the leftover carries over. At 50 Hz, 20
        // ms leaves 3.33 ms over; after five such frames that makes another 16.67 ms, so the sixth
        // entry runs two.
        int[] frames = [.. elapsedMs.Select(ms => step.Advance(ms / 1000.0))];
        Assert.True(expected.SequenceEqual(frames), $"{what}: [{string.Join(", ", frames)}]");
    }
}
