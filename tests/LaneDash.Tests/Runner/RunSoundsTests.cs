using LaneDash.Content.Sounds;
using LaneDash.Platform;

namespace LaneDash.Tests.Runner;

/// <summary>The run's motion in sound and figure: footfalls with the legs, wind with the speed, a stumble on a hit that leaves life.</summary>
public class RunSoundsTests
{
    private sealed class RecordingDevice : IAudioDevice
    {
        public List<(string name, float volume)> OneShots { get; } = [];

        public void PlayOneShot(AudioClip clip, float volume, float pan) => OneShots.Add((clip.Name, volume));

        public void PlayMusic(AudioClip clip, float volume) { }

        public void StopMusic() { }

        public void SetMusicVolume(float volume) { }

        public void SetBusGains(float master, float music, float effects) { }
    }

    private static (RunnerFixture fixture, RecordingDevice device) Running()
    {
        var fixture = new RunnerFixture();
        GameSounds.AddRunSounds(fixture.World);
        var device = new RecordingDevice();
        fixture.World.Audio.Device = device;
        fixture.Started();
        fixture.Step(30);
        device.OneShots.Clear();
        return (fixture, device);
    }

    // Steps at a held speed (the ramp would move it) and gives what was heard of one sound.
    private static List<float> Heard(RunnerFixture f, RecordingDevice device, string prefix, float speed, int frames)
    {
        device.OneShots.Clear();
        for (int i = 0; i < frames; i++)
        {
            f.Run.speed = speed;
            f.Step();
        }
        return device.OneShots.Where(s => s.name.StartsWith(prefix, StringComparison.Ordinal)).Select(s => s.volume).ToList();
    }

    // Two footfalls a cycle of the run clip (0.66 s at the start speed of 5, quicker in proportion to the speed).
    [Theory]
    [InlineData(5f, 12)]
    [InlineData(9f, 22)]
    [InlineData(15f, 36)]
    public void Footfalls_keep_time_with_the_legs_as_the_speed_rises(float speed, int inFourSeconds)
    {
        var (f, device) = Running();
        using var _ = f;
        f.Run.speed = speed;
        f.Step(10); // the clip takes up the new speed
        int steps = Heard(f, device, MotionSounds.Footstep, speed, 240).Count;
        Assert.InRange(steps, inFourSeconds - 1, inFourSeconds + 1);
    }

    [Fact]
    public void No_footfalls_in_the_air_or_while_paused()
    {
        var (f, device) = Running();
        using var _ = f;
        f.Tap(Key.Up);
        Assert.Empty(Heard(f, device, MotionSounds.Footstep, 5f, 30)); // half the airtime
        f.Run.pause = true;
        Assert.Empty(Heard(f, device, MotionSounds.Footstep, 5f, 120));
        Assert.Empty(Heard(f, device, "Wind", 5f, 120));
    }

    [Fact]
    public void The_wind_rises_with_the_speed_in_an_unbroken_chain_of_gusts()
    {
        var (f, device) = Running();
        using var _ = f;
        var atStart = Heard(f, device, "Wind", 5f, 180);
        var atCap = Heard(f, device, "Wind", 9f, 180);
        var sprinting = Heard(f, device, "Wind", 15f, 180);

        // A 1.2 s gust every 0.6 s: five in three seconds, so the level never drops between them.
        Assert.All(new[] { atStart, atCap, sprinting }, gusts => Assert.InRange(gusts.Count, 5, 6));
        Assert.True(atStart.Max() > 0f);
        Assert.True(atCap.Min() > 2f * atStart.Max(), $"{atCap.Min()} at 9 against {atStart.Max()} at 5");
        Assert.True(sprinting.Min() > atCap.Max());

        f.Run.life = 0f; // down: the wind dies with the run
        f.Step(10);
        Assert.Empty(Heard(f, device, "Wind", 5f, 120));
    }

    [Theory]
    [InlineData(3f, true)]    // life left: a stumble, and the run goes on
    [InlineData(1f, false)]   // the last life: the death plays instead
    public void A_hit_that_leaves_life_makes_the_figure_stumble_and_nothing_else(float life, bool stumbles)
    {
        var (f, _) = Running();
        using var __ = f;
        var stumble = f.Runner.GetComponent<Stumble>()!;
        var figure = stumble.figure!;
        f.Run.life = life;
        f.Step();
        float x = f.Position.X, z = f.Position.Z;

        f.Run.life -= 1f;
        f.Step(12);
        Assert.Equal(stumbles, stumble.IsStumbling);
        Assert.Equal(stumbles, figure.LocalRotation != System.Numerics.Quaternion.Identity);
        Assert.Equal(x, f.Position.X, 3);
        if (stumbles)
        {
            Assert.True(f.Position.Z > z, "the runner runs on");
            f.Step(30);
            Assert.False(stumble.IsStumbling);
            Assert.Equal(System.Numerics.Quaternion.Identity, figure.LocalRotation);
            Assert.Equal(System.Numerics.Vector3.Zero, figure.LocalPosition);
        }
    }
}
