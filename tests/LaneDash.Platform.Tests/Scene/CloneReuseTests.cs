/*
 * Checks that a template with ReuseClones hands a destroyed clone out again as if newly made, and
 * when it must not. Effect builds a template holding the kinds of state a reset has to restore,
 * and Describe turns a clone into text so a reused one can be compared with a fresh one. A clone
 * becomes available again only after Destroy and a following step, which is why the tests step the
 * host before the next Instantiate. The later tests measure allocation and cover clones kept ahead
 * of need.
 */
using System.Numerics;
using System.Reflection;
using System.Text;

namespace LaneDash.Platform.Tests.Scene;

/// <summary>
/// Being in one collection with the allocation tests keeps these from running in parallel with
/// them.
/// </summary>
[Collection(nameof(AllocationTests))]
public class CloneReuseTests
{
    /// <summary>Lives outside the template: hooks write here, so a reset of the probe's own fields cannot hide them.</summary>
    private sealed class Journal : Component
    {
        public readonly List<string> Lines = [];
    }

    /// <summary>
    /// Holds one of each thing a reset has to handle: plain values, a private counter, a reference
    /// out of the tree, one into it, a running routine and a pending call.
    /// </summary>
    private sealed class Probe : Component
    {
        public Journal? Journal;
        public SceneObject? Spark;
        public float Speed = 2f;
        public Vector3 CreatedAt;
        public int CreatedCount, EnabledCount, StartedCount;
        private int ticks;

        public int Ticks => ticks;

        protected override void OnCreated()
        {
            CreatedCount++;
            CreatedAt = Transform.Position;
            Journal?.Lines.Add("created");
        }

        protected override void OnEnabled() => EnabledCount++;

        protected override void OnStart()
        {
            StartedCount++;
            Journal?.Lines.Add("start");
            StartRoutine("Tick", Tick());
            // Five seconds is far longer than the state test runs, so the call is still pending
            // when Describe asks for it.
            Invoke("Ping", () => Journal?.Lines.Add("ping"), 5f);
        }

        protected override void OnDisabled() => Journal?.Lines.Add("disabled");

        private IEnumerator<Wait> Tick()
        {
            while (true)
            {
                ticks++;
                yield return Wait.Frame;
            }
        }
    }

    private sealed class Sleeper : Component { }

    /// <summary>
    /// A component with a list of its own, which a template that reuses clones refuses.
    /// </summary>
    private sealed class WithList : Component
    {
        public List<int> Numbers = [];
    }

    private static (SceneObject template, Journal journal) Effect(World world)
    {
        var journal = world.CreateObject("Journal").AddComponent<Journal>();
        var template = new SceneObject("Effect") { Tag = "Fx", ReuseClones = true };
        var spark = template.AddChild("Spark");
        spark.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        spark.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        spark.AddComponent<ShapeRenderer>().Color = new Color(1f, 0f, 0f);
        // A child that starts switched off, so a reset has to restore that too and not just switch
        // everything on.
        template.AddChild("Off").SetActive(false);
        var probe = template.AddComponent<Probe>();
        // The journal is not part of the template, so each clone must keep pointing at this same
        // one.
        probe.Journal = journal;
        // This points into the template, so in a clone it must lead to the clone's own Spark.
        probe.Spark = spark;
        template.AddComponent<Sleeper>();
        return (template, journal);
    }

    // Everything a caller can see of a clone, with references told apart as inside or outside its tree.
    private static string Describe(SceneObject root)
    {
        var text = new StringBuilder();
        Describe(root, root, text);
        return text.ToString();
    }

