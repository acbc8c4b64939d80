using LaneDash.Platform.Raylib;

namespace LaneDash.Bench;

/// <summary>
/// Watches the window loop beside <see cref="FrameStats"/> (which it passes every frame on to): one
/// world frame in <see cref="ReferenceEvery"/> is drawn as the immediate-mode reference (the shapes the
/// game would draw, one immediate-mode cube each) and another as the instanced one (every shape a lit
/// box at its pose, in one instanced draw) instead of the game's, so all three are timed in the same
/// window and run, frames apart, under the same load; and how many shapes each world frame drew.
/// </summary>
internal sealed class DrawingObserver(FrameStats frames) : IWindowObserver
{
    public const int ReferenceEvery = 8;

    private readonly List<int> shapes = new(16_384);

    public static ReferenceDrawing Reference(long frame) => (frame % ReferenceEvery) switch
    {
        ReferenceEvery / 2 => ReferenceDrawing.ImmediateCubes,
        0 => ReferenceDrawing.InstancedBoxes,
        _ => ReferenceDrawing.None,
    };

    /// <summary>Shapes drawn in world frame <paramref name="frame"/>; 0 for a frame that was not shown.</summary>
    public int Shapes(long frame) => frame < shapes.Count ? shapes[(int)frame] : 0;

    public ReferenceDrawing DrawsReference(long frame) => Reference(frame);

    public void ShapesDrawn(long frame, int count)
    {
        while (shapes.Count <= frame)
            shapes.Add(0);
        shapes[(int)frame] = count;
    }

    public void FramePresented(double frame, double world, double draw) => frames.FramePresented(frame, world, draw);

    public void RunEnded(Func<bool> presentEmptyFrame) => frames.RunEnded(presentEmptyFrame);
}
