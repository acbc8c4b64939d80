using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace LaneDash.Platform.Raylib;

/// <summary>The sound output for the window's lifetime; without a device the game runs silent.</summary>
internal sealed class AudioDevice : IDisposable
{
    private AudioDevice(bool ready) => Ready = ready;

    public bool Ready { get; }

    public static AudioDevice Open(EngineLog log)
    {
        // raylib's own lines name the backend, format, channels and rate the device runs at.
        RL.SetTraceLogLevel(TraceLogLevel.Info);
        RL.InitAudioDevice();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        bool ready = RL.IsAudioDeviceReady();
        if (!ready)
            log.Info("no audio device: running silent");
        return new AudioDevice(ready);
    }

    public void Dispose()
    {
        if (Ready)
            RL.CloseAudioDevice();
    }
}
