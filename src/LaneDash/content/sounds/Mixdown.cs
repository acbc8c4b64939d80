namespace LaneDash.Content.Sounds;

/// <summary>
/// A stereo track being put together from notes rendered once each: a note heard many times (a drum
/// hit, an arpeggio's step) is synthesized the first time and then only added in, which keeps a
/// minute of music quick to make. Notes that ring past the end wrap round to the start, so the
/// track loops seamlessly.
/// </summary>
internal sealed class Mixdown(int frames)
{
    private readonly Dictionary<int, float[]> notes = [];

    public float[] Left { get; } = new float[frames];

    public float[] Right { get; } = new float[frames];

    /// <summary>The note under <paramref name="key"/>, rendered by <paramref name="render"/> the first time it is asked for.</summary>
    public float[] Note(int key, Func<float[]> render)
    {
        if (!notes.TryGetValue(key, out var samples))
        {
            samples = render();
            notes.Add(key, samples);
        }
        return samples;
    }

    /// <summary>Adds a mono note at a frame, scaled and placed in the field (pan −1 left to 1 right).</summary>
    public void Add(float[] note, int at, float gain, float pan)
    {
        float left = gain * (1f - pan) * 0.5f, right = gain * (1f + pan) * 0.5f;
        int n = Left.Length;
        at %= n;
        for (int i = 0; i < note.Length; i++)
        {
            Left[at] += note[i] * left;
            Right[at] += note[i] * right;
            if (++at == n)
                at = 0;
        }
    }

    /// <summary>Adds a stereo note (left and right interleaved) at a frame, scaled.</summary>
    public void AddStereo(float[] note, int at, float gain)
    {
        int n = Left.Length;
        at %= n;
        for (int i = 0; i + 1 < note.Length; i += 2)
        {
            Left[at] += note[i] * gain;
            Right[at] += note[i + 1] * gain;
            if (++at == n)
                at = 0;
        }
    }

    /// <summary>The track, softly clipped, interleaved and scaled to its peak.</summary>
    public float[] Finish(float peak)
    {
        var stereo = new float[Left.Length * 2];
        for (int i = 0; i < Left.Length; i++)
        {
            stereo[2 * i] = Synth.SoftClip(Left[i]);
            stereo[2 * i + 1] = Synth.SoftClip(Right[i]);
        }
        Synth.Normalize(stereo, peak);
        return stereo;
    }

    /// <summary>Renders <paramref name="seconds"/> of a mono voice, sample by sample from the note's own time.</summary>
    public static float[] Render(float seconds, Func<float, float> sample)
    {
        var samples = new float[Synth.Samples(seconds)];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = sample((float)i / Synth.Rate);
        return samples;
    }
}
