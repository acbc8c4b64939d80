namespace LaneDash.Platform.Tests.Audio;

public class VoiceMixerTests
{
    private const int Rate = AudioClip.DefaultSampleRate;
    // One game frame of sound at 60 frames a second.
    private const int Chunk = Rate / 60;

    // 0.45 s of a decaying tone, like a coin chime, so overlapping copies are told apart by their phase.
    private static AudioClip Chime()
    {
        var samples = new float[Rate * 45 / 100];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = MathF.Sin(i * 0.13f) * MathF.Exp(-i / 6000f) * 0.5f;
        return new AudioClip("chime", samples, channels: 1);
    }

    /// <summary>Starts one copy of the clip at each of the given chunks and mixes until all have ended; returns the left channel.</summary>
    private static float[] Render(VoiceMixer mixer, AudioClip clip, int copies, int chunksApart, int totalChunks)
    {
        var left = new float[totalChunks * Chunk];
        var buffer = new float[Chunk * 2];
        for (int c = 0; c < totalChunks; c++)
        {
            if (c % chunksApart == 0 && c / chunksApart < copies)
                mixer.Play(clip, 1f, 0f);
            mixer.Mix(buffer);
            for (int f = 0; f < Chunk; f++)
                left[c * Chunk + f] = buffer[2 * f];
        }
        return left;
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(7, 3)]    // a coin line at speed: seven chimes ring at once
    [InlineData(40, 1)]   // a magnet's haul, one chime a frame
    [InlineData(64, 1)]   // up to the limit
    public void Every_copy_started_is_heard_to_its_end(int copies, int chunksApart)
    {
        var clip = Chime();
        var mixer = new VoiceMixer();
        int total = copies * chunksApart + clip.Samples.Length / Chunk + 2;

        var mixed = Render(mixer, clip, copies, chunksApart, total);

        var expected = new float[mixed.Length];
        for (int i = 0; i < copies; i++)
        {
            int start = i * chunksApart * Chunk;
            for (int f = 0; f < clip.Samples.Length; f++)
                expected[start + f] += clip.Samples[f];
        }
        for (int f = 0; f < mixed.Length; f++)
            Assert.True(MathF.Abs(expected[f] - mixed[f]) < 1e-4f, $"frame {f}: {mixed[f]}, expected {expected[f]}");
        Assert.Equal(0, mixer.VoicesStolen);
        int clipChunks = (clip.Samples.Length + Chunk - 1) / Chunk;
        Assert.Equal(Math.Min(copies, (clipChunks + chunksApart - 1) / chunksApart), mixer.PeakVoices);
    }

    [Fact]
    public void Beyond_the_limit_the_oldest_fades_out_and_the_rest_play_on()
    {
        var clip = Chime();
        var mixer = new VoiceMixer(voiceLimit: 4);
        int fade = (int)(VoiceMixer.StealFadeSeconds * Rate);

        var mixed = Render(mixer, clip, copies: 5, chunksApart: 2, totalChunks: 40);

        int stolenAt = 4 * 2 * Chunk; // the fifth copy starts here and the first makes room
        var expected = new float[mixed.Length];
        for (int i = 0; i < 5; i++)
        {
            int start = i * 2 * Chunk;
            for (int f = 0; f < clip.Samples.Length && start + f < expected.Length; f++)
            {
                int t = start + f;
                float gain = i > 0 || t < stolenAt ? 1f : t < stolenAt + fade ? (float)(stolenAt + fade - t) / fade : 0f;
                expected[t] += clip.Samples[f] * gain;
            }
        }
        for (int f = 0; f < mixed.Length; f++)
            Assert.True(MathF.Abs(expected[f] - mixed[f]) < 1e-4f, $"frame {f}: {mixed[f]}, expected {expected[f]}");
        Assert.Equal(1, mixer.VoicesStolen);
        Assert.Equal(5, mixer.PeakVoices);
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(-1f, 1.4142135f, 0f)]
    [InlineData(1f, 0f, 1.4142135f)]
    [InlineData(0.5f, 0.5411961f, 1.3065630f)]
    public void Pan_spreads_equal_power_and_keeps_the_centre_at_the_clips_level(float pan, float left, float right)
    {
        var mixer = new VoiceMixer();
        mixer.Play(new AudioClip("dc", [0.5f, 0.5f], channels: 1), 0.8f, pan);
        mixer.Play(new AudioClip("stereo", [0.25f, -0.25f, 0.25f, -0.25f], channels: 2), 1f, 0f);
        var buffer = new float[6];
        mixer.Mix(buffer);
        Assert.Equal(0.4f * left + 0.25f, buffer[0], 5);
        Assert.Equal(0.4f * right - 0.25f, buffer[1], 5);
        Assert.Equal([0f, 0f], buffer[4..]); // both clips ended after two frames
    }

