/*
 * Checks sound without playing any: clips are compared as raw samples, a VoiceMixer is run by hand
 * into a buffer, and games in the headless host are asked which music is set and which one-shots
 * were raised. Rms measures loudness for the comparison of loop sections, and At reads a mono clip
 * as silence outside its length for the mixer test.
 */
using LaneDash.Content.Sounds;
using LaneDash.Platform;

namespace LaneDash.Tests.Hud;

/// <summary>The music of each scene, the run loop's sections, the mix of the new sounds and the buttons' click.</summary>
public class MusicAndClicksTests
{
    /// <summary>
    /// Root mean square: the samples 0.3 and -0.3 give 0.3, where a plain mean would give 0. The
    /// sum is a double because a section adds up very many small squares. An empty span gives NaN.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
            sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    [Fact]
    public void The_run_loop_lasts_a_minute_and_no_section_of_it_repeats_another()
    {
        var loop = GameSounds.Music;
        Assert.True(loop.Length >= 59.9f, $"{loop.Length} s");
        // Samples are interleaved by channel. The cast to whole frames comes before the
        // multiplication by the channel count, so each slice starts on the first channel.
        int sectionSamples = (int)(MusicLoop.SectionSeconds * loop.SampleRate) * loop.Channels;
        var samples = loop.Samples.AsSpan();
        for (int a = 0; a < MusicLoop.SectionCount; a++)
        {
            var first = samples.Slice(a * sectionSamples, sectionSamples);
            Assert.True(Rms(first) > 0.05f, $"section {a} is all but silent");
            // Starting at a + 1 compares each pair once and never a section with itself.
            for (int b = a + 1; b < MusicLoop.SectionCount; b++)
            {
                var second = samples.Slice(b * sectionSamples, sectionSamples);
                var difference = new float[sectionSamples];
                for (int i = 0; i < sectionSamples; i++)
                    difference[i] = first[i] - second[i];
                // A section played again differs only by the echo of what came before it: about 4 % of its level.
                Assert.True(Rms(difference) > 0.12f * Rms(first), $"sections {a} and {b} sound alike");
            }
        }
    }

    [Fact]
    public void The_menu_plays_its_own_music_and_the_run_its_loop()
    {
        using var game = new GameRun(scene: Content.MainScene.Name);
        game.Step(2);
        Assert.Same(GameSounds.MenuMusicClip, game.World.Audio.Music);
        Assert.NotSame(GameSounds.Music, GameSounds.MenuMusicClip);

        game.World.LoadScene(Content.GamePlayScene.Name);
        game.Step(2);
        Assert.Null(game.World.Audio.Music); // the menu's ends with the menu; the run's waits for the track
        game.RunUntil(() => game.World.Audio.Music is not null, 2000, "the run's music");
        Assert.Same(GameSounds.Music, game.World.Audio.Music);
    }

    [Fact]
    public void The_mixer_sums_the_music_wind_footfalls_and_clicks_as_they_are()
    {
        // Frames in a sixtieth of a second; the buffers hold twice that for two channels.
        const int chunk = AudioClip.DefaultSampleRate / 60;
        var gust = MotionSounds.Gusts()[0];
        var step = MotionSounds.FootstepClip();
        var click = MotionSounds.ClickClip();
        var music = GameSounds.MenuMusicClip;
        var mixer = new VoiceMixer();
        mixer.PlayMusic(music, 0.6f);
        var mixed = new float[40 * chunk * 2];
        var buffer = new float[chunk * 2];
        // A sound played before chunk c is mixed starts at frame c * chunk. The two footsteps
        // begin two chunks apart with the click between them, so the sum must treat each start as
        // a voice of its own.
        for (int c = 0; c < 40; c++)
        {
            if (c == 0)
                mixer.Play(gust, 0.3f, 0f);
            if (c == 3 || c == 5)
                mixer.Play(step, 0.5f, 0f);
            if (c == 4)
                mixer.Play(click, 0.6f, 0f);
            mixer.Mix(buffer);
            buffer.CopyTo(mixed, c * chunk * 2);
        }

        var expected = new float[mixed.Length];
        for (int f = 0; f < mixed.Length / 2; f++)
        {
            for (int ch = 0; ch < 2; ch++)
            {
                // Music and gust are stereo and read per channel. Footstep and click are mono and
                // go to both channels at their full volume, shifted back by their starting chunk.
                float sum = 0.6f * music.Samples[2 * f + ch] + 0.3f * gust.Samples[2 * f + ch];
                sum += 0.5f * (At(step, f - 3 * chunk) + At(step, f - 5 * chunk)) + 0.6f * At(click, f - 4 * chunk);
                expected[2 * f + ch] = sum;
            }
        }
        for (int i = 0; i < mixed.Length; i++)
            Assert.True(MathF.Abs(expected[i] - mixed[i]) < 1e-4f, $"sample {i}: {mixed[i]}, expected {expected[i]}");
    }

    /// <summary>
    /// For a step started at chunk 3, frame 3 * chunk - 1 asks for index -1 and gets 0, and the
    /// next frame gets the first sample.
    /// </summary>
    private static float At(AudioClip mono, int frame) => frame >= 0 && frame < mono.Samples.Length ? mono.Samples[frame] : 0f;

    [Theory]
    [InlineData("Main", "clickInfo_Open")]
    [InlineData("Main", "clickShop_Open")]
    [InlineData("GamePlay", "clickPause")]
    public void Every_button_clicks(string scene, string button)
    {
        using var game = new GameRun(scene: scene);
        game.RunUntil(() => game.World.Ui.FindPressable(button) is not null, 2000, button + " on screen");
        var played = new List<string>();
        // Listening starts just before the press, so sounds from loading the scene cannot satisfy
        // the check.
        game.World.Audio.OneShotPlayed += (clip, _) => played.Add(clip.Name);

        Assert.True(game.World.Ui.FindPressable(button)!.Press());

        Assert.Contains(MotionSounds.Click, played);
    }
}
