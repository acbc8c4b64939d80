using LaneDash.Platform;
using static LaneDash.Content.Sounds.Synth;

namespace LaneDash.Content.Sounds;

/// <summary>
/// The run's music: driving electro-pop in A minor at 128 beats a minute, 32 bars (a minute) made of
/// eight four-bar sections that bring parts in and out, change the chords, the arpeggio and the drums,
/// so a long run hears the music move on instead of one phrase over and over. Rendered as one
/// seamless stereo loop.
/// </summary>
public static class MusicLoop
{
    public const string Name = "RunMusic";

    public const float Bpm = 128f;
    public const int BarsPerSection = 4;
    private const float Beat = 60f / Bpm;

    // Chord roots (MIDI) and the chord tones above them, four bars to a progression.
    private static readonly int[][] Roots = [[57, 53, 48, 55], [53, 55, 52, 57]];
    private static readonly int[][][] ChordTones =
    [
        [[0, 3, 7], [0, 4, 7], [0, 4, 7], [0, 4, 7]],
        [[0, 4, 7], [0, 4, 7], [0, 3, 7], [0, 3, 7]],
    ];

    private enum Hats { None, Eighths, Sixteenths }

    private enum BassLine { None, Eighths, Held }

    private enum Arp { None, Rising, UpDown, High }

    private readonly record struct Section(int progression, bool kick, bool snare, Hats hats, BassLine bass, bool pad, Arp arp, bool fill);

    // The arrangement: what plays in each four-bar section, in order.
    private static readonly Section[] Sections =
    [
        new(0, kick: true, snare: false, Hats.Eighths, BassLine.Eighths, pad: true, Arp.None, fill: false),
        new(0, kick: true, snare: true, Hats.Eighths, BassLine.Eighths, pad: true, Arp.Rising, fill: false),
        new(1, kick: true, snare: true, Hats.Sixteenths, BassLine.Eighths, pad: true, Arp.UpDown, fill: true),
        new(0, kick: true, snare: true, Hats.Eighths, BassLine.Eighths, pad: false, Arp.High, fill: false),
        new(1, kick: false, snare: false, Hats.Eighths, BassLine.Held, pad: true, Arp.Rising, fill: false),
        new(1, kick: true, snare: false, Hats.Sixteenths, BassLine.Held, pad: true, Arp.UpDown, fill: true),
        new(0, kick: true, snare: true, Hats.Sixteenths, BassLine.Eighths, pad: true, Arp.High, fill: false),
        new(0, kick: true, snare: true, Hats.Eighths, BassLine.Held, pad: true, Arp.UpDown, fill: true),
    ];

    public static int SectionCount => Sections.Length;

    public static float SectionSeconds => BarsPerSection * 4 * Beat;

    /// <summary>The loop, rendered the first time a device plays it (a run without sound never pays for it).</summary>
    public static AudioClip Create() => new(Name, channels: 2, Render);

