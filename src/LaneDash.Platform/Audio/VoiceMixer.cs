namespace LaneDash.Platform;

/// <summary>
/// Mixes one-shot clips into interleaved stereo: every clip started is heard to its end, however
/// many overlap. Only beyond <see cref="voiceLimit"/> voices is one taken away, the oldest first,
/// and it fades out over <see cref="StealFadeSeconds"/> instead of stopping with a click.
/// <see cref="Play"/> comes from the game's thread and <see cref="Mix"/> from the sound device's,
/// so both hold one lock; neither allocates.
/// </summary>
public sealed class VoiceMixer
{
    public const int DefaultVoiceLimit = 64;
    public const float StealFadeSeconds = 0.01f;

    private const float Sqrt2 = 1.4142135f;

    private struct Voice
    {
        public float[]? samples;
        public int channels;
        public int frame;
        public float left;
        public float right;
        public long order;
        // Frames left of the fade-out once stolen; 0 while the voice plays on.
        public int fadeLeft;
    }

    private readonly object gate = new();
    // Room for the voice limit plus as many voices again fading out after being stolen.
    private readonly Voice[] voices;
    private readonly int fadeFrames;

    public VoiceMixer(int sampleRate = AudioClip.DefaultSampleRate, int voiceLimit = DefaultVoiceLimit)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(voiceLimit, 1);
        this.sampleRate = sampleRate;
        this.voiceLimit = voiceLimit;
        voices = new Voice[voiceLimit * 2];
        fadeFrames = Math.Max(1, (int)(StealFadeSeconds * sampleRate));
    }

    public int sampleRate { get; }

    public int voiceLimit { get; }

    // The three counts are written by Play alone, on the game's thread.

    /// <summary>One-shots started since the mixer was made.</summary>
    public long voicesStarted { get; private set; }

    /// <summary>The most voices heard at once (fading ones included).</summary>
    public int peakVoices { get; private set; }

    /// <summary>Voices taken away because the limit was reached.</summary>
    public long voicesStolen { get; private set; }

    /// <summary>Starts <paramref name="clip"/> from its beginning; pan is −1 (left) to 1 (right), 0 leaving both sides at full volume.</summary>
    public void Play(AudioClip clip, float volume, float pan)
    {
        if (clip.sampleRate != sampleRate)
            throw new ArgumentException($"The clip \"{clip.name}\" is at {clip.sampleRate} Hz; the mixer runs at {sampleRate} Hz.", nameof(clip));
        // Equal power across the field, scaled so the centre keeps the clip's own level.
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        float left = volume * MathF.Cos(angle) * Sqrt2, right = volume * MathF.Sin(angle) * Sqrt2;
        lock (gate)
        {
            int playing = 0, free = -1, oldest = -1;
            for (int i = 0; i < voices.Length; i++)
            {
                ref var v = ref voices[i];
                if (v.samples is null)
                {
                    free = free < 0 ? i : free;
                    continue;
                }
                if (v.fadeLeft > 0)
                    continue;
                playing++;
                if (oldest < 0 || v.order < voices[oldest].order)
                    oldest = i;
            }
            if (playing >= voiceLimit)
            {
                voices[oldest].fadeLeft = fadeFrames;
                voicesStolen++;
            }
            // Every slot busy means the limit's worth are fading already: the oldest of all gives way at once.
            if (free < 0)
                free = OldestSlot();
            voices[free] = new Voice
            {
                samples = clip.samples,
                channels = clip.channels,
                left = left,
                right = right,
                order = voicesStarted++,
            };
            int heard = 0;
            for (int i = 0; i < voices.Length; i++)
                heard += voices[i].samples is null ? 0 : 1;
            peakVoices = Math.Max(peakVoices, heard);
        }
    }

    /// <summary>Writes the next frames of the mix into <paramref name="stereo"/> (left, right, left, …), replacing what was there.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        lock (gate)
        {
            for (int i = 0; i < voices.Length; i++)
            {
                ref var v = ref voices[i];
                if (v.samples is not null)
                    MixVoice(ref v, stereo, frames);
            }
        }
    }

    private void MixVoice(ref Voice v, Span<float> stereo, int frames)
    {
        var samples = v.samples!;
        int length = samples.Length / v.channels;
        int count = Math.Min(frames, length - v.frame);
        bool fading = v.fadeLeft > 0;
        if (fading)
            count = Math.Min(count, v.fadeLeft);
        for (int f = 0; f < count; f++)
        {
            int at = (v.frame + f) * v.channels;
            float l = samples[at];
            float r = v.channels == 2 ? samples[at + 1] : l;
            float gain = fading ? (float)(v.fadeLeft - f) / fadeFrames : 1f;
            stereo[2 * f] += l * v.left * gain;
            stereo[2 * f + 1] += r * v.right * gain;
        }
        v.frame += count;
        if (fading)
            v.fadeLeft -= count;
        if (v.frame >= length || (fading && v.fadeLeft <= 0))
            v = default;
    }

    private int OldestSlot()
    {
        int oldest = 0;
        for (int i = 1; i < voices.Length; i++)
        {
            if (voices[i].order < voices[oldest].order)
                oldest = i;
        }
        return oldest;
    }
}
