using System.Diagnostics;
using LaneDash.Platform.Raylib;

namespace LaneDash.Bench;

/// <summary>
/// Watches the window loop beside <see cref="FrameStats"/> (which it passes every frame on to): how many
/// shapes each frame's scene drew and, after the run and its empty window, a number of frames of the
/// reference scene (the last frame's shapes as one immediate-mode cube each) in the same window, timed
/// the same way as the empty window's.
/// </summary>
internal sealed class DrawingObserver(FrameStats frames, int referenceFrames) : IWindowObserver
{
    private readonly List<int> shapes = new(16_384);
    private readonly List<double> reference = new(referenceFrames);

    /// <summary>Shapes drawn in each frame presented, in order.</summary>
    public IReadOnlyList<int> Shapes => shapes;

    /// <summary>The reference scene's frames, in milliseconds.</summary>
    public double[] ReferenceMs => [.. reference];

    /// <summary>The shapes of the last frame, which the reference scene draws.</summary>
    public int ReferenceShapes => shapes.Count > 0 ? shapes[^1] : 0;

    public void FramePresented(double frame, double world, double draw) => frames.FramePresented(frame, world, draw);

    public void RunEnded(Func<bool> presentEmptyFrame) => frames.RunEnded(presentEmptyFrame);

    public void ShapesDrawn(int count) => shapes.Add(count);

    public void ReferenceScene(Func<bool> presentReferenceFrame)
    {
        long last = Stopwatch.GetTimestamp();
        for (int i = 0; i < referenceFrames && presentReferenceFrame(); i++)
        {
            long now = Stopwatch.GetTimestamp();
            reference.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
    }
}
