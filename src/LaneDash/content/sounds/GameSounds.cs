using LaneDash.Platform;

namespace LaneDash.Content.Sounds;

/// <summary>The game's clips, synthesized once per run of the program: the effects the first time a scene needs them, the music the first time it is heard.</summary>
public static class GameSounds
{
    private const float RunMusicVolume = 0.7f;
    private const float MenuMusicVolume = 0.8f;

    private static readonly Lazy<IReadOnlyList<AudioClip>> EffectClips = new(SoundEffects.CreateAll);
    private static readonly Lazy<AudioClip[]> WindGusts = new(MotionSounds.Gusts);
    private static readonly Lazy<AudioClip> FootstepClip = new(MotionSounds.FootstepClip);
    private static readonly Lazy<AudioClip> ClickClip = new(MotionSounds.ClickClip);

    public static IReadOnlyList<AudioClip> Effects => EffectClips.Value;

    public static AudioClip Music { get; } = MusicLoop.Create();

    public static AudioClip MenuMusicClip { get; } = MenuTheme.Create();

    public static AudioClip Effect(string name) => Effects.First(clip => clip.Name == name);

    /// <summary>A sound manager with every effect under its name and the music on a looping player.</summary>
    public static SoundManager AddSoundManager(World world)
    {
        var obj = world.CreateObject("SoundManager");
        var music = obj.AddComponent<AudioPlayer>();
        music.Clip = Music;
        music.Volume = RunMusicVolume;
        var manager = obj.AddComponent<SoundManager>();
        manager.bgmSound = music;
        foreach (var clip in Effects)
            manager.sound_List.Add(new SoundManager.SoundGroup { audioClip = clip, soundName = clip.Name });
        return manager;
    }

    /// <summary>The run's own motion: wind with the speed and footfalls with the legs.</summary>
    public static void AddRunSounds(World world)
    {
        var obj = world.CreateObject("RunSounds");
        obj.AddComponent<WindSound>().gusts = WindGusts.Value;
        obj.AddComponent<FootstepSound>().clip = FootstepClip.Value;
    }

    /// <summary>A click for every button of the scene.</summary>
    public static void AddButtonClicks(World world) =>
        world.CreateObject("ButtonClickSound").AddComponent<ButtonClickSound>().clip = ClickClip.Value;

    /// <summary>The menu's music on a looping player, started when the menu opens.</summary>
    public static void AddMenuMusic(World world)
    {
        var obj = world.CreateObject("MenuMusic");
        var music = obj.AddComponent<AudioPlayer>();
        music.Clip = MenuMusicClip;
        music.Volume = MenuMusicVolume;
        obj.AddComponent<MenuMusic>().player = music;
    }
}
