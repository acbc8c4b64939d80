using System.IO.Compression;

namespace LaneDash;

/// <summary>
/// Everything a visit to the run scene needs to be played again exactly: the seed it was built on,
/// each frame's time, and the commands, pauses and restarts by frame, from the scene's first frame
/// to the game over of the run it was kept for (which began at <see cref="RunStartFrame"/>). Its
/// stored form is text: a version prefix, then the binary form deflated and in base 64.
/// </summary>
public sealed class RunTape
{
    private const string Prefix = "LDT1:";
    private const byte Version = 1;

    public required ulong Seed { get; init; }
    public required RunMode Mode { get; init; }
    public DateOnly DailyDate { get; init; }
    public required int Character { get; init; }
    public required ulong ContentHash { get; init; }
    public required int RunStartFrame { get; init; }

    /// <summary>Each frame's time, from the scene's first frame to the one of the game over.</summary>
    public required float[] FrameTimes { get; init; }

    /// <summary>The frame of each event, in order, beside <see cref="Events"/>.</summary>
    public required int[] EventFrames { get; init; }

    public required TapeEvent[] Events { get; init; }

    /// <summary>Where the run ended: a replay that ends elsewhere did not play it as it was.</summary>
    public required float EndDistance { get; init; }

    public required int EndCoins { get; init; }

    public int FrameCount => FrameTimes.Length;

    public string Encode()
    {
        using var raw = new MemoryStream();
        using (var deflate = new DeflateStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var w = new BinaryWriter(deflate);
            w.Write(Version);
            w.Write(Seed);
            w.Write((byte)Mode);
            w.Write7BitEncodedInt(DailyDate.DayNumber);
            w.Write7BitEncodedInt(Character);
            w.Write(ContentHash);
            w.Write7BitEncodedInt(RunStartFrame);
            w.Write(EndDistance);
            w.Write7BitEncodedInt(EndCoins);
            WriteFrameTimes(w);
            w.Write7BitEncodedInt(Events.Length);
            int previous = 0;
            for (int i = 0; i < Events.Length; i++)
            {
                w.Write7BitEncodedInt(EventFrames[i] - previous);
                w.Write((byte)Events[i]);
                previous = EventFrames[i];
            }
        }
        return Prefix + Convert.ToBase64String(raw.GetBuffer(), 0, (int)raw.Length);
    }

    // The distinct times once, then each frame's as its number among them: a window's frame times
    // come from a few values, a headless run's from one, so they deflate to almost nothing.
    private void WriteFrameTimes(BinaryWriter w)
    {
        var palette = new Dictionary<uint, int>();
        var order = new List<uint>();
        var index = new int[FrameTimes.Length];
        for (int i = 0; i < FrameTimes.Length; i++)
        {
            uint bits = BitConverter.SingleToUInt32Bits(FrameTimes[i]);
            if (!palette.TryGetValue(bits, out int n))
            {
                n = order.Count;
                palette[bits] = n;
                order.Add(bits);
            }
            index[i] = n;
        }
        w.Write7BitEncodedInt(order.Count);
        foreach (uint bits in order)
            w.Write(bits);
        w.Write7BitEncodedInt(index.Length);
        foreach (int n in index)
            w.Write7BitEncodedInt(n);
    }

    /// <summary>Reads a stored tape; a text that is not one (cut short, edited, of another version) is refused with the reason.</summary>
    public static RunTape Decode(string text)
    {
        if (!text.StartsWith(Prefix, StringComparison.Ordinal))
            throw new RunTapeException("it is not a replay this version of the game writes");
        byte[] packed;
        try
        {
            packed = Convert.FromBase64String(text[Prefix.Length..]);
        }
        catch (FormatException)
        {
            throw new RunTapeException("its text is damaged");
        }
        try
        {
            using var r = new BinaryReader(new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress));
            if (r.ReadByte() != Version)
                throw new RunTapeException("it was written by another version of the game");
            ulong seed = r.ReadUInt64();
            var mode = (RunMode)r.ReadByte();
            int day = r.Read7BitEncodedInt();
            int character = r.Read7BitEncodedInt();
            ulong hash = r.ReadUInt64();
            int runStart = r.Read7BitEncodedInt();
            float endDistance = r.ReadSingle();
            int endCoins = r.Read7BitEncodedInt();
            float[] times = ReadFrameTimes(r);
            int events = Count(r.Read7BitEncodedInt(), times.Length * 3L);
            var frames = new int[events];
            var kinds = new TapeEvent[events];
            int frame = 0;
            for (int i = 0; i < events; i++)
            {
                frame += r.Read7BitEncodedInt();
                frames[i] = frame;
                kinds[i] = (TapeEvent)r.ReadByte();
                if (frame >= times.Length || !Enum.IsDefined(kinds[i]))
                    throw new RunTapeException("its events do not fit its frames");
            }
            if (mode is not (RunMode.Endless or RunMode.Daily) || day < DateOnly.MinValue.DayNumber || day > DateOnly.MaxValue.DayNumber
                || runStart >= times.Length || !float.IsFinite(endDistance) || endCoins < 0)
                throw new RunTapeException("its header is damaged");
            return new RunTape
            {
                Seed = seed,
                Mode = mode,
                DailyDate = DateOnly.FromDayNumber(day),
                Character = character,
                ContentHash = hash,
                RunStartFrame = runStart,
                FrameTimes = times,
                EventFrames = frames,
                Events = kinds,
                EndDistance = endDistance,
                EndCoins = endCoins,
            };
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or FormatException)
        {
            throw new RunTapeException("its data is damaged or cut short");
        }
    }

    private static float[] ReadFrameTimes(BinaryReader r)
    {
        int distinct = Count(r.Read7BitEncodedInt(), 1 << 20);
        var values = new float[distinct];
        for (int i = 0; i < distinct; i++)
        {
            values[i] = BitConverter.UInt32BitsToSingle(r.ReadUInt32());
            if (!(values[i] > 0f) || !float.IsFinite(values[i]))
                throw new RunTapeException("it holds a frame time no frame can have");
        }
        int frames = Count(r.Read7BitEncodedInt(), RunTapeRecorder.MaxFrames);
        var times = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            int n = r.Read7BitEncodedInt();
            if ((uint)n >= (uint)distinct)
                throw new RunTapeException("its frame times are damaged");
            times[i] = values[n];
        }
        if (frames == 0)
            throw new RunTapeException("it holds no frames");
        return times;
    }

    private static int Count(int n, long max) =>
        n >= 0 && n <= max ? n : throw new RunTapeException("its data is damaged");
}

/// <summary>A stored replay that cannot be read, with the reason in words a player can follow.</summary>
public sealed class RunTapeException(string reason) : Exception(reason);
