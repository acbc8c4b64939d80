namespace LaneDash.Platform;

/// <summary>A named sound held in memory: interleaved float samples in [-1, 1].</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels, int sampleRate = DefaultSampleRate)
    {
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        if (samples.Length % channels != 0)
            throw new ArgumentException("The sample count must be a whole number of frames.", nameof(samples));
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.sampleRate = sampleRate;
    }

    public const int DefaultSampleRate = 48_000;

    public string name { get; }

    public float[] samples { get; }

    public int channels { get; }

    public int sampleRate { get; }

    public float length => (float)samples.Length / channels / sampleRate;
}
