namespace LaneDash.Platform;

/// <summary>A sound source in the scene: plays its clip on demand, looping as music or once at its position.</summary>
public sealed class AudioPlayer : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public bool Loop = true;

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        if (Clip is null)
            return;
        IsPlaying = Loop;
        if (Loop)
            World.Audio.PlayMusic(Clip, Volume);
        else
            World.Audio.PlayClipAtPoint(Clip, Transform.Position, Volume);
    }

    public void Stop()
    {
        if (IsPlaying && World.Audio.Music == Clip)
            World.Audio.StopMusic();
        IsPlaying = false;
    }

    // Music belongs to its scene: it ends when the player leaves.
    protected override void OnDisabled() => Stop();
}
