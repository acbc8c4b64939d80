namespace LaneDash.Platform.Tests.Scene;

/// <summary>A shared instance belongs to the world that runs on the thread, from its start until it is destroyed.</summary>
public class SharedInstanceTests
{
    private sealed class Keeper : Component
    {
        protected override void OnStart() => Share<Keeper>();
    }

    [Fact]
    public void Set_when_it_starts_gone_when_destroyed_and_never_seen_from_another_world()
    {
        var (world, host) = TestWorld.Create();
        var obj = world.CreateObject("keeper");
        var keeper = obj.AddComponent<Keeper>();
        Assert.Null(Shared<Keeper>.Instance);
        host.Step();
        Assert.Same(keeper, Shared<Keeper>.Instance);

        Keeper? seenElsewhere = keeper;
        var thread = new Thread(() =>
        {
            var (other, otherHost) = TestWorld.Create();
            otherHost.Step();
            seenElsewhere = Shared<Keeper>.Instance;
        });
        thread.Start();
        thread.Join();
        Assert.Null(seenElsewhere);
        Assert.Same(keeper, Shared<Keeper>.Instance);

        world.Destroy(obj);
        host.Step();
        Assert.Null(Shared<Keeper>.Instance);
    }
}
