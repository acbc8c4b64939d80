/*
 * Checks the sound manager inside a real scene: which clip a name plays and where, that the
 * scene's list holds audible clips, and when the music starts. Each test steps once before it
 * touches the manager, because the scene's singletons are read only after that first frame.
 * Effects are observed through the audio system's one-shot event, music by polling once per frame.
 */
using LaneDash.Platform;

namespace LaneDash.Tests.Hud;

public class SoundManagerTests
{
    /// <summary>
    /// Sixteen silent mono samples are enough, since the tests compare clips by identity and never
    /// listen to them.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[16], channels: 1);

    [Fact]
    public void Effects_play_by_exact_name_the_first_group_winning_at_the_camera()
    {
        using var game = new GameRun();
        game.Step();
        var played = new List<(AudioClip clip, System.Numerics.Vector3 at)>();
        game.World.Audio.OneShotPlayed += (clip, at) => played.Add((clip, at));
        var manager = SoundManager.instance!;
        var first = Clip("Jump");
        var second = Clip("Jump");
        // The scene's own groups are removed so that only the three below can answer to a name.
        manager.sound_List.Clear();
        manager.sound_List.AddRange(
        [
            new SoundManager.SoundGroup { audioClip = first, soundName = "Jump" },
            new SoundManager.SoundGroup { audioClip = Clip("getcoin"), soundName = "getcoin" },
            new SoundManager.SoundGroup { audioClip = second, soundName = "Jump" },
        ]);

        manager.PlayingSound("Jump");
        manager.PlayingSound("GetCoin"); // only "getcoin" exists: case matters, nothing plays
        manager.PlayingSound("Nothing");

        // Fails on none as well as on two, so the second "Jump" group and the two unmatched names
        // must all stay silent.
        var (clip, at) = Assert.Single(played);
        // Both clips are named "Jump", so only a reference check tells the first from the second.
        Assert.Same(first, clip);
        Assert.Equal(game.World.MainCamera!.Transform.Position, at);
    }

    [Fact]
    public void The_scene_carries_every_sound_the_game_plays()
    {
        using var game = new GameRun();
        game.Step();
        var names = SoundManager.instance!.sound_List.Select(g => g.soundName).ToList();
        Assert.Equal(["GetCoin", "HitOBJ", "GetItem", "Jump", "Step", "Roll"], names);
        // One sample other than zero is enough to count as audible.
        Assert.All(SoundManager.instance.sound_List, g => Assert.True(g.audioClip!.Samples.Any(s => s != 0f), $"{g.soundName} is silent"));
    }

    [Theory]
    [InlineData(false, 0)]  // loading finishes quickly: the music starts at 0.5 s
    [InlineData(true, 240)] // loading takes 4 s: it starts in the first frame after
    public void The_music_starts_half_a_second_in_or_once_the_track_is_loaded(bool slowTrack, int loadedAtFrame)
    {
        using var game = new GameRun();
        var track = PatternSystem.instance;
        game.Step();
        track = PatternSystem.instance!;
        if (slowTrack)
        {
            // Stops the track's own loading, so that the flag stays false until the loop raises
            // it.
            track.StopAllRoutines();
            track.loadingComplete = false;
        }
        else
        {
            track.loadingComplete = true;
        }
        long startedAt = -1;
        // Starts at 1 because the step above was frame 0. If the music never starts, startedAt
        // stays at -1 and the final check fails.
        for (int frame = 1; frame < 400 && startedAt < 0; frame++)
        {
            // Raised before the step, so frame 240 (4 s) already sees a loaded track and is the
            // one expected to start the music.
            if (slowTrack && frame == loadedAtFrame)
                track.loadingComplete = true;
            game.Step();
            if (game.World.Audio.Music is not null)
                startedAt = game.World.Clock.FrameCount;
        }
        // The manager starts in frame 0; 0.5 s at 60 frames a second is frame 30.
        Assert.Equal(slowTrack ? loadedAtFrame : 30, startedAt);
    }
}
