namespace LaneDash.Platform.Tests.Scene;

/// <summary>A shared instance belongs to its own world, from its start until it is destroyed.</summary>
public class SharedInstanceTests
{
    private sealed class Keeper : Component
    {
        protected override void OnStart() => Share<Keeper>();
    }

    /// <summary>Reads the shared keeper from its hooks, as the game's components read their neighbours.</summary>
    private sealed class Watcher : Component
    {
        public Keeper? SeenInUpdate;
        public Keeper? SeenWhenDestroyed;
        public bool WasDestroyed;

        protected override void OnUpdate() => SeenInUpdate = Shared<Keeper>.Instance;

        protected override void OnDestroyed()
        {
            WasDestroyed = true;
            SeenWhenDestroyed = Shared<Keeper>.Instance;
        }
    }

    [Fact]
    public void Set_when_it_starts_gone_when_destroyed_and_never_seen_from_another_thread()
    {
        var (world, host) = TestWorld.Create();
        var obj = world.CreateObject("keeper");
        var keeper = obj.AddComponent<Keeper>();
        Assert.Null(world.SharedInstance<Keeper>());
        host.Step();
        Assert.Same(keeper, world.SharedInstance<Keeper>());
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

    [Fact]
    public void Two_worlds_on_one_thread_each_see_only_their_own_in_every_hook()
    {
        var (first, firstHost) = TestWorld.Create();
        var firstWatcher = first.CreateObject("watcher").AddComponent<Watcher>();
        var firstKeeper = first.CreateObject("keeper").AddComponent<Keeper>();
        firstHost.Step(2);

        // The second world is made and runs after the first: the first's hooks must still find their own.
        var (second, secondHost) = TestWorld.Create();
        var secondWatcher = second.CreateObject("watcher").AddComponent<Watcher>();
        secondHost.Step(2);
        Assert.Null(secondWatcher.SeenInUpdate);
        var secondKeeper = second.CreateObject("keeper").AddComponent<Keeper>();
        secondHost.Step(2);
        Assert.Same(secondKeeper, secondWatcher.SeenInUpdate);

        firstHost.Step();
        Assert.Same(firstKeeper, firstWatcher.SeenInUpdate);
        Assert.Same(secondKeeper, second.SharedInstance<Keeper>());
        Assert.Same(firstKeeper, first.SharedInstance<Keeper>());

        // Destroyed between frames, after the second world ran last: the hook still runs in its own world.
        secondHost.Step();
        first.DestroyAll();
        Assert.True(firstWatcher.WasDestroyed);
        Assert.Same(firstKeeper, firstWatcher.SeenWhenDestroyed);
        Assert.Null(first.SharedInstance<Keeper>());
        Assert.Same(secondKeeper, Shared<Keeper>.Instance);
    }
}
