using LaneDash.Platform;
using static LaneDash.Content.Sounds.Synth;

namespace LaneDash.Content.Sounds;

/// <summary>The game's sound effects, synthesized at start-up, under the names the game plays them by.</summary>
public static class SoundEffects
{
    public const string GetCoin = "GetCoin";
    public const string HitOBJ = "HitOBJ";
    public const string GetItem = "GetItem";
    public const string Jump = "Jump";
    public const string Step = "Step";
    public const string Roll = "Roll";

    public static IReadOnlyList<AudioClip> CreateAll() =>
    [
        Mono(GetCoin, 0.45f, 0.55f, CoinSample),
        Mono(HitOBJ, 0.45f, 0.8f, HitSample()),
        Mono(GetItem, 0.7f, 0.5f, ItemSample),
        Mono(Jump, 0.22f, 0.45f, JumpSample),
        Mono(Step, 0.16f, 0.35f, WhooshSample(900f, 2600f, 0.16f, seed: 7)),
        Mono(Roll, 0.38f, 0.5f, RollSample()),
    ];

    internal static AudioClip Mono(string name, float seconds, float peak, Func<float, float> sample)
    {
        var buffer = new float[Samples(seconds)];
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] = sample((float)i / Rate);
        Normalize(buffer, peak);
        Fade(buffer, 1);
        return new AudioClip(name, buffer, channels: 1);
    }

    // A bright two-note chime (B5 then E6) with a bell partial that dies first.
    private static float CoinSample(float t)
    {
        ReadOnlySpan<float> tone = [1f, 0.25f, 0.12f];
        float first = t < 0.075f ? Harmonics(TwoPi * 987.77f * t, tone) * Pluck(t, 0.002f, 0.05f) : 0f;
        float u = t - 0.07f;
        float second = u < 0f ? 0f : (Harmonics(TwoPi * 1318.5f * u, tone) + 0.3f * MathF.Sin(TwoPi * 1318.5f * 2.76f * u) * MathF.Exp(-u / 0.03f)) * Pluck(u, 0.002f, 0.12f);
        return 0.8f * first + second;
    }

    // A heavy knock: a falling low tone, a filtered noise crack and a little drive.
    private static Func<float, float> HitSample()
    {
        var noise = new Noise(11);
        var filter = new Svf();
        float phase = 0f;
        return t =>
        {
            float hz = 45f + 120f * MathF.Exp(-t / 0.05f);
            phase += TwoPi * hz / Rate;
            float body = MathF.Sin(phase) * Pluck(t, 0.002f, 0.12f);
            filter.Process(noise.Next(), 1800f * MathF.Exp(-t / 0.1f) + 200f, 0.9f);
            float crack = filter.Low * Pluck(t, 0.001f, 0.04f) * 1.5f;
            return SoftClip(1.6f * (body + crack));
        };
    }

    // A rising arpeggio (C6 E6 G6 C7) of slightly detuned pairs: a power-up sparkle.
    private static float ItemSample(float t)
    {
        ReadOnlySpan<int> notes = [84, 88, 91, 96];
        float sum = 0f;
        for (int i = 0; i < notes.Length; i++)
        {
            float u = t - i * 0.06f;
            if (u < 0f)
                break;
            float hz = NoteHz(notes[i]);
            float env = Pluck(u, 0.004f, i == notes.Length - 1 ? 0.2f : 0.08f);
            sum += env * (Triangle(TwoPi * hz * u) + 0.5f * MathF.Sin(TwoPi * hz * 1.006f * u) + 0.2f * MathF.Sin(TwoPi * hz * 2f * u));
        }
        return sum;
    }

    // A quick upward "whoop".
    private static float JumpSample(float t)
    {
        float hz = 260f + 520f * (1f - MathF.Exp(-t / 0.06f));
        float phase = TwoPi * (260f * t + 520f * (t + 0.06f * (MathF.Exp(-t / 0.06f) - 1f)));
        return (0.8f * MathF.Sin(phase) + 0.2f * Triangle(phase * 2f)) * Pluck(t, 0.006f, 0.07f) * (hz > 0f ? 1f : 0f);
    }

    // Air moving past: band-passed noise whose centre sweeps from one pitch to another.
    private static Func<float, float> WhooshSample(float fromHz, float toHz, float seconds, uint seed)
    {
        var noise = new Noise(seed);
        var filter = new Svf();
        return t =>
        {
            float k = Math.Clamp(t / seconds, 0f, 1f);
            filter.Process(noise.Next(), fromHz + (toHz - fromHz) * k, 2.5f);
            float env = MathF.Sin(MathF.PI * k);
            return filter.Band * env * env;
        };
    }

    // A lower whoosh that falls, with a soft thump as the runner tucks in.
    private static Func<float, float> RollSample()
    {
        var whoosh = WhooshSample(1600f, 350f, 0.38f, seed: 23);
        return t => whoosh(t) + 0.6f * MathF.Sin(TwoPi * (70f + 60f * MathF.Exp(-t / 0.04f)) * t) * Pluck(t, 0.003f, 0.06f);
    }
}