    /// <summary>
    /// Writes one object with its components and their fields, then does the same for its children,
    /// so the text covers the whole tree in order.
    /// </summary>
    private static void Describe(SceneObject obj, SceneObject root, StringBuilder text)
    {
        var t = obj.Transform;
        text.AppendLine($"{obj.Name} tag={obj.Tag} active={obj.ActiveSelf} parent={t.Parent?.SceneObject.Name} at={t.Position} turn={t.LocalRotation}");
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            text.Append($"  {c.GetType().Name} enabled={c.Enabled} tick={c.IsRoutineRunning("Tick")} ping={c.IsInvoking("Ping")}");
            // NonPublic takes in private state such as ticks, and DeclaredOnly leaves out fields
            // inherited from base classes.
            foreach (var f in c.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                object? value = f.GetValue(c);
                // Two clones hold different objects, so a reference is shown by name and by
                // whether it is the root or a direct child of it. A Spark left pointing into
                // another tree would read "outside:Spark" and differ.
                string shown = value switch
                {
                    SceneObject o => o == root || o.Transform.Parent?.SceneObject == root ? "inside:" + o.Name : "outside:" + o.Name,
                    _ => $"{value}",
                };
                text.Append($" {f.Name}={shown}");
            }
            text.AppendLine();
        }
        for (int i = 0; i < t.ChildCount; i++)
            Describe(t.GetChild(i).SceneObject, root, text);
    }

    [Fact]
    public void A_reused_clone_is_the_same_object_in_the_state_of_a_fresh_clone()
    {
        var (world, host) = TestWorld.Create();
        var (template, journal) = Effect(world);
        var holderA = world.CreateObject("A");
        var holderB = world.CreateObject("B");
        holderB.Transform.Position = new Vector3(0f, 0f, 10f);

        var first = world.Instantiate(template, new Vector3(1f, 0f, 0f), Quaternion.Identity, holderA.Transform);
        host.Step(3);
        // A life that changes everything a reset has to undo.
        var probe = first.GetComponent<Probe>()!;
        probe.Speed = 9f;
        probe.Spark = null;
        first.Name = "renamed";
        first.Tag = "Other";
        first.GetComponent<Sleeper>()!.Enabled = false;
        var spark = first.Transform.GetChild(0);
        spark.LocalPosition = new Vector3(4f, 4f, 4f);
        spark.SceneObject.GetComponent<ShapeRenderer>()!.Color = Color.White;
        first.Transform.GetChild(1).SceneObject.SetActive(true);
        first.Transform.Rotate(new Vector3(0f, 0f, 45f));
        // Drops the lines of the first life so far, so the list below shows only its end and the
        // next life.
        journal.Lines.Clear();

        world.Destroy(first);
        host.Step();
        Assert.True(first.IsDestroyed);
        Assert.Equal(["disabled"], journal.Lines);
        Assert.Null(world.Find("renamed"));

        var turn = GameMath.FromEuler(new Vector3(0f, 90f, 0f));
        // The position is in world space: under holderB at z = 10 the clone lands at 12, not 22.
        // Position, turn and parent all differ from the first life, so nothing left over from it
        // can pass.
        var reused = world.Instantiate(template, new Vector3(2f, 0f, 12f), turn, holderB.Transform);
        Assert.Same(first, reused);
        // OnCreated runs inside Instantiate, while OnStart waits for the next step.
        Assert.Equal(["disabled", "created"], journal.Lines);
        // With reuse off, the next clone is built anew and can serve as the standard for the
        // reused one.
        template.ReuseClones = false;
        var fresh = world.Instantiate(template, new Vector3(2f, 0f, 12f), turn, holderB.Transform);
        host.Step();
        Assert.NotSame(reused, fresh);
        Assert.Equal(Describe(fresh), Describe(reused));
        var again = reused.GetComponent<Probe>()!;
        // Counts of 2 or more would mean that values of the first life survived. Ticks is 1
        // because starting the routine in OnStart runs its first step at once.
        Assert.Equal((1, 1, 1, 1), (again.CreatedCount, again.EnabledCount, again.StartedCount, again.Ticks));
        Assert.Equal(new Vector3(2f, 0f, 12f), again.CreatedAt); // placed before its hooks ran, as a fresh clone is
        Assert.Same(reused.Transform.GetChild(0).SceneObject, again.Spark);
        Assert.Equal(["disabled", "created", "created", "start", "start"], journal.Lines);
        // The name was changed to "renamed" in the first life, so finding the clone by this one
        // shows that it was restored.
        Assert.Same(reused, world.Find("Effect(Clone)"));
    }

    /// <summary>
    /// Each case leaves the clone unfit for reuse, so the next Instantiate has to build another.
    /// </summary>
    public static TheoryData<string> ChangedTrees => ["a child destroyed on its own", "a child added", "destroyed with its parent"];

    [Theory]
    [MemberData(nameof(ChangedTrees))]
    public void A_clone_whose_tree_changed_is_destroyed_for_good(string change)
    {
        var (world, host) = TestWorld.Create();
        var (template, _) = Effect(world);
        var parent = world.CreateObject("Parent");
        var clone = world.Instantiate(template, Vector3.Zero, Quaternion.Identity, parent.Transform);
        host.Step();
        switch (change)
        {
            case "a child destroyed on its own":
                world.Destroy(clone.Transform.GetChild(1).SceneObject);
                // The child must be gone before the clone itself is destroyed, or this would be an
                // ordinary destruction of the whole tree.
                host.Step();
                world.Destroy(clone);
                break;
            case "a child added":
                clone.AddChild("Extra");
                world.Destroy(clone);
                break;
            default:
                world.Destroy(parent);
                break;
        }
        host.Step();

        var next = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(clone, next);
        Assert.True(clone.IsDestroyed);
        // Spark and Off, as in the template: no child missing and no Extra carried over.
        Assert.Equal(2, next.Transform.ChildCount);
    }

    [Fact]
    public void A_destroy_still_pending_from_its_earlier_life_does_not_reach_a_reused_clone()
    {
        var (world, host) = TestWorld.Create();
        var (template, _) = Effect(world);
        var clone = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // Two destructions are asked for: the second ends this life at once, while the first stays
        // due at 0.5 s, when the object is already in its next life.
        world.Destroy(clone, 0.5f);
        world.Destroy(clone);
        host.Step();

        var reused = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(clone, reused);
        // Sixty frames are one second, well past the moment the old destruction was due.
        host.Step(60);
        Assert.False(reused.IsDestroyed);
    }

    // A short-lived effect as the game makes them: shapes that fade, gone after a while.
    private sealed class Fader : Component
    {
        public float Lifetime = 0.05f;
        public float Fade = 0.9f;

        /// <summary>
        /// Asked for in OnStart, so each life of a reused clone sets its own end; 0.05 s is three
        /// frames.
        /// </summary>
        protected override void OnStart() => Destroy(SceneObject, Lifetime);

        protected override void OnUpdate()
        {
            for (int i = 0; i < Transform.ChildCount; i++)
            {
                var shape = Transform.GetChild(i).SceneObject.GetComponent<ShapeRenderer>()!;
                // Multiplies what is left: an alpha of 1 falls to 0.9, then to 0.81. A reused
                // clone has to begin again with the template's colour.
                shape.Color = shape.Color with { A = shape.Color.A * Fade };
            }
        }
    }

    [Fact]
    public void Reusing_clones_allocates_nothing()
    {
        var (world, host) = TestWorld.Create();
        var template = new SceneObject("Burst") { ReuseClones = true };
        template.AddComponent<Fader>();
        for (int i = 0; i < 6; i++)
            template.AddChild("Spark").AddComponent<ShapeRenderer>().Offset = new Vector3(i, 0f, 0f);
        var holder = world.CreateObject("Holder");
        SceneObject Burst()
        {
            var clone = world.Instantiate(template, new Vector3(0f, 0f, 3f), Quaternion.Identity);
            // Moves the clone to another parent after it was handed out, which must not make it
            // unfit for reuse.
            clone.Transform.SetParent(holder.Transform, worldPositionStays: true);
            host.Step(5); // started, faded, destroyed after 3 frames
            return clone;
        }
        // These first rounds build the one clone and let lists and pools grow before anything is
        // measured.
        var warm = Burst();
        for (int i = 0; i < 4; i++)
            Burst();

        SceneObject last = warm;
        SteadyAllocation.AssertNone(600, () => last = Burst(), "a burst cloned and destroyed");
        // The same object after all rounds shows that it was reused throughout, not just cheaply
        // replaced.
        Assert.Same(warm, last);
        Assert.True(last.IsDestroyed);
    }

    [Fact]
    public void Clones_kept_ahead_are_handed_out_without_cloning_as_many_at_once()
    {
        var (world, host) = TestWorld.Create();
        // Room for four, the largest number used at once, so adding to the list allocates nothing
        // that would count in Cycle.
        var live = new List<SceneObject>(4);
        // Returns the bytes this thread allocates while making, destroying and clearing away a
        // number of clones. The step lies inside the measured span, so the cost of destruction and
        // of keeping the clones counts too.
        long Cycle(SceneObject template, int atOnce)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < atOnce; i++)
                live.Add(world.Instantiate(template, Vector3.Zero, Quaternion.Identity));
            foreach (var clone in live)
                world.Destroy(clone);
            live.Clear();
            host.Step();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        static SceneObject Burst()
        {
            var burst = new SceneObject("Burst") { ReuseClones = true };
            for (int i = 0; i < 4; i++)
                burst.AddChild("Spark").AddComponent<ShapeRenderer>();
            return burst;
        }
        // Another template of the same make first, so nothing measured below is the first of its kind.
        var other = Burst();
        world.KeepClones(other, 3);
        host.Step();
        Cycle(other, 3);

        var template = Burst();
        world.KeepClones(template, 3);
        world.KeepClones(template, 3); // already there: nothing more
        host.Step();

        Assert.Equal(0, Cycle(template, 3));
        // This also proves that the second KeepClones added nothing: with six clones kept, a
        // fourth would have cost no allocation.
        Assert.NotEqual(0, Cycle(template, 4)); // one more than kept is a new clone
        Assert.Equal(0, Cycle(template, 4)); // and it is kept from then on
    }

    [Fact]
    public void A_template_whose_clones_own_a_list_cannot_reuse_them()
    {
        var (world, _) = TestWorld.Create();
        var template = new SceneObject("Listy") { ReuseClones = true };
        template.AddComponent<WithList>();
        // The refusal comes at the first Instantiate, before any clone exists to be reused.
        var e = Assert.Throws<InvalidOperationException>(() => world.Instantiate(template, Vector3.Zero, Quaternion.Identity));
        // The message has to name the component and the field, so that whoever builds the template
        // can find the cause.
        Assert.Contains("WithList.Numbers", e.Message);
    }
}
