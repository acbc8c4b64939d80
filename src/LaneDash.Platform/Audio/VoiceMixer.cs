namespace LaneDash.Platform;

/// <summary>
/// Mixes one-shot clips and one looping music clip into interleaved stereo: every clip started is heard to its end, however
/// many overlap. Only beyond <see cref="VoiceLimit"/> voices is one taken away, the oldest first,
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
        public float[]? Samples;
        public int Channels;
        public int Frame;
        public float Left;
        public float Right;
        public long Order;
        // Frames left of the fade-out once stolen; 0 while the voice plays on.
        public int FadeLeft;
    }

    private readonly object gate = new();
    // Room for the voice limit plus as many voices again fading out after being stolen.
    private readonly Voice[] voices;
    private Voice music;
    private readonly int fadeFrames;
    // The player's levels: every voice is music or an effect, and both go through the master.
    private float musicBus = 1f;
    private float effectsBus = 1f;

    public VoiceMixer(int sampleRate = AudioClip.DefaultSampleRate, int voiceLimit = DefaultVoiceLimit)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(voiceLimit, 1);
        this.SampleRate = sampleRate;
        this.VoiceLimit = voiceLimit;
        voices = new Voice[voiceLimit * 2];
        fadeFrames = Math.Max(1, (int)(StealFadeSeconds * sampleRate));
    }

    public int SampleRate { get; }

    public int VoiceLimit { get; }

    // The three counts are written by Play alone, on the game's thread.

    /// <summary>One-shots started since the mixer was made.</summary>
    public long VoicesStarted { get; private set; }

    /// <summary>The most voices heard at once (fading ones included).</summary>
    public int PeakVoices { get; private set; }

    /// <summary>Voices taken away because the limit was reached.</summary>
    public long VoicesStolen { get; private set; }

    /// <summary>Starts <paramref name="clip"/> from its beginning; pan is −1 (left) to 1 (right), 0 leaving both sides at full volume.</summary>
    public void Play(AudioClip clip, float volume, float pan)
    {
        if (clip.SampleRate != SampleRate)
            throw new ArgumentException($"The clip \"{clip.Name}\" is at {clip.SampleRate} Hz; the mixer runs at {SampleRate} Hz.", nameof(clip));
        // Equal power across the field, scaled so the centre keeps the clip's own level.
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        float left = volume * MathF.Cos(angle) * Sqrt2, right = volume * MathF.Sin(angle) * Sqrt2;
        lock (gate)
        {
            int playing = 0, free = -1, oldest = -1;
            for (int i = 0; i < voices.Length; i++)
            {
                ref var v = ref voices[i];
                if (v.Samples is null)
                {
                    free = free < 0 ? i : free;
                    continue;
                }
                if (v.FadeLeft > 0)
                    continue;
                playing++;
                if (oldest < 0 || v.Order < voices[oldest].Order)
                    oldest = i;
            }
            if (playing >= VoiceLimit)
            {
                voices[oldest].FadeLeft = fadeFrames;
                VoicesStolen++;
            }
            // Every slot busy means the limit's worth are fading already: the oldest of all gives way at once.
            if (free < 0)
                free = OldestSlot();
            voices[free] = new Voice
            {
                Samples = clip.Samples,
                Channels = clip.Channels,
                Left = left,
                Right = right,
                Order = VoicesStarted++,
            };
            int heard = 0;
            for (int i = 0; i < voices.Length; i++)
                heard += voices[i].Samples is null ? 0 : 1;
            PeakVoices = Math.Max(PeakVoices, heard);
        }
    }

    /// <summary>Loops <paramref name="clip"/> from its beginning under the one-shots, in place of any music playing.</summary>
    public void PlayMusic(AudioClip clip, float volume)
    {
        if (clip.SampleRate != SampleRate)
            throw new ArgumentException($"The clip \"{clip.Name}\" is at {clip.SampleRate} Hz; the mixer runs at {SampleRate} Hz.", nameof(clip));
        var samples = clip.Samples;
        lock (gate)
            music = new Voice { Samples = samples, Channels = clip.Channels, Left = volume, Right = volume };
    }

    public void SetMusicVolume(float volume)
    {
        lock (gate)
        {
            music.Left = volume;
            music.Right = volume;
        }
    }

    /// <summary>The player's volume levels (0 to 1), applied to what plays now and later; a clip's own volume is left as asked.</summary>
    public void SetBusGains(float master, float music, float effects)
    {
        master = Math.Clamp(master, 0f, 1f);
        lock (gate)
        {
            musicBus = master * Math.Clamp(music, 0f, 1f);
            effectsBus = master * Math.Clamp(effects, 0f, 1f);
        }
    }

    public void StopMusic()
    {
        lock (gate)
            music = default;
    }

    /// <summary>Writes the next frames of the mix into <paramref name="stereo"/> (left, right, left, …), replacing what was there.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        lock (gate)
        {
            if (music.Samples is not null)
                MixMusic(stereo, frames);
            for (int i = 0; i < voices.Length; i++)
            {
                ref var v = ref voices[i];
                if (v.Samples is not null)
                    MixVoice(ref v, stereo, frames);
            }
        }
    }

    // The music is pulled with the one-shots, so a slow frame on the game's side never leaves a gap in it.
    private void MixMusic(Span<float> stereo, int frames)
    {
        var samples = music.Samples!;
        int channels = music.Channels, length = samples.Length / channels;
        float left = music.Left * musicBus, right = music.Right * musicBus;
        for (int f = 0; f < frames; f++)
        {
            int at = music.Frame * channels;
            stereo[2 * f] += samples[at] * left;
            stereo[2 * f + 1] += samples[channels == 2 ? at + 1 : at] * right;
            music.Frame = music.Frame + 1 == length ? 0 : music.Frame + 1;
        }
    }

    private void MixVoice(ref Voice v, Span<float> stereo, int frames)
    {
        var samples = v.Samples!;
        int length = samples.Length / v.Channels;
        int count = Math.Min(frames, length - v.Frame);
        bool fading = v.FadeLeft > 0;
        if (fading)
            count = Math.Min(count, v.FadeLeft);
        float left = v.Left * effectsBus, right = v.Right * effectsBus;
        for (int f = 0; f < count; f++)
        {
            int at = (v.Frame + f) * v.Channels;
            float l = samples[at];
            float r = v.Channels == 2 ? samples[at + 1] : l;
            float gain = fading ? (float)(v.FadeLeft - f) / fadeFrames : 1f;
            stereo[2 * f] += l * left * gain;
            stereo[2 * f + 1] += r * right * gain;
        }
        v.Frame += count;
        if (fading)
            v.FadeLeft -= count;
        if (v.Frame >= length || (fading && v.FadeLeft <= 0))
            v = default;
    }

    private int OldestSlot()
    {
        int oldest = 0;
        for (int i = 1; i < voices.Length; i++)
        {
            if (voices[i].Order < voices[oldest].Order)
                oldest = i;
        }
        return oldest;
    }
}
