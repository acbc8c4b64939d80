using System.Numerics;

namespace LaneDash.Platform;

/// <summary>
/// The world's sound: one-shots placed in 3D relative to the main camera, and one looping music
/// track. It plays through the backend's device when there is one, and stays silent otherwise.
/// </summary>
public sealed class AudioSystem(World world)
{
    // Beyond this distance from the listener a one-shot is no longer heard.
    private const float HearingRange = 40f;

    /// <summary>The backend's device; null runs silent.</summary>
    public IAudioDevice? Device { get; set; }

    private float musicVolume = 1f;
    private float duck = 1f;
    private float master = 1f, musicBus = 1f, effectsBus = 1f;
    private bool muted;

    /// <summary>The player's overall level, 0 to 1; the game's own volumes (a "full volume" call is 1) are scaled by it, not changed.</summary>
    public float MasterVolume
    {
        get => master;
        set => SetBus(ref master, value);
    }

    /// <summary>The player's level for the music, 0 to 1, under <see cref="MasterVolume"/>.</summary>
    public float MusicBusVolume
    {
        get => musicBus;
        set => SetBus(ref musicBus, value);
    }

    /// <summary>The player's level for every one-shot, 0 to 1, under <see cref="MasterVolume"/>.</summary>
    public float EffectsBusVolume
    {
        get => effectsBus;
        set => SetBus(ref effectsBus, value);
    }

    /// <summary>Silences everything while set (the window is away), keeping the levels for when it comes back.</summary>
    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            ApplyBusGains();
        }
    }

    private void SetBus(ref float bus, float value)
    {
        bus = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
        ApplyBusGains();
    }

    /// <summary>Hands the levels to the device; a device opened later calls it once it is installed.</summary>
    public void ApplyBusGains() => Device?.SetBusGains(muted ? 0f : master, musicBus, effectsBus);

    /// <summary>The music clip playing, if any.</summary>
    public AudioClip? Music { get; private set; }

    /// <summary>A share (0 to 1) the music is turned down to, as while a full-screen panel talks over it; 1 is full volume.</summary>
    public float MusicDuck
    {
        get => duck;
        set
        {
            duck = Math.Clamp(value, 0f, 1f);
            Device?.SetMusicVolume(musicVolume * duck);
        }
    }

    /// <summary>The volume the music plays at: its own, turned down by <see cref="MusicDuck"/>.</summary>
    public float MusicLevel => musicVolume * duck;

    /// <summary>Raised for every one-shot asked for, heard or not: tests and tools listen here.</summary>
    public event Action<AudioClip, Vector3>? OneShotPlayed;

    /// <summary>Plays <paramref name="clip"/> once at a world position, loudest at the listener (the main camera).</summary>
    public void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        OneShotPlayed?.Invoke(clip, position);
        if (Device is null)
            return;
        var listener = world.MainCamera?.Transform;
        float pan = 0f, gain = volume;
        if (listener is not null)
        {
            var offset = position - listener.Position;
            float distance = offset.Length();
            gain *= Math.Clamp(1f - distance / HearingRange, 0f, 1f);
            if (distance > 1e-3f)
                pan = Math.Clamp(Vector3.Dot(offset / distance, listener.Right), -1f, 1f);
        }
        if (gain > 0f)
            Device.PlayOneShot(clip, gain, pan);
    }

    public void PlayMusic(AudioClip clip, float volume = 1f)
    {
        Music = clip;
        musicVolume = volume;
        Device?.PlayMusic(clip, volume * duck);
    }

    public void StopMusic()
    {
        Music = null;
        Device?.StopMusic();
    }
}
