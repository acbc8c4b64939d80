namespace LaneDash.Platform;

/// <summary>What a backend provides to make sound. Without one the world is silent.</summary>
public interface IAudioDevice
{
    /// <summary>Plays a clip once, overlapping whatever else plays. Pan is −1 (left) to 1 (right).</summary>
    void PlayOneShot(AudioClip clip, float volume, float pan);

    /// <summary>Starts looping a music clip from its beginning, replacing any music playing.</summary>
    void PlayMusic(AudioClip clip, float volume);

    void StopMusic();

    /// <summary>Changes the volume of the music playing, if any.</summary>
    void SetMusicVolume(float volume);

    /// <summary>The player's master, music and effects levels (0 to 1), heard at once.</summary>
    void SetBusGains(float master, float music, float effects);
}
