using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// Wind past the runner's ears, louder the faster the run goes and silent while it stands still. It is
/// a chain of overlapping gusts, each started half a gust after the last at the level of that moment:
/// the gusts' own fades cross into one steady sound that follows the speed.
/// </summary>
public sealed class WindSound : Component
{
    public AudioClip[] gusts = [];
    public float quietSpeed = 3f;
    public float loudSpeed = 15f;
    public float loudest = 0.4f;

    private double nextAt;
    private int next;

    /// <summary>The level the wind plays at for a run speed: nothing up to a walk, rising to the loudest at a sprint.</summary>
    public float Level(float speed) => loudest * Math.Clamp((speed - quietSpeed) / (loudSpeed - quietSpeed), 0f, 1f);

    protected override void OnUpdate()
    {
        double now = Time.Time;
        if (gusts.Length == 0 || now < nextAt)
            return;
        var clip = gusts[next];
        next = (next + 1) % gusts.Length;
        nextAt = Math.Max(nextAt + clip.Length / 2f, now);
        var run = GameAttribute.gameAttribute;
        bool moving = run is not null && run.isPlaying && !run.pause && run.life > 0f && Controller.instace?.IsRunning == true;
        float level = moving ? Level(run!.speed) : 0f;
        if (level > 0f && World.MainCamera is { } listener)
            World.Audio.PlayClipAtPoint(clip, listener.Transform.Position, level);
    }
}
