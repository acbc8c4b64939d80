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

    private readonly record struct Section(int Progression, bool Kick, bool Snare, Hats Hats, BassLine Bass, bool Pad, Arp Arp, bool Fill);

    // The arrangement: what plays in each four-bar section, in order.
    private static readonly Section[] Sections =
    [
        new(0, Kick: true, Snare: false, Hats.Eighths, BassLine.Eighths, Pad: true, Arp.None, Fill: false),
        new(0, Kick: true, Snare: true, Hats.Eighths, BassLine.Eighths, Pad: true, Arp.Rising, Fill: false),
        new(1, Kick: true, Snare: true, Hats.Sixteenths, BassLine.Eighths, Pad: true, Arp.UpDown, Fill: true),
        new(0, Kick: true, Snare: true, Hats.Eighths, BassLine.Eighths, Pad: false, Arp.High, Fill: false),
        new(1, Kick: false, Snare: false, Hats.Eighths, BassLine.Held, Pad: true, Arp.Rising, Fill: false),
        new(1, Kick: true, Snare: false, Hats.Sixteenths, BassLine.Held, Pad: true, Arp.UpDown, Fill: true),
        new(0, Kick: true, Snare: true, Hats.Sixteenths, BassLine.Eighths, Pad: true, Arp.High, Fill: false),
        new(0, Kick: true, Snare: true, Hats.Eighths, BassLine.Held, Pad: true, Arp.UpDown, Fill: true),
    ];

    public static int SectionCount => Sections.Length;

    public static float SectionSeconds => BarsPerSection * 4 * Beat;

    /// <summary>The loop, rendered the first time a device plays it (a run without sound never pays for it).</summary>
    public static AudioClip Create() => new(Name, channels: 2, Render);

    private static float[] Render()
    {
        var mix = new Mixdown(Samples(Sections.Length * SectionSeconds));
        for (int s = 0; s < Sections.Length; s++)
        {
            var section = Sections[s];
            for (int b = 0; b < BarsPerSection; b++)
            {
                int bar = s * BarsPerSection + b;
                int root = Roots[section.Progression][b];
                var tones = ChordTones[section.Progression][b];
                bool fillBar = section.Fill && b == BarsPerSection - 1;
                AddDrums(mix, bar, section, fillBar);
                AddBass(mix, bar, root, section.Bass);
                if (section.Pad)
                    mix.AddStereo(mix.Note(PadKey + section.Progression * BarsPerSection + b, () => Pad(root, tones)), BarStart(bar), 1f);
                AddArp(mix, bar, root, tones, section.Arp);
            }
        }
        Echo(mix.Left, mix.Right);
        return mix.Finish(0.6f);
    }

    // Keys of the notes rendered once each.
    private const int KickKey = 1, SnareKey = 2, HatKey = 3, BassKey = 1000, PadKey = 2000, ArpKey = 3000;

    private static int BarStart(int bar) => Samples(bar * 4 * Beat);

    private static void AddDrums(Mixdown mix, int bar, Section section, bool fillBar)
    {
        var kick = mix.Note(KickKey, Kick);
        var snare = mix.Note(SnareKey, Snare);
        var hat = mix.Note(HatKey, Hat);
        for (int beat = 0; beat < 4; beat++)
        {
            int start = BarStart(bar) + Samples(beat * Beat);
            if (section.Kick)
                mix.Add(kick, start, 0.9f, 0f);
            if (section.Snare && beat % 2 == 1)
                mix.Add(snare, start, 1f, 0.1f);
            int hats = section.Hats switch { Hats.Eighths => 2, Hats.Sixteenths => 4, _ => 0 };
            for (int h = 0; h < hats; h++)
            {
                bool offBeat = h * 2 == hats;
                mix.Add(hat, start + Samples(h * Beat / hats), offBeat ? 0.22f : 0.1f, -0.3f);
            }
            // A roll of sixteenth snares into the next section, growing louder over the bar's last two beats.
            if (fillBar && beat >= 2)
            {
                for (int r = 0; r < 4; r++)
                    mix.Add(snare, start + Samples(r * Beat / 4f), 0.35f + 0.06f * ((beat - 2) * 4 + r), 0.1f);
            }
        }
    }

    private static float[] Kick() => Mixdown.Render(0.3f, t =>
        MathF.Sin(TwoPi * (45f * t + 110f * 0.03f * (1f - MathF.Exp(-t / 0.03f)))) * Pluck(t, 0.001f, 0.11f));

    // Every hit of a drum is the same sample, as on a drum machine.
    private static float[] Snare()
    {
        var noise = new Noise(5);
        var filter = new Svf();
        return Mixdown.Render(0.22f, t =>
        {
            filter.Process(noise.Next(), 2200f, 0.8f);
            float tone = 0.3f * MathF.Sin(TwoPi * 190f * t) * Pluck(t, 0.001f, 0.03f);
            return (0.5f * filter.Band + tone) * Pluck(t, 0.001f, 0.06f);
        });
    }

    private static float[] Hat()
    {
        var noise = new Noise(9);
        var filter = new Svf();
        return Mixdown.Render(0.05f, t =>
        {
            filter.Process(noise.Next(), 7000f, 0.7f);
            return filter.High * Pluck(t, 0.0005f, 0.012f);
        });
    }

    private static void AddBass(Mixdown mix, int bar, int root, BassLine line)
    {
        if (line == BassLine.None)
            return;
        bool held = line == BassLine.Held;
        int notes = held ? 2 : 8;
        for (int e = 0; e < notes; e++)
        {
            // The eighths jump an octave on every fourth.
            int midi = root - 24 + (!held && e % 4 == 3 ? 12 : 0);
            var note = mix.Note(BassKey + midi * 2 + (held ? 1 : 0), () => Bass(NoteHz(midi), held));
            mix.Add(note, BarStart(bar) + Samples(e * 4f / notes * Beat), 1f, 0f);
        }
    }

    private static float[] Bass(float hz, bool held)
    {
        var filter = new Svf();
        float decay = held ? 0.6f : 0.12f;
        return Mixdown.Render(held ? Beat * 1.9f : Beat * 0.48f, t =>
        {
            float env = Pluck(t, 0.003f, decay);
            filter.Process(Saw(TwoPi * hz * t), 300f + 1400f * env, 1.2f);
            return 0.55f * filter.Low * Math.Min(1f, env * 1.5f);
        });
    }

    // A bar of the chord on detuned saws, drifting across the field.
    private static float[] Pad(int root, int[] tones)
    {
        int length = Samples(4 * Beat);
        var stereo = new float[length * 2];
        var filter = new Svf();
        Span<float> hz = stackalloc float[tones.Length];
        for (int k = 0; k < tones.Length; k++)
            hz[k] = NoteHz(root + tones[k]);
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float sum = 0f;
            foreach (float h in hz)
                sum += Saw(TwoPi * h * 0.997f * t) + Saw(TwoPi * h * 1.003f * t);
            filter.Process(sum, 1100f, 0.6f);
            float env = Math.Min(1f, t / 0.25f) * Math.Min(1f, (length - i) / (float)Samples(0.15f));
            float pan = 0.4f * MathF.Sin(TwoPi * 0.25f * t);
            float value = 0.07f * filter.Low * env;
            stereo[2 * i] = value * (1f - pan) * 0.5f;
            stereo[2 * i + 1] = value * (1f + pan) * 0.5f;
        }
        return stereo;
    }

    private static void AddArp(Mixdown mix, int bar, int root, int[] tones, Arp arp)
    {
        if (arp == Arp.None)
            return;
        bool high = arp == Arp.High;
        for (int s = 0; s < 16; s++)
        {
            int step = arp switch
            {
                Arp.Rising => s % 4 == 3 ? 12 : tones[s % 3],
                // Up through the chord and back down: root, third, fifth, octave, fifth, third, …
                Arp.UpDown => (s % 6) switch { 0 => tones[0], 1 or 5 => tones[1], 2 or 4 => tones[2], _ => 12 },
                _ => 12 + tones[(s * 2) % 3],
            };
            int midi = root + 12 + step;
            var note = mix.Note(ArpKey + midi * 2 + (high ? 1 : 0), () => ArpNote(NoteHz(midi), high ? 3200f : 2500f));
            mix.Add(note, BarStart(bar) + Samples(s * 0.25f * Beat), 1f, s % 2 == 0 ? -0.35f : 0.35f);
        }
    }

    private static float[] ArpNote(float hz, float cutoff)
    {
        var filter = new Svf();
        return Mixdown.Render(Beat * 0.25f, t =>
        {
            float env = Pluck(t, 0.002f, 0.06f);
            filter.Process(Triangle(TwoPi * hz * t) + 0.4f * Saw(TwoPi * hz * 2f * t), cutoff, 0.8f);
            return 0.16f * filter.Low * env;
        });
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
