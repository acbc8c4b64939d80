namespace LaneDash.Platform;

/// <summary>A named sound held in memory: interleaved float samples in [-1, 1].</summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> rendered;

    public AudioClip(string name, float[] samples, int channels, int sampleRate = DefaultSampleRate)
        : this(name, channels, () => samples, sampleRate) => _ = this.Samples;

    /// <summary>
    /// A clip whose samples are rendered the first time they are read, once, from any thread:
    /// a long clip costs nothing where no device plays it.
    /// </summary>
    public AudioClip(string name, int channels, Func<float[]> render, int sampleRate = DefaultSampleRate)
    {
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        this.Name = name;
        this.Channels = channels;
        this.SampleRate = sampleRate;
        rendered = new Lazy<float[]>(() => Checked(render(), channels));
    }

    public const int DefaultSampleRate = 48_000;

    public string Name { get; }

    public float[] Samples => rendered.Value;

    public int Channels { get; }

    public int SampleRate { get; }

    public float Length => (float)Samples.Length / Channels / SampleRate;

    private static float[] Checked(float[] samples, int channels) => samples.Length % channels == 0
        ? samples
        : throw new ArgumentException("The sample count must be a whole number of frames.", nameof(samples));
}
