using LaneDash.Platform;

namespace LaneDash.Content.Sounds;

/// <summary>The game's clips, synthesized once per run of the program: the effects the first time a scene needs them, the music the first time it is heard.</summary>
public static class GameSounds
{
    private static readonly Lazy<IReadOnlyList<AudioClip>> EffectClips = new(SoundEffects.CreateAll);

    public static IReadOnlyList<AudioClip> Effects => EffectClips.Value;

    public static AudioClip Music { get; } = MusicLoop.Create();

    public static AudioClip Effect(string name) => Effects.First(clip => clip.Name == name);

    /// <summary>A sound manager with every effect under its name and the music on a looping player.</summary>
    public static SoundManager AddSoundManager(World world)
    {
        var obj = world.CreateObject("SoundManager");
        var music = obj.AddComponent<AudioPlayer>();
        music.Clip = Music;
        music.Volume = 0.7f;
        var manager = obj.AddComponent<SoundManager>();
        manager.bgmSound = music;
        foreach (var clip in Effects)
            manager.sound_List.Add(new SoundManager.SoundGroup { audioClip = clip, soundName = clip.Name });
        return manager;
    }
}