    [Fact]
    public void Music_loops_without_a_seam_under_the_one_shots_until_stopped()
    {
        var mixer = new VoiceMixer();
        mixer.PlayMusic(new AudioClip("loop", [0.1f, -0.1f, 0.2f, -0.2f, 0.3f, -0.3f], channels: 2), 0.5f);
        var buffer = new float[8];
        mixer.Mix(buffer.AsSpan(0, 4)); // the device asks for frames in any size: the loop carries on between calls
        mixer.Play(new AudioClip("tick", [1f], channels: 1), 1f, 0f);
        mixer.Mix(buffer.AsSpan(4, 4));
        float[] expected = [0.05f, -0.05f, 0.1f, -0.1f, 1.15f, 0.85f, 0.05f, -0.05f];
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], buffer[i], 5);
        mixer.SetMusicVolume(0f);
        mixer.Mix(buffer);
        Assert.All(buffer, v => Assert.Equal(0f, v));
        mixer.SetMusicVolume(1f);
        mixer.StopMusic();
        mixer.Mix(buffer);
        Assert.All(buffer, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void A_clip_at_another_rate_is_refused()
    {
        var mixer = new VoiceMixer();
        Assert.Throws<ArgumentException>(() => mixer.Play(new AudioClip("slow", new float[10], 1, sampleRate: 22_050), 1f, 0f));
    }

    [Theory]
    // master, music, effects: what the music (asked at 0.6) and an effect (asked at 0.8) are heard at
    [InlineData(1f, 1f, 1f, 0.6f, 0.8f)]
    [InlineData(0.5f, 1f, 1f, 0.3f, 0.4f)]
    [InlineData(1f, 0.25f, 1f, 0.15f, 0.8f)]
    [InlineData(1f, 1f, 0f, 0.6f, 0f)]
    [InlineData(0f, 1f, 1f, 0f, 0f)]
    [InlineData(2f, -1f, 1f, 0f, 0.8f)]   // levels outside 0..1 are held to it
    public void The_players_levels_scale_music_and_effects_apart_and_the_master_scales_both(float master, float music, float effects, float musicHeard, float effectHeard)
    {
        var level = new AudioClip("level", Enumerable.Repeat(1f, Rate).ToArray(), channels: 1);
        var buffer = new float[Chunk * 2];

        var onlyMusic = new VoiceMixer();
        onlyMusic.SetBusGains(master, music, effects);
        onlyMusic.PlayMusic(level, 0.6f);
        onlyMusic.Mix(buffer);
        Assert.Equal(musicHeard, buffer[2 * 100], 4);

        var onlyEffect = new VoiceMixer();
        onlyEffect.Play(level, 0.8f, 0f);
        // Changed while it plays: heard at once.
        onlyEffect.SetBusGains(master, music, effects);
        onlyEffect.Mix(buffer);
        Assert.Equal(effectHeard, buffer[2 * 100 + 1], 4);
    }
}
