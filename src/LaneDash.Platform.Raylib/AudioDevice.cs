using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace LaneDash.Platform.Raylib;

/// <summary>
/// The sound output for the window's lifetime. Each clip is uploaded once; one-shots play on a
/// small ring of aliases per clip so the same effect can overlap itself, and the music loops as a
/// stream fed every frame. Without a device the game runs silent.
/// </summary>
internal sealed unsafe class AudioDevice : IAudioDevice, IDisposable
{
    // How many copies of one effect may sound at once; a further one restarts the oldest.
    private const int VoicesPerClip = 6;

    private sealed class Voices
    {
        public Sound Source;
        public readonly Sound[] Aliases = new Sound[VoicesPerClip];
        public int Next;
    }

    private readonly Dictionary<AudioClip, Voices> voices = new(ReferenceEqualityComparer.Instance);
    private Music music;
    private byte[]? musicBytes;
    private GCHandle musicPin;
    private bool musicLoaded;

    private AudioDevice()
    {
    }

    /// <summary>Opens the device and hands it to the world's audio; null (and one log line) when there is none.</summary>
    public static AudioDevice? Open(World world)
    {
        // raylib's own lines name the backend, format, channels and rate the device runs at.
        RL.SetTraceLogLevel(TraceLogLevel.Info);
        RL.InitAudioDevice();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!RL.IsAudioDeviceReady())
        {
            world.Log.Info("no audio device: running silent");
            return null;
        }
        var device = new AudioDevice();
        world.Audio.device = device;
        if (world.Audio.music is { } playing)
            device.PlayMusic(playing, world.Audio.musicDuck);
        return device;
    }

    public void PlayOneShot(AudioClip clip, float volume, float pan)
    {
        if (!voices.TryGetValue(clip, out var v))
        {
            v = Upload(clip);
            voices.Add(clip, v);
        }
        var voice = v.Aliases[v.Next];
        v.Next = (v.Next + 1) % VoicesPerClip;
        RL.StopSound(voice);
        RL.SetSoundVolume(voice, volume);
        RL.SetSoundPan(voice, 0.5f + 0.5f * pan); // raylib: 0 left, 0.5 centre, 1 right
        RL.PlaySound(voice);
    }

    public void PlayMusic(AudioClip clip, float volume)
    {
        StopMusic();
        // The stream reads the clip as an in-memory WAV file of 32-bit floats; the bytes must stay put while it plays.
        musicBytes = WavFile.Encode(clip);
        musicPin = GCHandle.Alloc(musicBytes, GCHandleType.Pinned);
        fixed (byte* type = ".wav\0"u8)
            music = RL.LoadMusicStreamFromMemory((sbyte*)type, (byte*)musicPin.AddrOfPinnedObject(), musicBytes.Length);
        music.Looping = true;
        RL.SetMusicVolume(music, volume);
        RL.PlayMusicStream(music);
        musicLoaded = true;
    }

    public void StopMusic()
    {
        if (!musicLoaded)
            return;
        RL.StopMusicStream(music);
        RL.UnloadMusicStream(music);
        musicPin.Free();
        musicBytes = null;
        musicLoaded = false;
    }

    public void SetMusicVolume(float volume)
    {
        if (musicLoaded)
            RL.SetMusicVolume(music, volume);
    }

    /// <summary>Keeps the music stream fed; once a frame.</summary>
    public void Update()
    {
        if (musicLoaded)
            RL.UpdateMusicStream(music);
    }

    private static Voices Upload(AudioClip clip)
    {
        var v = new Voices();
        fixed (float* samples = clip.samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(clip.samples.Length / clip.channels), // frames, despite the name
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = samples,
            };
            // LoadSoundFromWave copies the samples into the device's own buffer.
            v.Source = RL.LoadSoundFromWave(wave);
        }
        for (int i = 0; i < VoicesPerClip; i++)
            v.Aliases[i] = RL.LoadSoundAlias(v.Source);
        return v;
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var v in voices.Values)
        {
            foreach (var alias in v.Aliases)
                RL.UnloadSoundAlias(alias);
            RL.UnloadSound(v.Source);
        }
        voices.Clear();
        RL.CloseAudioDevice();
    }
}