    private static float[] Render()
    {
        int frames = Samples(Sections.Length * SectionSeconds);
        var left = new float[frames];
        var right = new float[frames];
        for (int s = 0; s < Sections.Length; s++)
        {
            var section = Sections[s];
            for (int b = 0; b < BarsPerSection; b++)
            {
                int bar = s * BarsPerSection + b;
                int root = Roots[section.progression][b];
                var tones = ChordTones[section.progression][b];
                bool fillBar = section.fill && b == BarsPerSection - 1;
                AddDrums(left, right, bar, section, fillBar);
                AddBass(left, right, bar, root, section.bass);
                if (section.pad)
                    AddPad(left, right, bar, root, tones);
                AddArp(left, right, bar, root, tones, section.arp);
            }
        }
        Echo(left, right);

        var stereo = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            stereo[2 * i] = SoftClip(left[i]);
            stereo[2 * i + 1] = SoftClip(right[i]);
        }
        Normalize(stereo, 0.6f);
        return stereo;
    }

    private static int BarStart(int bar) => Samples(bar * 4 * Beat);

    // Notes that ring past the loop's end wrap round to its start, so the loop is seamless.
    private static void Add(float[] left, float[] right, int at, float value, float pan)
    {
        at %= left.Length;
        left[at] += value * (1f - pan) * 0.5f;
        right[at] += value * (1f + pan) * 0.5f;
    }

    private static void AddDrums(float[] left, float[] right, int bar, Section section, bool fillBar)
    {
        for (int beat = 0; beat < 4; beat++)
        {
            int start = BarStart(bar) + Samples(beat * Beat);
            if (section.kick)
                Kick(left, right, start);
            if (section.snare && beat % 2 == 1)
                Snare(left, right, start, 1f);
            int hats = section.hats switch { Hats.Eighths => 2, Hats.Sixteenths => 4, _ => 0 };
            for (int h = 0; h < hats; h++)
            {
                bool offBeat = h * 2 == hats;
                Hat(left, right, start + Samples(h * Beat / hats), offBeat ? 0.22f : 0.1f);
            }
            // A roll of sixteenth snares into the next section, growing louder over the bar's last two beats.
            if (fillBar && beat >= 2)
            {
                for (int r = 0; r < 4; r++)
                    Snare(left, right, start + Samples(r * Beat / 4f), 0.35f + 0.12f * ((beat - 2) * 4 + r) / 2f);
            }
        }
    }

    private static void Kick(float[] left, float[] right, int start)
    {
        for (int i = 0; i < Samples(0.3f); i++)
        {
            float t = (float)i / Rate;
            float phase = TwoPi * (45f * t + 110f * 0.03f * (1f - MathF.Exp(-t / 0.03f)));
            Add(left, right, start + i, 0.9f * MathF.Sin(phase) * Pluck(t, 0.001f, 0.11f), 0f);
        }
    }

    // Every hit of a drum is the same sample, as on a drum machine.
    private static void Snare(float[] left, float[] right, int start, float level)
    {
        var noise = new Noise(5);
        var filter = new Svf();
        for (int i = 0; i < Samples(0.22f); i++)
        {
            float t = (float)i / Rate;
            filter.Process(noise.Next(), 2200f, 0.8f);
            float tone = 0.3f * MathF.Sin(TwoPi * 190f * t) * Pluck(t, 0.001f, 0.03f);
            Add(left, right, start + i, level * (0.5f * filter.Band + tone) * Pluck(t, 0.001f, 0.06f), 0.1f);
        }
    }

    private static void Hat(float[] left, float[] right, int start, float level)
    {
        var noise = new Noise(9);
        var filter = new Svf();
        for (int i = 0; i < Samples(0.05f); i++)
        {
            float t = (float)i / Rate;
            filter.Process(noise.Next(), 7000f, 0.7f);
            Add(left, right, start + i, level * filter.High * Pluck(t, 0.0005f, 0.012f), -0.3f);
        }
    }

    private static void AddBass(float[] left, float[] right, int bar, int root, BassLine line)
    {
        if (line == BassLine.None)
            return;
        float hz = NoteHz(root - 24);
        int notes = line == BassLine.Eighths ? 8 : 2;
        float length = line == BassLine.Eighths ? Beat * 0.48f : Beat * 1.9f;
        float decay = line == BassLine.Eighths ? 0.12f : 0.6f;
        for (int e = 0; e < notes; e++)
        {
            int start = BarStart(bar) + Samples(e * 4f / notes * Beat);
            var filter = new Svf();
            float octave = line == BassLine.Eighths && e % 4 == 3 ? 2f : 1f;
            for (int i = 0; i < Samples(length); i++)
            {
                float t = (float)i / Rate;
                float env = Pluck(t, 0.003f, decay);
                filter.Process(Saw(TwoPi * hz * octave * t), 300f + 1400f * env, 1.2f);
                Add(left, right, start + i, 0.55f * filter.Low * Math.Min(1f, env * 1.5f), 0f);
            }
        }
    }

    private static void AddPad(float[] left, float[] right, int bar, int root, int[] tones)
    {
        int start = BarStart(bar);
        int length = Samples(4 * Beat);
        var filter = new Svf();
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float sum = 0f;
            foreach (int tone in tones)
            {
                float hz = NoteHz(root + tone);
                sum += Saw(TwoPi * hz * 0.997f * t) + Saw(TwoPi * hz * 1.003f * t);
            }
            filter.Process(sum, 1100f, 0.6f);
            float env = Math.Min(1f, t / 0.25f) * Math.Min(1f, (length - i) / (float)Samples(0.15f));
            float pan = 0.4f * MathF.Sin(TwoPi * 0.25f * t);
            Add(left, right, start + i, 0.07f * filter.Low * env, pan);
        }
    }

    private static void AddArp(float[] left, float[] right, int bar, int root, int[] tones, Arp arp)
    {
        if (arp == Arp.None)
            return;
        for (int s = 0; s < 16; s++)
        {
            int step = arp switch
            {
                Arp.Rising => s % 4 == 3 ? 12 : tones[s % 3],
                // Up through the chord and back down: root, third, fifth, octave, fifth, third, …
                Arp.UpDown => (s % 6) switch { 0 => tones[0], 1 or 5 => tones[1], 2 or 4 => tones[2], _ => 12 },
                _ => 12 + tones[(s * 2) % 3],
            };
            float hz = NoteHz(root + 12 + step);
            int start = BarStart(bar) + Samples(s * 0.25f * Beat);
            var filter = new Svf();
            float cutoff = arp == Arp.High ? 3200f : 2500f;
            for (int i = 0; i < Samples(Beat * 0.25f); i++)
            {
                float t = (float)i / Rate;
                float env = Pluck(t, 0.002f, 0.06f);
                filter.Process(Triangle(TwoPi * hz * t) + 0.4f * Saw(TwoPi * hz * 2f * t), cutoff, 0.8f);
                Add(left, right, start + i, 0.16f * filter.Low * env, s % 2 == 0 ? -0.35f : 0.35f);
            }
        }
    }

    // A dotted-eighth ping-pong echo that glues the parts together; run round the loop twice so
    // the echoes of its end are heard at its start.
    private static void Echo(float[] left, float[] right)
    {
        int n = left.Length;
        int delay = Samples(Beat * 0.75f);
        var wetLeft = new float[n];
        var wetRight = new float[n];
        for (int i = 0; i < 2 * n; i++)
        {
            int at = i % n, from = (i - delay + n) % n;
            wetLeft[at] = 0.25f * (right[from] + wetRight[from]);
            wetRight[at] = 0.25f * (left[from] + wetLeft[from]);
        }
        for (int i = 0; i < n; i++)
        {
            left[i] += wetLeft[i];
            right[i] += wetRight[i];
        }
    }
}
