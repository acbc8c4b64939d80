using LaneDash.Platform;
using static LaneDash.Content.Sounds.Synth;

namespace LaneDash.Content.Sounds;

/// <summary>
/// The menu's music, calmer than the run's: a laid-back groove in C major at 96 beats a minute,
/// electric-piano chords (Cmaj7 Am7 Fmaj7 G6) over a round bass and soft drums, a bell tune joining
/// in the second half. Sixteen bars rendered as one seamless stereo loop.
/// </summary>
public static class MenuTheme
{
    public const string Name = "MenuMusic";

    private const float Bpm = 96f;
    private const int Bars = 16;
    private const float Beat = 60f / Bpm;

    private static readonly int[] Roots = [48, 45, 41, 43];
    private static readonly int[][] ChordTones = [[0, 4, 7, 11], [0, 3, 7, 10], [0, 4, 7, 11], [0, 4, 7, 9]];

    // The bell tune of the second half: (beat within its four bars, MIDI note), a quarter note each.
    private static readonly (float beat, int note)[] Tune =
    [
        (0f, 76), (1f, 79), (2f, 83), (3.5f, 81), (4f, 79), (6f, 76), (8f, 77), (9f, 81),
        (10f, 84), (11.5f, 83), (12f, 79), (13f, 74), (14f, 76),
    ];

    public static AudioClip Create() => new(Name, channels: 2, Render);

    private static float[] Render()
    {
        int frames = Samples(Bars * 4 * Beat);
        var left = new float[frames];
        var right = new float[frames];
        var noise = new Noise(19);
        for (int bar = 0; bar < Bars; bar++)
        {
            int chord = bar % Roots.Length;
            int start = Samples(bar * 4 * Beat);
            Keys(left, right, start, Roots[chord], ChordTones[chord]);
            Bass(left, right, start, Roots[chord]);
            Drums(left, right, start, ref noise);
        }
        for (int phrase = Bars / 2; phrase < Bars; phrase += 4)
        {
            foreach (var (beat, note) in Tune)
                Bell(left, right, Samples((phrase * 4 + beat) * Beat), note);
        }

        var stereo = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            stereo[2 * i] = SoftClip(left[i]);
            stereo[2 * i + 1] = SoftClip(right[i]);
        }
        Normalize(stereo, 0.5f);
        return stereo;
    }

    // Notes that ring past the loop's end wrap round to its start, so the loop is seamless.
    private static void Add(float[] left, float[] right, int at, float value, float pan)
    {
        at %= left.Length;
        left[at] += value * (1f - pan) * 0.5f;
        right[at] += value * (1f + pan) * 0.5f;
    }

    // Two chord stabs a bar (on one and on the "and" of two), with a slow tremolo across the field.
    private static void Keys(float[] left, float[] right, int barStart, int root, int[] tones)
    {
        ReadOnlySpan<float> hits = [0f, 1.5f];
        ReadOnlySpan<float> tone = [1f, 0.35f, 0.08f];
        foreach (float hit in hits)
        {
            int start = barStart + Samples(hit * Beat);
            int length = Samples(hit == 0f ? 1.5f * Beat : 2.5f * Beat);
            for (int i = 0; i < length; i++)
            {
                float t = (float)i / Rate;
                float sum = 0f;
                foreach (int semitone in tones)
                    sum += Harmonics(TwoPi * NoteHz(root + 12 + semitone) * t, tone);
                float env = Pluck(t, 0.005f, 0.7f) * Math.Min(1f, (length - i) / (float)Samples(0.05f));
                float pan = 0.5f * MathF.Sin(TwoPi * 2.5f * t);
                Add(left, right, start + i, 0.09f * sum * env, pan);
            }
        }
    }

    private static void Bass(float[] left, float[] right, int barStart, int root)
    {
        float hz = NoteHz(root - 12);
        ReadOnlySpan<float> notes = [0f, 2.5f];
        foreach (float at in notes)
        {
            int start = barStart + Samples(at * Beat);
            for (int i = 0; i < Samples(1.4f * Beat); i++)
            {
                float t = (float)i / Rate;
                float env = Pluck(t, 0.01f, 0.5f);
                Add(left, right, start + i, 0.45f * (MathF.Sin(TwoPi * hz * t) + 0.25f * MathF.Sin(TwoPi * hz * 2f * t)) * env, 0f);
            }
        }
    }

    // A soft kick on one and three, a rim on two and four, brushed eighths.
    private static void Drums(float[] left, float[] right, int barStart, ref Noise noise)
    {
        for (int beat = 0; beat < 4; beat++)
        {
            int start = barStart + Samples(beat * Beat);
            if (beat % 2 == 0)
            {
                for (int i = 0; i < Samples(0.25f); i++)
                {
                    float t = (float)i / Rate;
                    float phase = TwoPi * (50f * t + 70f * 0.03f * (1f - MathF.Exp(-t / 0.03f)));
                    Add(left, right, start + i, 0.55f * MathF.Sin(phase) * Pluck(t, 0.002f, 0.1f), 0f);
                }
            }
            else
            {
                for (int i = 0; i < Samples(0.06f); i++)
                {
                    float t = (float)i / Rate;
                    Add(left, right, start + i, 0.25f * MathF.Sin(TwoPi * 820f * t) * Pluck(t, 0.0005f, 0.012f), 0.2f);
                }
            }
            for (int h = 0; h < 2; h++)
            {
                var filter = new Svf();
                int hat = start + Samples(h * Beat / 2f);
                for (int i = 0; i < Samples(0.09f); i++)
                {
                    float t = (float)i / Rate;
                    filter.Process(noise.Next(), 6000f, 0.6f);
                    Add(left, right, hat + i, (h == 1 ? 0.09f : 0.05f) * filter.High * Pluck(t, 0.004f, 0.03f), -0.35f);
                }
            }
        }
    }

    private static void Bell(float[] left, float[] right, int start, int note)
    {
        float hz = NoteHz(note);
        for (int i = 0; i < Samples(1.2f); i++)
        {
            float t = (float)i / Rate;
            float body = MathF.Sin(TwoPi * hz * t) + 0.3f * MathF.Sin(TwoPi * hz * 2.76f * t) * MathF.Exp(-t / 0.08f);
            Add(left, right, start + i, 0.14f * body * Pluck(t, 0.003f, 0.35f), 0.25f);
        }
    }
}
