/*
 * Runs a game world over a trace stream that has room for only 2000 bytes, to check that a full
 * disk ends the trace and nothing else. FillingStream counts what is written and throws when the
 * room is gone, the host steps on through the failure, and the log lines gathered from LineWritten
 * are checked after the writer is disposed.
 */
using LaneDash.Platform;

namespace LaneDash.App.Tests;

public class TraceWriterTests
{
    /// <summary>A disk that fills up after a few writes.</summary>
    private sealed class FillingStream(int room) : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count) => WriteSpan(count);

        public override void Write(ReadOnlySpan<byte> buffer) => WriteSpan(buffer.Length);

        public override void WriteByte(byte value) => WriteSpan(1);

        private void WriteSpan(int count)
        {
            // The room stays below zero once overrun, so later writes fail too, and a writer that
            // logged each failure would break the single-line check.
            room -= count;
            if (room < 0)
                throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void A_write_error_ends_the_trace_with_one_line_and_the_game_goes_on()
    {
        var lines = new List<string>();
        using var log = new EngineLog(null, console: false);
        log.LineWritten += lines.Add;
        string data = Directory.CreateTempSubdirectory("lanedash-trace-").FullName;
        using var prefs = PreferenceStore.Open(data, log);
        var world = Content.Scenes.CreateWorld(log, prefs, seed: 1);
        using (new TraceWriter(world, new FillingStream(room: 2000), "t.jsonl"))
        {
            world.LoadFirstScene(Content.GamePlayScene.Name);
            var host = new HeadlessHost(world);
            host.Step(120);
            // Frames count from 0, so 120 full steps end on 119.
            Assert.Equal(119, world.Clock.FrameCount);
        }
        world.DestroyAll();
        Directory.Delete(data, recursive: true);
        Assert.Single(lines, l => l.StartsWith("trace: cannot write t.jsonl (No space left on device)", StringComparison.Ordinal));
    }
}
