using System.Text;

namespace LaneDash.Bench;

internal sealed partial class Report
{
    public void Stall(StallBench.Result r)
    {
        double ratio = r.FrameMs.Max / r.FrameMs.Median;
        Row("slowest frame of window play / median", Invariant($"{ratio:F1}×"),
            Invariant($"{r.FrameMs.Max:F1} ms against {r.FrameMs.Median:F2} ms over {r.Frames} frames ({r.PlaySeconds / 60:F1} minutes); 99th percentile {r.FrameMs.P99:F2} ms; {r.OverThreeTimesMedian} frames over 3× the median"),
            "≤ 3×", ratio <= 3);
        how.Add(Invariant($"Stalls: {r.PlaySeconds / 60:F1} minutes of play in the real window (1280×720 under xvfb-run, the autopilot playing from the menu on), every frame shown from a second after the run could be steered (menu and loading screens aside). A frame is the time from the start of one frame of the window loop to the start of the next; its world and drawing parts come from the window host's observer. Per frame the bench notes the collections, the methods the JIT compiled on the game's thread, the bytes allocated on it, and which of the game's tasks ran (the floor recycling's SetPosFloor and AddBuilding, a floor laid at the far end, coins and power-ups taken, hits, shakes, the death slide)."));

        var text = new StringBuilder();
        text.AppendLine("## The slowest frames of window play").AppendLine();
        text.AppendLine(Invariant($"Over the {r.Frames} frames: {r.Gen0}/{r.Gen1}/{r.Gen2} collections (gen 0/1/2), {r.MethodsCompiled} methods compiled on the game's thread, {r.AllocatedBytes:N0} B allocated on it (drawing included)."));
        text.AppendLine();
        foreach (string frame in r.Slowest)
            text.AppendLine($"1. {frame}");
        sections.Add(text.ToString());
    }
}
