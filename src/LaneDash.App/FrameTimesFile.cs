using System.Globalization;
using System.Text;
using LaneDash.Platform;
using LaneDash.Platform.Raylib;

namespace LaneDash.App;

/// <summary>
/// For <c>--frame-times FILE</c>: one line per shown frame, the world frame it showed and the frame's wall time,
/// world part and drawing part in milliseconds, so a benchmark can time a published build from outside. The
/// lines are formatted into one buffer and written through the file's own, so a frame allocates nothing for
/// them; a file that stops taking them is given up with a line in the log, and the game goes on. Every call
/// goes on to the observer wrapped.
/// </summary>
public sealed class FrameTimesFile(string path, EngineLog log, IWindowObserver? inner = null) : IWindowObserver, IDisposable
{
    public const string Header = "# world frame, frame ms, world ms, drawing ms";

    private readonly byte[] line = new byte[96];
    private FileStream? file = Open(path);
    private long frame = -1;

    private static FileStream Open(string path)
    {
        var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 1 << 16);
        file.Write(Encoding.ASCII.GetBytes(Header + "\n"));
        return file;
    }

    public void FramePresented(double frame, double world, double draw)
    {
        if (file is not null)
        {
            var span = line.AsSpan();
            int at = 0;
            Append(span, ref at, this.frame, "");
            Append(span, ref at, frame * 1000.0, "F3");
            Append(span, ref at, world * 1000.0, "F3");
            Append(span, ref at, draw * 1000.0, "F3");
            span[at - 1] = (byte)'\n';
            try
            {
                file.Write(span[..at]);
            }
            catch (IOException e)
            {
                GiveUp(e);
            }
        }
        inner?.FramePresented(frame, world, draw);
    }

    private static void Append<T>(Span<byte> span, ref int at, T value, string format) where T : IUtf8SpanFormattable
    {
        value.TryFormat(span[at..], out int written, format, CultureInfo.InvariantCulture);
        at += written;
        span[at++] = (byte)' ';
    }

    private void GiveUp(IOException e)
    {
        log.Warning($"--frame-times {path}: {e.Message}; no more frame times are written");
        Dispose();
    }

    public void ShapesDrawn(long frame, int shapes)
    {
        this.frame = frame;
        inner?.ShapesDrawn(frame, shapes);
    }

    public ReferenceDrawing DrawsReference(long frame) => inner?.DrawsReference(frame) ?? ReferenceDrawing.None;

    public void RunEnded(Func<bool> presentEmptyFrame)
    {
        try
        {
            file?.Flush();
        }
        catch (IOException e)
        {
            GiveUp(e);
        }
        inner?.RunEnded(presentEmptyFrame);
    }

    public void Dispose()
    {
        var closing = file;
        file = null;
        try
        {
            closing?.Dispose();
        }
        catch (IOException)
        {
            // What did not reach the file is lost either way; the frames written stay.
        }
    }
}
