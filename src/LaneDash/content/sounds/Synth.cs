namespace LaneDash.Content.Sounds;

/// <summary>
/// The few building blocks our sounds are made of: oscillators, envelopes, noise and filters.
/// Everything is deterministic, so every start of the game sounds the same.
/// </summary>
internal static class Synth
{
    public const int Rate = Platform.AudioClip.DefaultSampleRate;
    public const float TwoPi = MathF.PI * 2f;

    public static int Samples(float seconds) => (int)(seconds * Rate);

    /// <summary>A sum of sine harmonics: amplitudes[i] is the weight of harmonic i + 1.</summary>
    public static float Harmonics(float phase, ReadOnlySpan<float> amplitudes)
    {
        float sum = 0f;
        for (int i = 0; i < amplitudes.Length; i++)
            sum += amplitudes[i] * MathF.Sin(phase * (i + 1));
        return sum;
    }

    private const int SawTableSize = 4096;
    private static readonly float[] SawTable = BuildSawTable();

    /// <summary>A softened sawtooth from its first eight harmonics, free of the aliasing of a naive ramp.</summary>
    public static float Saw(float phase)
    {
        float cycles = phase / TwoPi;
        float index = (cycles - MathF.Floor(cycles)) * SawTableSize;
        int i = (int)index;
        float frac = index - i;
        return SawTable[i] + (SawTable[i + 1] - SawTable[i]) * frac;
    }

    private static float[] BuildSawTable()
    {
        var table = new float[SawTableSize + 1];
        for (int i = 0; i <= SawTableSize; i++)
        {
            float phase = TwoPi * i / SawTableSize;
            float sum = 0f;
            for (int k = 1; k <= 8; k++)
                sum += MathF.Sin(phase * k) / k;
            table[i] = sum * 0.55f;
        }
        return table;
    }

    public static float Triangle(float phase)
    {
        float p = phase / TwoPi;
        p -= MathF.Floor(p);
        return 4f * MathF.Abs(p - 0.5f) - 1f;
    }

    /// <summary>Attack then exponential decay: 1 at the end of the attack, 1/e after <paramref name="decay"/> seconds.</summary>
    public static float Pluck(float t, float attack, float decay) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    public static float NoteHz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static float SoftClip(float x) => MathF.Tanh(x);

    /// <summary>Deterministic white noise in [-1, 1].</summary>
    public struct Noise(uint seed)
    {
        private uint state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }
    }

    /// <summary>A state-variable filter: low-pass, band-pass and high-pass outputs with resonance.</summary>
    public struct Svf
    {
        private float low, band;

        public float Low, Band, High;

        public void Process(float input, float cutoffHz, float q = 0.7f)
        {
            float f = 2f * MathF.Sin(MathF.PI * Math.Min(cutoffHz, Rate / 6f) / Rate);
            float damp = 1f / q;
            low += f * band;
            float high = input - low - damp * band;
            band += f * high;
            Low = low;
            Band = band;
            High = high;
        }
    }

    /// <summary>Scales a buffer so its loudest sample sits at <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (float s in buffer)
            max = Math.Max(max, MathF.Abs(s));
        if (max <= 0f)
            return;
        float gain = peak / max;
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] *= gain;
    }

    /// <summary>Short fades at both ends so a clip never starts or stops with a click.</summary>
    public static void Fade(float[] buffer, int channels, float seconds = 0.004f)
    {
        int frames = buffer.Length / channels;
        int n = Math.Min(Samples(seconds), frames / 2);
        for (int i = 0; i < n; i++)
        {
            float g = (float)i / n;
            for (int c = 0; c < channels; c++)
            {
                buffer[i * channels + c] *= g;
                buffer[(frames - 1 - i) * channels + c] *= g;
            }
        }
    }
}
