namespace LaneDash.Platform;

/// <summary>A sound source in the scene: plays its clip on demand, looping as music or once at its position.</summary>
public sealed class AudioPlayer : Component
{
    public AudioClip? clip;
    public float volume = 1f;
    public bool loop = true;

    public bool isPlaying { get; private set; }

    public void Play()
    {
        if (clip is null)
            return;
        isPlaying = loop;
        if (loop)
            World.Audio.PlayMusic(clip, volume);
        else
            World.Audio.PlayClipAtPoint(clip, transform.position, volume);
    }

    public void Stop()
    {
        if (isPlaying && World.Audio.music == clip)
            World.Audio.StopMusic();
        isPlaying = false;
    }

    // Music belongs to its scene: it ends when the player leaves.
    protected override void OnDisabled() => Stop();
}
