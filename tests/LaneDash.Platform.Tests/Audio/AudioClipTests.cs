/*
 * Checks when an AudioClip built on a render function calls it, at the first read of Samples and
 * once however many threads race for it, and when a bad sample count is refused.
 */
namespace LaneDash.Platform.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public async Task A_clip_rendered_on_read_renders_once_however_many_threads_read_it_first()
    {
        int renders = 0;
        var clip = new AudioClip("loop", channels: 2, () =>
        {
            Interlocked.Increment(ref renders);
            return new float[2 * AudioClip.DefaultSampleRate];
        });
        Assert.Equal(0, renders);

        // The barrier lets the four reads go together, and LongRunning asks for threads outside
        // the pool, whose workers they would otherwise block while waiting.
        var start = new Barrier(4);
        var reads = Enumerable.Range(0, 4).Select(_ => Task.Factory.StartNew(() =>
        {
            start.SignalAndWait();
            return clip.Samples;
        }, TaskCreationOptions.LongRunning)).ToArray();
        var results = await Task.WhenAll(reads);

        Assert.Equal(1, renders);
        Assert.All(results, r => Assert.Same(clip.Samples, r));
        // Two channels of DefaultSampleRate samples each make one second.
        Assert.Equal(1f, clip.Length);
    }

    [Fact]
    public void A_sample_count_that_is_no_whole_number_of_frames_is_refused_when_the_samples_are_there()
    {
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", new float[3], channels: 2));
        var rendered = new AudioClip("odd", channels: 2, () => new float[3]);
        Assert.Throws<ArgumentException>(() => rendered.Samples);
    }
}
