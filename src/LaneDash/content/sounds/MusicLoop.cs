using LaneDash.Platform;
using static LaneDash.Content.Sounds.Synth;

namespace LaneDash.Content.Sounds;

/// <summary>
/// The run's music: eight bars of driving electro-pop in A minor (Am F C G), 128 beats a minute,
/// rendered as a seamless stereo loop.
/// </summary>
public static class MusicLoop
{
    public const string Name = "RunMusic";

    private const float Bpm = 128f;
    private const int Bars = 8;
    private const float Beat = 60f / Bpm;
    private const float LoopSeconds = Bars * 4 * Beat;

    // Chord roots (MIDI) per bar and the chord tones above each root.
    private static readonly int[] Roots = [57, 53, 48, 55, 57, 53, 48, 55];
    private static readonly int[][] ChordTones = [[0, 3, 7], [0, 4, 7], [0, 4, 7], [0, 4, 7], [0, 3, 7], [0, 4, 7], [0, 4, 7], [0, 4, 7]];

    /// <summary>The loop, rendered the first time a device plays it (a run without sound never pays for it).</summary>
    public static AudioClip Create() => new(Name, channels: 2, Render);

    private static float[] Render()
    {
        int frames = Samples(LoopSeconds);
        var left = new float[frames];
        var right = new float[frames];
        AddDrums(left, right, 0);
        AddBass(left, right, 0);
        AddPad(left, right, 0);
        AddArp(left, right, 0);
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

    // Notes that ring past the loop's end wrap round to its start, so the loop is seamless.
    private static void Add(float[] left, float[] right, int at, float value, float pan)
    {
        at %= left.Length;
        left[at] += value * (1f - pan) * 0.5f;
        right[at] += value * (1f + pan) * 0.5f;
    }

    private static void AddDrums(float[] left, float[] right, int offset)
    {
        var noise = new Noise(5);
        int beats = Bars * 4;
        for (int b = 0; b < beats; b++)
        {
            int start = offset + Samples(b * Beat);
            // Kick on every beat.
            for (int i = 0; i < Samples(0.3f); i++)
            {
                float t = (float)i / Rate;
                float phase = TwoPi * (45f * t + 110f * 0.03f * (1f - MathF.Exp(-t / 0.03f)));
                Add(left, right, start + i, 0.9f * MathF.Sin(phase) * Pluck(t, 0.001f, 0.11f), 0f);
            }
            // Snare on beats two and four.
            if (b % 2 == 1)
            {
                var filter = new Svf();
                for (int i = 0; i < Samples(0.22f); i++)
                {
                    float t = (float)i / Rate;
                    filter.Process(noise.Next(), 2200f, 0.8f);
                    float tone = 0.3f * MathF.Sin(TwoPi * 190f * t) * Pluck(t, 0.001f, 0.03f);
                    Add(left, right, start + i, (0.5f * filter.Band + tone) * Pluck(t, 0.001f, 0.06f), 0.1f);
                }
            }
            // Hats on every eighth, the off-beats louder.
            for (int h = 0; h < 2; h++)
            {
                var filter = new Svf();
                int hat = start + Samples(h * Beat / 2f);
                float level = h == 1 ? 0.22f : 0.12f;
                for (int i = 0; i < Samples(0.05f); i++)
                {
                    float t = (float)i / Rate;
                    filter.Process(noise.Next(), 7000f, 0.7f);
                    Add(left, right, hat + i, level * filter.High * Pluck(t, 0.0005f, 0.012f), -0.3f);
                }
            }
        }
    }

    private static void AddBass(float[] left, float[] right, int offset)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            float hz = NoteHz(Roots[bar] - 24);
            for (int e = 0; e < 8; e++)
            {
                int start = offset + Samples((bar * 4 + e * 0.5f) * Beat);
                var filter = new Svf();
                float octave = e % 4 == 3 ? 2f : 1f;
                for (int i = 0; i < Samples(Beat * 0.48f); i++)
                {
                    float t = (float)i / Rate;
                    float env = Pluck(t, 0.003f, 0.12f);
                    filter.Process(Saw(TwoPi * hz * octave * t), 300f + 1400f * env, 1.2f);
                    Add(left, right, start + i, 0.55f * filter.Low * Math.Min(1f, env * 1.5f), 0f);
                }
            }
        }
    }

    private static void AddPad(float[] left, float[] right, int offset)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            int start = offset + Samples(bar * 4 * Beat);
            int length = Samples(4 * Beat);
            var filter = new Svf();
            for (int i = 0; i < length; i++)
            {
                float t = (float)i / Rate;
                float sum = 0f;
                foreach (int tone in ChordTones[bar])
                {
                    float hz = NoteHz(Roots[bar] + tone);
                    sum += Saw(TwoPi * hz * 0.997f * t) + Saw(TwoPi * hz * 1.003f * t);
                }
                filter.Process(sum, 1100f, 0.6f);
                float env = Math.Min(1f, t / 0.25f) * Math.Min(1f, (length - i) / (float)Samples(0.15f));
                float pan = 0.4f * MathF.Sin(TwoPi * 0.25f * t);
                Add(left, right, start + i, 0.07f * filter.Low * env, pan);
            }
        }
    }

    private static void AddArp(float[] left, float[] right, int offset)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            var tones = ChordTones[bar];
            for (int s = 0; s < 16; s++)
            {
                int step = s % 4 == 3 ? 12 : tones[s % 3];
                float hz = NoteHz(Roots[bar] + 12 + step);
                int start = offset + Samples((bar * 4 + s * 0.25f) * Beat);
                var filter = new Svf();
                for (int i = 0; i < Samples(Beat * 0.25f); i++)
                {
                    float t = (float)i / Rate;
                    float env = Pluck(t, 0.002f, 0.06f);
                    filter.Process(Triangle(TwoPi * hz * t) + 0.4f * Saw(TwoPi * hz * 2f * t), 2500f, 0.8f);
                    Add(left, right, start + i, 0.16f * filter.Low * env, s % 2 == 0 ? -0.35f : 0.35f);
                }
            }
        }
    }

    // A dotted-eighth ping-pong echo that glues the parts together; run round the loop twice so
    // the echoes of its end are heard at its start.
    private static void Echo(float[] left, float[] right)
    {
        int n = left.Length;
        int delay = Samples(Beat * 0.75f);
        var dryLeft = (float[])left.Clone();
        var dryRight = (float[])right.Clone();
        var wetLeft = new float[n];
        var wetRight = new float[n];
        for (int i = 0; i < 2 * n; i++)
        {
            int at = i % n, from = (i - delay + n) % n;
            wetLeft[at] = 0.25f * (dryRight[from] + wetRight[from]);
            wetRight[at] = 0.25f * (dryLeft[from] + wetLeft[from]);
        }
        for (int i = 0; i < n; i++)
        {
            left[i] += wetLeft[i];
            right[i] += wetRight[i];
        }
    }
}
