/*
 * Drives FrameTimesFile directly, without starting the app, by making the calls of a window loop:
 * ShapesDrawn and FramePresented for each frame, then RunEnded once. An inner observer counts what
 * is passed on to it. One test reads the file back after disposal and measures allocation, the
 * other writes to a device that accepts nothing.
 */
using System.Globalization;
using LaneDash.Platform;
using LaneDash.Platform.Raylib;

namespace LaneDash.App.Tests;

public class FrameTimesFileTests : AppHarness
{
    /// <summary>
    /// Its methods only raise counters and so allocate nothing that could spoil the allocation
    /// measurement.
    /// </summary>
    private sealed class Counting : IWindowObserver
    {
        public int Presented, Shapes, Ended;

        public void FramePresented(double frame, double world, double draw) => Presented++;

        public void ShapesDrawn(long frame, int shapes) => Shapes++;

        public void RunEnded(Func<bool> presentEmptyFrame) => Ended++;
    }

    // More frames than the writer's buffer holds, so it writes to the file on the way.
    private const int Frames = 10_000;

    /// <summary>
    /// The times are in seconds and the frame time grows by a microsecond per world frame, so
    /// neighbouring lines differ in the third decimal of a millisecond.
    /// </summary>
    private static void Show(FrameTimesFile file, long worldFrame)
    {
        file.ShapesDrawn(worldFrame, shapes: 3);
        file.FramePresented(0.016_667 + worldFrame * 1e-6, 0.000_25, 0.004_5);
    }

    [Fact]
    public void Each_frame_shown_is_one_line_of_its_world_frame_and_times_in_ms_written_without_allocating_and_passed_on()
    {
        Directory.CreateDirectory(Dir);
        string path = Path.Combine(Dir, "frames.txt");
        var inner = new Counting();
        using var log = new EngineLog(null, console: false);
        Watch(log);
        using (var file = new FrameTimesFile(path, log, inner))
        {
            // The first frame is shown before the count starts, which keeps any one-time
            // allocation out of it.
            Show(file, 0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            // World frames advance by two, so a line numbered by frames shown would not match.
            for (long f = 1; f < Frames; f++)
                Show(file, f * 2);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            file.RunEnded(() => false);
        }
        Assert.Equal((Frames, Frames, 1), (inner.Presented, inner.Shapes, inner.Ended));

        var lines = File.ReadAllLines(path);
        Assert.Equal(FrameTimesFile.Header, lines[0]);
        Assert.Equal(Frames, lines.Length - 1);
        Assert.Equal("0 16.667 0.250 4.500", lines[1]);
        // The last world frame is 9999 × 2 = 19998, and its time is 16.667 + 19.998 = 36.665 ms.
        Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"{(Frames - 1) * 2} {16.667 + (Frames - 1) * 2e-3:F3} 0.250 4.500"), lines[^1]);
    }

    [Fact]
    public void A_file_that_stops_taking_lines_is_given_up_with_one_warning_and_the_frames_go_on()
    {
        var inner = new Counting();
        using var log = new EngineLog(null, console: false);
        Watch(log);
        // Writing to /dev/full fails with "no space left". The single log line below shows that
        // later frames do not repeat the warning.
        ExpectWarning("--frame-times /dev/full");
        using (var file = new FrameTimesFile("/dev/full", log, inner))
        {
            for (long f = 0; f < Frames; f++)
                Show(file, f);
            file.RunEnded(() => false);
        }
        Assert.Equal(Frames, inner.Presented);
        Assert.Single(LogLines, l => l.Contains("no more frame times are written", StringComparison.Ordinal));
    }
}
