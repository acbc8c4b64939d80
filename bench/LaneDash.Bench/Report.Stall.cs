/*
 * Reports how evenly the window plays: the slowest frames of a long watch, and the cost of the
 * menu's scenes. Both methods format finished results and add them to the lists that Table and
 * Save read later. Stall also writes a section listing single frames, whereas Scenes only adds
 * rows and one note on the method.
 */
using System.Text;

namespace LaneDash.Bench;

internal sealed partial class Report
{
    public void Stall(StallBench.Result r)
    {
        // A slowest frame of 40 ms over a median of 16 ms gives 2.5, within the target of 3. The
        // verdict uses the unrounded ratio, so 3.04 shows as "3.0×" but is missed.
        double ratio = r.FrameMs.Max / r.FrameMs.Median;
        Row("slowest frame of window play / median", Invariant($"{ratio:F1}×"),
            Invariant($"{r.FrameMs.Max:F1} ms against {r.FrameMs.Median:F2} ms over {r.Frames} frames ({r.PlaySeconds / 60:F1} minutes); 99th percentile {r.FrameMs.P99:F2} ms; {r.OverThreeTimesMedian} frames over 3× the median"),
            "≤ 3×", ratio <= 3);
        // The target is exactly zero, so a single allocation during the watch misses it.
        Row("allocated in window play after its first second", Invariant($"{r.AllocatedBytes:N0} B"),
            Invariant($"over the {r.Frames} frames of the watch, drawing included"), "0 B", r.AllocatedBytes == 0);
        how.Add(Invariant($"Stalls: {r.PlaySeconds / 60:F1} minutes of play in the real window (1280×720 under xvfb-run, the autopilot playing from the menu on), every frame shown from a second after the run could be steered (menu and loading screens aside). A frame is the time from the start of one frame of the window loop to the start of the next; its world and drawing parts come from the window host's observer. Per frame the bench notes the collections, the methods the JIT compiled on the game's thread, the bytes allocated on it, and which of the game's tasks ran (the floor recycling's SetPosFloor and AddBuilding, a floor laid at the far end, coins and power-ups taken, hits, shakes, the death slide)."));

        var text = new StringBuilder();
        text.AppendLine("## The slowest frames of window play").AppendLine();
        text.AppendLine(Invariant($"Over the {r.Frames} frames: {r.Gen0}/{r.Gen1}/{r.Gen2} collections (gen 0/1/2), {r.MethodsCompiled} methods compiled on the game's thread, {r.AllocatedBytes:N0} B allocated on it (drawing included)."));
        text.AppendLine();
        // The entries arrive as finished text. Each is numbered "1." because Markdown counts an
        // ordered list up by itself.
        foreach (string frame in r.Slowest)
            text.AppendLine($"1. {frame}");
        // With no frames to list, the heading is left out too.
        if (r.MostAllocating.Count > 0)
        {
            text.AppendLine().AppendLine("The frames that allocated most:").AppendLine();
            foreach (string frame in r.MostAllocating)
                text.AppendLine($"1. {frame}");
        }
        sections.Add(text.ToString());
    }

    public void Scenes(SceneBench.Result[] scenes)
    {
        // Each scene gets two rows. The times have no target and so no verdict; only the
        // allocations are judged.
        foreach (var s in scenes)
        {
            Row($"{s.Scene} in the window: world / drawing, median (99th)", Invariant($"{s.WorldMs.Median:F2} / {s.DrawMs.Median:F2} ms"),
                Invariant($"{s.Frames} frames in {s.Seconds:0} s; 99th percentile world {s.WorldMs.P99:F2}, drawing {s.DrawMs.P99:F2} ms"), "", null);
            // Judged by the total and not by the rounded rate: 4 B in 10 s would print as "0 B/s"
            // and must still miss.
            Row($"{s.Scene}: allocated after its first second", Invariant($"{s.BytesPerSecond:F0} B/s"),
                Invariant($"{s.AllocatedBytes:N0} B in {s.Seconds:0} s"), "0 B/s", s.AllocatedBytes == 0);
        }
        // Added once after the loop, since one note covers all the scenes.
        how.Add("The menu's scenes: one window run (1280×720 under xvfb-run, uncapped) of the game without the autopilot, on a save holding 100 boxes; each scene watched for 10 s from two seconds after it shows (buttons pressed two seconds apart, as an input script presses them): the main screen at rest, the shop's carousel turning to the next character every second, the loot-box stage pressed every second (open, then take; a press while a box opens does nothing). World and drawing come from the window host's observer; the bytes are those allocated on the game's thread over each watch, drawing included.");
    }
}
