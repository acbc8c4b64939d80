namespace LaneDash.Platform.Raylib;

/// <summary>
/// Watches the window loop from outside, on the loop's own thread: how a benchmark times the frames
/// shown and what an empty window costs. The loop runs the same with one attached or none.
/// </summary>
public interface IWindowObserver
{
    /// <summary>A frame has been presented: the wall time since the previous one, and the parts spent in the world and in drawing, in seconds.</summary>
    void FramePresented(double frame, double world, double draw);

    /// <summary>
    /// The run is over and the window still open. <paramref name="presentEmptyFrame"/> clears the window and presents it,
    /// returning false once the window has been asked to close.
    /// </summary>
    void RunEnded(Func<bool> presentEmptyFrame);

    /// <summary>How many shapes the 3D scene drew in the frame about to be presented (blob shadows aside).</summary>
    void ShapesDrawn(int shapes)
    {
    }

    /// <summary>
    /// After <see cref="RunEnded"/>: <paramref name="presentReferenceFrame"/> draws the last frame's shapes the naive way,
    /// one immediate-mode cube each through the same camera, and presents it, returning false once the window has been asked to close.
    /// </summary>
    void ReferenceScene(Func<bool> presentReferenceFrame)
    {
    }
}
