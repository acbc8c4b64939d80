using LaneDash.Platform;
using static LaneDash.Content.Sounds.Synth;

namespace LaneDash.Content.Sounds;

/// <summary>The sounds of moving and of the screens' buttons: wind gusts, a footfall on asphalt, a button click. Effects, all of them.</summary>
public static class MotionSounds
{
    public const string Footstep = "Footstep";
    public const string Click = "UiClick";
    private const int GustCount = 4;
    private const float GustSeconds = 1.2f;

    /// <summary>
    /// Gusts of airflow noise, each faded in and out over its whole length (sin²), so one started
    /// every half gust sums to a steady level; they differ in noise and in how the air swirls.
    /// </summary>
    public static AudioClip[] Gusts()
    {
        var gusts = new AudioClip[GustCount];
        for (int g = 0; g < GustCount; g++)
            gusts[g] = Gust("Wind" + g, (uint)(31 + 17 * g), 0.7f + 0.35f * g);
        return gusts;
    }

    private static AudioClip Gust(string name, uint seed, float swirlHz)
    {
        int frames = Samples(GustSeconds);
        var stereo = new float[frames * 2];
        var left = new Noise(seed);
        var right = new Noise(seed * 7 + 3);
        var filterLeft = new Svf();
        var filterRight = new Svf();
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / Rate;
            float swirl = MathF.Sin(TwoPi * swirlHz * t);
            filterLeft.Process(left.Next(), 520f + 260f * swirl, 0.9f);
            filterRight.Process(right.Next(), 520f - 260f * swirl, 0.9f);
            float window = MathF.Sin(MathF.PI * i / frames);
            window *= window;
            stereo[2 * i] = filterLeft.Band * window;
            stereo[2 * i + 1] = filterRight.Band * window;
        }
        Normalize(stereo, 0.5f);
        return new AudioClip(name, stereo, channels: 2);
    }

    /// <summary>A soft sole on asphalt: a low thud with a short scuff of grit.</summary>
    public static AudioClip FootstepClip()
    {
        var noise = new Noise(41);
        var filter = new Svf();
        return SoundEffects.Mono(Footstep, 0.09f, 0.5f, t =>
        {
            float thud = MathF.Sin(TwoPi * (95f + 60f * MathF.Exp(-t / 0.015f)) * t) * Pluck(t, 0.002f, 0.025f);
            filter.Process(noise.Next(), 2400f, 0.8f);
            return thud + 0.35f * filter.Band * Pluck(t, 0.001f, 0.012f);
        });
    }

    /// <summary>A short, dry tick: a high blip over a click of noise.</summary>
    public static AudioClip ClickClip()
    {
        var noise = new Noise(53);
        var filter = new Svf();
        return SoundEffects.Mono(Click, 0.05f, 0.4f, t =>
        {
            filter.Process(noise.Next(), 5000f, 0.7f);
            return MathF.Sin(TwoPi * 1750f * t) * Pluck(t, 0.0008f, 0.008f) + 0.5f * filter.High * Pluck(t, 0.0005f, 0.004f);
        });
    }
}
