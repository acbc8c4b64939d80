using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The run scene's sounds: effects played by name for the other components, and the music,
/// started once the track has been built.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>One named effect.</summary>
    public sealed class SoundGroup
    {
        public AudioClip? audioClip;
        public string soundName = "";
    }

    public AudioPlayer? bgmSound;
    public List<SoundGroup> sound_List = [];

    /// <summary>The one live SoundManager of the running world, from its start until it is destroyed.</summary>
    public static SoundManager? instance => Shared<SoundManager>.Instance;

    protected override void OnStart()
    {
        Share<SoundManager>();
        StartRoutine(nameof(StartBGM), StartBGM());
    }

    /// <summary>Plays the named effect once at full volume where the main camera is; effects overlap freely. A name no group carries plays nothing.</summary>
    public void PlayingSound(string _soundName)
    {
        int index = FindSound(_soundName);
        if (index >= sound_List.Count)
            return;
        var clip = sound_List[index].audioClip;
        var listener = World.MainCamera;
        if (clip is not null && listener is not null)
            World.Audio.PlayClipAtPoint(clip, listener.Transform.Position, 1f);
    }

    // The first group with exactly this name (case matters), or the list's length when none has it.
    private int FindSound(string _soundName)
    {
        int i = 0;
        while (i < sound_List.Count && !string.Equals(sound_List[i].soundName, _soundName, StringComparison.Ordinal))
            i++;
        return i;
    }

    private IEnumerator<Wait> StartBGM()
    {
        yield return Wait.Seconds(0.5f);
        while (!PatternSystem.instance!.loadingComplete)
            yield return Wait.Frame;
        bgmSound?.Play();
    }
}
