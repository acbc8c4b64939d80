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

    /// <summary>
    /// What world frame <paramref name="frame"/> draws in place of the game's scene, so the two are timed side by side in one run.
    /// </summary>
    ReferenceDrawing DrawsReference(long frame) => ReferenceDrawing.None;

    /// <summary>How many shapes the 3D scene (or the reference scene in its place) drew in world frame <paramref name="frame"/>, blob shadows aside.</summary>
    void ShapesDrawn(long frame, int shapes)
    {
    }
}
