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
        var mix = new Mixdown(Samples(Bars * 4 * Beat));
        var kick = mix.Note(KickKey, Kick);
        var rim = mix.Note(RimKey, Rim);
        var hat = mix.Note(HatKey, Hat);
        for (int bar = 0; bar < Bars; bar++)
        {
            int chord = bar % Roots.Length;
            int start = Samples(bar * 4 * Beat);
            // Two chord stabs a bar: on one, and on the "and" of two, ringing to the bar's end.
            mix.AddStereo(mix.Note(KeysKey + chord * 2, () => Keys(Roots[chord], ChordTones[chord], 1.5f * Beat)), start, 1f);
            mix.AddStereo(mix.Note(KeysKey + chord * 2 + 1, () => Keys(Roots[chord], ChordTones[chord], 2.5f * Beat)), start + Samples(1.5f * Beat), 1f);
            var bass = mix.Note(BassKey + chord, () => Bass(NoteHz(Roots[chord] - 12)));
            mix.Add(bass, start, 1f, 0f);
            mix.Add(bass, start + Samples(2.5f * Beat), 1f, 0f);
            // A soft kick on one and three, a rim on two and four, brushed eighths.
            for (int beat = 0; beat < 4; beat++)
            {
                int at = start + Samples(beat * Beat);
                mix.Add(beat % 2 == 0 ? kick : rim, at, 1f, beat % 2 == 0 ? 0f : 0.2f);
                mix.Add(hat, at, 0.05f, -0.35f);
                mix.Add(hat, at + Samples(Beat / 2f), 0.09f, -0.35f);
            }
        }
        for (int phrase = Bars / 2; phrase < Bars; phrase += 4)
        {
            foreach (var (beat, note) in Tune)
                mix.Add(mix.Note(BellKey + note, () => Bell(NoteHz(note))), Samples((phrase * 4 + beat) * Beat), 0.14f, 0.25f);
        }
        return mix.Finish(0.6f);
    }

    // Keys of the notes rendered once each.
    private const int KickKey = 1, RimKey = 2, HatKey = 3, KeysKey = 100, BassKey = 200, BellKey = 300;

    // An electric-piano chord with a slow tremolo across the field.
    private static float[] Keys(int root, int[] tones, float seconds)
    {
        ReadOnlySpan<float> tone = [1f, 0.35f, 0.08f];
        Span<float> hz = stackalloc float[tones.Length];
        for (int k = 0; k < tones.Length; k++)
            hz[k] = NoteHz(root + 12 + tones[k]);
        int length = Samples(seconds);
        var stereo = new float[length * 2];
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float sum = 0f;
            foreach (float h in hz)
                sum += Harmonics(TwoPi * h * t, tone);
            float env = Pluck(t, 0.005f, 0.7f) * Math.Min(1f, (length - i) / (float)Samples(0.05f));
            float pan = 0.5f * MathF.Sin(TwoPi * 2.5f * t);
            float value = 0.09f * sum * env;
            stereo[2 * i] = value * (1f - pan) * 0.5f;
            stereo[2 * i + 1] = value * (1f + pan) * 0.5f;
        }
        return stereo;
    }

    private static float[] Bass(float hz) => Mixdown.Render(1.4f * Beat, t =>
        0.45f * (MathF.Sin(TwoPi * hz * t) + 0.25f * MathF.Sin(TwoPi * hz * 2f * t)) * Pluck(t, 0.01f, 0.5f));

    private static float[] Kick() => Mixdown.Render(0.25f, t =>
        0.55f * MathF.Sin(TwoPi * (50f * t + 70f * 0.03f * (1f - MathF.Exp(-t / 0.03f)))) * Pluck(t, 0.002f, 0.1f));

    private static float[] Rim() => Mixdown.Render(0.06f, t => 0.25f * MathF.Sin(TwoPi * 820f * t) * Pluck(t, 0.0005f, 0.012f));

    private static float[] Hat()
    {
        var noise = new Noise(19);
        var filter = new Svf();
        return Mixdown.Render(0.09f, t =>
        {
            filter.Process(noise.Next(), 6000f, 0.6f);
            return filter.High * Pluck(t, 0.004f, 0.03f);
        });
    }

    private static float[] Bell(float hz) => Mixdown.Render(1.2f, t =>
        (MathF.Sin(TwoPi * hz * t) + 0.3f * MathF.Sin(TwoPi * hz * 2.76f * t) * MathF.Exp(-t / 0.08f)) * Pluck(t, 0.003f, 0.35f));
}
