using LaneDash.Platform.Raylib;

namespace LaneDash.Bench;

/// <summary>
/// Watches the window loop beside <see cref="FrameStats"/> (which it passes every frame on to): every
/// <see cref="ReferenceEvery"/>th world frame is drawn as the reference scene (the shapes the game
/// would draw, one immediate-mode cube each) instead of the game's, so both are timed in the same
/// window and run, frames apart, under the same load; and how many shapes each world frame drew.
/// </summary>
internal sealed class DrawingObserver(FrameStats frames) : IWindowObserver
{
    public const int ReferenceEvery = 8;

    private readonly List<int> shapes = new(16_384);

    public static bool IsReference(long frame) => frame % ReferenceEvery == ReferenceEvery / 2;

    /// <summary>Shapes drawn in world frame <paramref name="frame"/>; 0 for a frame that was not shown.</summary>
    public int Shapes(long frame) => frame < shapes.Count ? shapes[(int)frame] : 0;

    public bool DrawsReference(long frame) => IsReference(frame);

    public void ShapesDrawn(long frame, int count)
    {
        while (shapes.Count <= frame)
            shapes.Add(0);
        shapes[(int)frame] = count;
    }

    public void FramePresented(double frame, double world, double draw) => frames.FramePresented(frame, world, draw);

    public void RunEnded(Func<bool> presentEmptyFrame) => frames.RunEnded(presentEmptyFrame);
}
