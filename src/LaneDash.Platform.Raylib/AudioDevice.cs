using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace LaneDash.Platform.Raylib;

/// <summary>
/// The sound output for the window's lifetime. One-shots and the music are mixed by the engine's own
/// mixer into one stream that the device pulls from its thread, so any number of sounds overlap and
/// a slow frame never starves the music. Without a device the game runs silent.
/// </summary>
internal sealed unsafe class AudioDevice : IAudioDevice, IDisposable
{
    // The mixer the device's thread reads; one device is open at a time.
    private static volatile VoiceMixer? active;

    private readonly VoiceMixer mixer = new();
    private readonly EngineLog log;
    private AudioStream effects;

    private AudioDevice(EngineLog log) => this.log = log;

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
        var device = new AudioDevice(world.Log);
        device.effects = RL.LoadAudioStream((uint)device.mixer.SampleRate, 32, 2);
        active = device.mixer;
        RL.SetAudioStreamCallback(device.effects, &FillEffects);
        RL.PlayAudioStream(device.effects);
        world.Audio.Device = device;
        world.Audio.ApplyBusGains();
        if (world.Audio.Music is { } playing)
            device.PlayMusic(playing, world.Audio.MusicLevel);
        return device;
    }

    // Called on the device's thread whenever the effects stream needs more frames (32-bit float stereo).
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FillEffects(void* buffer, uint frames)
    {
        var stereo = new Span<float>(buffer, (int)frames * 2);
        if (active is { } mixer)
            mixer.Mix(stereo);
        else
            stereo.Clear();
    }

    public void PlayOneShot(AudioClip clip, float volume, float pan) => mixer.Play(clip, volume, pan);

    public void PlayMusic(AudioClip clip, float volume) => mixer.PlayMusic(clip, volume);

    public void StopMusic() => mixer.StopMusic();

    public void SetMusicVolume(float volume) => mixer.SetMusicVolume(volume);

    public void SetBusGains(float master, float music, float effects) => mixer.SetBusGains(master, music, effects);

    public void Dispose()
    {
        RL.StopAudioStream(effects);
        active = null;
        RL.UnloadAudioStream(effects);
        RL.CloseAudioDevice();
        log.Info($"sound: {mixer.VoicesStarted} one-shots, at most {mixer.PeakVoices} at once, {mixer.VoicesStolen} cut for room");
    }
}
